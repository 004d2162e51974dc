/*
 * Computes the WCAG contrast ratio between white and each speaker's colour from their relative
 * luminances, and requires the 4.5:1 set for normal text.
 */
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Game.Scenes;
using OrchardIsle.Game.Story;

namespace OrchardIsle.Game.Tests.Story;

public sealed class SpeakerColourTests
{
    public static TheoryData<string, Color> SpeakerColours() => new()
    {
        { "Mickey", StoryScene.MickeyColor },
        { "Joe", StoryScene.JoeColor },
        { "Bonnie", StoryScene.BonnieColor },
    };

    /// <summary>Each speaker's text colour on the white bubble (and white on the name tag in that colour) reads at 4.5:1 or better.</summary>
    [Theory]
    [MemberData(nameof(SpeakerColours))]
    public void Speaker_text_reads_clearly_on_the_white_bubble(string speaker, Color colour)
    {
        // White has luminance 1, so the ratio is 1.05 / (L + 0.05), and a colour passes when its
        // luminance is at most about 0.183.
        double ratio = (Luminance(Color.White) + 0.05) / (Luminance(colour) + 0.05);
        Assert.True(ratio >= 4.5, $"{speaker}'s colour has a contrast of only {ratio:0.00}:1 on white");
    }

    private static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    /// <summary>
    /// Undoes the sRGB encoding before the channels are weighted. Channel 10 (0.039) takes the
    /// linear branch, 11 (0.043) the power curve.
    /// </summary>
    private static double Linear(byte channel)
    {
        double v = channel / 255.0;
        return v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
    }
}
