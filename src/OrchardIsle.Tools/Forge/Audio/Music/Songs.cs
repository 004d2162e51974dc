/*
 * Builds a complete Song for a track id purely as data: note lists, instruments, mix settings,
 * tempo and room. Each builder writes its chords and melody as text, parses the melody through
 * Notation, turns the chords into accompaniment with the Arranger helpers, and gathers the parts
 * into a loop Section. The intro is derived from that loop, so the loop has to be built first.
 * SongRenderer turns the result into samples. Within a builder the beats per bar, the chord count,
 * the melody's bars and the Section's bar count must agree, so a change to one means changing the
 * others.
 */
using OrchardIsle.Game.Content;
using static OrchardIsle.Tools.Forge.Audio.Music.Arranger;

namespace OrchardIsle.Tools.Forge.Audio.Music;

/// <summary>
/// The game's four music tracks, one per <see cref="TrackID"/>. Each is a short intro ending in
/// the loop's last bar, then a loop of whole bars. Tempos give a whole number of frames per beat.
/// </summary>
internal static class Songs
{
    /// <summary>
    /// Builds a new Song on every call. A miscounted melody bar throws here, while the text is
    /// parsed, but a tempo that does not divide into whole frames throws only when FramesPerBeat is
    /// read.
    /// </summary>
    public static Song For(TrackID id) => id switch
    {
        TrackID.TitleScreen => TitleScreen(),
        TrackID.CloverSpade => CloverSpade(),
        TrackID.ShellClub => ShellClub(),
        TrackID.Shop => Shop(),
        _ => throw new ArgumentOutOfRangeException(nameof(id), id, "no music is written for this track"),
    };

    /// <summary>Gentle and inviting: a flute over a rippling piano, F major, 80 bpm.</summary>
    private static Song TitleScreen()
    {
        const int beats = 4;
        // A bare symbol lasts one bar and the bar signs are skipped when chords are read, so these
        // 16 symbols fill 16 bars. The closing C leads back to the opening F when the loop
        // repeats.
        const string chords = "F Am Bb C | F Dm Bb C | Dm Am Bb F | Gm C F C";
        const string melody =
            "A4/1.5 Bb4/.5 C5/1 A4/1 | E5/2 D5/1 C5/1 | D5/1.5 C5/.5 Bb4/1 A4/1 | G4/3 r/1 | " +
            "A4/1.5 Bb4/.5 C5/1 F5/1 | F5/1 E5/.5 D5/.5 D5/2 | D5/1 C5/1 Bb4/1 D5/1 | C5/3 r/1 | " +
            "F5/1.5 E5/.5 D5/1 A4/1 | C5/1.5 B4/.5 A4/1 E4/1 | F4/1 G4/1 A4/1 D5/1 | C5/2 A4/1 F4/1 | " +
            "Bb4/1.5 A4/.5 G4/1 D5/1 | C5/1 Bb4/1 A4/1 G4/1 | A4/3 r/1 | r/4";
        // Velocity is fixed at parsing, so the celesta below parses the same text again at 0.4
        // instead of reusing this list. Its notes then go up an octave: A4, 69, becomes 81.
        var tune = Notation.Melody(melody, beats, 0.55f);
        // The bar count sets where the loop folds: 16 bars of 4 beats are 64 beats, or 48 seconds
        // at 80 bpm.
        var loop = new Section(16,
        [
            new Part(Instrument.Flute, tune, Gain: 0.32f, Pan: 0.1f, ReverbSend: 0.45f),
            new Part(Instrument.Celesta, Bars(Notation.Melody(melody, beats, 0.4f), beats, 8, 16, 8).ConvertAll(n => n with { Midi = n.Midi + 12 }), Gain: 0.18f, Pan: -0.3f, ReverbSend: 0.5f),
            new Part(Instrument.Piano, Arpeggio(chords, beats, [0, 1, 2, 3, 2, 1, 2, 1], 0.5, 53, 0.45f), Gain: 0.3f, Pan: -0.15f, ReverbSend: 0.35f),
            new Part(Instrument.Pad, Held(chords, beats, 57, 0.35f), Gain: 0.16f, Pan: 0.2f, ReverbSend: 0.5f),
            new Part(Instrument.Bass, Bass(chords, beats, "R.5.", 1, 36, 0.6f), Gain: 0.34f, ReverbSend: 0.1f),
        ]);
        // The piano starts slightly softer than in the loop, 0.4 against 0.45. The renderer blends
        // the second half of the intro's last bar into the loop's own ending, so that bar must
        // match the loop's.
        var intro = IntroLeadingInto(loop, beats, 1,
            new Part(Instrument.Pad, Held("Bb", beats, 57, 0.35f), Gain: 0.16f, Pan: 0.2f, ReverbSend: 0.5f),
            new Part(Instrument.Piano, Arpeggio("Bb", beats, [0, 1, 2, 3, 2, 1, 2, 1], 0.5, 53, 0.4f), Gain: 0.3f, Pan: -0.15f, ReverbSend: 0.35f));
        // The name also seeds the random numbers for rendering, so renaming the song changes its
        // noise and pad phases. Part gains only set the balance, because the renderer scales intro
        // and loop together to a fixed peak.
        return new Song("TitleScreen", 80, beats, intro, loop, RoomSize: 0.6f, ReverbWet: 0.9f);
    }

