/*
 * Drives the whole game in a headless host and collects the layout problems that LayoutGuard finds
 * at several window sizes and interface scales. One long run goes from the title to the orchard,
 * fills the heads-up display, then opens and closes each view in turn, adding to a single problem
 * list that is asserted empty at the end. Two smaller tests build scenes with known faults to show
 * that the guard reports them and nothing else. Game managers are process-wide, so each test's
 * host is torn down afterwards and the class runs in a non-parallel collection.
 */
using System.Numerics;
using OrchardIsle.Desktop.Text;
using OrchardIsle.Engine.Hosting;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Bot;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Scenes;
using OrchardIsle.Game.Ui;
using Xunit.Abstractions;

namespace OrchardIsle.Desktop.Tests.Layout;

/// <summary>
/// Every screen at every window size the game must fit, measured with the shipped fonts: the
/// title, the orchard's heads-up display, and each of the orchard's views opened over it.
/// </summary>
[Collection(LayoutCollection.Name)]
public sealed class LayoutGuardTests(ITestOutputHelper output) : IDisposable
{
    private readonly FontLibrary fonts = FontLibrary.Load(RepositoryPaths.Fonts);
    /// <summary>
    /// Assigned by each test rather than returned, so Dispose can tear the game down even when an
    /// assertion fails halfway.
    /// </summary>
    private HeadlessHost? headless;

    public void Dispose()
    {
        // The host goes first because its font metrics read from the library disposed on the next
        // line.
        if (headless != null) TearDown(headless);
        fonts.Dispose();
    }

