using OrchardIsle.Tools.Forge.Audio.Dsp;

namespace OrchardIsle.Tools.Forge.Audio.Sfx;

/// <summary>
/// One named sound effect: how many variants it has (a group picks one at random), what the game
/// plays it for, how to render one variant (mono, dry), its peak level and how much room it gets.
/// </summary>
internal sealed record SfxRecipe(
    string Name,
    int Variants,
    string Purpose,
    Func<Rng, int, float[]> Render,
    float PeakDb = -3f,
    float RoomWet = 0.5f)
{
    /// <summary>File names as the manifest lists them: `Name.wav`, or `Name_1.wav` … for variants.</summary>
    public string FileName(int variant) => Variants == 1 ? $"{Name}.wav" : $"{Name}_{variant + 1}.wav";
}
