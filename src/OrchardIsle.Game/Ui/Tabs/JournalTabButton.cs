/*
 * Adds a sliding marker to the basic tab button: opening and closing each move it to their own
 * position, while the base class raises the events.
 */
using System.Numerics;
using OrchardIsle.Engine.Ui;

namespace OrchardIsle.Game.Ui;

/// <summary>A journal tab whose marker slides out when its page is open.</summary>
public sealed class JournalTabButton : CustomTabButton
{
    public const float SlideSeconds = 0.2f;

    public UiNode tag;
    public Vector2 activeTabPos;
    public Vector2 inactiveTagTabPos;

    public JournalTabButton(CustomUIButton button, UiNode tag, Vector2 activeTabPos, Vector2 inactiveTagTabPos) : base(button, nameof(JournalTabButton))
    {
        this.tag = tag;
        this.activeTabPos = activeTabPos;
        this.inactiveTagTabPos = inactiveTagTabPos;
    }

    public override void OnOpenTab()
    {
        Slide(activeTabPos);
        base.OnOpenTab();
    }

    public override void OnCloseTab()
    {
        base.OnCloseTab();
        Slide(inactiveTagTabPos);
    }

    private void Slide(Vector2 to)
    {
        var tweens = Host?.Tweens;
        // Without a host there is no tweener, so the marker jumps straight to its place.
        if (tweens == null) { tag.AnchoredPosition = to; return; }
        // Ends a slide still under way, so that two do not pull the marker in different
        // directions.
        tweens.Kill(tag);
        tweens.MoveAnchored(tag, to, SlideSeconds);
    }
}