    /// <summary>
    /// Covers 4:3, 16:9, square, ultra-wide and portrait windows, so both a narrow width and a low
    /// height get tested.
    /// </summary>
    public static TheoryData<int, int> Sizes => new()
    {
        { 800, 600 }, { 1280, 720 }, { 1000, 1000 }, { 2560, 1080 }, { 1080, 1920 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_screen_fits_the_window(int width, int height) => CheckEveryScreen(width, height, 1f);

    [Theory]
    [InlineData(1280, 720, 0.75f)]
    [InlineData(1280, 720, 1.5f)]
    [InlineData(1000, 1000, 1.5f)]
    public void Every_screen_fits_at_the_smallest_and_largest_interface_size(int width, int height, float scale) =>
        CheckEveryScreen(width, height, scale);

    /// <summary>
    /// The steps build on each other: profile changes made for one screen stay in place for the
    /// later ones. Problems are gathered instead of asserted at once, so a single run lists them
    /// all.
    /// </summary>
    private void CheckEveryScreen(int width, int height, float interfaceScale)
    {
        var problems = new List<string>();
        headless = new HeadlessHost(screenWidth: width, screenHeight: height, fontMetrics: new FontStashMetrics(fonts));
        // Set before the game starts, so the title is already laid out at this scale.
        OrchardIsle.Game.Settings.PlayerSettings.For(headless.Host).InterfaceScale = interfaceScale;
        var guard = new LayoutGuard(headless.Host);
        var setup = GameSetup.Load(Path.Combine(RepositoryPaths.Root, "assets"), headless.Renderer);
        OrchardBot.StartGame(headless.Host, setup, seed: 1);

        // A missing transition controller counts as still covering, so the wait goes on until the
        // title exists and nothing hides it.
        headless.StepUntil(() => FindNode<MainMenu>() != null && !(TransitionController.Instance?.IsCovering ?? true), 600, "the title");
        headless.Step(30);
        problems.AddRange(guard.Check("title"));

        OrchardBot.PlayHeadless(headless, cycles: 0);
        // Every feature the story opens, so every button of the heads-up display is there.
        var profile = GameManager.Instance!.userData;
        foreach (var feature in Features) if (!profile.HasItem(feature)) profile.AddItem(feature, 1, CardID.None);
        ShowEveryCounter(profile);
        headless.Step(30);
        problems.AddRange(guard.Check("orchard"));
        var hud = (HudView)ViewManager.Instance!.hudView!;
        // The overlap check skips inactive elements, so a counter that stayed hidden would pass
        // unnoticed without this assertion.
        Assert.All(hud.counters.Values, c => Assert.True(c.ActiveInHierarchy, c.Name + " shown"));
        problems.AddRange(LayoutGuard.Overlaps("orchard", hud.panel));

        var trackers = TrackEveryBadge(profile);
        headless.Step(30);
        problems.AddRange(guard.Check("orchard with every request badge"));
        // This overload compares each badge with the display's elements, but not the badges with
        // one another.
        problems.AddRange(LayoutGuard.Overlaps("orchard with every request badge", hud.panel, trackers));

        // The list is built once, before any view opens. Each view must be fully closed before the
        // next one opens, or it would still be on screen when the next is measured.
        foreach (var view in Views())
        {
            view.Open(true);
            headless.StepUntil(() => !view.isOpening, 300, view.Name + " to open");
            headless.Step(10);
            // Passing the view's canvas as the front keeps buttons on lower canvases from being
            // reported as covered, even when the view has no full-screen backdrop of its own.
            problems.AddRange(guard.Check(view.Name, view.canvas));
            if (view is JournalView journal) problems.AddRange(CheckEveryTab(journal, guard));
            view.Close();
            headless.StepUntil(() => !view.IsOpen, 300, view.Name + " to close");
            headless.Step(5);
        }
        // Runs last because it raises the profile's Xp and leaves the journal open.
        problems.AddRange(CheckEveryResearchNote(guard));

        problems = Distinct(problems);
        foreach (var p in problems) output.WriteLine(p);
        Assert.True(problems.Count == 0, $"{problems.Count} layout problems at {width}x{height}, interface size {interfaceScale:P0}:\n" + string.Join("\n", problems));
    }

    [Fact]
    public void The_guard_reports_a_cut_label_an_element_off_screen_and_a_covered_button()
    {
        headless = new HeadlessHost(screenWidth: 800, screenHeight: 600, fontMetrics: new FontStashMetrics(fonts));
        headless.LoadScene(99, scene =>
        {
            var canvas = scene.Add(new Canvas("Screen"));
            canvas.StretchToParent();
            // With wrapping off the sentence stays on one line and runs past the 160-wide box,
            // which the guard words as "needs" rather than as cut text.
            var label = canvas.AddChild(new Label("Row", "Welcome to Orchard Isle, where the lemons grow") { FontSize = 32, WordWrap = false });
            label.SizeDelta = new Vector2(160, 40);
            var off = canvas.AddChild(new Button("Off"));
            // With anchor and pivot at zero, the position below puts the left edge at -40, far
            // beyond the 1.5 tolerance. The centre is at -40 + 50 = 10, still on screen, so the
            // button is not also reported as covered.
            off.Anchor = off.Pivot = Vector2.Zero;
            off.SizeDelta = new Vector2(100, 60);
            off.AnchoredPosition = new Vector2(-40, 100);
            var under = canvas.AddChild(new Button("Under") { SizeDelta = new Vector2(100, 60) });
            under.AnchoredPosition = new Vector2(0, 200);
            var over = canvas.AddChild(new Button("Over") { SizeDelta = new Vector2(100, 60) });
            // Over is shifted by only (20, 10) and reaches 50 by 30 from its centre, so it covers
            // Under's centre. It is added later and lies in front, so its own centre stays free.
            over.AnchoredPosition = new Vector2(20, 210);
        });
        headless.Step(2);

        var problems = new LayoutGuard(headless.Host).Check("test");

        Assert.Contains(problems, p => p.Contains("Screen/Row needs"));
        Assert.Contains(problems, p => p.Contains("Screen/Off lies off screen"));
        Assert.Contains(problems, p => p.Contains("Screen/Under is covered at its centre by Screen/Over"));
        // The exact count shows that Over, the one sound element, is not reported.
        Assert.Equal(3, problems.Count);
    }

    [Fact]
    public void The_guard_reports_a_word_broken_inside_but_not_one_wrapped_whole()
    {
        headless = new HeadlessHost(screenWidth: 800, screenHeight: 600, fontMetrics: new FontStashMetrics(fonts));
        headless.LoadScene(99, scene =>
        {
            var canvas = scene.Add(new Canvas("Screen"));
            canvas.StretchToParent();
            // At size 32 the word is wider than the 120 box and has no space to wrap at, so it is
            // split between letters.
            var broken = canvas.AddChild(new Label("Broken", "Crossbreeding") { FontSize = 32, WordWrap = true });
            broken.SizeDelta = new Vector2(120, 120);
            broken.AnchoredPosition = new Vector2(-200, 0);
            // The same word in the same box, but ShrinkToFit lowers the font size until the word
            // fits whole, so the guard must stay silent.
            var whole = canvas.AddChild(new Label("Whole", "Crossbreeding") { FontSize = 32, WordWrap = true, Overflow = TextOverflow.ShrinkToFit });
            whole.SizeDelta = new Vector2(120, 120);
            whole.AnchoredPosition = new Vector2(200, 0);
        });
        headless.Step(2);

        var problems = new LayoutGuard(headless.Host).Check("test");

        Assert.Contains(problems, p => p.Contains("Screen/Broken breaks a word inside"));
        Assert.Single(problems);
    }

    /// <summary>The research page with every note revealed (the level of a late game), the notes alone.</summary>
    private List<string> CheckEveryResearchNote(LayoutGuard guard)
    {
        // Enough Xp to reveal every note; the assertion on the slots below fails if a note ever
        // needs more.
        GameManager.Instance!.userData.Xp = 10_000_000;
        var journal = FindNode<JournalView>() ?? throw new InvalidOperationException("no journal");
        var research = journal.tabs.Single(t => t.tabPage is ResearchTabPage);
        journal.Open(true);
        headless!.StepUntil(() => !journal.isOpening, 300, "the journal to open");
        research.OpenTab();
        headless.Step(10);
        var page = (ResearchTabPage)research.tabPage;
        Assert.All(page.slots, s => Assert.True(s.availableView.ActiveInHierarchy, s.Name + " revealed"));
        // Limiting the check to the page leaves out the rest of the journal, which was already
        // measured with the other views.
        return guard.Check("research", journal.canvas, page);
    }

    /// <summary>Each tab of the journal after the first (which opens with it), in turn.</summary>
    private List<string> CheckEveryTab(JournalView journal, LayoutGuard guard)
    {
        var problems = new List<string>();
        // Starts at 1 because the caller has just checked the journal with its first tab showing.
        for (int i = 1; i < journal.tabs.Count; i++)
        {
            journal.tabs[i].OpenTab();
            headless!.Step(10);
            problems.AddRange(guard.Check(journal.Name + "/" + journal.tabs[i].tabPage.Name, journal.canvas));
        }
        // Puts the journal back on its first tab before the caller closes it.
        journal.tabs[0].OpenTab();
        return problems;
    }

    private static readonly ItemID[] Features =
    [
        ItemID.MailBox, ItemID.Journal, ItemID.BulletinBoard, ItemID.Shop, ItemID.OrchardExpansion, ItemID.Toolbox,
        ItemID.Charm, ItemID.Request, ItemID.MarketTrend,
    ];

    /// <summary>A late game: the sawmill and the refinery built, so wood and gems are counted, the largest amounts the counters show, and every research note revealed.</summary>
    private static void ShowEveryCounter(OrchardIsle.Game.Profile.UserData profile)
    {
        // The Contains test keeps a request from being listed twice if the profile already has it.
        foreach (var done in (RequestID[])[RequestID.Sawmill, RequestID.GemRefinery])
            if (!profile.completedRequests.Contains(done)) profile.completedRequests.Add(done);
        profile.GoldLeaf = 496_900f;
        profile.SkillPoint = 99;
        profile.Wood = 999;
        profile.Gem = 999;
    }

    /// <summary>As many requests in progress as there are badges, each badge shown with its request and the pop-up folded away beside them.</summary>
    private List<RequestTracker> TrackEveryBadge(OrchardIsle.Game.Profile.UserData profile)
    {
        var manager = RequestManager.Instance!;
        foreach (var row in ConfigManager.Instance!.requestConfig.records)
        {
            // Requests already in the profile count too, so only the free badges are filled.
            if (profile.requests.Count >= manager.trackers.Count) break;
            // Board requests: a tutorial request would bring its pages up over the views.
            if (row.requestType == RequestType.BulletinBoard && row.tasks.Count > 0 && profile.GetRequestState(row.id) is not (RequestState.InProgress or RequestState.Completed))
                profile.AddRequest(OrchardIsle.Game.Economy.RequestFactory.CreateRequest(row));
        }
        // Fails here, with a clear cause, if the configuration has too few suitable board requests
        // to fill the badges; the wait below could otherwise never be met.
        Assert.Equal(manager.trackers.Count, profile.requests.Count);
        headless!.StepUntil(() => manager.trackers.TrueForAll(t => t.isTracking && !t.isAnimating), 900, "every badge to take a request");
        var handle = headless.Scenes.FindObjectOfType<RequestPanelHandle>()!;
        if (!handle.Collapsed) headless.Click(handle.button.ScreenBounds.Center); // "Hide »", as the player folds it
        headless.Step(30);
        Assert.True(handle.Collapsed);
        return manager.trackers;
    }

    /// <summary>A problem of the heads-up display shows under every view: each is listed once, at the first screen it was seen on.</summary>
    private static List<string> Distinct(List<string> problems)
    {
        var seen = new HashSet<string>();
        var result = new List<string>();
        foreach (var p in problems)
            if (seen.Add(p[(p.IndexOf(": ", StringComparison.Ordinal) + 2)..])) result.Add(p);
        return result;
    }

    /// <summary>
    /// Finds views only among the active scene's root nodes, so a view nested under another node
    /// would not be tested. The heads-up display is left out because it has its own checks.
    /// </summary>
    private List<UIView> Views()
    {
        var views = new List<UIView>();
        var scene = headless!.Scenes.ActiveScene!;
        for (int i = 0; i < scene.RootCount; i++)
            if (scene.GetRoot(i) is UIView view && view is not HudView && !view.IsOpen) views.Add(view);
        return views;
    }

    /// <summary>
    /// Looks at root nodes only, scene by scene in load order, and gives the first match or null.
    /// </summary>
    private T? FindNode<T>() where T : Node
    {
        var scenes = headless!.Scenes;
        for (int s = 0; s < scenes.LoadedSceneCount; s++)
        {
            var scene = scenes.GetLoadedScene(s);
            for (int i = 0; i < scene.RootCount; i++)
                if (scene.GetRoot(i) is T found) return found;
        }
        return null;
    }

    /// <summary>
    /// Empties the loaded scenes, last to first, and then the persistent one, so no node of this
    /// game is left when the next test starts its own.
    /// </summary>
    private static void TearDown(HeadlessHost host)
    {
        var scenes = host.Scenes;
        for (int s = scenes.LoadedSceneCount - 1; s >= 0; s--) Destroy(scenes.GetLoadedScene(s));
        Destroy(scenes.PersistentScene);
        LoadedScenes.Detach(scenes);
    }

    private static void Destroy(Scene scene)
    {
        while (scene.RootCount > 0) scene.GetRoot(0).DestroyImmediate();
    }
}

/// <summary>The game's managers are process-wide singletons: tests that run the whole game run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LayoutCollection
{
    /// <summary>
    /// The definition above and the Collection attribute on the test class share this constant,
    /// since xUnit joins them by name.
    /// </summary>
    public const string Name = "Whole game";
}
