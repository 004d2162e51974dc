using System.Collections;
using System.Numerics;
using OrchardIsle.Engine.Dialogue;
using OrchardIsle.Engine.Input;
using OrchardIsle.Engine.Sequences;
using OrchardIsle.Engine.Tweens;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Audio;

namespace OrchardIsle.Game.Story;

/// <summary>
/// Shows each line of a conversation in a speech bubble that pops up when the conversation
/// starts, grows to fit the line and types it out at <see cref="typingSpeed"/> seconds per
/// character in real time (a paused or sped-up game does not change it). The first tap while a
/// line types shows all of it; the next tap moves on to the next line.
/// </summary>
public sealed class SpeechBubblePresenter : UiNode, IDialoguePresenter
{
    /// <summary>Scaled between 0 and <see cref="targetScale"/> to show and hide the bubble.</summary>
    public UiNode container;
    /// <summary>The drawn panel; it is resized to <see cref="bubble"/>'s size before each line types.</summary>
    public UiNode bubbleBG;
    /// <summary>The rectangle the line needs: the text's size plus the padding round it.</summary>
    public UiNode bubble;
    public Label textElement;

    public Vector2 targetScale = Vector2.One;
    /// <summary>Seconds of the show and hide scaling.</summary>
    public float animationDelay = 0.25f;
    public float bubbleResizeDuration = 0.1f;
    /// <summary>Seconds per character, in real time.</summary>
    public float typingSpeed = 0.035f;
    /// <summary>Text wraps at this width (canvas units).</summary>
    public float maxTextWidth = 860f;
    /// <summary>Space between the bubble's edge and its text: left, top, right, bottom.</summary>
    public Vector4 padding = new(44f, 40f, 44f, 36f);

    public DialogueLine? currentLine;
    public bool isTyping;
    public string lineText = "";
    public Vector2 startBubbleBgSize;

    /// <summary>The runner told when the player asks for the next line.</summary>
    public DialogueRunner? runner;

    /// <summary>Catches taps anywhere on screen while a conversation runs.</summary>
    public UiNode? advanceArea;

    private readonly AudioManager? audio;
    private readonly WaitForSecondsRealtime resizeWait = new(0f);
    private readonly WaitForSecondsRealtime scaleWait = new(0f);
    private Tween? bgResizeTween;
    private SequenceHandle? typing;
    private bool hurryUpRequested;
    private bool nextLineRequested;

    /// <param name="audio">Plays the pop-up and typing sounds; none plays no sound (tests that compose only the story).</param>
    public SpeechBubblePresenter(UiNode container, UiNode bubbleBG, UiNode bubble, Label textElement, AudioManager? audio = null) : base(nameof(SpeechBubblePresenter))
    {
        this.audio = audio;
        this.container = container ?? throw new ArgumentNullException(nameof(container));
        this.bubbleBG = bubbleBG ?? throw new ArgumentNullException(nameof(bubbleBG));
        this.bubble = bubble ?? throw new ArgumentNullException(nameof(bubble));
        this.textElement = textElement ?? throw new ArgumentNullException(nameof(textElement));
    }

    public float FontSize { get => textElement.FontSize; set => textElement.FontSize = value; }

    protected override void Start()
    {
        startBubbleBgSize = bubbleBG.Size;
        container.LocalScale = Vector2.Zero;
        advanceArea?.SetActive(false);
    }

