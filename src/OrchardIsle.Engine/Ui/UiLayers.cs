namespace OrchardIsle.Engine.Ui;

/// <summary>The node layers the interface uses; pointer queries filter by their mask bits.</summary>
public static class UiLayers
{
    /// <summary>Where interface elements live unless told otherwise (the layer "UI").</summary>
    public const int Ui = 5;

    public const int UiMask = 1 << Ui;
}
