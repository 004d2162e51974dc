using OrchardIsle.Engine.Audio;

namespace OrchardIsle.Tools.Tests.Forge.Audio;

public class SoundEffectFileTests
{
    // The effects the game asks for by name; a renamed or missing one would play nothing.
    private static readonly string[] NamesTheGamePlays =
    [
        "CardHover", "Hover", "DrawCard", "Discard", "Evolve", "Crossbreed", "Snap", "Dig", "Mine",
        "Harvest", "Ding", "Grow", "InstantGrowth", "Fertilize", "Click", "Confirm", "LevelUp",
        "Build", "Expand", "Purchase", "Error", "Typing", "Speech Bubble Pop Up",
    ];

    public static TheoryData<string> EffectFiles()
    {
        var data = new TheoryData<string>();
        foreach (var (_, files) in SoundAssets.Manifest())
            foreach (var file in files) data.Add(file);
        return data;
    }

    [Fact]
    public void The_manifest_names_every_sound_the_game_plays_and_lists_exactly_the_files_present()
    {
        var manifest = SoundAssets.Manifest();
        var names = manifest.ConvertAll(s => s.Name);
        Assert.Equal(names.Count, names.Distinct().Count());
        foreach (var name in NamesTheGamePlays) Assert.Contains(name, names);

        var listed = manifest.SelectMany(s => s.Files).Order(StringComparer.Ordinal).ToArray();
        var present = Directory.GetFiles(Path.GetDirectoryName(SoundAssets.Sfx("x"))!, "*.wav")
            .Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(present, listed);
        foreach (var (name, files) in manifest)
            Assert.All(files, f => Assert.Matches($"^{name}(_[0-9]+)?\\.wav$", f));
    }

    [Theory]
    [MemberData(nameof(EffectFiles))]
    public void Each_effect_decodes_peaks_below_minus_1_dBFS_and_starts_and_ends_in_silence(string file)
    {
        var clip = AudioClip.Load(SoundAssets.Sfx(file));

        Assert.Equal(48000, clip.SampleRate);
        Assert.InRange(clip.Length, 0.05, 4.0);
        var samples = clip.Samples;
        var peak = samples.ToArray().Max(MathF.Abs);
        Assert.InRange(SoundAssets.ToDb(peak), -40f, -1f);

        // No click as the clip starts or stops: it rises from silence (under -40 dBFS for its first
        // quarter millisecond, however quick the strike after that) and dies away to it (its last millisecond).
        var start = samples[..(12 * clip.Channels)].ToArray().Max(MathF.Abs);
        var end = samples[^(48 * clip.Channels)..].ToArray().Max(MathF.Abs);
        Assert.True(start < 0.01f && end < 0.01f, $"{file}: edges at {start:0.0000} and {end:0.0000}");
    }
}
