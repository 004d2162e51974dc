using System.Numerics;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Ui;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// The local transform of an interface element or a world node, seen the same way, so one motion
/// component serves both: position is the anchored position of an element or the local position of
/// a world node, rotation is in degrees (counter-clockwise) for both.
/// </summary>
public readonly struct LocalTransform
{
    private readonly UiNode? ui;
    private readonly Node2D? world;

    private LocalTransform(UiNode? ui, Node2D? world)
    {
        this.ui = ui;
        this.world = world;
    }

    public static LocalTransform Of(Node? node) => new(node as UiNode, node as Node2D);

    public bool IsValid => ui != null || world != null;

    /// <summary>The node itself, the target its tweens are filed under.</summary>
    public Node? Node => (Node?)ui ?? world;

    public Vector2 Position
    {
        get => ui?.AnchoredPosition ?? world?.LocalPosition ?? Vector2.Zero;
        set { if (ui != null) ui.AnchoredPosition = value; else if (world != null) world.LocalPosition = value; }
    }

    public Vector2 Scale
    {
        get => ui?.LocalScale ?? world?.LocalScale ?? Vector2.One;
        set { if (ui != null) ui.LocalScale = value; else if (world != null) world.LocalScale = value; }
    }

    public float RotationDegrees
    {
        get => ui?.LocalRotation ?? (world != null ? world.LocalRotation * (180f / MathF.PI) : 0f);
        set { if (ui != null) ui.LocalRotation = value; else if (world != null) world.LocalRotation = value * (MathF.PI / 180f); }
    }
}
