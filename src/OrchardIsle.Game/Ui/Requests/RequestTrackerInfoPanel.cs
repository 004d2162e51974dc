/*
 * Shows one request at a time, on behalf of whichever badge opened it. A badge calls Init, which
 * binds the request, its texts and its task lines, and then Show, which places and opens the
 * panel; the request's signals then drive UpdateUI and Close. The request field doubles as the
 * open flag: Close clears it at once, while the node stays active until the shrinking ends.
 * ShownChanged lets the handle follow both moves.
 */
using System.Numerics;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Signals;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Tweens;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// The small panel beside a request badge: the request's title in its owner's colour, its progress
/// and one line per task, as tall as its tasks need. It can be folded away with its handle.
/// </summary>
public sealed class RequestTrackerInfoPanel : Image
{
    /// <summary>
    /// The number of lines built; tasks beyond the fourth get no line.
    /// </summary>
    public const int TaskLines = 4;
    public const float Width = 500f, Padding = 20f, TitleHeight = 44f, ProgressHeight = 30f, LinePitch = 40f;
    /// <summary>
    /// Comes to 112: 20 + 44 + 8 + 30 + 10.
    /// </summary>
    public const float TasksTop = Padding + TitleHeight + 8f + ProgressHeight + 10f;

    public readonly Label titleText, progressText;
    public readonly Image progressBar;
    public readonly UiNode progressBlock;
    public readonly TaskTracker[] taskTrackers = new TaskTracker[TaskLines];
    public RequestTracker? tracker;
    public Request? request;

    /// <summary>Raised when the panel opens or starts to close.</summary>
    public event Action? ShownChanged;

    private readonly Action updateUI, close;
    private readonly Subscriptions requestListeners = new();
    private Tween? barTween;

    private readonly ConfigManager config;

    public RequestTrackerInfoPanel(UiKit kit, ConfigManager config) : base(nameof(RequestTrackerInfoPanel), kit.Sprite("ui_panel_paper"))
    {
        this.config = config ?? throw new ArgumentNullException(nameof(config));
        RequestPanelParts.Dress(this, new Vector2(Width, HeightFor(1)));
        this.Place(Anchors.TopRight);
        RaycastTarget = true;

        titleText = AddChild(UiKit.Text("Title", "", 32, UiKit.Bark));
        ContractUI.Place(titleText, new Vector2(Padding, Padding), new Vector2(Width - 2 * Padding, TitleHeight));
        titleText.WordWrap = false;

        progressBlock = AddChild(new UiNode("Progress"));
        // The block is 460 wide: the bar takes 360 from the left and the percentage 90 from the
        // right, leaving a gap of 10.
        ContractUI.Place(progressBlock, new Vector2(Padding, Padding + TitleHeight + 8f), new Vector2(Width - 2 * Padding, ProgressHeight));
        (progressBar, progressText) = RequestPanelParts.ProgressRow(progressBlock, kit, new Vector2(Width - 2 * Padding - 100, 22), "0%", 26, new Vector2(90, ProgressHeight));
        RequestPanelParts.TaskLines(this, config, taskTrackers, new Vector2(Padding, TasksTop), LinePitch, new Vector2(Width - 2 * Padding, LinePitch - 4), 26, UiKit.Dusk);
        updateUI = UpdateUI;
        close = Close;
    }

    /// <summary>The panel's height for a number of task lines.</summary>
    public static float HeightFor(int tasks) => TasksTop + Math.Max(1, tasks) * LinePitch + Padding - 4f;

    /// <summary>Open and not closing.</summary>
    public bool IsShown => ActiveSelf && request != null;

