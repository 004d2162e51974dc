using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Rendering;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// Fades every sprite renderer below its target (the parent unless set) together: setting
/// <see cref="alpha"/> changes only their colours' alpha. The renderers are gathered when created.
/// </summary>
public sealed class SpriteGroupAlpha : Node
{
    public readonly List<SpriteRenderer> renderers = new();
    public Node? target;
    private float alphaValue = 1f;

    public SpriteGroupAlpha() : base(nameof(SpriteGroupAlpha)) { }

    protected override void Awake()
    {
        renderers.Clear();
        Collect(target ?? Parent ?? this);
    }

    public float alpha
    {
        get => alphaValue;
        set
        {
            alphaValue = value;
            for (int i = 0; i < renderers.Count; i++) renderers[i].Color = renderers[i].Color.WithAlpha(value);
        }
    }

    private void Collect(Node node)
    {
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child is SpriteRenderer renderer) renderers.Add(renderer);
            Collect(child);
        }
    }
}
