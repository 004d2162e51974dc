using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Util;

/// <summary>
/// A rich-text label whose text first goes through the content's text substitutions, so content
/// can write short markers ("[gold]") that show as inline sprites. With <see cref="ignoreTag"/>
/// the text is shown as given.
/// </summary>
public class LocalizedText : Label
{
    /// <summary>Skip the substitutions (for texts that show the markers themselves).</summary>
    public bool ignoreTag;

    /// <summary>The content's substitutions; null shows every text as given.</summary>
    public TextVisualConfig? substitutions;

    public LocalizedText(string? name = null, string text = "", TextVisualConfig? substitutions = null) : base(name)
    {
        this.substitutions = substitutions;
        SetText(text);
    }

    public string text
    {
        get => Text;
        set => SetText(value);
    }

    public Color color
    {
        get => Color;
        set => Color = value;
    }

    public void SetText(string? value)
    {
        value ??= string.Empty;
        Text = ignoreTag || substitutions == null ? value : substitutions.Apply(value);
    }
}
