/*
 * Synthesises the game's sound effects from code: an array pairs each sound's name with a function
 * that renders one dry mono variant, along with a peak level and a room amount. SoundManifest
 * lists a recipe's name and files, while SfxRenderer calls its function and then applies room,
 * trimming, fades and the final peak. The functions take basic voices from Voices, and the private
 * helpers stack or scatter them into a silent buffer through Synth.MixInto. The noisy voices of a
 * variant share one generator, so the order of calls decides which random numbers each of them
 * gets.
 */
using OrchardIsle.Tools.Forge.Audio.Dsp;
using static OrchardIsle.Tools.Forge.Audio.Sfx.Voices;

namespace OrchardIsle.Tools.Forge.Audio.Sfx;

/// <summary>
/// Every sound effect of the game. The names the game plays by name are used as the game says
/// them; the rest are the clips its screens and tools are given (page tear, watering, …).
/// Pitches sit on a C major pentatonic so sounds that overlap never clash.
/// </summary>
internal static class SfxCatalog
{
    // Semitone offsets the variants of a pitched sound step through.
    private static readonly int[] VariantSteps = [0, 2, -3];

    /// <summary>
    /// Entries hold functions, so building the array renders nothing; the work happens when
    /// SfxRenderer calls Render. The argument v counts from 0 and must stay below Variants, and an
    /// entry that reads VariantSteps[v] can have at most three variants, the length of that table:
    /// Click plays notes 79, 81 and 76. Variants also shapes the file names: Ding with one variant
    /// is Ding.wav, but with two it would become Ding_1.wav and Ding_2.wav. Adding or reordering
    /// noisy voices inside an entry changes the random numbers drawn by those after them.
    /// </summary>
    public static readonly SfxRecipe[] All =
    [
        // Cards and pointer.
        new("CardHover", 3, "pointer enters a card in the hand", (r, v) =>
            Layer(0.12f, (Swish(r, 2600f, 4200f, 1.2f, 0.012f, 0.07f), 0f, 0.7f),
                         (Struck(Note(96 + VariantSteps[v]), Timbre.Kalimba, 0.09f, 0.12f), 0.004f, 0.25f)), PeakDb: -9f, RoomWet: 0.3f),
        new("Hover", 3, "pointer enters a button or other control", (r, v) =>
            Layer(0.1f, (Struck(Note(88 + VariantSteps[v]), Timbre.WoodBlock, 0.06f, 0.1f), 0f, 1f),
                        (Tick(r, 5000f, 0.01f), 0f, 0.2f)), PeakDb: -10f, RoomWet: 0.3f),
        new("Click", 3, "a button is pressed or clicked", (r, v) =>
            Layer(0.14f, (Struck(Note(79 + VariantSteps[v]), Timbre.WoodBlock, 0.09f, 0.14f), 0f, 1f),
                         (Tick(r, 3500f, 0.012f), 0f, 0.35f)), PeakDb: -5f, RoomWet: 0.35f),
        new("DrawCard", 3, "a card is drawn into the hand", (r, v) =>
            Layer(0.24f, (Swish(r, 1400f + 150f * v, 5200f, 1.4f, 0.09f, 0.2f), 0f, 1f),
                         (Tick(r, 6000f, 0.02f), 0.19f, 0.3f)), PeakDb: -6f, RoomWet: 0.3f),
        new("Discard", 3, "cards are sent from the hand to the discard pile", (r, v) =>
            Layer(0.3f, (Swish(r, 4800f - 200f * v, 1100f, 1.2f, 0.05f, 0.26f), 0f, 1f),
                        (Thump(260f, 150f, 0.06f, 0.08f), 0.22f, 0.25f)), PeakDb: -7f, RoomWet: 0.3f),
        new("Snap", 3, "a dragged card snaps onto a tile", (r, v) =>
            Layer(0.16f, (Struck(Note(72 + VariantSteps[v]), Timbre.WoodBlock, 0.1f, 0.16f), 0f, 1f),
                         (Tick(r, 2500f, 0.015f), 0f, 0.5f)), PeakDb: -6f, RoomWet: 0.3f),
        new("Evolve", 1, "a card evolves into its next form", (r, _) =>
            Arpeggio(Timbre.Bell, [72, 76, 79, 84, 88], 0.07f, 1.2f, 1.6f, sparkle: r), PeakDb: -4f, RoomWet: 0.9f),
        new("Crossbreed", 1, "two crops are bred into a new one", (r, _) =>
            Layer(1.8f, (Struck(Note(67), Timbre.Bell, 1.2f, 1.4f), 0f, 0.8f),
                        (Struck(Note(71), Timbre.Bell, 1.2f, 1.4f), 0.12f, 0.8f),
                        (Struck(Note(74), Timbre.Chime, 1.4f, 1.6f), 0.36f, 0.8f),
                        (Struck(Note(79), Timbre.Chime, 1.4f, 1.5f), 0.42f, 0.7f),
                        (Sparkle(r, 0.8f, 14), 0.4f, 0.35f)), PeakDb: -4f, RoomWet: 0.9f),

        // Tools on the orchard.
        new("Dig", 3, "a seed is planted, or the hoe digs a tile", (r, v) =>
            Layer(0.3f, (Thump(120f + 8f * v, 60f, 0.12f, 0.2f), 0f, 0.9f),
                        (Crunch(r, 3 + v % 2, 0.2f, 1800f), 0.005f, 0.7f)), PeakDb: -4f, RoomWet: 0.25f),
        new("Mine", 3, "the pickaxe strikes rock", (r, v) =>
            Layer(0.6f, (Fm(Note(86 + VariantSteps[v]), 1.41f, 3.5f, 0.05f, 0.45f, 0.5f), 0f, 0.6f),
                        (Tick(r, 7000f, 0.03f, 0.08f), 0f, 0.7f),
                        (Crunch(r, 2, 0.12f, 2500f), 0.02f, 0.35f)), PeakDb: -5f, RoomWet: 0.5f),
        new("Harvest", 3, "a ripe crop is harvested", (r, v) =>
            Layer(0.55f, (Glide(300f, 700f, 0.06f, 0.002f, 0.12f, 0.12f), 0f, 0.6f),
                         (Struck(Note(81 + VariantSteps[v]), Timbre.Marimba, 0.35f, 0.4f), 0.05f, 0.7f),
                         (Struck(Note(88 + VariantSteps[v]), Timbre.Bell, 0.4f, 0.45f), 0.12f, 0.5f),
                         (Tick(r, 3000f, 0.015f), 0f, 0.3f)), PeakDb: -4f, RoomWet: 0.5f),
        new("Ding", 1, "a crop has matured", (_, _) =>
            Layer(1.2f, (Struck(Note(88), Timbre.Bell, 1.1f, 1.2f), 0f, 1f),
                        (Struck(Note(100), Timbre.Bell, 0.5f, 0.6f), 0f, 0.2f)), PeakDb: -5f, RoomWet: 0.7f),
        new("Grow", 1, "a crop springs up to its grown size", (r, _) =>
            Layer(0.6f, (Glide(260f, 780f, 0.25f, 0.01f, 0.35f, 0.5f), 0f, 0.8f),
                        (Swish(r, 800f, 3000f, 1.5f, 0.2f, 0.35f), 0f, 0.3f)), PeakDb: -5f, RoomWet: 0.5f),
        new("InstantGrowth", 1, "a planted crop grows at once by luck", (r, _) =>
            Layer(1.6f, (Glide(200f, 900f, 0.3f, 0.01f, 0.4f, 0.5f), 0f, 0.6f),
                        (Arpeggio(Timbre.Chime, [76, 79, 84, 88, 91, 96], 0.05f, 0.8f, 1.3f, sparkle: r), 0.15f, 0.9f)), PeakDb: -4f, RoomWet: 0.9f),
        new("Fertilize", 1, "fertiliser is spread on a tile", (r, _) =>
            Layer(0.7f, (Thump(150f, 90f, 0.1f, 0.15f), 0f, 0.5f),
                        (Sprinkle(r, 0.5f, 26), 0.02f, 0.8f)), PeakDb: -5f, RoomWet: 0.4f),
        new("Watering", 1, "the watering can waters a crop", (r, _) =>
            Layer(0.9f, (Swish(r, 1800f, 2600f, 0.8f, 0.12f, 0.8f), 0f, 0.6f),
                        (Sprinkle(r, 0.75f, 34, lowHz: 900f, highHz: 2400f), 0f, 0.7f)), PeakDb: -6f, RoomWet: 0.4f),

        // Building, trading, progress.
        new("Build", 1, "an orchard upgrade is raised or lowered a level", (r, _) =>
            Layer(0.75f, (Knock(r, 180f), 0f, 1f), (Knock(r, 200f), 0.18f, 0.8f), (Knock(r, 240f), 0.36f, 0.9f),
                         (Struck(Note(79), Timbre.Marimba, 0.4f, 0.4f), 0.36f, 0.4f)), PeakDb: -4f, RoomWet: 0.4f),
        new("Expand", 1, "the orchard grows by a piece of land", (r, _) =>
            Layer(1.8f, (Swish(r, 500f, 3500f, 0.9f, 0.5f, 0.7f), 0f, 0.6f),
                        (Chord(Timbre.Marimba, [60, 64, 67, 72], 0.015f, 1.2f, 1.3f), 0.45f, 0.8f),
                        (Thump(90f, 50f, 0.4f, 0.5f), 0.45f, 0.5f)), PeakDb: -3f, RoomWet: 0.8f),
        new("Purchase", 1, "something is bought with gold", (_, _) =>
            Layer(0.9f, (Fm(Note(95), 2.0f, 1.2f, 0.08f, 0.45f, 0.5f), 0f, 0.8f),
                        (Fm(Note(100), 2.0f, 1.2f, 0.08f, 0.6f, 0.7f), 0.08f, 0.9f),
                        (Struck(Note(88), Timbre.Bell, 0.6f, 0.6f), 0.08f, 0.3f)), PeakDb: -5f, RoomWet: 0.6f),
        new("Error", 1, "an action cannot be done (too few points, no room)", (_, _) =>
            Layer(0.45f, (Struck(Note(55), Timbre.WoodBlock, 0.18f, 0.2f), 0f, 1f),
                         (Struck(Note(52), Timbre.WoodBlock, 0.22f, 0.25f), 0.14f, 1f)), PeakDb: -5f, RoomWet: 0.3f),
        new("Confirm", 1, "a hold-to-confirm button completes", (_, _) =>
            Layer(0.7f, (Struck(Note(79), Timbre.Marimba, 0.4f, 0.4f), 0f, 0.8f),
                        (Struck(Note(84), Timbre.Marimba, 0.5f, 0.5f), 0.1f, 1f)), PeakDb: -4f, RoomWet: 0.5f),
        new("LevelUp", 1, "the player reaches a new level", (r, _) =>
            Layer(2.4f, (Arpeggio(Timbre.Marimba, [72, 76, 79, 84], 0.1f, 0.5f, 0.9f, sparkle: null), 0f, 0.9f),
                        (Chord(Timbre.Chime, [72, 76, 79, 84, 88], 0.01f, 1.6f, 1.8f), 0.42f, 0.7f),
                        (Sparkle(r, 1.0f, 16), 0.45f, 0.3f)), PeakDb: -3f, RoomWet: 0.9f),
        new("Unlock", 1, "the title screen opens into the game; something new unlocks", (r, _) =>
            Layer(1.2f, (Tick(r, 4000f, 0.02f), 0f, 0.6f),
                        (Struck(Note(76), Timbre.Chime, 0.9f, 1f), 0.06f, 0.8f),
                        (Struck(Note(83), Timbre.Chime, 0.9f, 1f), 0.14f, 0.7f)), PeakDb: -4f, RoomWet: 0.7f),
        new("Success", 2, "a request or project is completed", (r, v) =>
            Arpeggio(Timbre.Bell, v == 0 ? [72, 79, 84] : [74, 79, 86], 0.09f, 0.9f, 1.2f, sparkle: r), PeakDb: -4f, RoomWet: 0.8f),

        // Screens and dialogue.
        new("Typing", 3, "dialogue text typing out (stopped when the line is complete)", (r, v) =>
            Typing(r, v, 2.5f), PeakDb: -10f, RoomWet: 0.2f),
        new("Speech Bubble Pop Up", 1, "a speech bubble appears", (_, _) =>
            Layer(0.2f, (Glide(380f, 1150f, 0.05f, 0.003f, 0.09f, 0.12f), 0f, 1f),
                        (Glide(760f, 2300f, 0.05f, 0.003f, 0.05f, 0.08f), 0f, 0.15f)), PeakDb: -6f, RoomWet: 0.3f),
        new("Popup", 1, "a small popup or toast appears", (_, _) =>
            Layer(0.4f, (Glide(500f, 900f, 0.04f, 0.003f, 0.1f, 0.12f), 0f, 0.6f),
                        (Struck(Note(84), Timbre.Kalimba, 0.3f, 0.3f), 0.04f, 0.6f)), PeakDb: -6f, RoomWet: 0.4f),
        new("Notification", 1, "a notification prompt slides in", (_, _) =>
            Layer(0.9f, (Struck(Note(84), Timbre.Bell, 0.6f, 0.6f), 0f, 0.8f),
                        (Struck(Note(79), Timbre.Bell, 0.7f, 0.7f), 0.13f, 0.8f)), PeakDb: -5f, RoomWet: 0.6f),
        new("Select", 2, "a post or entry on a board is selected", (r, v) =>
            Layer(0.3f, (Struck(Note(76 + VariantSteps[v]), Timbre.Kalimba, 0.25f, 0.3f), 0f, 1f),
                        (Tick(r, 3000f, 0.01f), 0f, 0.2f)), PeakDb: -6f, RoomWet: 0.4f),
        new("PageTear", 1, "a calendar page is torn off at the end of a cycle", (r, _) =>
            Layer(0.45f, (Crunch(r, 7, 0.3f, 4500f), 0f, 0.8f),
                         (Swish(r, 3000f, 1200f, 1f, 0.03f, 0.35f), 0.05f, 0.6f)), PeakDb: -6f, RoomWet: 0.3f),
        new("Transition", 1, "a screen transition covers the view", (r, _) =>
            Swish(r, 300f, 2400f, 0.7f, 0.4f, 0.75f), PeakDb: -7f, RoomWet: 0.5f),
        new("PlacementOpen", 1, "placement mode opens", (r, _) =>
            Layer(0.4f, (Swish(r, 900f, 2600f, 1f, 0.1f, 0.2f), 0f, 0.5f),
                        (Struck(Note(79), Timbre.Kalimba, 0.25f, 0.3f), 0.08f, 0.8f)), PeakDb: -7f, RoomWet: 0.4f),
        new("PlacementClose", 1, "placement mode closes", (r, _) =>
            Layer(0.4f, (Swish(r, 2600f, 900f, 1f, 0.05f, 0.2f), 0f, 0.5f),
                        (Struck(Note(72), Timbre.Kalimba, 0.25f, 0.3f), 0.08f, 0.8f)), PeakDb: -7f, RoomWet: 0.4f),
    ];

