/*
 * Drives hold buttons, one-time buttons and a three-tab menu with simulated pointer input and
 * checks what they report and show. HoldRig and TabRig each build a canvas inside a UiFixture and
 * step it before the test body runs, while the other tests build their button inline. Raw pointer
 * moves, presses and releases go to the headless input, and a Step or Advance has to follow before
 * the result is read. Each test disposes its own fixture, so no widget state passes from one test
 * to the next.
 */
using System.Numerics;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Tests.Core;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Tests.Ui;

[Collection(GameStateCollection.Name)]
public sealed class ButtonAndTabTests
{
    /// <summary>
    /// Holds one hold button with its fill image and counts confirmations. The constructor leaves
    /// the pointer resting on the button, so a test can call Press without hovering first.
    /// </summary>
    private sealed class HoldRig : IDisposable
    {
        public HoldRig()
        {
            // Button and Fill stay null until this callback has run, and CentreOf below already
            // needs Button.
            Fixture = new UiFixture((scene, f) =>
            {
                var canvas = scene.Add(f.Kit.Canvas("Panel", 0));
                Button = canvas.AddChild(new HoldUIButton(new UiSounds(null), "Hold") { SizeDelta = new Vector2(200, 100) });
                Fill = Button.AddChild(new Image("Fill") { Type = ImageType.Filled });
                Button.fill = Fill;
                Button.onClicked += () => Confirmed++;
            });
            Fixture.Step();
            Fixture.Headless.Input.MoveTo(UiFixture.CentreOf(Button));
            // This step lets the button notice the pointer before any press arrives.
            Fixture.Step();
        }

        public UiFixture Fixture { get; }
        public HoldUIButton Button { get; private set; } = null!;
        public Image Fill { get; private set; } = null!;
        public int Confirmed { get; private set; }

        /// <summary>
        /// Press and Release each take a step of their own, so a hold lasts slightly longer than
        /// the time given to Advance between them.
        /// </summary>
        public void Press() { Fixture.Headless.Input.Press(); Fixture.Step(); }
        public void Release() { Fixture.Headless.Input.Release(); Fixture.Step(); }
        public void Dispose() => Fixture.Dispose();
    }

    /// <summary>
    /// The rows bracket the button's default duration: 0.25 s confirms nothing and 0.31 s confirms
    /// once. The 2 s row still expects one, so holding on must not repeat the confirmation. The
    /// rows with a time scale of 0 pass only if the hold is timed independently of the game clock's
    /// scale.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 1f, 0)]
    [InlineData(0.31f, 1f, 1)]
    [InlineData(0.31f, 0f, 1)]
    [InlineData(2f, 0f, 1)]
    public void A_hold_confirms_once_only_after_its_duration_even_while_the_game_is_paused(float seconds, float timeScale, int confirmations)
    {
        using var rig = new HoldRig();
        rig.Fixture.Headless.Host.Clock.TimeScale = timeScale;
        rig.Press();
        rig.Fixture.Advance(seconds);
        rig.Release();
        Assert.Equal(confirmations, rig.Confirmed);
        // The timer and the fill are cleared on both paths, whether the hold confirmed or was let
        // go too early.
        Assert.Equal(0f, rig.Button.timer);
        Assert.False(rig.Fill.ActiveSelf);
    }

    /// <summary>
    /// The two holds of 0.2 s add up to 0.4 s, more than the 0.31 s that confirms in the theory
    /// above. Progress kept from the first hold would therefore confirm during the second.
    /// </summary>
    [Fact]
    public void Leaving_while_held_resets_the_progress_and_the_next_hold_starts_from_zero()
    {
        using var rig = new HoldRig();
        rig.Press();
        rig.Fixture.Advance(0.2f);
        // The range is wide because only partial progress matters here, and the step inside Press
        // adds a little to the 0.2 s.
        Assert.InRange(rig.Fill.FillAmount, 0.5f, 0.8f);
        // The pointer leaves while still pressed, so the reset must come from leaving and not from
        // the release further down. The point has to lie off the button.
        rig.Fixture.Headless.Input.MoveTo(new Vector2(1800, 1000));
        rig.Fixture.Step();
        Assert.Equal(0f, rig.Button.timer);
        rig.Release();

        rig.Fixture.Headless.Input.MoveTo(UiFixture.CentreOf(rig.Button));
        rig.Fixture.Step();
        rig.Press();
        rig.Fixture.Advance(0.2f);
        rig.Release();
        Assert.Equal(0, rig.Confirmed);
    }

    [Fact]
    public void A_non_interactable_hold_button_ignores_presses()
    {
        using var rig = new HoldRig();
        rig.Button.interactable = false;
        rig.Press();
        // One second is far beyond what an enabled button needs, so a count of zero can only come
        // from interactable being false.
        rig.Fixture.Advance(1f);
        rig.Release();
        Assert.Equal(0, rig.Confirmed);
    }