    public void Init(RequestTracker owner)
    {
        // The panel can move from one request to another without closing, so the earlier request's
        // signals are dropped first.
        requestListeners.EndAll();
        tracker = owner;
        request = owner.request;
        // A badge without a request leaves the panel unbound, and IsShown is then false.
        if (request == null) return;
        requestListeners.Listen(request.OnUpdateRequestEvent, updateUI);
        requestListeners.Listen(request.OnCompleteRequestEvent, close);
        var character = config.characterConfig.GetCharacterData(request.owner);
        titleText.Text = "<b>" + request.requestName + "</b>";
        titleText.Color = character != null ? Readable(character.primaryColor) : UiKit.Bark;
        for (int i = 0; i < taskTrackers.Length; i++)
        {
            // Lines past the last task are cleared of what an earlier request left in them.
            if (i < request.tasks.Count) taskTrackers[i].Init(request.tasks[i]);
            else taskTrackers[i].Clear();
        }
        SizeDelta = new Vector2(Width, HeightFor(Math.Min(request.tasks.Count, TaskLines)));
        UpdateUI();
    }

    /// <summary>Opens to the left of a badge anchored, like the panel, at the canvas's top-right corner, level with its top.</summary>
    public void Show(RequestTracker badge)
    {
        // Puts the panel's right edge 16 left of the badge: a badge 120 wide at x -20 gives -156.
        AnchoredPosition = badge.AnchoredPosition + new Vector2(-badge.SizeDelta.X - 16f, 0f);
        SetActive(true);
        ShownChanged?.Invoke();
        // Set directly, so the bar doesn't slide over from the previous request's progress. The
        // request may be null here, because a ShownChanged listener can close the panel again.
        progressBar.FillAmount = request?.CurrentProgress ?? 0f;
        UpdateUI();
        var tweens = Host?.Tweens;
        if (tweens == null) return;
        LocalScale = new Vector2(0.8f);
        tweens.Scale(this, Vector2.One, 0.2f).SetEase(Ease.OutBack);
    }

    public void UpdateUI()
    {
        if (!ActiveSelf || request == null) return;
        float progress = request.CurrentProgress;
        barTween?.Kill();
        barTween = Host?.Tweens.Fill(progressBar, progress, 0.2f);
        // Without a host there is no tween, so the bar jumps to its value.
        if (barTween == null) progressBar.FillAmount = progress;
        progressText.Text = Utility.ToPercentage(progress);
        // At full progress the title, the bar and the task lines are all hidden; a later request
        // below 1 brings the title and the bar back.
        bool done = progress >= 1f;
        titleText.SetActive(!done);
        progressBlock.SetActive(!done);
        for (int i = 0; i < taskTrackers.Length; i++)
        {
            if (done) taskTrackers[i].label.SetActive(false);
            else if (taskTrackers[i].isTracking) taskTrackers[i].UpdateUI();
        }
    }

    public void Close()
    {
        // The request is cleared before ShownChanged is raised, so IsShown is already false and
        // the handle moves beside the badge while the panel still shrinks.
        requestListeners.EndAll();
        tracker = null;
        request = null;
        if (!ActiveSelf) return;
        ShownChanged?.Invoke();
        var tweens = Host?.Tweens;
        if (tweens == null) { SetActive(false); return; }
        // The panel may be opened again within these 0.12 s; it then has a request and must stay
        // active.
        tweens.Scale(this, new Vector2(0.8f), 0.12f).SetEase(Ease.InBack).OnComplete(() => { if (request == null) SetActive(false); });
    }

    /// <summary>An owner's colour darkened until it reads on the pale pop-up.</summary>
    internal static Color Readable(Color color)
    {
        var c = color;
        // Each step keeps 80 % of every channel, rounded down, so white would go 204, 163, 130,
        // 104 for as long as it is too bright. Six steps at most leave about 26 %. A colour that
        // is dark enough comes back unchanged, alpha included.
        for (int i = 0; i < 6 && Utility.GetColorPerceivedBrightness(c) > 120f; i++)
            c = new Color((byte)(c.R * 0.8f), (byte)(c.G * 0.8f), (byte)(c.B * 0.8f), 255);
        return c;
    }
}