    /// <summary>A light daytime orchard tune: thumb piano over picked guitar, G major, 96 bpm.</summary>
    private static Song CloverSpade()
    {
        const int beats = 4;
        const string chords =
            "G Em C D | G Em Am D | C G Am Em | C G Am7 D | G Em C D | C D G D";
        // Four bars, used for bars 1-4 and again for 17-20, where the chords are also G Em C D.
        // The trailing bar sign and space must stay: without the sign the next check would count 8
        // beats instead of 4.
        const string motif =
            "D5/1 B4/.5 D5/.5 G5/1 r/1 | E5/1 D5/.5 B4/.5 G4/2 | E4/.5 G4/.5 C5/1 E5/1 D5/1 | D5/1 A4/1 F#4/2 | ";
        // The last bar is a pickup, A4 and C5 after two beats of rest, leading into the motif's
        // first D5 as the loop restarts.
        const string melody = motif +
            "D5/1 B4/.5 D5/.5 G5/1 A5/1 | B5/1 G5/.5 E5/.5 E5/2 | C5/1 E5/1 A4/1 C5/1 | B4/1.5 A4/.5 A4/2 | " +
            "G5/1.5 E5/.5 C5/2 | D5/1.5 B4/.5 G4/2 | A4/1 C5/1 E5/1 G5/1 | G5/1 F#5/.5 E5/.5 B4/2 | " +
            "C5/1 E5/1 G5/1 E5/1 | D5/1 B4/1 G4/1 B4/1 | C5/1.5 B4/.5 A4/1 G4/1 | F#4/1 A4/1 D5/2 | " + motif +
            "E5/1 G5/1 E5/1 C5/1 | D5/1 F#5/1 A5/1 F#5/1 | G5/3 r/1 | r/2 A4/1 C5/1";
        // Bass and drum patterns span exactly one bar: eight characters at 0.5 beat make 4 beats.
        // The parts share one random generator in list order, so adding or moving a noisy part
        // alters the noise of those after it.
        var loop = new Section(24,
        [
            new Part(Instrument.Kalimba, Notation.Melody(melody, beats, 0.7f), Gain: 0.36f, Pan: 0.15f, ReverbSend: 0.35f),
            new Part(Instrument.Guitar, Arpeggio(chords, beats, [0, 2, 1, 2, 3, 2, 1, 2], 0.5, 50, 0.6f, ring: 3), Gain: 0.34f, Pan: -0.25f, ReverbSend: 0.25f),
            new Part(Instrument.Pad, Held(chords, beats, 55, 0.25f), Gain: 0.1f, Pan: 0.3f, ReverbSend: 0.5f),
            new Part(Instrument.Bass, Bass(chords, beats, "R..5R.5.", 0.5, 36, 0.6f), Gain: 0.34f, ReverbSend: 0.05f),
            new Part(Instrument.Shaker, Drums("oxoxoxox", 24, beats, 0.5, 0.45f), Gain: 0.14f, Pan: 0.35f, ReverbSend: 0.15f),
            new Part(Instrument.Kick, Drums("x...o...", 24, beats, 0.5, 0.6f), Gain: 0.3f, ReverbSend: 0.05f),
            new Part(Instrument.Rim, Drums(".......o", 24, beats, 0.5, 0.4f), Gain: 0.1f, Pan: -0.3f, ReverbSend: 0.3f),
        ]);
        // Guitar and pad repeat the loop's gain, pan and reverb send, so the sound does not jump
        // where the loop takes over. Carry any change to those settings in the loop over to here.
        var intro = IntroLeadingInto(loop, beats, 1,
            new Part(Instrument.Guitar, Arpeggio("G", beats, [0, 2, 1, 2, 3, 2, 1, 2], 0.5, 50, 0.6f, ring: 3), Gain: 0.34f, Pan: -0.25f, ReverbSend: 0.25f),
            new Part(Instrument.Pad, Held("G", beats, 55, 0.25f), Gain: 0.1f, Pan: 0.3f, ReverbSend: 0.5f));
        return new Song("CloverSpade", 96, beats, intro, loop, RoomSize: 0.5f, ReverbWet: 0.8f);
    }

