namespace OrchardIsle.Game;
