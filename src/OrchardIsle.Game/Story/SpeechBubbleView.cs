using System.Collections;
using OrchardIsle.Engine.Dialogue;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Sequences;
using OrchardIsle.Engine.Ui;

namespace OrchardIsle.Game.Story;

/// <summary>
/// Who is speaking in the bubble. The scripts switch speaker with the commands &lt;&lt;Mickey&gt;&gt;,
/// &lt;&lt;Joe&gt;&gt; and &lt;&lt;Bonnie&gt;&gt;: the bubble closes, takes the new speaker's avatar and
/// colour, and opens again before the conversation goes on. Lines themselves are shown by the
/// <see cref="SpeechBubblePresenter"/> this view dresses.
/// </summary>
public sealed class SpeechBubbleView : Node
{
    public enum CurrentSpeaker { None, Mickey, Joe, Bonnie }

    public readonly SpeechBubblePresenter presenter;
    public readonly DialogueRunner runner;
    public CurrentSpeaker currentSpeaker;
    public readonly AppearancePreset[] appearancePresets;
    /// <summary>Pieces tinted with the speaker's colour (the name tag, the ring round the avatar).</summary>
    public readonly Graphic[] quoteImage;
    /// <summary>Shows the speaker's name, if the bubble has a name tag.</summary>
    public Label? nameText;

    private readonly WaitForSecondsRealtime extraWait = new(0f);

    public SpeechBubbleView(SpeechBubblePresenter presenter, DialogueRunner runner, AppearancePreset[] appearancePresets, Graphic[] quoteImage)
        : base(nameof(SpeechBubbleView))
    {
        this.presenter = presenter ?? throw new ArgumentNullException(nameof(presenter));
        this.runner = runner ?? throw new ArgumentNullException(nameof(runner));
        if (appearancePresets is not { Length: > 0 }) throw new ArgumentException("the bubble needs at least one appearance", nameof(appearancePresets));
        this.appearancePresets = appearancePresets;
        this.quoteImage = quoteImage ?? Array.Empty<Graphic>();
    }

    protected override void Awake()
    {
        runner.AddCommandHandler(nameof(CurrentSpeaker.Mickey), _ => SwitchSpeaker(CurrentSpeaker.Mickey));
        runner.AddCommandHandler(nameof(CurrentSpeaker.Joe), _ => SwitchSpeaker(CurrentSpeaker.Joe));
        runner.AddCommandHandler(nameof(CurrentSpeaker.Bonnie), _ => SwitchSpeaker(CurrentSpeaker.Bonnie));
    }

    protected override void Start() => ApplyAppearance(currentSpeaker);

    protected override void OnDestroy()
    {
        runner.RemoveCommandHandler(nameof(CurrentSpeaker.Mickey));
        runner.RemoveCommandHandler(nameof(CurrentSpeaker.Joe));
        runner.RemoveCommandHandler(nameof(CurrentSpeaker.Bonnie));
    }

    /// <summary>The speaker command: nothing for the speaker already shown, else the bubble changes hands while the runner waits.</summary>
    public CommandResult SwitchSpeaker(CurrentSpeaker speaker)
    {
        if (currentSpeaker == speaker) return CommandResult.Done;
        currentSpeaker = speaker;
        StartSequence(ChangeSpeaker(speaker));
        return CommandResult.Wait;
    }

    private IEnumerator ChangeSpeaker(CurrentSpeaker speaker)
    {
        yield return presenter.HideBubble();
        if (speaker == CurrentSpeaker.Mickey)
        {
            // Mickey opens the conversation: the bubble gets a moment to settle before he speaks.
            extraWait.Seconds = presenter.animationDelay;
            yield return extraWait;
        }
        ApplyAppearance(speaker);
        yield return presenter.ShowBubble();
        runner.Continue();
    }

    /// <summary>Hides every avatar, clears the text and dresses the bubble in the speaker's preset (the first preset when none matches).</summary>
    public void ApplyAppearance(CurrentSpeaker speaker)
    {
        for (int i = 0; i < appearancePresets.Length; i++) appearancePresets[i].avatar.SetActive(false);
        presenter.textElement.Text = string.Empty;

        var preset = appearancePresets[0];
        for (int i = 0; i < appearancePresets.Length; i++)
        {
            if (appearancePresets[i].speaker != speaker) continue;
            preset = appearancePresets[i];
            break;
        }
        presenter.textElement.Color = preset.color;
        for (int i = 0; i < quoteImage.Length; i++) quoteImage[i].Color = preset.color;
        if (nameText != null) nameText.Text = "<b>" + preset.displayName + "</b>";
        preset.avatar.SetActive(true);
    }
}
