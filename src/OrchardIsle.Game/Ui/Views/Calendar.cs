using System.Numerics;
using OrchardIsle.Game.Audio;
using OrchardIsle.Engine.Audio;
using OrchardIsle.Engine.Tweens;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Cycle;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// The heads-up calendar: a small pad of pages, the front one showing the current cycle. Each
/// cycle that ends tears the front page off; it falls, fades and goes to the back of the pad.
/// </summary>
public sealed class Calendar : UiNode
{
    public const float TearSeconds = 0.25f;
    public const float FadeDelay = 0.08f;
    public const float FallHeight = 75f;
    public const float TearAngle = 15f;

    public readonly List<CalendarPage> pagesQueue = new();
    public readonly Queue<CalendarPage> queue = new();
    public AudioClip? tearSfx;
    public TweenSequence? tearCalendarSequence;

    private readonly Action<EndCycleGA> onEndCycle;
    private readonly UiNode[] slots;

    private readonly UserData profile;

    private readonly UiSounds sounds;

    public Calendar(UiKit kit, Vector2 size, UserData profile, int pageCount = 3) : base(nameof(Calendar))
    {
        sounds = kit.Sounds;
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
        SizeDelta = size;
        onEndCycle = OnEndCycle;
        var back = AddChild(kit.Panel("CalendarBack", size, "ui_calendar_back", UiKit.Bark));
        back.StretchToParent();
        back.RaycastTarget = false;
        // One fixed slot per depth, bottom first; a page is drawn in the slot of its place in the queue.
        slots = new UiNode[pageCount];
        for (int i = 0; i < pageCount; i++)
        {
            slots[i] = AddChild(new UiNode("Slot" + i));
            slots[i].StretchToParent();
            pagesQueue.Add(new CalendarPage(kit, i, size));
        }
    }

    /// <summary>The page on top of the pad.</summary>
    public CalendarPage FrontPage => queue.Peek();

    protected override void Awake()
    {
        queue.Clear();
        for (int i = 0; i < pagesQueue.Count; i++) queue.Enqueue(pagesQueue[i]);
        Restack();
        Renumber();
    }

    protected override void OnEnable() => ActionSystem.SubscribeReaction(onEndCycle, ReactionTiming.Pre);

    protected override void OnDisable() => ActionSystem.UnsubscribeReaction(onEndCycle, ReactionTiming.Pre);

    private int CurrentCycle => profile.CurrentCycle;

    private void OnEndCycle(EndCycleGA action)
    {
        if (action.cycle == 0 || queue.Count == 0) return;
        if (tearCalendarSequence is { IsActive: true }) tearCalendarSequence.Complete();
        var page = queue.Dequeue();
        sounds.Play(tearSfx, 0.5f);
        if (tearSfx == null) sounds.Play(SoundNames.PageTear, 0.5f, false);
        var tweens = RequireHost().Tweens;
        var node = page.canvasGroup;
        PutAtRest(page);
        page.tearPageSequence = tweens.Sequence(node)
            .Append(tweens.MoveAnchored(node, new Vector2(0f, FallHeight), TearSeconds).SetEase(Ease.OutQuad))
            .Join(tweens.Rotate(node, TearAngle, TearSeconds).SetEase(Ease.OutQuad))
            .Insert(FadeDelay, tweens.Fade(node, 0f, TearSeconds));
        tearCalendarSequence = tweens.Sequence(this)
            .Append(page.tearPageSequence)
            .AppendCallback(() =>
            {
                PutAtRest(page);
                queue.Enqueue(page);
                Restack();
                Renumber();
            });
    }

    private static void PutAtRest(CalendarPage page)
    {
        page.canvasGroup.AnchoredPosition = Vector2.Zero;
        page.canvasGroup.LocalRotation = 0f;
        page.canvasGroup.Alpha = 1f;
    }

    // The front page goes in the top slot, the last one in the bottom slot.
    private void Restack()
    {
        int depth = slots.Length - 1;
        foreach (var page in queue) page.canvasGroup.SetParent(slots[depth--]);
    }

    private void Renumber()
    {
        int cycle = CurrentCycle;
        foreach (var page in queue) page.SetCycle(cycle++);
    }
}
