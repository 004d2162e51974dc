/*
 * Lends health bars to breakable objects and reuses them. A bar counts as free when it has no
 * linked object, so there is no separate return step: it rejoins the pool when its death animation
 * or Release unbinds it.
 */
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Game.Core;

namespace OrchardIsle.Game.Orchard;

/// <summary>Binds health bars from a pool to breakable objects.</summary>
public sealed class HealthBarManager : Node
{
    public static HealthBarManager? Instance => InstanceSlot<HealthBarManager>.Live;

    public readonly WorldOverlayCanvas canvas;
    public readonly Func<HealthBar> barTemplate;
    public readonly List<HealthBar> pool = new();

    public HealthBarManager(Func<HealthBar> barTemplate) : base(nameof(HealthBarManager))
    {
        this.barTemplate = barTemplate;
        canvas = AddChild(new WorldOverlayCanvas("Health bars") { SortOrder = 11, BlocksRaycasts = false });
    }

    protected override void Awake() => InstanceSlot<HealthBarManager>.Claim(this);

    public HealthBar BindToHealthBar(BreakableObject target)
    {
        HealthBar? bar = null;
        for (int i = 0; i < pool.Count; i++)
            if (!pool[i].IsBound) { bar = pool[i]; break; }
        // The pool grows only when each bar in it is bound: with three in use, a fourth target
        // creates a fourth bar.
        if (bar == null)
        {
            bar = canvas.AddChild(barTemplate());
            pool.Add(bar);
        }
        bar.Bind(target);
        return bar;
    }

    /// <summary>Lets go of the bar bound to <paramref name="target"/> (a rock taken away without breaking).</summary>
    public void Release(BreakableObject target)
    {
        // Unbinding clears the link at once, so the bar can be lent again; a target without a bar
        // changes nothing.
        for (int i = 0; i < pool.Count; i++)
            if (ReferenceEquals(pool[i].linkedObject, target)) pool[i].Unbind();
    }
}
