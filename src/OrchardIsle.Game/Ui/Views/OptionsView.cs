/*
 * Lets the player set three volumes, keeping the sliders, the profile and the audio manager in
 * step. The constructor builds the card and its rows, Awake copies the stored levels into the
 * sliders and then hooks up their handlers, and Start sends the same levels to the audio manager.
 * After that each slider move writes to both the profile and the audio manager.
 */
using System.Numerics;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Audio;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// Sound levels and the way back to the title: three sliders for the master, effects and music
/// volumes, each stored in the profile and heard at once, and a main-menu button.
/// </summary>
public sealed class OptionsView : UIView
{
    public const int CanvasSortOrder = 300;

    public readonly Slider masterSlider, sfxSlider, musicSlider;
    public readonly CustomUIButton mainMenuButton, closeButton;

    public OptionsView(UiKit kit) : base(nameof(OptionsView), kit, CanvasSortOrder)
    {
        var card = ModalFrame.Build(this, kit, panel, new Vector2(820, 640), "Options", out _);
        closeButton = ModalFrame.CloseButton(kit, card);
        closeButton.onClick += Close;

        // Y runs downwards from the card's top: the rows start at 150 and need 3 x 64 + 2 x 34 =
        // 260 of their 300 units, ending above the menu button, which spans 496 to 592 of the
        // card's 640.
        var rows = card.AddChild(new VerticalLayoutGroup("Volumes") { Spacing = 34, StretchChildrenAcross = true });
        rows.Anchor = new Vector2(0.5f, 0f);
        rows.Pivot = new Vector2(0.5f, 0f);
        rows.AnchoredPosition = new Vector2(0, 150);
        rows.SizeDelta = new Vector2(680, 300);
        masterSlider = AddVolumeRow(rows, "Master");
        sfxSlider = AddVolumeRow(rows, "Effects");
        musicSlider = AddVolumeRow(rows, "Music");

        mainMenuButton = card.AddChild(Kit.Button("MainMenuButton", "Main Menu", new Vector2(360, 96), "blue", 42));
        mainMenuButton.Anchor = new Vector2(0.5f, 1f);
        mainMenuButton.Pivot = new Vector2(0.5f, 1f);
        mainMenuButton.AnchoredPosition = new Vector2(0, -48);
        mainMenuButton.onClick += GoToMainMenu;

        Animate(UiAnimationPreset.ScalePop, UiAnimationPreset.ScalePop);
    }

    /// <summary>
    /// Looked up on each use, so the handlers write to the profile that is current when a slider
    /// moves; null while there is no game manager.
    /// </summary>
    private static UserData? Profile => GameManager.Instance?.userData;

    protected override void Awake()
    {
        base.Awake();
        var profile = Profile;
        if (profile != null)
        {
            // Loaded silently and before the handlers are added, so showing the stored levels does
            // not write them back.
            masterSlider.SetValueWithoutNotify(profile.MasterVolume);
            sfxSlider.SetValueWithoutNotify(profile.SfxVolume);
            musicSlider.SetValueWithoutNotify(profile.MusicVolume);
        }
        // The two targets are independent: without a profile the change is still heard, only not
        // stored.
        masterSlider.ValueChanged += v => { if (Profile is { } p) p.MasterVolume = v; AudioManager.Instance?.SetMasterVolume(v); };
        sfxSlider.ValueChanged += v => { if (Profile is { } p) p.SfxVolume = v; AudioManager.Instance?.SetSFXVolume(v); };
        musicSlider.ValueChanged += v => { if (Profile is { } p) p.MusicVolume = v; AudioManager.Instance?.SetMusicVolume(v); };
    }

    protected override void Start()
    {
        base.Start();
        var audio = AudioManager.Instance;
        var profile = Profile;
        // Awake set the sliders without notifying, so the stored levels have to be sent to the
        // audio manager here, which takes both objects.
        if (audio == null || profile == null) return;
        audio.SetMasterVolume(profile.MasterVolume);
        audio.SetSFXVolume(profile.SfxVolume);
        audio.SetMusicVolume(profile.MusicVolume);
    }

    public void GoToMainMenu()
    {
        // The loading manager is preferred; a scene without one switches directly through the
        // host.
        if (LoadingManager.Instance is { } loading) loading.LoadScene(SceneIndex.Title);
        else RequireHost().Scenes.LoadScene(SceneIndex.Title);
    }

    private Slider AddVolumeRow(UiNode rows, string caption)
    {
        var row = rows.AddChild(new UiNode(caption + "Row") { SizeDelta = new Vector2(680, 64) });
        var label = row.AddChild(UiKit.Text("Caption", "<b>" + caption + "</b>", 38, UiKit.Bark));
        label.Anchor = new Vector2(0f, 0.5f);
        label.Pivot = new Vector2(0f, 0.5f);
        label.SizeDelta = new Vector2(200, 60);
        label.WordWrap = false;

        // The sprite may be missing: the track is then a plain bar in the shade colour. White
        // leaves a found sprite untinted, and only one with a border is sliced.
        var track = Kit.Sprite("ui_slider_track");
        var slider = row.AddChild(new Slider(caption + "Slider")
        {
            Sprite = track,
            Type = track is { Border.IsZero: false } ? ImageType.Sliced : ImageType.Simple,
            Color = track == null ? UiKit.Shade : Engine.Rendering.Color.White,
            SizeDelta = new Vector2(440, 30),
        });
        slider.Anchor = new Vector2(1f, 0.5f);
        slider.Pivot = new Vector2(1f, 0.5f);
        slider.AnchoredPosition = new Vector2(-20, 0);
        var fill = slider.AddChild(Kit.Panel("Fill", Vector2.Zero, "ui_slider_fill", UiKit.Leaf));
        // Presses on the filled part must reach the slider beneath it.
        fill.RaycastTarget = false;
        var handle = slider.AddChild(Kit.Icon("Handle", "ui_slider_handle", new Vector2(56, 56), UiKit.Sun));
        slider.Fill = fill;
        slider.Handle = handle;
        // Half is the level shown until Awake loads the profile's, and it stays if there is no
        // profile.
        slider.Value = 0.5f;
        return slider;
    }
}
