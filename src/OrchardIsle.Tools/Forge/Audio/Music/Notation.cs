namespace OrchardIsle.Tools.Forge.Audio.Music;

/// <summary>
/// The sequencer's small text notation. A melody is tokens `pitch/beats` ("E5/1", "F#4/.5",
/// "r/2" a rest) with `|` at the bar lines, which are checked so a miscounted bar fails the
/// forge instead of shifting everything after it. A chord line is one chord per bar, or `chord/beats`.
/// </summary>
internal static class Notation
{
    private static readonly Dictionary<char, int> Steps = new() { ['C'] = 0, ['D'] = 2, ['E'] = 4, ['F'] = 5, ['G'] = 7, ['A'] = 9, ['B'] = 11 };

    /// <summary>"C4" is 60; sharps '#', flats 'b'.</summary>
    public static int Pitch(string name)
    {
        var midi = Steps[name[0]];
        var i = 1;
        for (; i < name.Length && name[i] is '#' or 'b'; i++) midi += name[i] == '#' ? 1 : -1;
        return midi + 12 * (int.Parse(name[i..]) + 1);
    }

    public static List<NoteEvent> Melody(string text, int beatsPerBar, float velocity = 0.8f, double startBeat = 0)
    {
        var notes = new List<NoteEvent>();
        var beat = startBeat;
        var barStart = startBeat;
        foreach (var token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
            {
                CheckBar(text, beat - barStart, beatsPerBar);
                barStart = beat;
                continue;
            }
            var (name, length) = Split(token);
            // A trailing '!' accents a note, a trailing '~' plays it softly.
            var v = name.EndsWith('!') ? Math.Min(1f, velocity * 1.2f) : name.EndsWith('~') ? velocity * 0.7f : velocity;
            name = name.TrimEnd('!', '~');
            if (name != "r") notes.Add(new NoteEvent(beat, length, Pitch(name), v));
            beat += length;
        }
        CheckBar(text, beat - barStart, beatsPerBar);
        return notes;
    }

    /// <summary>Chord symbols with their lengths in beats; a bare symbol lasts one bar.</summary>
    public static List<(Chord Chord, double Beat, double Length)> Chords(string text, int beatsPerBar)
    {
        var chords = new List<(Chord, double, double)>();
        var beat = 0.0;
        foreach (var token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|") continue;
            var (symbol, length) = token.Contains('/') ? Split(token) : (token, beatsPerBar);
            chords.Add((Chord.Parse(symbol), beat, length));
            beat += length;
        }
        if (beat % beatsPerBar != 0) throw new FormatException($"chords do not fill whole bars: '{text}'");
        return chords;
    }

    private static (string Name, double Beats) Split(string token)
    {
        var slash = token.LastIndexOf('/');
        if (slash < 0) throw new FormatException($"'{token}' has no length (write pitch/beats)");
        return (token[..slash], double.Parse(token[(slash + 1)..], System.Globalization.CultureInfo.InvariantCulture));
    }

    private static void CheckBar(string text, double beats, int beatsPerBar)
    {
        if (beats != 0 && Math.Abs(beats - beatsPerBar) > 1e-9)
            throw new FormatException($"a bar of {beats} beats instead of {beatsPerBar} in '{text}'");
    }
}

/// <summary>A chord as a root and intervals: "C", "Am", "G7", "Fmaj7", "Dm7", "Csus4", "Cadd9".</summary>
internal readonly record struct Chord(int Root, int[] Intervals)
{
    public static Chord Parse(string symbol)
    {
        var rootLength = symbol.Length > 1 && symbol[1] is '#' or 'b' ? 2 : 1;
        var root = Notation.Pitch(symbol[..rootLength] + "0") - 12;   // pitch class, 0..11
        int[] intervals = symbol[rootLength..] switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "maj7" => [0, 4, 7, 11],
            "m7" => [0, 3, 7, 10],
            "sus4" => [0, 5, 7],
            "add9" => [0, 4, 7, 14],
            "6" => [0, 4, 7, 9],
            var q => throw new FormatException($"unknown chord quality '{q}' in '{symbol}'"),
        };
        return new Chord((root % 12 + 12) % 12, intervals);
    }

    /// <summary>The chord's tones upward from the root nearest above <paramref name="floorMidi"/>.</summary>
    public int[] Voicing(int floorMidi)
    {
        var bottom = floorMidi + ((Root - floorMidi) % 12 + 12) % 12;
        var tones = new int[Intervals.Length];
        for (var i = 0; i < tones.Length; i++) tones[i] = bottom + Intervals[i];
        return tones;
    }

    public int Bass(int floorMidi) => floorMidi + ((Root - floorMidi) % 12 + 12) % 12;
}
