/*
 * Follows the game from scene 0 to the title, into the orchard and back, using button clicks and
 * key taps on a headless host. Each test gets its own fixture, which has started the scenes but
 * not yet stepped a frame. The first step loads the profile, so a test that changes the title's
 * layout edits the profile between that step and the arrival at the title. Static instances such
 * as ActionSystem exist only while their scene does, and the tests use this to tell whether the
 * orchard is still there.
 */
using OrchardIsle.Engine.Input;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Scenes;
using OrchardIsle.Game.Tests.Core;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Tests.Scenes;

[Collection(GameStateCollection.Name)]
public sealed class SceneFlowTests : IDisposable
{
    private readonly SceneFlowFixture game = new();
    public void Dispose() => game.Dispose();

    /// <summary>
    /// Throws unless exactly one button has the name, so a click cannot quietly go to the wrong
    /// one.
    /// </summary>
    private Button FindButton(string name) =>
        game.Host.Scenes.FindObjectsOfType<Button>().Single(b => b.Name == name);

    private void Click(string button) => game.Host.Headless.Click(FindButton(button).ScreenBounds.Center);

    [Fact]
    public void The_profile_is_loaded_before_the_title_scene_is_asked_for()
    {
        bool profileReadyWhenTitleBuilt = false;
        // Replaces the title's builder with one that first notes whether the profile is ready and
        // then composes the usual scene. It has to be registered before the first step, which is
        // when the title is asked for.
        game.Host.Scenes.Register(SceneIndex.Title, scene =>
        {
            profileReadyWhenTitleBuilt = GameManager.Instance?.userData != null
                && game.Host.Headless.Host.Preferences.HasKey(SaveKey.CARD_DATA);
            TitleScene.Compose(scene, game.Setup, game.Services);
        });

        game.Host.Headless.Step(); // scene 0: managers wake, the bootstrap asks for the title
        Assert.NotNull(GameManager.Instance?.userData);
        Assert.True(game.Host.Headless.Host.Preferences.HasKey(SaveKey.CARD_DATA), "loading the profile writes its first records");
        Assert.False(TransitionController.Instance!.IsCovering, "the first scene opens without a cover fade: nothing is on screen yet to hide");

        game.StepUntilScene(SceneIndex.Title);
        Assert.True(profileReadyWhenTitleBuilt);
        // These managers have to survive the change from scene 0 to the title.
        Assert.True(GameManager.Instance!.IsPersistent && ConfigManager.Instance!.IsPersistent && LoadingManager.Instance!.IsPersistent);
    }

    [Theory]
    [InlineData("Continue")]
    [InlineData("NewGame")]
    public void Continue_and_new_game_go_to_the_orchard_behind_the_transition_and_the_options_come_back(string button)
    {
        game.Host.Headless.Step(); // scene 0 loads the profile
        if (button == "Continue") GameManager.Instance!.userData.HasCompletedIntro = true; // a save to continue
        game.StepUntilScene(SceneIndex.Title);
        // Held across the whole visit to the orchard, so that the end of the test can show this
        // very instance was destroyed.
        var menu = game.Host.Scenes.FindObjectOfType<MainMenu>()!;

        Click(button);
        Click(button); // a second press in the same visit does nothing
        Assert.True(TransitionController.Instance!.IsCovering);
        game.StepUntilScene(SceneIndex.Orchard);
        var hud = ViewManager.Instance!.hudView!;
        if (!GameManager.Instance!.userData.HasCompletedIntro)
        {
            // The opening plays over a bare orchard; the heads-up display comes back after it.
            game.Host.Headless.Step(30);
            Assert.False(hud.IsOpen, "the heads-up display stays hidden during the opening");
        }
        // A new profile sees the opening first; Space moves it along like a tap.
        for (int frame = 0; frame < 1200 && !GameManager.Instance!.flowStarted; frame += 2)
        {
            game.Host.Headless.Input.Tap(Key.Space);
            game.Host.Headless.Step(2);
        }
        Assert.True(GameManager.Instance!.flowStarted, "the game flow should have started");
        game.Host.Headless.StepUntil(() => hud.IsOpen, 120);
        Assert.NotNull(ActionSystem.Instance);

        // Escape opens the options, Escape again closes them (the orchard stays), and their
        // main-menu button leads back to the title.
        var options = ViewManager.Instance!.optionsView!;
        game.Host.Headless.Input.Tap(Key.Escape);
        game.Host.Headless.StepUntil(() => options.IsOpen, 120);
        // Lets the options settle for 30 frames before the next input, since IsOpen alone does not
        // say that the opening has finished.
        game.Host.Headless.Step(30);
        game.Host.Headless.Input.Tap(Key.Escape);
        game.Host.Headless.StepUntil(() => !options.IsOpen, 120);
        Assert.NotNull(ActionSystem.Instance);
        game.Host.Headless.Input.Tap(Key.Escape);
        game.Host.Headless.StepUntil(() => options.IsOpen, 120);
        game.Host.Headless.Step(30);
        Click("MainMenuButton");
        game.StepUntilScene(SceneIndex.Title);
        Assert.True(menu.IsDestroyed, "the title scene is built again on each visit");
        Assert.Null(ActionSystem.Instance);
        // Leaving the orchard must also empty the static registries, or handlers from this visit
        // would still be there on the next one.
        Assert.True(ActionSystem.RegistriesEmpty);
    }

