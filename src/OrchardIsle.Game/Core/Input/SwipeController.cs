using System.Numerics;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Tweens;
using OrchardIsle.Engine.Ui;

namespace OrchardIsle.Game.Core;

/// <summary>
/// A strip of pages moved one page at a time, by buttons or by a horizontal drag, with one
/// indicator bar per page. Pages are the active children of <see cref="pagesRoot"/>.
/// </summary>
public sealed class SwipeController : UiNode, IBeginDragHandler, IEndDragHandler
{
    public SwipeController(string? name = null) : base(name ?? nameof(SwipeController)) { }

    public UiNode? pagesRoot;
    /// <summary>Offset from one page to the next (negative x moves the strip left).</summary>
    public Vector2 pageStep = new(-1000f, 0f);
    public float moveDuration = 0.35f;
    public Ease easeType = Ease.OutQuad;
    public int maxPage;
    public int currentPage = 1;
    public Vector2 targetPos;
    public float dragThreshold;
    public readonly List<Image> barImage = new();
    public Color activeColor = Color.White;
    public Color inactiveColor = new(255, 255, 255, 110);

    private Tween? moveTween;

    protected override void Start()
    {
        currentPage = 1;
        if (pagesRoot != null)
        {
            pagesRoot.AnchoredPosition = Vector2.Zero;
            targetPos = pagesRoot.AnchoredPosition;
        }
        dragThreshold = MathF.Abs(pageStep.X) * 0.25f;
        ResetState();
    }

    public void ResetState()
    {
        maxPage = 0;
        if (pagesRoot != null)
        {
            for (int i = 0; i < pagesRoot.ChildCount; i++)
                if (pagesRoot.GetChild(i).ActiveSelf) maxPage++;
            moveTween?.Kill();
            pagesRoot.AnchoredPosition = Vector2.Zero;
        }
        currentPage = 1;
        targetPos = Vector2.Zero;
        UpdateBar();
    }

    public void Next()
    {
        if (currentPage >= maxPage) return;
        currentPage++;
        targetPos += pageStep;
        MovePage();
    }

    public void Previous()
    {
        if (currentPage <= 1) return;
        currentPage--;
        targetPos -= pageStep;
        MovePage();
    }

    /// <summary>Takes the drag so that its end comes here; the strip turns only when it ends.</summary>
    public void OnBeginDrag(PointerEventData e) { }

    public void OnEndDrag(PointerEventData e)
    {
        float dx = e.Position.X - e.PressPosition.X;
        if (MathF.Abs(dx) > dragThreshold)
        {
            if (dx > 0f) Previous(); else Next();
        }
        else MovePage();
    }

    private void MovePage()
    {
        if (pagesRoot != null)
        {
            moveTween?.Kill();
            var root = pagesRoot;
            moveTween = RequireHost().Tweens.To(() => root.AnchoredPosition, v => root.AnchoredPosition = v, targetPos, moveDuration, root).SetEase(easeType);
        }
        UpdateBar();
    }

    private void UpdateBar()
    {
        for (int i = 0; i < barImage.Count; i++)
        {
            var bar = barImage[i];
            bar.SetActive(i < maxPage && maxPage > 1);
            bar.Color = i == currentPage - 1 ? activeColor : inactiveColor;
        }
    }
}