    /// <summary>
    /// Takes whole semitones, which is why pitched variants are made by adding integers to the note
    /// number. By the MIDI convention 12 more is an octave up, so the faint second bell of Ding, at
    /// 100, rings an octave above its main note, 88.
    /// </summary>
    private static float Note(int midi) => Synth.MidiToHz(midi);

    /// <summary>Mixes voices into one buffer, each at its start time (seconds) and gain.</summary>
    private static float[] Layer(float seconds, params (float[] Voice, float At, float Gain)[] layers)
    {
        // The length is the caller's figure and does not grow to fit the voices, so a recipe has
        // to cover its latest start plus that voice's own length. In DrawCard the swish fills 0 to
        // 0.2 s, and the tick starts at 0.19 s and lasts its default 0.05 s, ending at 0.24 s, the
        // length asked for.
        var output = Silence(seconds);
        // The voices arrive already rendered, evaluated left to right as arguments, so this loop
        // draws no random numbers. SfxRenderer sets the peak of the finished clip afterwards, so
        // gains here matter as the balance between voices, not as loudness.
        foreach (var (voice, at, gain) in layers) Synth.MixInto(output, voice, Synth.Frames(at), gain);
        return output;
    }

    /// <summary>Notes one after another, each ringing on, optionally with a glitter of tiny bells.</summary>
    private static float[] Arpeggio(Partial[] timbre, int[] notes, float step, float t60, float seconds, Rng? sparkle)
    {
        // Leaves room for every note in full: the last starts at step * (Length - 1) and rings for
        // seconds, one step short of the end. Evolve has five notes 0.07 s apart ringing 1.6 s, so
        // the buffer is 1.95 s and the last note runs from 0.28 s to 1.88 s.
        var output = Silence(seconds + step * notes.Length);
        // A note is not cut when the next begins, so a small step piles the notes into a chord;
        // Chord relies on this by passing its roll as the step. All notes share one gain, and
        // their order in the array is the order they sound.
        for (var i = 0; i < notes.Length; i++)
            Synth.MixInto(output, Struck(Note(notes[i]), timbre, t60, seconds), Synth.Frames(step * i), 0.7f);
        // The glitter starts with the second note and spreads ten pings over 70% of the ring time.
        // For Evolve that is 1.12 s of possible starts plus the 0.3 s tail from Sparkle, so it
        // spans 0.07 s to 1.49 s and fits the buffer. With a null generator the arpeggio uses no
        // randomness at all.
        if (sparkle != null) Synth.MixInto(output, Sparkle(sparkle, seconds * 0.7f, 10), Synth.Frames(step), 0.25f);
        return output;
    }