    protected override void Update()
    {
        if (currentLine is null) return;
        var input = RequireHost().Input;
        if (input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter)) UserRequestedAdvance();
    }

    /// <summary>
    /// The player tapped or pressed a key: a typing line is shown whole, a shown line gives way to
    /// the next. With no line on screen (the bubble still popping up) nothing happens.
    /// </summary>
    public void UserRequestedAdvance()
    {
        if (currentLine is null) return;
        if (isTyping) hurryUpRequested = true;
        else nextLineRequested = true;
    }

    // ---- the runner's side -----------------------------------------------------------------

    public void OnDialogueStarted(string startNode)
    {
        advanceArea?.SetActive(true);
        container.LocalScale = Vector2.Zero;
        StartSequence(ShowBubble());
    }

    public void OnDialogueComplete()
    {
        currentLine = null;
        advanceArea?.SetActive(false);
        StartSequence(HideBubble());
    }

    public void RunLine(DialogueLine line)
    {
        StopAllSequences();
        lineText = line.Text;
        currentLine = line;
        hurryUpRequested = false;
        nextLineRequested = false;
        StartSequence(RunLineRoutine());
    }

    /// <summary>Commands nobody registered: the bubble has none of its own.</summary>
    public CommandResult RunCommand(DialogueCommand command) => CommandResult.Unknown;

    // ---- sequences ---------------------------------------------------------------------------

    private IEnumerator RunLineRoutine()
    {
        typing = StartSequence(TypeText());
        while (!hurryUpRequested && isTyping) yield return null;

        StopSequence(typing);
        typing = null;
        isTyping = false;
        bgResizeTween?.Complete();
        textElement.VisibleCharacters = int.MaxValue;
        audio?.StopSFX();

        while (!nextLineRequested) yield return null;
        currentLine = null;
        runner?.Continue();
    }

    /// <summary>Pops the bubble up: the pop-up sound, then a scale to <see cref="targetScale"/>.</summary>
    public IEnumerator ShowBubble()
    {
        if (container.LocalScale == targetScale) yield break;
        bubbleBG.SizeDelta += startBubbleBgSize - bubbleBG.Size;
        audio?.PlaySFX(SoundNames.SpeechBubblePopUp, 0.5f);
        ScaleContainer(targetScale, Ease.OutBack);
        scaleWait.Seconds = animationDelay + 0.1f;
        yield return scaleWait;
    }

    public IEnumerator HideBubble()
    {
        if (container.LocalScale == Vector2.Zero) yield break;
        ScaleContainer(Vector2.Zero, Ease.InBack);
        scaleWait.Seconds = animationDelay + 0.1f;
        yield return scaleWait;
    }

    /// <summary>Grows the panel to fit the line, then reveals it character by character.</summary>
    public IEnumerator TypeText()
    {
        isTyping = true;
        textElement.VisibleCharacters = 0;
        textElement.Text = lineText;
        yield return WaitForEndOfFrame.Instance;

        FitBubbleToText();
        ResizeBackground(bubble.Size);
        resizeWait.Seconds = bubbleResizeDuration;
        yield return resizeWait;

        audio?.PlaySFX(SoundNames.Typing, 0.2f);
        // Characters are due at fixed real times, so the typing keeps its pace whatever the frame rate.
        var clock = RequireHost().Clock;
        int count = textElement.Layout.CharacterCount;
        double due = clock.UnscaledTime;
        int shown = 0;
        while (shown < count || clock.UnscaledTime + 1e-6 < due)
        {
            double now = clock.UnscaledTime + 1e-6;
            while (shown < count && now >= due)
            {
                shown++;
                due += typingSpeed;
            }
            textElement.VisibleCharacters = shown;
            yield return null;
        }
        isTyping = false;
        audio?.StopSFX();
    }

    // ---- layout ----------------------------------------------------------------------------

    /// <summary>Sizes <see cref="bubble"/> to the line: wrapped text plus padding, never smaller than the resting panel.</summary>
    private void FitBubbleToText()
    {
        var text = textElement.GetPreferredSize(maxTextWidth);
        var size = new Vector2(
            MathF.Max(MathF.Ceiling(text.X) + padding.X + padding.Z, startBubbleBgSize.X),
            MathF.Max(MathF.Ceiling(text.Y) + padding.Y + padding.W, startBubbleBgSize.Y));
        bubble.SizeDelta += size - bubble.Size;
    }

    private void ResizeBackground(Vector2 size)
    {
        bgResizeTween?.Kill();
        var panel = bubbleBG;
        bgResizeTween = RequireHost().Tweens
            .To(() => panel.Size, v => panel.SizeDelta += v - panel.Size, size, bubbleResizeDuration, panel)
            .SetEase(Ease.OutQuad)
            .SetUpdate(true);
    }

    private void ScaleContainer(Vector2 scale, Ease ease)
    {
        var tweens = RequireHost().Tweens;
        var node = container;
        tweens.Kill(node);
        tweens.To(() => node.LocalScale, v => node.LocalScale = v, scale, animationDelay, node)
            .SetEase(ease)
            .SetUpdate(true);
    }
}
