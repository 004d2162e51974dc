/*
 * Checks the intro and outro animations that a UiAnimator plays on its parent node: their
 * callbacks, the current phase and the state the panel is left in. MakePanel builds the canvas,
 * panel and animator, and the tests then move time on through the headless host. Playing an
 * animation only starts it; frames have to run, or Complete be called, before it ends.
 */
using System.Numerics;
using OrchardIsle.Engine.Ui;

namespace OrchardIsle.Engine.Tests.Ui;

public class UiAnimatorTests
{
    private static (UiFixture ui, CanvasGroup panel, UiAnimator animator) MakePanel(UiAnimationPreset intro, UiAnimationPreset outro)
    {
        var ui = new UiFixture();
        // The rest position is off zero, so a test can tell a return to rest from a reset to the
        // origin.
        var panel = ui.Canvas.AddChild(new CanvasGroup("panel") { SizeDelta = new(400, 300), AnchoredPosition = new(10, 20) });
        var animator = panel.AddChild(new UiAnimator("anim") { Intro = intro, Outro = outro, IntroDuration = 0.3f, OutroDuration = 0.2f });
        return (ui, panel, animator);
    }

    [Theory]
    [InlineData(UiAnimationPreset.ScalePop, UiAnimationPreset.ScalePop)]
    [InlineData(UiAnimationPreset.Fade, UiAnimationPreset.Fade)]
    [InlineData(UiAnimationPreset.SlideFromBottom, UiAnimationPreset.SlideFromLeft)]
    public void Intro_and_outro_call_back_when_done_and_tell_which_is_current(UiAnimationPreset intro, UiAnimationPreset outro)
    {
        var (ui, panel, animator) = MakePanel(intro, outro);
        var log = new List<string>();
        Assert.Equal(UiAnimationPhase.None, animator.Current);

        animator.PlayIntro(() => log.Add("intro done"));
        Assert.Equal(UiAnimationPhase.Intro, animator.Current);
        Assert.True(animator.IsPlaying);
        // Half of the 0.3 s intro: the callback must not have run yet. The next 0.2 s brings the
        // total to 0.35 s, past the end.
        ui.Headless.Advance(0.15f);
        Assert.Empty(log);
        ui.Headless.Advance(0.2f);
        Assert.Equal(new[] { "intro done" }, log);
        Assert.False(animator.IsPlaying);
        Assert.Equal((Vector2.One, new Vector2(10, 20), 1f), (panel.LocalScale, panel.AnchoredPosition, panel.Alpha));

        animator.PlayOutro(() => log.Add("outro done"));
        Assert.Equal(UiAnimationPhase.Outro, animator.Current);
        ui.Headless.Advance(0.25f);
        Assert.Equal(new[] { "intro done", "outro done" }, log);
        // Each preset hides the panel its own way, by scale, by alpha or by moving it, so any one
        // of the three is enough.
        bool hidden = panel.LocalScale == Vector2.Zero || panel.Alpha == 0f || panel.AnchoredPosition != new Vector2(10, 20);
        Assert.True(hidden, "the outro leaves the panel out of sight");

        // Played again, the intro starts from the rest state the panel had, not from where the outro left it.
        animator.PlayIntro();
        // Jumps to the end of the intro without running a frame, so the values compared next are
        // its final ones.
        animator.Complete();
        Assert.Equal((Vector2.One, new Vector2(10, 20), 1f), (panel.LocalScale, panel.AnchoredPosition, panel.Alpha));
    }

    [Fact]
    public void An_outro_started_during_the_intro_finishes_the_intro_first()
    {
        var (ui, _, animator) = MakePanel(UiAnimationPreset.ScalePop, UiAnimationPreset.Fade);
        var log = new List<string>();
        animator.PlayIntro(() => log.Add("intro"));
        ui.Headless.Step(3);
        animator.PlayOutro(() => log.Add("outro"));
        // No frame runs between PlayOutro and this check, so the intro's callback has to have
        // fired by the time PlayOutro returns, with the outro's still waiting.
        Assert.Equal(new[] { "intro" }, log);
        ui.Headless.Advance(0.3f);
        Assert.Equal(new[] { "intro", "outro" }, log);
    }

    [Fact]
    public void A_fade_needs_a_canvas_group()
    {
        var ui = new UiFixture();
        // A plain node has no alpha to fade. The error is expected when the intro is played, not
        // when the animator is created or added.
        var plain = ui.Canvas.AddChild(new UiNode("plain"));
        var animator = plain.AddChild(new UiAnimator { Intro = UiAnimationPreset.Fade });
        var e = Assert.Throws<InvalidOperationException>(() => animator.PlayIntro());
        Assert.Contains("canvas group", e.Message);
    }
}