    /// <summary>A chord rolled quickly from the bottom.</summary>
    private static float[] Chord(Partial[] timbre, int[] notes, float roll, float t60, float seconds)
        => Arpeggio(timbre, notes, roll, t60, seconds, sparkle: null);

    /// <summary>Tiny high bell pings scattered over a span: magic, dew, glitter.</summary>
    private static float[] Sparkle(Rng rng, float seconds, int count)
    {
        int[] pentatonic = [0, 2, 4, 7, 9];
        // The extra 0.3 s lets a ping that starts at the very end ring out, since each lasts 0.25
        // s.
        var output = Silence(seconds + 0.3f);
        for (var i = 0; i < count; i++)
        {
            // Picks one of five scale degrees above note 96, then either that octave or the next,
            // giving notes from 96 to 117 (96 + 9 + 12).
            var midi = 96 + pentatonic[rng.Next(pentatonic.Length)] + 12 * rng.Next(2);
            var at = rng.Range(0f, seconds);
            // Later pings are quieter, so the glitter dies away: the factor falls in a straight
            // line from 1 at the start to 0.4 at the end. Halfway through it is 0.7, which turns
            // the random 0.2 to 0.6 into 0.14 to 0.42. The time must be drawn first because the
            // gain depends on it.
            var gain = rng.Range(0.2f, 0.6f) * (1f - 0.6f * at / seconds);
            Synth.MixInto(output, Struck(Note(midi), Timbre.Bell, 0.18f, 0.25f), Synth.Frames(at), gain);
        }
        return output;
    }

