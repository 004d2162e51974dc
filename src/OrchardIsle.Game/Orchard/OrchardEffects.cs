using System.Numerics;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Tweens;
using OrchardIsle.Game.Core;

namespace OrchardIsle.Game.Orchard;

/// <summary>The orchard's particle bursts (harvest leaves, planting dust, smoke puffs), from a small pool of emitters.</summary>
public sealed class OrchardEffects : Singleton<OrchardEffects>
{
    private readonly ParticleEmitter[] harvest;
    private int next;

    public OrchardEffects(Sprite? leaf, int poolSize = 6) : base(nameof(OrchardEffects))
    {
        harvest = new ParticleEmitter[poolSize];
        for (int i = 0; i < poolSize; i++)
            harvest[i] = AddChild(MakeBurst(leaf, 24, 1000 + i, "Harvest particles"));
    }

    /// <summary>A burst emitter in the orchard's look: a few pieces thrown up that fall and fade.</summary>
    public static ParticleEmitter MakeBurst(Sprite? sprite, int max, int seed, string name) => new(sprite, max, seed, name)
    {
        IsEmitting = false,
        LifetimeMin = 0.45f, LifetimeMax = 0.8f,
        SpeedMin = 1.2f, SpeedMax = 2.4f,
        Direction = MathF.PI / 2f, Spread = 2.2f,
        Gravity = new Vector2(0f, -5f),
        StartSize = 1f, EndSize = 0.4f,
        StartColor = Color.White, EndColor = new Color(255, 255, 255, 0),
        SortingLayer = OrchardSorting.EffectLayer,
    };

    public static void HarvestParticles(Vector2 at) => Instance?.Burst(at);

    private void Burst(Vector2 at)
    {
        var emitter = harvest[next];
        next = (next + 1) % harvest.Length;
        emitter.Position = at + new Vector2(0f, 0.2f);
        emitter.Burst(14);
    }
}

/// <summary>Short shakes of the orchard camera; none with reduced motion on.</summary>
public static class OrchardCameraShake
{
    /// <summary>The same shakes for the card systems.</summary>
    public sealed class ForCards : Cards.ICameraShake
    {
        public void Shake(float positionStrength, float rotationStrength, float frequency, int bounces) =>
            OrchardCameraShake.Shake(0.12f + 0.04f * bounces, positionStrength);
    }

    public static void Shake(float duration, float strength)
    {
        var camera = Core.LoadedScenes.Manager?.MainCamera;
        var host = camera?.Host;
        if (camera == null || host == null || Settings.PlayerSettings.For(host).ReducedMotion) return;
        host.Tweens.Complete(camera);
        host.Tweens.ShakePosition(camera, duration, new Vector2(strength), vibrato: 20f);
    }
}