    /// <summary>The seaside orchard: a marimba waltz over harp, D major, 3/4 at 120 bpm.</summary>
    private static Song ShellClub()
    {
        // Three beats to the bar, so the patterns below are shorter too: six steps of 0.5, or
        // three of 1.
        const int beats = 3;
        // F#m is read as root F# with quality m, because a sharp or flat after the letter belongs
        // to the root. The 32 symbols match the loop's 32 bars.
        const string chords =
            "D Bm G A | D Bm Em A | G A F#m Bm | G A D D | D Bm G A | D Bm Em A | G D Em A | G D Em A";
        // Eight bars, heard at bars 1-8 and 17-24 over the same chords. An edit here changes both
        // places and must still suit both chord runs.
        const string verse =
            "F#5/1 A5/1 F#5/1 | D5/2 B4/1 | D5/1 B4/.5 D5/.5 G5/1 | E5/3 | " +
            "F#5/1 A5/1 D6/1 | B5/1.5 A5/.5 F#5/1 | G5/1 E5/1 B4/1 | C#5/1 E5/1 A4/1 | ";
        const string melody = verse +
            "B4/1.5 D5/.5 G5/1 | A5/2 E5/1 | F#5/1 C#5/1 A4/1 | B4/2 D5/1 | " +
            "D5/1 G5/1 B5/1 | A5/1.5 G5/.5 E5/1 | F#5/3 | r/2 A4/1 | " + verse +
            "B5/1 A5/1 G5/1 | F#5/2 D5/1 | E5/1 G5/1 B5/1 | A5/2 C#5/1 | " +
            "D5/1 E5/1 G5/1 | F#5/1 E5/1 D5/1 | E5/1.5 F#5/.5 G5/1 | A5/2 r/1";
        var loop = new Section(32,
        [
            new Part(Instrument.Marimba, Notation.Melody(melody, beats, 0.75f), Gain: 0.4f, Pan: 0.1f, ReverbSend: 0.35f),
            new Part(Instrument.Harp, Arpeggio(chords, beats, [0, 1, 2, 3, 2, 1], 0.5, 50, 0.55f, ring: 4), Gain: 0.3f, Pan: -0.3f, ReverbSend: 0.35f),
            new Part(Instrument.Pad, Held(chords, beats, 57, 0.25f), Gain: 0.1f, Pan: 0.25f, ReverbSend: 0.5f),
            new Part(Instrument.Bass, Bass(chords, beats, "R.5", 1, 38, 0.6f), Gain: 0.34f, ReverbSend: 0.05f),
            new Part(Instrument.Shaker, Drums("..o.o.", 32, beats, 0.5, 0.45f), Gain: 0.13f, Pan: 0.35f, ReverbSend: 0.2f),
        ]);
        var intro = IntroLeadingInto(loop, beats, 1,
            new Part(Instrument.Harp, Arpeggio("D", beats, [0, 1, 2, 3, 2, 1], 0.5, 50, 0.55f, ring: 4), Gain: 0.3f, Pan: -0.3f, ReverbSend: 0.35f),
            new Part(Instrument.Pad, Held("D", beats, 57, 0.25f), Gain: 0.1f, Pan: 0.25f, ReverbSend: 0.5f));
        // 32 bars of 3 beats at 120 bpm give a loop of 48 seconds.
        return new Song("ShellClub", 120, beats, intro, loop, RoomSize: 0.55f, ReverbWet: 0.85f);
    }

