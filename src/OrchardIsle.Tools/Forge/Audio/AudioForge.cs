/*
 * Renders the game's sounds in code and writes them below assets/audio in the repository. Run
 * picks the parts by the first argument and calls one method per part, each of which creates its
 * folder, renders, writes and reports to the console. Effects become mono WAV files plus a
 * manifest, while music and ambience become stereo Ogg files. The parts share no state, so each
 * can run alone.
 */
using OrchardIsle.Game.Content;
using OrchardIsle.Tools.Forge.Audio.Ambience;
using OrchardIsle.Tools.Forge.Audio.Music;
using OrchardIsle.Tools.Forge.Audio.Output;
using OrchardIsle.Tools.Forge.Audio.Sfx;

namespace OrchardIsle.Tools.Forge.Audio;

/// <summary>
/// The sound forge: synthesises every effect into assets/audio/sfx (with sounds.json), the music
/// tracks into assets/audio/music and the ambience loops into assets/audio/ambience. Everything is
/// seeded, so a run always writes the same files. `forge audio sfx|music|ambience` runs one part.
/// </summary>
public static class AudioForge
{
    public static int Run(string repoRoot, string[] args)
    {
        var part = args.Length > 0 ? args[0] : "all";
        // Checked before any folder is touched, so a mistyped part returns 2 and changes nothing
        // on disk.
        if (part is not ("all" or "sfx" or "music" or "ambience"))
        {
            Console.Error.WriteLine($"forge audio: unknown part '{part}' (use sfx, music, ambience or nothing for all)");
            return 2;
        }
        var audio = Path.Combine(repoRoot, "assets", "audio");
        if (part is "all" or "sfx") ForgeEffects(Path.Combine(audio, "sfx"));
        if (part is "all" or "music") ForgeMusic(Path.Combine(audio, "music"));
        if (part is "all" or "ambience") ForgeAmbience(Path.Combine(audio, "ambience"));
        return 0;
    }

    private const float MusicQuality = 0.4f;
    private const float AmbienceQuality = 0.5f;

    /// <summary>
    /// Writes two files per TrackID value, named after the enum member, so renaming a member
    /// renames its files.
    /// </summary>
    internal static void ForgeMusic(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var id in Enum.GetValues<TrackID>())
        {
            var song = Songs.For(id);
            var (intro, loop) = SongRenderer.Render(song);
            OggFile.WriteStereo(Path.Combine(folder, $"{id}_intro.ogg"), intro, leadIn: null, MusicQuality);
            // The loop's own last frames go in as lead-in because, on repeat, its start follows
            // its end; the intro follows nothing and passes null.
            OggFile.WriteStereo(Path.Combine(folder, $"{id}_loop.ogg"), loop, LastFrames(loop), MusicQuality);
            // Samples are interleaved stereo, so 96000 floats / 2 / 48000 gives 1.0 s.
            Console.WriteLine($"forge audio: {id}: intro {intro.Length / 2.0 / Dsp.Synth.SampleRate:0.0} s, loop {song.Loop.Bars} bars = {loop.Length / 2.0 / Dsp.Synth.SampleRate:0.0} s");
        }
    }

    internal static void ForgeAmbience(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var (name, _, render) in AmbienceLoops.All)
        {
            var loop = render();
            OggFile.WriteStereo(Path.Combine(folder, $"{name}.ogg"), loop, LastFrames(loop), AmbienceQuality);
        }
        Console.WriteLine($"forge audio: {AmbienceLoops.All.Length} ambience loops into {folder}");
    }

    /// <summary>A loop's own end, to lead into its start.</summary>
    private static float[] LastFrames(float[] loop) => loop[^(OggFile.LostLeadFrames * 2)..];

    /// <summary>
    /// Deletes every WAV in the folder before rendering, so keep no hand-made ones there. Files and
    /// manifest both come from SfxCatalog.All, which keeps them in step.
    /// </summary>
    internal static void ForgeEffects(string folder)
    {
        Directory.CreateDirectory(folder);
        // Effects dropped from the catalogue must not linger beside the manifest.
        foreach (var stale in Directory.GetFiles(folder, "*.wav")) File.Delete(stale);
        foreach (var recipe in SfxCatalog.All)
            for (var v = 0; v < recipe.Variants; v++)
                WavFile.Write(Path.Combine(folder, recipe.FileName(v)), SfxRenderer.Render(recipe, v), channels: 1);
        SoundManifest.Write(Path.Combine(folder, SoundManifest.FileName), SfxCatalog.All);
        Console.WriteLine($"forge audio: {SfxCatalog.All.Length} sound effects into {folder}");
    }
}
