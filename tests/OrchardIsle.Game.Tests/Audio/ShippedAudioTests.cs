/*
 * Checks the real files under `assets/audio` against the names, tracks and formats that the game
 * relies on, without playing anything. Effect names are gathered from constants and source text
 * and compared with the sound manifest, whose files are then loaded one by one. Music is checked
 * from the `TrackID` values through the content's music table to the clips. Most checks gather
 * their findings in a list and assert once at the end, so a single run reports all the broken
 * entries it met.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using OrchardIsle.Engine.Audio;
using OrchardIsle.Game.Audio;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Tests.Audio;

/// <summary>The forged sound files against every name the game's code and content refer to.</summary>
[Collection(AudioCollection.Name)]
public class ShippedAudioTests
{
    private static readonly string Root = RepositoryPaths.Root;
    private static readonly string AudioDir = Path.Combine(Root, "assets", "audio");
    private static readonly string SfxDir = Path.Combine(AudioDir, "sfx");
    private static readonly string MusicDir = Path.Combine(AudioDir, "music");

    /// <summary>
    /// Parsed afresh on each call, so no test can see changes another made to the list.
    /// </summary>
    private static SoundManifest Manifest() => SoundManifest.Parse(File.ReadAllText(Path.Combine(SfxDir, SoundManifest.FileName)));

    /// <summary>The names in <see cref="SoundNames"/> and every name written as text in a PlaySFX call of the game's code.</summary>
    private static SortedSet<string> NamesTheGamePlays()
    {
        // Sorted by ordinal comparison, which keeps the order of names in a failure message stable
        // and treats names differing only in case as different.
        var names = new SortedSet<string>(StringComparer.Ordinal);
        // `IsLiteral` limits this to `const` fields; a `static readonly` string would not be
        // collected.
        foreach (var field in typeof(SoundNames).GetFields(BindingFlags.Public | BindingFlags.Static))
            if (field.IsLiteral && field.GetRawConstantValue() is string name) names.Add(name);

        // Finds a call only if its first argument is a plain quoted string: `PlaySFX("Ring", 1f)`
        // yields Ring. A name passed through a variable or an interpolated string is not seen, so
        // such names need a constant in `SoundNames`.
        var literalCall = new Regex(@"PlaySFX\(\s*""([^""]+)""");
        foreach (var file in Directory.EnumerateFiles(Path.Combine(Root, "src", "OrchardIsle.Game"), "*.cs", SearchOption.AllDirectories))
            foreach (Match m in literalCall.Matches(File.ReadAllText(file)))
                names.Add(m.Groups[1].Value);
        return names;
    }

    [Fact]
    public void Every_sound_the_game_plays_by_name_is_in_the_sound_list()
    {
        var listed = Manifest().sounds.Select(s => s.name).ToHashSet(StringComparer.Ordinal);
        var wanted = NamesTheGamePlays();
        Assert.Contains(SoundNames.DrawCard, wanted);   // the collection itself works
        var missing = wanted.Where(n => !listed.Contains(n)).ToList();
        Assert.True(missing.Count == 0, "not in assets/audio/sfx/sounds.json: " + string.Join(", ", missing.Select(n => $"\"{n}\"")));
    }

    [Fact]
    public void Every_listed_sound_is_unique_and_each_of_its_files_loads()
    {
        var manifest = Manifest();
        var repeated = manifest.sounds.GroupBy(s => s.name).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.True(repeated.Count == 0, "listed twice: " + string.Join(", ", repeated));

        var problems = new List<string>();
        foreach (var sound in manifest.sounds)
        {
            // A sound without files would pass the inner loop unnoticed, so it is reported here.
            if (sound.files.Count == 0) problems.Add($"{sound.name}: no files");
            foreach (var file in sound.files)
            {
                // The try sits inside the loop so that one unreadable file does not hide the
                // problems of those after it.
                try
                {
                    var clip = AudioClip.Load(Path.Combine(SfxDir, file));
                    if (clip.FrameCount == 0) problems.Add($"{file}: empty");
                }
                catch (AudioLoadException e) { problems.Add(e.Message); }
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Every_track_has_a_music_row_whose_files_load_and_join_without_a_click()
    {
        var database = ContentLoader.LoadFile(Path.Combine(Root, "assets", ContentLoader.RelativePath)).Music;
        var problems = new List<string>();
        // Runs over the enum and not over the table, so a newly added `TrackID` fails here until
        // it has a music row.
        foreach (var id in Enum.GetValues<TrackID>())
        {
            var row = database.records.FirstOrDefault(r => r.trackID == id);
            if (row is null) { problems.Add($"{id}: no row in the music table"); continue; }
            var loop = TryLoad(row.loopClip, problems);
            // A null intro means either that the row has none or that loading failed; in the
            // second case `TryLoad` has already noted the problem, and the comparison below is
            // skipped.
            var intro = row.hasIntro ? TryLoad(row.introClip, problems) : null;
            if (loop is not null && loop.SampleRate != AudioMixer.DefaultSampleRate)
                problems.Add($"{row.loopClip}: {loop.SampleRate} Hz, so its start cannot land on an exact sample of the {AudioMixer.DefaultSampleRate} Hz mix");
            // The loop is held to the mixer's rate above, so matching the loop ties the intro to
            // that rate as well.
            if (intro is not null && loop is not null && (intro.SampleRate != loop.SampleRate || intro.Channels != loop.Channels))
                problems.Add($"{id}: intro and loop differ in rate or channels");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void The_shipped_library_plays_a_listed_variant_for_every_name()
    {
        var library = SoundLibrary.Load(SfxDir);
        Assert.Equal(Manifest().sounds.Count, library.Count);
        // One scripted zero per group: each lookup may draw once, and 0 is a valid index for any
        // group that has a clip.
        var random = new Util.ScriptedRandom(ints: Enumerable.Repeat(0, library.Count));
        foreach (var group in library.soundGroups)
            Assert.NotNull(library.GetRandomClip(group.groupID, random));
    }

    /// <summary>
    /// Turns a load failure into a noted problem and null, so the caller can go on with the next
    /// track. Exceptions other than `AudioLoadException` still end the test.
    /// </summary>
    private static AudioClip? TryLoad(string file, List<string> problems)
    {
        try { return AudioClip.Load(Path.Combine(MusicDir, file)); }
        catch (AudioLoadException e) { problems.Add(e.Message); return null; }
    }
}
