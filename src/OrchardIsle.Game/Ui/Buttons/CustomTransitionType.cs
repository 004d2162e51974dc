namespace OrchardIsle.Game.Ui;

/// <summary>How a game button shows that it is disabled.</summary>
public enum CustomTransitionType { None, Color, SpriteSwap, Toggle }
