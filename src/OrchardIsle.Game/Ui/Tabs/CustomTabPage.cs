using System.Numerics;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Tweens;
using OrchardIsle.Engine.Ui;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// The page a tab shows. Opening it shows it (wiping it in when it has a mask) and lets its
/// scroll areas move; closing hides it and freezes them. Its scroll areas start at the top.
/// </summary>
public class CustomTabPage : UiNode
{
    public Image? mask;
    public float duration = 0.25f;
    public readonly List<ScrollArea> scrollRect = new();

    public CustomTabPage(string? name = null) : base(name ?? nameof(CustomTabPage)) { }

    protected override void Awake()
    {
        scrollRect.Clear();
        Collect(this, scrollRect);
        for (int i = 0; i < scrollRect.Count; i++)
        {
            scrollRect[i].NormalizedPosition = new Vector2(1f, 1f);
            scrollRect[i].Enabled = false;
        }
    }

    public virtual void OnOpenTab()
    {
        SetActive(true);
        if (mask != null)
        {
            mask.FillAmount = 0f;
            var tweens = RequireHost().Tweens;
            tweens.Complete(mask);
            tweens.Fill(mask, 1f, duration).SetEase(Ease.OutQuad);
        }
        SetScrolling(true);
    }

    public virtual void OnCloseTab()
    {
        SetActive(false);
        SetScrolling(false);
    }

    protected void SetScrolling(bool on)
    {
        for (int i = 0; i < scrollRect.Count; i++) scrollRect[i].Enabled = on;
    }

    private static void Collect(Node node, List<ScrollArea> into)
    {
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child is ScrollArea area) into.Add(area);
            Collect(child, into);
        }
    }
}

/// <summary>A market page: it only shows itself, without a wipe.</summary>
public sealed class ShopTabPage : CustomTabPage
{
    public ShopTabPage(string? name = null) : base(name ?? nameof(ShopTabPage)) { }

    public override void OnOpenTab() => SetActive(true);
}