    /// <summary>A bouncy market tune: staccato marimba, off-beat piano, walking bass and a light kit; C major, 120 bpm.</summary>
    private static Song Shop()
    {
        const int beats = 4;
        const string chords = "C Am Dm G | C Am F G | F G Em Am | Dm G C G";
        // Bars are checked against these written lengths, before the notes are shortened below.
        // Shortening changes only how long a note is held and not its start beat, so the rhythm
        // stays as written.
        const string melody =
            "E5/.5 G5/.5 r/.5 G5/.5 A5/.5 G5/.5 E5/1 | C5/.5 E5/.5 r/.5 E5/.5 D5/.5 C5/.5 A4/1 | " +
            "D5/.5 F5/.5 r/.5 F5/.5 A5/.5 F5/.5 D5/1 | B4/.5 D5/.5 G5/1 F5/.5 E5/.5 D5/1 | " +
            "E5/.5 G5/.5 r/.5 G5/.5 A5/.5 G5/.5 E5/1 | C5/.5 E5/.5 r/.5 A5/.5 G5/.5 E5/.5 C5/1 | " +
            "F5/.5 A5/.5 r/.5 C6/.5 A5/.5 F5/.5 C5/1 | D5/1 G5/1 B4/1 r/1 | " +
            "A5/.75 G5/.25 F5/.5 A5/.5 C6/1 A5/1 | B5/.75 A5/.25 G5/.5 B5/.5 D6/1 B5/1 | " +
            "G5/.5 E5/.5 B4/.5 E5/.5 G5/1 B5/1 | A5/1.5 G5/.5 E5/1 C5/1 | " +
            "D5/.5 E5/.5 F5/.5 A5/.5 D6/1 C6/1 | B5/.5 A5/.5 G5/.5 F5/.5 D5/1 B4/1 | " +
            "C5/.5 E5/.5 G5/.5 C6/.5 G5/1 E5/1 | D5/1 r/.5 G4/.5 A4/.5 B4/.5 D5/1";
        // Short notes make the tune hop.
        var tune = Notation.Melody(melody, beats, 0.75f).ConvertAll(n => n with { Length = Math.Min(n.Length, 0.35) });
        // The tune's cap of 0.35 beat is 0.175 seconds at 120 bpm, after which the marimba still
        // rings for its 0.25 second release.
        var loop = new Section(16,
        [
            new Part(Instrument.Marimba, tune, Gain: 0.42f, Pan: 0.1f, ReverbSend: 0.25f),
            new Part(Instrument.Piano, Stabs(chords, beats, [0.5, 1.5, 2.5, 3.5], 0.25, 55, 0.5f), Gain: 0.2f, Pan: -0.3f, ReverbSend: 0.2f),
            new Part(Instrument.Bass, Bass(chords, beats, "R358", 1, 36, 0.65f), Gain: 0.36f, ReverbSend: 0.05f),
            new Part(Instrument.Kick, Drums("x...x...", 16, beats, 0.5, 0.7f), Gain: 0.34f, ReverbSend: 0.05f),
            new Part(Instrument.Hat, Drums(".o.o.o.x", 16, beats, 0.5, 0.5f), Gain: 0.12f, Pan: 0.3f, ReverbSend: 0.15f),
            new Part(Instrument.Rim, Drums("..x...x.", 16, beats, 0.5, 0.5f), Gain: 0.16f, Pan: -0.2f, ReverbSend: 0.25f),
        ]);
        // The drum patterns are the loop's own, laid out for 1 bar instead of 16. The bass holds
        // to C, and the loop's last bar, on G, then leads back to C.
        var intro = IntroLeadingInto(loop, beats, 1,
            new Part(Instrument.Kick, Drums("x...x...", 1, beats, 0.5, 0.7f), Gain: 0.34f, ReverbSend: 0.05f),
            new Part(Instrument.Hat, Drums(".o.o.o.x", 1, beats, 0.5, 0.5f), Gain: 0.12f, Pan: 0.3f, ReverbSend: 0.15f),
            new Part(Instrument.Bass, Bass("C", beats, "R358", 1, 36, 0.65f), Gain: 0.36f, ReverbSend: 0.05f));
        // The smallest room and lowest reverb level of the four songs, which keeps the short notes
        // distinct.
        return new Song("Shop", 120, beats, intro, loop, RoomSize: 0.4f, ReverbWet: 0.6f);
    }
}
