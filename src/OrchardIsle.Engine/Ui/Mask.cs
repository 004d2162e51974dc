namespace OrchardIsle.Engine.Ui;

/// <summary>A rectangular mask: its children are drawn and hit only inside its rectangle.</summary>
public class Mask : UiNode
{
    public Mask(string? name = null) : base(name)
    {
        ClipChildren = true;
    }
}