    /// <summary>Grainy crunches of low-passed noise: soil, gravel, tearing paper.</summary>
    private static float[] Crunch(Rng rng, int grains, float seconds, float cutoffHz)
    {
        // The spare 0.05 s is shorter than a 0.06 s grain, but the last grain starts before the
        // span ends. With 3 grains in 0.2 s it starts by about 0.153 s and is over by 0.213 s,
        // within 0.25 s.
        var output = Silence(seconds + 0.05f);
        for (var i = 0; i < grains; i++)
        {
            // Gives each grain its own equal slot and delays it by up to 30% of that slot, so
            // grains stay in order and spread out yet sound uneven. For 3 grains in 0.2 s the
            // slots begin at 0, 0.067 and 0.133 s, with up to 0.02 s of delay. The division is in
            // floating point because seconds comes first.
            var at = seconds * i / grains + rng.Range(0f, 0.3f * seconds / grains);
            // Brightness, decay and level vary per grain so that repeats do not sound mechanical.
            // A cutoff of 1800 Hz, as in Dig, lands between 1260 and 2340 Hz.
            Synth.MixInto(output, Tick(rng, cutoffHz * rng.Range(0.7f, 1.3f), rng.Range(0.02f, 0.05f), 0.06f),
                Synth.Frames(at), rng.Range(0.5f, 1f));
        }
        return output;
    }