    [Fact]
    public void A_one_time_button_takes_one_click_until_it_is_enabled_again_and_a_disabled_one_takes_none()
    {
        CustomUIButton button = null!;
        int clicks = 0;
        using var fixture = new UiFixture((scene, f) =>
        {
            var canvas = scene.Add(f.Kit.Canvas("Panel", 0));
            button = canvas.AddChild(f.Kit.Button("Once", "Buy", new Vector2(200, 80)));
            button.oneTimeClick = true;
            // With the color transition the disabled state shows as a tint, which the
            // inactiveColor check below reads.
            button.transition = CustomTransitionType.Color;
            button.onClick += () => clicks++;
        });
        fixture.Click(button);
        fixture.Click(button);
        Assert.Equal(1, clicks);
        Assert.False(button.interactable);
        Assert.Equal(button.inactiveColor, button.Color);

        // Switching the button off and on is what rearms it: the first click cleared interactable,
        // and activation sets it again.
        button.SetActive(false);
        button.SetActive(true);
        Assert.True(button.interactable);
        fixture.Click(button);
        Assert.Equal(2, clicks);

        // One-time mode is turned off first, so the last refused click is due to interactable
        // alone.
        button.oneTimeClick = false;
        button.interactable = false;
        fixture.Click(button);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Pressing_a_button_squashes_it_and_releasing_springs_it_back()
    {
        CustomUIButton button = null!;
        using var fixture = new UiFixture((scene, f) =>
        {
            var canvas = scene.Add(f.Kit.Canvas("Panel", 0));
            button = canvas.AddChild(f.Kit.Button("Press", "Go", new Vector2(200, 80)));
        });
        // The pointer has to be over the button before the press, or the press would not reach it.
        fixture.Hover(button);
        fixture.Headless.Input.Press();
        // The 0.2 s gives the scale animation time to settle, since the value is compared to three
        // decimals.
        fixture.Advance(0.2f);
        Assert.Equal(0.9f, button.LocalScale.X, 3);
        fixture.Headless.Input.Release();
        fixture.Advance(0.2f);
        Assert.Equal(1f, button.LocalScale.X, 3);
    }

    /// <summary>
    /// Builds three buttons with a page each, joined by a CustomTab, and one menu over them.
    /// Buttons, Tabs and the page order share the same index, which the tests rely on.
    /// </summary>
    private sealed class TabRig : IDisposable
    {
        public TabRig()
        {
            Fixture = new UiFixture((scene, f) =>
            {
                var canvas = scene.Add(f.Kit.Canvas("Journal", 0));
                for (int i = 0; i < 3; i++)
                {
                    var button = canvas.AddChild(f.Kit.Button("TabButton" + i, "Tab " + i, new Vector2(200, 80)));
                    // The x positions come out as -300, 0 and 300. With buttons 200 wide that
                    // leaves gaps of 100, so a click lands on one button only.
                    button.AnchoredPosition = new Vector2(-300 + 300 * i, -300);
                    var tabButton = canvas.AddChild(new CustomTabButton(button));
                    var page = canvas.AddChild(new CustomTabPage("Page" + i) { SizeDelta = new Vector2(800, 400) });
                    Buttons.Add(button);
                    Tabs.Add(canvas.AddChild(new CustomTab(tabButton, page)));
                }
                // The menu comes last because it is handed an array of the tabs, which must be
                // complete by then.
                Menu = canvas.AddChild(new CustomTabMenu(Tabs.ToArray()));
            });
            Fixture.Step();
        }

        public UiFixture Fixture { get; }
        public List<CustomUIButton> Buttons { get; } = new();
        public List<CustomTab> Tabs { get; } = new();
        public CustomTabMenu Menu { get; private set; } = null!;
        /// <summary>
        /// Returns the indices of all open tabs, so comparing it with a single index checks both
        /// which tab is open and that no other one is.
        /// </summary>
        public int[] Open => Tabs.Select((t, i) => (t, i)).Where(x => x.t.isOpen).Select(x => x.i).ToArray();
        public bool[] PagesShown => Tabs.Select(t => t.tabPage.ActiveSelf).ToArray();
        public void Dispose() => Fixture.Dispose();
    }

    [Fact]
    public void The_menu_keeps_exactly_one_tab_open_the_first_at_start_then_the_one_clicked()
    {
        using var rig = new TabRig();
        Assert.Equal([0], rig.Open);
        Assert.Equal([true, false, false], rig.PagesShown);

        rig.Fixture.Click(rig.Buttons[2]);
        Assert.Equal([2], rig.Open);
        Assert.Equal([false, false, true], rig.PagesShown);

        // The handler is attached after tab 2 has opened, so it would count only a reopening.
        // Clicking the tab that is already open must raise nothing.
        int opened = 0;
        rig.Tabs[2].OnOpenTabEvent += _ => opened++;
        rig.Fixture.Click(rig.Buttons[2]);
        Assert.Equal([2], rig.Open);
        Assert.Equal(0, opened);

        rig.Fixture.Click(rig.Buttons[1]);
        Assert.Equal([1], rig.Open);
        Assert.Equal([false, true, false], rig.PagesShown);
    }
}
