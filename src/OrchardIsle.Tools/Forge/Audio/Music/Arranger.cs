namespace OrchardIsle.Tools.Forge.Audio.Music;

/// <summary>
/// Turns a chord line into accompaniment: broken chords, held chords, off-beat stabs, a bass line
/// and drum patterns, each as plain note events the sequencer renders.
/// </summary>
internal static class Arranger
{
    /// <summary>Broken chords: <paramref name="pattern"/> indexes the chord tones (past the top goes up an octave), one per step.</summary>
    public static List<NoteEvent> Arpeggio(string chords, int beatsPerBar, int[] pattern, double step, int floorMidi, float velocity, double ring = 2.0)
    {
        var notes = new List<NoteEvent>();
        var k = 0;
        foreach (var (chord, start, length) in Notation.Chords(chords, beatsPerBar))
        {
            var tones = chord.Voicing(floorMidi);
            for (var beat = start; beat < start + length - 1e-9; beat += step, k++)
            {
                var index = pattern[k % pattern.Length];
                var midi = tones[index % tones.Length] + 12 * (index / tones.Length);
                // Stress the first step of each beat a little so the figure breathes.
                var accent = Math.Abs(beat - Math.Round(beat)) < 1e-9 ? 1f : 0.8f;
                notes.Add(new NoteEvent(beat, step * ring, midi, velocity * accent));
            }
        }
        return notes;
    }

    /// <summary>Each chord held for its whole length.</summary>
    public static List<NoteEvent> Held(string chords, int beatsPerBar, int floorMidi, float velocity)
    {
        var notes = new List<NoteEvent>();
        foreach (var (chord, start, length) in Notation.Chords(chords, beatsPerBar))
            foreach (var midi in chord.Voicing(floorMidi))
                notes.Add(new NoteEvent(start, length, midi, velocity));
        return notes;
    }

    /// <summary>Short chords on the given beats of each bar (0-based, fractions for off-beats).</summary>
    public static List<NoteEvent> Stabs(string chords, int beatsPerBar, double[] beatsInBar, double length, int floorMidi, float velocity)
    {
        var notes = new List<NoteEvent>();
        foreach (var (chord, start, span) in Notation.Chords(chords, beatsPerBar))
            for (var barStart = start; barStart < start + span - 1e-9; barStart += beatsPerBar)
                foreach (var at in beatsInBar)
                    if (barStart + at < start + span)
                        foreach (var midi in chord.Voicing(floorMidi))
                            notes.Add(new NoteEvent(barStart + at, length, midi, velocity));
        return notes;
    }

    /// <summary>
    /// A bass line from a pattern of steps repeated over each chord: `R` root, `3` third, `5` fifth,
    /// `6` sixth, `8` the octave, `.` silence.
    /// </summary>
    public static List<NoteEvent> Bass(string chords, int beatsPerBar, string pattern, double step, int floorMidi, float velocity)
    {
        var notes = new List<NoteEvent>();
        foreach (var (chord, start, length) in Notation.Chords(chords, beatsPerBar))
        {
            var root = chord.Bass(floorMidi);
            var third = chord.Intervals[1];
            var k = 0;
            for (var beat = start; beat < start + length - 1e-9; beat += step, k++)
            {
                int? offset = pattern[k % pattern.Length] switch
                {
                    'R' => 0, '3' => third, '5' => 7, '6' => 9, '8' => 12, '.' => null,
                    var c => throw new FormatException($"unknown bass step '{c}'"),
                };
                if (offset is { } o) notes.Add(new NoteEvent(beat, step * 0.9, root + o, velocity));
            }
        }
        return notes;
    }

    /// <summary>A one-bar drum pattern repeated: `x` a hit, `o` a soft hit, `.` nothing, one character per step.</summary>
    public static List<NoteEvent> Drums(string pattern, int bars, int beatsPerBar, double step, float velocity)
    {
        var notes = new List<NoteEvent>();
        var steps = (int)Math.Round(beatsPerBar / step);
        if (pattern.Length != steps) throw new FormatException($"drum pattern '{pattern}' is not {steps} steps long");
        for (var bar = 0; bar < bars; bar++)
            for (var s = 0; s < steps; s++)
                if (pattern[s] != '.')
                    notes.Add(new NoteEvent(bar * beatsPerBar + s * step, 1, 60, pattern[s] == 'x' ? velocity : velocity * 0.55f));
        return notes;
    }

    /// <summary>The notes starting in bars [<paramref name="fromBar"/>, <paramref name="toBar"/>) moved to start at <paramref name="atBar"/>.</summary>
    public static List<NoteEvent> Bars(IEnumerable<NoteEvent> notes, int beatsPerBar, int fromBar, int toBar, int atBar)
    {
        var moved = new List<NoteEvent>();
        foreach (var n in notes)
            if (n.Beat >= fromBar * beatsPerBar - 1e-9 && n.Beat < toBar * beatsPerBar - 1e-9)
                moved.Add(n with { Beat = n.Beat + (atBar - fromBar) * beatsPerBar });
        return moved;
    }

    /// <summary>
    /// An intro whose last bar is the loop's last bar, note for note, so that what rings on at the
    /// intro's end is what the loop's start expects (the loop's own end, wrapped round).
    /// </summary>
    public static Section IntroLeadingInto(Section loop, int beatsPerBar, int ownBars, params Part[] ownParts)
    {
        var parts = new List<Part>(ownParts);
        foreach (var part in loop.Parts)
        {
            var turnaround = Bars(part.Notes, beatsPerBar, loop.Bars - 1, loop.Bars, ownBars);
            if (turnaround.Count > 0) parts.Add(part with { Notes = turnaround });
        }
        return new Section(ownBars + 1, parts);
    }
}