    /// <summary>Soft droplets: short sine chirps falling into place, like grains or water on leaves.</summary>
    private static float[] Sprinkle(Rng rng, float seconds, int count, float lowHz = 1800f, float highHz = 4200f)
    {
        // A drop lasts 0.04 s, so the 0.08 s tail holds one that starts at the end of the span.
        var output = Silence(seconds + 0.08f);
        for (var i = 0; i < count; i++)
        {
            var hz = rng.Range(lowHz, highHz);
            // Starts are drawn over the whole span with no slots, unlike in Crunch, so drops may
            // bunch up or overlap.
            var at = rng.Range(0f, seconds);
            // Each chirp rises by 10 to 40% within 0.015 s: one starting at 2000 Hz ends between
            // 2200 and 2800 Hz.
            var drop = Glide(hz, hz * rng.Range(1.1f, 1.4f), 0.015f, 0.001f, 0.03f, 0.04f);
            Synth.MixInto(output, drop, Synth.Frames(at), rng.Range(0.15f, 0.4f));
        }
        return output;
    }

    /// <summary>A hammer on wood: a low woody body and the hit.</summary>
    private static float[] Knock(Rng rng, float hz)
        => Layer(0.2f, (Struck(hz, Timbre.WoodBlock, 0.12f, 0.2f), 0f, 1f),
                       (Tick(rng, 2200f, 0.02f), 0f, 0.6f),
                       (Thump(hz * 0.6f, hz * 0.35f, 0.08f, 0.1f), 0f, 0.5f));

