/*
 * Runs one toast as a sequence. ShowNotificationPrompt fills in the text and icon and starts Play,
 * which slides the body in, waits, slides it out and calls Hide. isPlaying stays true from the
 * call until Hide, and NotificationManager reads it to pick an idle toast. Only body is switched
 * on and off; the node that owns the sequence is left active.
 */
using System.Collections;
using System.Numerics;
using OrchardIsle.Engine.Sequences;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Audio;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// One toast: slides in with a text and an icon, stays for <see cref="ShowSeconds"/>, slides out.
/// Showing a new notice finishes the one on screen first.
/// </summary>
public sealed class NotificationPrompt : UiNode
{
    public const float ShowSeconds = 4f;
    public const float SoundVolume = 0.7f;

    public static readonly Vector2 ToastSize = new(620, 108);

    public readonly Image body;
    public readonly Image icon;
    public readonly Label text;
    public readonly UiAnimator animator;
    public bool isPlaying;

    private readonly UiKit kit;
    /// <summary>
    /// Set while a notice is running and cleared by Hide, so a non-null value means there is
    /// something to finish first.
    /// </summary>
    private SequenceHandle? sequence;

    private readonly UiSounds sounds;

    public NotificationPrompt(UiKit kit, string name) : base(name)
    {
        sounds = kit.Sounds;
        this.kit = kit;
        SizeDelta = ToastSize;
        body = AddChild(kit.Panel("Body", ToastSize, "ui_panel_paper", UiKit.Paper));
        body.StretchToParent();
        body.RaycastTarget = false;
        icon = body.AddChild(kit.Icon("Icon", "", new Vector2(76, 76)));
        icon.Place(Anchors.Left.WithPivot(Anchors.Center), new Vector2(60, 0));
        text = body.AddChild(UiKit.Text("Text", "", 34, UiKit.Bark));
        text.Place(Anchors.StretchAll, new Vector2(56, 0), new Vector2(-150, -16));
        text.WordWrap = false;
        animator = AddChild(new UiAnimator("Animator")
        {
            Target = body, Intro = UiAnimationPreset.SlideFromRight, Outro = UiAnimationPreset.SlideFromRight,
            IntroDuration = 0.3f, OutroDuration = 0.25f, SlideDistance = 700f,
        });
        body.SetActive(false);
    }

    public void ShowNotificationPrompt(string message, string iconName)
    {
        // Without this the earlier sequence would run on and its Hide would take the new notice
        // off the screen too early.
        if (sequence != null) Finish();
        isPlaying = true;
        text.Text = message;
        icon.Sprite = kit.Sprite(iconName);
        // With no sprite found, the icon becomes a plain sun-coloured patch; a real sprite is
        // drawn in its own colours.
        icon.Color = icon.Sprite == null ? UiKit.Sun : Engine.Rendering.Color.White;
        body.SetActive(true);
        sequence = StartSequence(Play());
    }

    private IEnumerator Play()
    {
        animator.PlayIntro();
        sounds.Play(SoundNames.Notification, SoundVolume, false);
        // The intro is not waited for, so its 0.3 seconds are part of the 4; with the 0.25 second
        // outro a notice takes about 4.25 seconds.
        yield return new WaitForSecondsRealtime(ShowSeconds);
        bool done = false;
        // The callback only sets a flag, which the loop below checks once per frame, so the body
        // is not hidden before the slide-out has ended.
        animator.PlayOutro(() => done = true);
        while (!done) yield return null;
        Hide();
    }

    /// <summary>Ends the running notice at once: stopped, hidden, free again.</summary>
    private void Finish()
    {
        // The sequence is stopped before the animator is completed, so Play cannot go on from a
        // finished animation and hide the toast a second time.
        StopSequence(sequence);
        animator.Complete();
        Hide();
    }

    private void Hide()
    {
        sequence = null;
        isPlaying = false;
        body.SetActive(false);
    }
}