    [Theory]
    [InlineData(false, "NewGame", "Quit")]
    [InlineData(true, "Continue", "NewGame,Quit")]
    public void The_title_leads_with_new_game_on_a_new_profile_and_with_continue_when_there_is_a_save(bool save, string main, string others)
    {
        game.Host.Headless.Step();
        GameManager.Instance!.userData.HasCompletedIntro = save;
        game.StepUntilScene(SceneIndex.Title);
        // The "or" belongs to the name pattern, so all three names must also pass the active and
        // parent checks. Sorting by the top edge turns the layout into a string: with a save it
        // reads "Continue,NewGame,Quit".
        var buttons = game.Host.Scenes.FindObjectsOfType<Button>().Where(b => b.ActiveInHierarchy && b.Parent?.Name == "MenuPanel" && b.Name is "Continue" or "NewGame" or "Quit")
            .OrderBy(b => b.ScreenBounds.Top).ToList();
        Assert.Equal(main + "," + others, string.Join(",", buttons.Select(b => b.Name)));
        // The leading button is marked by its orange sprite as well as by its place, and the
        // others must keep the plain one.
        Assert.Equal(game.Setup.Sprite("ui_button_orange_normal"), buttons[0].Sprite);
        Assert.All(buttons.Skip(1), b => Assert.Equal(game.Setup.Sprite("ui_button_normal"), b.Sprite));
    }

    [Fact]
    public void New_game_asks_first_when_the_introduction_was_completed_and_then_starts_from_an_empty_save()
    {
        game.StepUntilScene(SceneIndex.Title);
        var store = game.Host.Headless.Host.Preferences;
        // Set while the title is already showing, so the question depends on the flag at the
        // moment of the click, not on how the menu was built.
        GameManager.Instance!.userData.HasCompletedIntro = true;
        store.SetInt(SaveKey.GOLD_LEAF, 999);
        var before = GameManager.Instance.userData;

        Click("NewGame");
        var menu = game.Host.Scenes.FindObjectOfType<MainMenu>()!;
        Assert.True(menu.IsConfirmationOpen);
        Assert.Equal(SceneIndex.Title, game.SceneIndex);
        Click("CancelNewGame");
        Assert.False(menu.IsConfirmationOpen);
        // Cancelling must leave the save untouched.
        Assert.Equal(999, store.GetInt(SaveKey.GOLD_LEAF));

        Click("NewGame");
        Click("ConfirmNewGame");
        // Confirming swaps in a new profile object, so a reference to the old one taken earlier no
        // longer describes the game.
        Assert.NotSame(before, GameManager.Instance.userData);
        // Passes when the key is gone and also when the new profile has written its own amount;
        // only the old 999 fails.
        Assert.False(store.HasKey(SaveKey.GOLD_LEAF) && store.GetInt(SaveKey.GOLD_LEAF) == 999);
        Assert.False(GameManager.Instance.userData.HasCompletedIntro);
        game.StepUntilScene(SceneIndex.Orchard);
    }

    [Fact]
    public void The_link_buttons_open_the_two_configured_addresses()
    {
        game.StepUntilScene(SceneIndex.Title);
        Click("StorePage");
        Click("Community");
        // The comparison covers order and count, so each button must open its own address exactly
        // once.
        Assert.Equal(new[] { game.Setup.Settings.StorePageUrl, game.Setup.Settings.CommunityInviteUrl }, game.Browser.Opened);
    }
}
