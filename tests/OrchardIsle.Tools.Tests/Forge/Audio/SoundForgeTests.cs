/*
 * Checks the sound forge by rendering in memory and comparing samples. Each recipe and variant
 * index becomes one theory case, which renders twice to show that the result repeats, then matches
 * it against the committed WAV. Two further tests compare variants with each other and measure the
 * seam of a folded loop through SoundAssets.JoinStep.
 */
using OrchardIsle.Engine.Audio;
using OrchardIsle.Tools.Forge.Audio.Dsp;
using OrchardIsle.Tools.Forge.Audio.Sfx;

namespace OrchardIsle.Tools.Tests.Forge.Audio;

public class SoundForgeTests
{
    public static TheoryData<string, int> EffectVariants()
    {
        var data = new TheoryData<string, int>();
        foreach (var recipe in SfxCatalog.All)
            for (var v = 0; v < recipe.Variants; v++) data.Add(recipe.Name, v);
        return data;
    }

    [Theory]
    [MemberData(nameof(EffectVariants))]
    public void Forging_an_effect_again_gives_the_committed_file_sample_for_sample(string name, int variant)
    {
        var recipe = Array.Find(SfxCatalog.All, r => r.Name == name)!;
        var first = SfxRenderer.Render(recipe, variant);
        var second = SfxRenderer.Render(recipe, variant);
        Assert.Equal(first, second);

        // The file in assets/ is this render, as 16-bit samples: the committed sound is not stale.
        var committed = AudioClip.Load(SoundAssets.Sfx(recipe.FileName(variant))).Samples;
        Assert.Equal(first.Length, committed.Length);
        // The render holds floats but the file only 16-bit steps, so both sides go through Pcm16
        // first; comparing raw floats would fail on rounding alone.
        for (var i = 0; i < first.Length; i++)
            Assert.Equal(Pcm16.ToInt16(first[i]), Pcm16.ToInt16(committed[i]));
    }

    [Fact]
    public void Variants_of_a_sound_differ_from_each_other()
    {
        foreach (var recipe in SfxCatalog.All)
        {
            // A recipe with one variant has no index 1 to compare.
            if (recipe.Variants < 2) continue;
            var a = SfxRenderer.Render(recipe, 0);
            var b = SfxRenderer.Render(recipe, 1);
            Assert.False(a.AsSpan().SequenceEqual(b), $"{recipe.Name}: variants 1 and 2 are the same sound");
        }
    }

    [Fact]
    public void Folding_a_loop_wraps_the_ringing_tail_onto_its_start_so_it_joins_without_a_jump()
    {
        // A note struck near the loop's end rings past it: cut there, the loop jumps back to
        // silence; folded, the tail carries on from its start.
        const int loopFrames = 4800;
        var note = Voices.Struck(440f, Timbre.Marimba, 1f, 0.5f);
        var rendered = new float[loopFrames + note.Length];
        // The note starts at frame 2800 of 4800, so whatever lasts beyond 2000 frames lands past
        // the loop's end.
        Synth.MixInto(rendered, note, loopFrames - 2000);

        var cut = AudioClip.FromSamples("cut", rendered.AsSpan(0, loopFrames), 1, 48000);
        var folded = AudioClip.FromSamples("folded", LoopFold.Fold(rendered, 1, loopFrames), 1, 48000);

        // Passing one clip as both sides measures its last frame against its own first, as when it
        // repeats. This check proves the note really rings across the seam, without which the
        // folded check would prove nothing.
        Assert.True(SoundAssets.JoinStep(cut, cut) > 10, "a cut tail must count as a jump");
        Assert.True(SoundAssets.JoinStep(folded, folded) < 1.5);
    }
}
