using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Ui;

namespace OrchardIsle.Game.Story;

/// <summary>How the bubble looks while one character speaks: the text colour and the avatar shown.</summary>
public sealed class AppearancePreset
{
    public AppearancePreset(SpeechBubbleView.CurrentSpeaker speaker, Color color, UiNode avatar, string displayName)
    {
        this.speaker = speaker;
        this.color = color;
        this.avatar = avatar ?? throw new ArgumentNullException(nameof(avatar));
        this.displayName = displayName ?? throw new ArgumentNullException(nameof(displayName));
    }

    public SpeechBubbleView.CurrentSpeaker speaker;
    public Color color;
    public UiNode avatar;
    /// <summary>The name on the bubble's tag.</summary>
    public string displayName;
}
