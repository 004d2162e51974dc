using System.Text.Json;
using OrchardIsle.Engine.Audio;
using OrchardIsle.Tools;

namespace OrchardIsle.Tools.Tests.Forge.Audio;

/// <summary>The forged files in assets/audio, and the measures the sound tests make on them.</summary>
internal static class SoundAssets
{
    public static readonly string Folder = Path.Combine(ToolCommands.FindRepoRoot(), "assets", "audio");

    public static string Sfx(string file) => Path.Combine(Folder, "sfx", file);

    /// <summary>(name, files) from sounds.json.</summary>
    public static List<(string Name, string[] Files)> Manifest()
    {
        using var json = JsonDocument.Parse(File.ReadAllBytes(Sfx("sounds.json")));
        var sounds = new List<(string, string[])>();
        foreach (var sound in json.RootElement.GetProperty("sounds").EnumerateArray())
        {
            var files = new List<string>();
            foreach (var file in sound.GetProperty("files").EnumerateArray()) files.Add(file.GetString()!);
            sounds.Add((sound.GetProperty("name").GetString()!, files.ToArray()));
        }
        return sounds;
    }

    public static float ToDb(float gain) => 20f * MathF.Log10(gain);

    /// <summary>
    /// How far a join jumps: the step from the last frame before it to the first after it, as a
    /// multiple of the audio's typical (RMS) step from one frame to the next, worst channel. A cut
    /// that leaves a note ringing on one side only shows up as a jump of many typical steps.
    /// </summary>
    public static double JoinStep(AudioClip before, AudioClip after)
    {
        var worst = 0.0;
        for (var c = 0; c < before.Channels; c++)
        {
            var last = before.Samples[^(before.Channels - c)];
            var first = after.Samples[c];
            worst = Math.Max(worst, Math.Abs(first - last) / TypicalStep(after, c));
        }
        return worst;
    }

    private static double TypicalStep(AudioClip clip, int channel)
    {
        var samples = clip.Samples;
        double sum = 0;
        var n = 0;
        for (var i = channel + clip.Channels; i < samples.Length; i += clip.Channels, n++)
        {
            double d = samples[i] - samples[i - clip.Channels];
            sum += d * d;
        }
        return Math.Sqrt(sum / Math.Max(1, n));
    }
}
