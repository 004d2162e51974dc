using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Ui;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// A screen that opens and closes with its animations. The view owns its canvas and is open
/// exactly while that canvas is enabled; its contents hang from <see cref="panel"/>, which the
/// animator moves. Subclasses lay themselves out in their constructor and react in the virtual
/// steps.
/// </summary>
public class UIView : Node
{
    public readonly Canvas canvas;
    /// <summary>Drawn under the panel and not animated with it (a modal view's dimming).</summary>
    public readonly UiNode backdrop;
    public readonly CanvasGroup panel;
    public UiAnimator? uiAnimator;
    public readonly List<ScrollArea> scrollRect = new();
    public bool hasInit, isOpening, isClosing;

    /// <summary>Shown from the scene's first frame, without its intro.</summary>
    public bool openOnStart;

    public UIView(string name, UiKit kit, int sortOrder) : base(name)
    {
        Kit = kit;
        canvas = AddChild(kit.Canvas(name + "Canvas", sortOrder));
        // A screen's card is laid out over the whole design: a larger interface must not push it off the window.
        canvas.MinimumScaledSize = canvas.ReferenceResolution;
        backdrop = canvas.AddChild(new UiNode(name + "Backdrop"));
        backdrop.StretchToParent();
        panel = canvas.AddChild(new CanvasGroup(name + "Panel"));
        panel.StretchToParent();
        canvas.SetActive(false);
    }

    protected UiKit Kit { get; }

    /// <summary>Open while the canvas is enabled.</summary>
    public bool IsOpen => canvas.ActiveSelf;

    /// <summary>Gives the view an intro and outro on its panel.</summary>
    public UiAnimator Animate(UiAnimationPreset intro, UiAnimationPreset outro, float introSeconds = 0.3f, float outroSeconds = 0.2f)
    {
        uiAnimator = panel.AddChild(new UiAnimator(Name + "Animator")
        {
            Intro = intro, Outro = outro, IntroDuration = introSeconds, OutroDuration = outroSeconds,
        });
        return uiAnimator;
    }

    protected override void Awake()
    {
        scrollRect.Clear();
        CollectScrollAreas(canvas, scrollRect);
    }

    protected override void Start()
    {
        if (openOnStart) Open(false);
    }

    public virtual void OnInit() { }

    public virtual void Open(bool playAnimation)
    {
        if (IsOpen || isOpening) return;
        if (!hasInit)
        {
            hasInit = true;
            OnInit();
        }
        isClosing = false;
        SetActive(true);
        canvas.SetActive(true);
        canvas.BlocksRaycasts = true;
        for (int i = 0; i < scrollRect.Count; i++)
        {
            scrollRect[i].NormalizedPosition = new System.Numerics.Vector2(1f, 1f);
            scrollRect[i].Enabled = false;
        }
        OnOpen();
        if (uiAnimator != null && playAnimation && !SkipsAnimations)
        {
            isOpening = true;
            uiAnimator.PlayIntro(FinishIntro);
        }
        else
        {
            // Without an intro the scroll areas would otherwise stay frozen.
            OnCompleteIntro();
        }
    }

    public virtual void OnOpen() { }

    /// <summary>The player skips animations: screens open and close without their intro and outro.</summary>
    private bool SkipsAnimations => Host is { } host && Settings.PlayerSettings.For(host).SkipAnimations;

    public virtual void Close()
    {
        if (!IsOpen || isClosing) return;
        isClosing = true;
        OnClose();
        if (uiAnimator != null && !SkipsAnimations) uiAnimator.PlayOutro(FinishOutro);
        else FinishOutro();
    }

    public virtual void OnClose() { }

    public virtual void OnCompleteIntro()
    {
        for (int i = 0; i < scrollRect.Count; i++) scrollRect[i].Enabled = true;
    }

    public virtual void OnCompleteOutro() { }

    private void FinishIntro()
    {
        OnCompleteIntro();
        isOpening = false;
    }

    private void FinishOutro()
    {
        if (uiAnimator != null) OnCompleteOutro();
        canvas.BlocksRaycasts = false;
        canvas.SetActive(false);
        isClosing = false;
    }

    private static void CollectScrollAreas(Node node, List<ScrollArea> into)
    {
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child is ScrollArea area) into.Add(area);
            CollectScrollAreas(child, into);
        }
    }
}