    /// <summary>Soft keys at a lively, slightly uneven pace; each variant its own register.</summary>
    private static float[] Typing(Rng rng, int variant, float seconds)
    {
        int[] pentatonic = [0, 2, 4, 7, 9];
        // Variants 0, 1 and 2 start from notes 79, 81 and 83, and each key adds 0 to 9 semitones
        // to that.
        var baseMidi = 79 + 2 * variant;
        var output = Silence(seconds);
        // The random gap makes the pace uneven, at roughly 12 to 18 keys a second, or about 29 to
        // 44 keys in the 2.5 s clip. Stopping 0.1 s before the end leaves room for the last key,
        // which lasts 0.05 s. The gap is drawn after the body's random draws, so changing those
        // also shifts the rhythm.
        for (var at = 0.01f; at < seconds - 0.1f; at += rng.Range(0.055f, 0.085f))
        {
            var midi = baseMidi + pentatonic[rng.Next(pentatonic.Length)];
            Synth.MixInto(output, Struck(Note(midi), Timbre.WoodBlock, 0.035f, 0.05f), Synth.Frames(at), rng.Range(0.55f, 0.8f));
            // The tick shares the start time of the wooden note, so the two are heard as one key
            // press; its level stays fixed while the note's varies.
            Synth.MixInto(output, Tick(rng, 4000f, 0.006f, 0.02f), Synth.Frames(at), 0.25f);
        }
        return output;
    }
}
