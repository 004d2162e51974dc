namespace OrchardIsle.Tools.Forge.Audio.Music;

/// <summary>A note in beats from the start of its section; velocity 0..1.</summary>
internal readonly record struct NoteEvent(double Beat, double Length, int Midi, float Velocity);

/// <summary>One voice of an arrangement: its instrument, where it sits in the stereo field, its level and reverb send.</summary>
internal sealed record Part(Instrument Instrument, IReadOnlyList<NoteEvent> Notes, float Gain, float Pan = 0f, float ReverbSend = 0.25f);

/// <summary>A stretch of music a whole number of bars long: the intro, or the loop.</summary>
internal sealed record Section(int Bars, IReadOnlyList<Part> Parts);

/// <summary>
/// A track as the music manager plays it: an intro, then a loop repeated for as long as the track
/// plays. The tempo is chosen so a beat is a whole number of frames, which makes the loop's
/// length exact.
/// </summary>
internal sealed record Song(string Name, int Bpm, int BeatsPerBar, Section Intro, Section Loop, float RoomSize, float ReverbWet)
{
    public int FramesPerBeat
    {
        get
        {
            var frames = Dsp.Synth.SampleRate * 60 / Bpm;
            if (frames * Bpm != Dsp.Synth.SampleRate * 60)
                throw new InvalidOperationException($"{Name}: {Bpm} bpm is not a whole number of frames per beat");
            return frames;
        }
    }

    public int Frames(Section section) => section.Bars * BeatsPerBar * FramesPerBeat;
}
