namespace OrchardIsle.Game.Ui;

/// <summary>Where a radial menu's first slice starts.</summary>
public enum RadialMenuOrigin { Top, Bottom }
