/*
 * Drives the orchard scene with simulated clicks and frame steps, the way a player would reach it.
 * EnterOrchard prepares the profile during scene 0, presses Continue on the title and waits until
 * the heads-up display has finished opening. The tests then click buttons at the centre of their
 * screen bounds, so a button hidden under something else fails as it would for a player.
 * CoveredButtons makes that check explicit by raycasting at each centre. Game state is reached
 * through static instances, which is why the class sits in the game state collection and disposes
 * its fixture after each test.
 */
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Scenes;
using OrchardIsle.Game.Tests.Core;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Tests.Scenes;

/// <summary>
/// The real orchard scene with every feature owned: each button the heads-up display shows must be
/// what the pointer finds at its own centre, and every screen opens through its button.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class HudWalkTests : IDisposable
{
    /// <summary>Everything a player gathers on the way that puts a button on the heads-up display.</summary>
    private static readonly ItemID[] Features =
    [
        ItemID.MailBox, ItemID.Journal, ItemID.BulletinBoard, ItemID.Shop, ItemID.OrchardExpansion, ItemID.Toolbox,
        ItemID.MarketTrend, ItemID.SupplyPackage_01,
    ];

    private readonly SceneFlowFixture game = new();
    /// <summary>
    /// Scratch list handed to RaycastAll, whose first entry is taken as the front-most node.
    /// CoveredButtons reads it straight after each call.
    /// </summary>
    private readonly List<UiNode> hits = new();
    public void Dispose() => game.Dispose();

    private OrchardIsle.Engine.Hosting.HeadlessHost Headless => game.Host.Headless;

    /// <summary>Enters the orchard with a profile past the opening that owns every feature.</summary>
    private HudView EnterOrchard(Action<OrchardIsle.Game.Profile.UserData>? prepare = null, bool putAwayScreens = true)
    {
        // GameManager.Instance is read only after this step. The profile must be changed before
        // the title is built, because the title decides from HasCompletedIntro whether to offer
        // Continue.
        Headless.Step(); // scene 0 loads the profile; with a save the title leads with Continue
        var profile = GameManager.Instance!.userData;
        profile.HasCompletedIntro = true;
        for (int i = 0; i < Features.Length; i++) profile.AddItem(Features[i], 1, CardID.None);
        // Runs after the features are granted and before any later scene is built, so a test can
        // add to the profile or override what was set above.
        prepare?.Invoke(profile);
        game.StepUntilScene(SceneIndex.Title);
        Headless.Click(game.Host.Scenes.FindObjectsOfType<Button>().Single(b => b.Name == "Continue").ScreenBounds.Center);
        game.StepUntilScene(SceneIndex.Orchard);
        var hud = (HudView)ViewManager.Instance!.hudView!;
        // IsOpen can already be true while the opening is still running, so both flags are checked
        // before anything is clicked.
        Headless.StepUntil(() => hud.IsOpen && !hud.isOpening, 300, "the heads-up display open");
        if (putAwayScreens) CloseEverythingButTheHud(hud);
        return hud;
    }

    /// <summary>Screens the flow opened by itself (a supply order, a tutorial page) are put away.</summary>
    private void CloseEverythingButTheHud(HudView hud)
    {
        // One list serves both the closing and the wait, so the wait covers exactly the views
        // found here, including any that were already closing.
        var views = game.Host.Scenes.FindObjectsOfType<UIView>();
        foreach (var view in views)
            if (!ReferenceEquals(view, hud) && view.IsOpen) view.Close();
        Headless.StepUntil(() => views.All(v => ReferenceEquals(v, hud) || !v.IsOpen), 300, "every screen but the heads-up display closed");
        // The heads-up display may itself be closed while other screens are up, so it is reopened
        // here. The tests need its buttons on screen when this method returns.
        if (!hud.IsOpen) hud.Open(false);
        Headless.Step(2);
    }

    /// <summary>The names of buttons that something else covers at their own centre.</summary>
    private List<string> CoveredButtons(UiNode root)
    {
        // Returns an entry such as "JournalButton under Panel" when a node called Panel is hit
        // first, or "JournalButton under nothing" when the raycast finds no node at all. An empty
        // list means every button can be reached.
        var covered = new List<string>();
        var events = EventSystem.For(Headless.Host);
        foreach (var button in Buttons(root))
        {
            events.RaycastAll(button.ScreenBounds.Center, hits);
            var top = hits.Count > 0 ? hits[0] : null;
            // A hit on a label or icon inside the button still counts as the button, because
            // IsWithin climbs from the hit node through its parents.
            if (top == null || !IsWithin(top, button)) covered.Add(button.Name + " under " + (top?.Name ?? "nothing"));
        }
        return covered;
    }

    /// <summary>
    /// Walks the tree depth first, yielding a button before those nested in it. An inactive child
    /// is skipped with its whole subtree, while a button that is not interactable is passed over
    /// but its children are still searched. The root itself is not yielded.
    /// </summary>
    private static IEnumerable<Button> Buttons(Node root)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (!child.ActiveInHierarchy) continue;
            if (child is Button { Interactable: true } button) yield return button;
            foreach (var inner in Buttons(child)) yield return inner;
        }
    }

    /// <summary>
    /// The climb starts at the node itself, so a node is within itself and a direct hit on the
    /// button passes.
    /// </summary>
    private static bool IsWithin(Node node, Node ancestor)
    {
        for (Node? n = node; n != null; n = n.Parent)
            if (ReferenceEquals(n, ancestor)) return true;
        return false;
    }

    /// <summary>
    /// Single makes this throw when the button is missing, inactive or not interactable, and also
    /// when two share the name.
    /// </summary>
    private Button HudButton(HudView hud, string name) => Buttons(hud.panel).Single(b => b.Name == name);

    [Fact]
    public void Every_button_on_the_heads_up_display_is_the_front_most_thing_at_its_centre()
    {
        var hud = EnterOrchard();
        var shown = Buttons(hud.panel).Select(b => b.Name).ToList();
        // The empty list expected at the end would also come from a display with no buttons, so
        // these names prove that there was something to check.
        Assert.Contains("OrchardButton", shown);
        Assert.Contains("BulletinBoardButton", shown);
        Assert.Contains("JournalButton", shown);
        Assert.Empty(CoveredButtons(hud.panel));
    }

    [Fact]
    public void Every_screen_opens_through_its_button_and_its_own_buttons_are_not_covered()
    {
        var hud = EnterOrchard();
        var views = ViewManager.Instance!;
        // The views are functions so that each is looked up when its turn comes in the loop, not
        // while the table is being built.
        var screens = new (string Button, Func<UIView> View)[]
        {
            ("JournalButton", () => views.journalView!),
            ("BulletinBoardButton", () => views.bulletinBoardView!),
            ("OrchardButton", () => views.orchardView!),
            ("OptionsButton", () => views.optionsView!),
            ("InboxButton", () => views.inboxView!),
            ("ToolMenuButton", () => views.toolMenuView!),
            ("SupplyButton", () => views.supplyPackageView!),
            ("ContractBoardButton", () => Find<ContractView>()),
            ("LogisticsButton", () => Find<LogisticsView>()),
            ("ExpansionButton", () => Find<OrchardExpansionView>()),
            ("CompendiumButton", () => Find<CompendiumView>()),
            ("PlaceableButton", () => Find<PlacementView>()),
        };
        // Covered buttons are gathered over all screens and asserted once, so a single run names
        // every one of them instead of stopping at the first.
        var failures = new List<string>();
        foreach (var (buttonName, viewOf) in screens)
        {
            var view = viewOf();
            Headless.Click(HudButton(hud, buttonName).ScreenBounds.Center);
            Headless.StepUntil(() => view.IsOpen && !view.isOpening, 300, view.Name + " open after " + buttonName);
            Headless.Step();
            failures.AddRange(CoveredButtons(view.panel).Select(c => view.Name + ": " + c));
            // The next button is pressed through the pointer, so a screen left open could take the
            // click in its place.
            CloseEverythingButTheHud(hud);
        }
        Assert.Empty(failures);
    }

    [Fact]
    public void The_journal_button_leads_to_every_tab_and_the_technique_card_learns_through_the_pointer()
    {
        // The skill point is there to be spent on the technique learned at the end.
        var hud = EnterOrchard(p => { p.Xp = 40; p.SkillPoint = 1; });
        Headless.Click(HudButton(hud, "JournalButton").ScreenBounds.Center);
        var journal = (JournalView)ViewManager.Instance!.journalView!;
        Headless.StepUntil(() => journal.IsOpen && !journal.isOpening, 300, "the journal open");

        // The order matters as well as the names: the techniques page is taken by position, as tab
        // 0, further down.
        Assert.Equal(["TabTechniques", "TabResearch", "TabObjectives", "TabStatistics"], journal.tabs.Select(t => t.Name));
        foreach (var tab in journal.tabs)
        {
            Headless.Click(tab.tabButton.button.ScreenBounds.Center);
            Headless.Step();
            Assert.True(tab.tabPage.ActiveInHierarchy, tab.Name + " shows its page");
            // Choosing a tab must also switch the other pages off. ActiveSelf looks at the page's
            // own flag, so a page hidden only by an inactive parent would not pass.
            Assert.All(journal.tabs.Where(t => t != tab), t => Assert.False(t.tabPage.ActiveSelf));
        }

        // The loop above ended on the last tab, so the techniques page has to be brought back
        // before its card can be clicked.
        var techniques = journal.tabs[0];
        Headless.Click(techniques.tabButton.button.ScreenBounds.Center);
        Headless.Step();
        var page = (TechniqueTabPage)techniques.tabPage;
        // Replaced with a delegate that does nothing before the click, so learning the technique
        // plays no sound.
        page.playSound = (_, _) => { };
        var evolving = page.cards.Single(c => c.id == TechniqueType.Fusion);
        Headless.Click(evolving.learnButton.ScreenBounds.Center);
        Assert.True(GameManager.Instance!.userData.HasTechnique(TechniqueType.Fusion));
    }

    [Fact]
    public void Researching_the_expedition_on_the_journal_board_opens_the_thank_you_screen()
    {
        // Experience is added in steps of 50 until Level reports at least 16, which spares the
        // test from knowing how much each level costs. Both the level and the gold leaf must be in
        // place before the research slot is pressed.
        var hud = EnterOrchard(p =>
        {
            while (p.Level < 16) p.Xp += 50;
            p.GoldLeaf = 5000;
        });
        Headless.Click(HudButton(hud, "JournalButton").ScreenBounds.Center);
        var journal = (JournalView)ViewManager.Instance!.journalView!;
        Headless.StepUntil(() => journal.IsOpen && !journal.isOpening, 300, "the journal open");
        var tab = journal.tabs.Single(t => t.tabPage is ResearchTabPage);
        Headless.Click(tab.tabButton.button.ScreenBounds.Center);
        Headless.Step();
        var board = (ResearchTabPage)tab.tabPage;
        board.playSound = (_, _) => { };
        Headless.Click(board.SlotFor(ResearchType.Expedition)!.unlockButton.ScreenBounds.Center);

        Assert.True(GameManager.Instance!.userData.Techniques.HasResearch(ResearchType.Expedition));
        var thanks = ViewManager.Instance!.thankYouView!;
        Headless.StepUntil(() => thanks.IsOpen, 120, "the thank-you screen open");
    }

    [Fact]
    public void Grafting_lessons_show_the_technique_page_and_the_journal_button_puts_it_away()
    {
        // With the first three tutorial requests completed, the flow moves on to Tutorial4 and
        // opens its page by itself. The usual tidying is switched off because it would close the
        // very page this test looks for.
        var hud = EnterOrchard(p =>
        {
            p.completedRequests.AddRange([RequestID.Tutorial1, RequestID.Tutorial2, RequestID.Tutorial3]);
            p.SkillPoint = 1;
        }, putAwayScreens: false);
        var popup = TutorialPopup.Instance!;
        Headless.StepUntil(() => popup.IsOpen && !popup.isOpening, 300, "the tutorial page open");
        Assert.True(GameManager.Instance!.userData.IsRequestInProgress(RequestID.Tutorial4));
        Assert.Equal("<b>Techniques</b>", popup.titleText.Text);

        Headless.Click(HudButton(hud, "JournalButton").ScreenBounds.Center);
        Headless.StepUntil(() => !popup.IsOpen, 300, "the tutorial page closed by opening the journal");
        Assert.True(ViewManager.Instance!.journalView!.IsOpen);
    }

    [Fact]
    public void The_camera_strip_zooms_with_its_slider_brings_the_camera_home_and_swaps_the_cursor()
    {
        var hud = EnterOrchard();
        var strip = Find<CameraControls>();
        var camera = Find<OrchardIsle.Engine.Spatial.Camera2D>();
        // Taken before anything moves the camera, as the position that centring must restore.
        var home = camera.Position;
        Assert.Empty(CoveredButtons(strip));

        // A press at the slider's right end: as close as the camera goes.
        var track = strip.zoomSlider.ScreenBounds;
        // One unit inside the right edge, so that the press still lands on the track.
        Headless.Click(new System.Numerics.Vector2(track.Right - 1, track.Center.Y));
        // The zoom eases towards its target, so the check waits out the smoothing time plus a
        // margin and still allows 0.1 above the minimum size. A smaller orthographic size means a
        // closer view.
        Headless.Advance(OrchardScene.ZoomSmoothTime + 0.2f);
        Assert.InRange(camera.OrthographicSize, OrchardScene.MinZoom, OrchardScene.MinZoom + 0.1f);
        Headless.Input.Wheel(-2); // the wheel zooms out again and the slider follows
        Headless.Step(2);
        Assert.True(strip.zoomSlider.NormalizedValue < 1f);

        // The camera is displaced directly, not by dragging, so only the centre button can account
        // for its return. The wait outlasts the centring, and the final position must equal home
        // exactly.
        camera.Position = home + new System.Numerics.Vector2(4, -3);
        Headless.Click(strip.centerButton.ScreenBounds.Center);
        Headless.Advance(CameraController.CenterDuration + 0.1f);
        Assert.Equal(home, camera.Position);

        var cursor = CursorController.Instance!;
        Assert.True(cursor.IsSystemCursorVisible);
        // The button is a toggle: one press hides the system cursor and shows the drawn one, and a
        // second press restores the first state.
        Headless.Click(strip.cursorButton.ScreenBounds.Center);
        Assert.False(cursor.IsSystemCursorVisible);
        Assert.True(cursor.normalCursor!.ActiveSelf);
        Headless.Click(strip.cursorButton.ScreenBounds.Center);
        Assert.True(cursor.IsSystemCursorVisible);
        Assert.False(cursor.normalCursor.ActiveSelf);
    }

    private T Find<T>() where T : Node => game.Host.Scenes.FindObjectOfType<T>() ?? throw new InvalidOperationException("no " + typeof(T).Name);
}
