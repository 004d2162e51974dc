/*
 * Tests the music tools from text to sound: note names, melody and chord notation, chord voicing
 * and the pitch of rendered instruments. The notation tests compare exact note numbers and beats,
 * while the tuning test renders a tone and measures its frequency with Fundamental.
 */
using OrchardIsle.Tools.Forge.Audio.Dsp;
using OrchardIsle.Tools.Forge.Audio.Music;

namespace OrchardIsle.Tools.Tests.Forge.Audio;

public class SequencerTests
{
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#5", 78)]
    [InlineData("Bb3", 58)]
    [InlineData("C#2", 37)]
    public void Pitch_names_map_to_note_numbers(string name, int midi) => Assert.Equal(midi, Notation.Pitch(name));

    [Fact]
    public void A_melody_keeps_its_place_in_beats_and_a_miscounted_bar_is_refused()
    {
        // Beats add up across rests and bars: C5 takes 0 to 1, the rest 1 to 2, E5 starts at 2, G5
        // at 2.5 and A4 at 4. Here "!" lifts the velocity from 0.5 to 0.6 and "~" lowers it to
        // 0.35.
        var notes = Notation.Melody("C5/1 r/1 E5/.5 G5!/1.5 | A4~/4", 4, velocity: 0.5f);
        Assert.Equal([0, 2, 2.5, 4], notes.Select(n => n.Beat));
        Assert.Equal([72, 76, 79, 69], notes.Select(n => n.Midi));
        Assert.Equal([0.5f, 0.5f, 0.6f, 0.35f], notes.Select(n => n.Velocity));

        // The first bar holds 3 beats where 4 are required.
        Assert.Throws<FormatException>(() => Notation.Melody("C5/1 D5/1 E5/1 | F5/4", 4));
        Assert.Throws<FormatException>(() => Notation.Chords("C G/2", 4));
    }

    /// <summary>
    /// The root is its lowest note at or above the floor: for Am and 48, A at 45 is too low, so 57
    /// is used.
    /// </summary>
    [Theory]
    [InlineData("C", 48, new[] { 48, 52, 55 })]
    [InlineData("Am", 48, new[] { 57, 60, 64 })]
    [InlineData("G7", 50, new[] { 55, 59, 62, 65 })]
    [InlineData("F#m", 50, new[] { 54, 57, 61 })]
    [InlineData("Bb", 53, new[] { 58, 62, 65 })]
    public void Chords_are_voiced_upward_from_the_floor(string symbol, int floor, int[] expected)
        => Assert.Equal(expected, Chord.Parse(symbol).Voicing(floor));

    public static TheoryData<string, int> TunedInstruments() => new()
    {
        { nameof(Instrument.Guitar), 45 }, { nameof(Instrument.Guitar), 76 }, { nameof(Instrument.Harp), 88 },
        { nameof(Instrument.Marimba), 72 }, { nameof(Instrument.Piano), 57 }, { nameof(Instrument.Flute), 79 },
        { nameof(Instrument.Bass), 40 }, { nameof(Instrument.Pad), 64 }, { nameof(Instrument.Kalimba), 84 },
    };

    [Theory]
    [MemberData(nameof(TunedInstruments))]
    public void Instruments_play_in_tune(string instrument, int midi)
    {
        // Instruments are static fields found by name, hence the null target.
        var voice = (Instrument)typeof(Instrument).GetField(instrument)!.GetValue(null)!;
        var tone = voice.Render(midi, 0.6f, 0.8f, new Rng(7));
        var expected = Synth.MidiToHz(midi);
        // The second argument is a length, so this measures from 0.1 to 0.5 seconds, past the
        // attack.
        var measured = Fundamental(tone.AsSpan(Synth.Frames(0.1), Synth.Frames(0.4)), expected);
        // An octave is 1200 cents; 8 cents is about 2 Hz at 440 Hz.
        var cents = 1200 * Math.Log2(measured / expected);
        Assert.InRange(cents, -8, 8);
    }

    /// <summary>The strongest autocorrelation lag near the expected period, refined between samples.</summary>
    private static double Fundamental(ReadOnlySpan<float> x, float expectedHz)
    {
        var expectedLag = Synth.SampleRate / expectedHz;
        var bestLag = 0;
        var best = double.MinValue;
        // Searching only 0.8 to 1.2 of the expected period keeps out lags of half or twice the
        // period, which would read as another octave.
        var scores = new double[(int)(expectedLag * 1.2) + 2];
        for (var lag = (int)(expectedLag * 0.8); lag < scores.Length; lag++)
        {
            double sum = 0;
            for (var i = 0; i + lag < x.Length; i++) sum += x[i] * x[i + lag];
            scores[lag] = sum;
            if (sum > best) { best = sum; bestLag = lag; }
        }
        // A parabola through the peak and its neighbours finds the lag between whole samples.
        var (a, b, c) = (scores[bestLag - 1], scores[bestLag], scores[bestLag + 1]);
        // The shift leans to the higher neighbour: scores 8, 10, 9 give 0.5 * -1 / -3, about 0.17
        // of a sample later.
        var shift = 0.5 * (a - c) / (a - 2 * b + c);
        return Synth.SampleRate / (bestLag + shift);
    }
}
