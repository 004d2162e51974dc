using OrchardIsle.Engine.Nodes;

namespace OrchardIsle.Engine.Rendering;

/// <summary>
/// A node that draws into the world pass. The host draws all enabled renderers sorted by
/// sorting layer, then order, then tree order; renderers inside a <see cref="SpriteGroup"/>
/// sort as one unit at the group's place.
/// </summary>
public abstract class Renderer2D : Node2D
{
    protected Renderer2D(string? name = null) : base(name) { }

    /// <summary>How the renderer blends and tints; null draws plainly.</summary>
    public Material? Material { get; set; }

    /// <summary>The group this renderer sorts with, found when the frame lists are built.</summary>
    internal SpriteGroup? Group;

    // The world pass keeps the enabled renderers in a list of its own and rebuilds it when one is enabled or disabled.
    internal override void OnEnabledInternal() => Scene?.Manager.MarkDrawSetChanged();
    internal override void OnDisabledInternal() => Scene?.Manager.MarkDrawSetChanged();

    /// <summary>Emits this renderer's draw calls in world units.</summary>
    protected internal abstract void Draw(IRenderer renderer);
}

/// <summary>Makes every renderer below it sort together, at the group's own layer and order.</summary>
public class SpriteGroup : Node2D
{
    public SpriteGroup(string? name = null) : base(name) { }
}
