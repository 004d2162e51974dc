using OrchardIsle.Tools.Forge.Audio.Dsp;

namespace OrchardIsle.Tools.Forge.Audio.Sfx;

/// <summary>Turns a recipe's dry voice into a finished clip: a small room, trimmed, faded edges, set peak.</summary>
internal static class SfxRenderer
{
    private const float RoomTailSeconds = 0.3f;

    public static float[] Render(SfxRecipe recipe, int variant)
    {
        var dry = recipe.Render(Rng.For(recipe.Name, variant), variant);
        var samples = new float[dry.Length + Synth.Frames(RoomTailSeconds)];
        dry.CopyTo(samples, 0);
        if (recipe.RoomWet > 0f)
            new Reverb(roomSize: 0.35f, damping: 0.5f).ProcessMono(samples, recipe.RoomWet);
        samples = Synth.TrimTail(samples, minimumSeconds: 0.05f, belowPeakDb: 50f);
        Synth.FadeEdges(samples, channels: 1, fadeInSeconds: 0.0015, fadeOutSeconds: 0.03);
        Synth.NormalizeTo(samples, recipe.PeakDb);
        return samples;
    }
}
