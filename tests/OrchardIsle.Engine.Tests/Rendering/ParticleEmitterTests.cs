/*
 * Tests particle emission, lifetime and motion with fixed speeds and lifetimes, so that counts and
 * positions can be worked out by hand. One test calls Simulate directly; the other lets a headless
 * host run the emitter and reads the recorded draw.
 */
using System.Numerics;
using OrchardIsle.Engine.Hosting;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Spatial;

namespace OrchardIsle.Engine.Tests.Rendering;

public class ParticleEmitterTests
{
    /// <summary>
    /// 8 pixels at 8 pixels per unit make the sprite one world unit wide.
    /// </summary>
    private static readonly Sprite Spark = new("fx_spark", 1, new RectF(0, 0, 8, 8), new Vector2(0.5f, 0.5f), 8f);

    [Fact]
    public void The_rate_emits_steadily_bursts_are_capped_by_the_pool_and_particles_die_after_their_lifetime()
    {
        var emitter = new ParticleEmitter(Spark, maxParticles: 20) { RatePerSecond = 10, LifetimeMin = 1, LifetimeMax = 1 };
        for (int i = 0; i < 3; i++) emitter.Simulate(0.1f); // one particle per tenth of a second
        Assert.Equal(3, emitter.ParticleCount);

        emitter.IsEmitting = false;
        // Burst works although steady emission is off. With 3 particles alive, 17 of the 100 fit
        // into the pool of 20.
        emitter.Burst(100);
        Assert.Equal(20, emitter.ParticleCount);

        // The three particles are about 0.2, 0.1 and 0 seconds old here. Adding 0.85 brings the
        // first to 1.05, past its lifetime of 1, and the second to 0.95.
        emitter.Simulate(0.85f); // only the first, born 0.2 s before the others, has lived its second
        Assert.Equal(19, emitter.ParticleCount);
        // Even the youngest reaches 1.05 seconds now. With emission off and no particle left, the
        // emitter no longer counts as alive.
        emitter.Simulate(0.2f);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.False(emitter.IsAlive);
    }

    [Fact]
    public void Particles_fly_under_gravity_and_fade_and_grow_over_their_life()
    {
        var headless = new HeadlessHost(frameSeconds: 0.1f, screenWidth: 1000, screenHeight: 1000);
        ParticleEmitter emitter = null!;
        headless.LoadScene(1, s =>
        {
            s.Add(new Camera2D { OrthographicSize = 5 });
            emitter = s.Add(new ParticleEmitter(Spark)
            {
                IsEmitting = false, SpeedMin = 2, SpeedMax = 2, Direction = 0, Gravity = new Vector2(0, -10),
                LifetimeMin = 1, LifetimeMax = 1, StartSize = 1, EndSize = 3, StartColor = Color.White, EndColor = Color.Transparent,
            });
        });
        // Comes after the load's own frame, so the particle is simulated for exactly the five
        // steps that follow.
        emitter.Burst(1);
        headless.Step(5); // 0.5 s of simulation

        var draw = headless.Renderer.SpriteDraws().Single();
        // x = 2 * 0.5; y falls with a semi-implicit Euler step: -10 * 0.1² * (1+2+3+4+5)
        Assert.Equal(1f, draw.Position.X, 3);
        Assert.Equal(-1.5f, draw.Position.Y, 3);
        // Halfway through its life the size is midway between 1 and 3, so 2 units, spread over 8
        // source pixels.
        Assert.Equal(2f / 8f, draw.Scale.X, 3);
        // Alpha is midway from 255 to 0, about 127.5; the range allows for rounding.
        Assert.InRange(draw.Color.A, 126, 129);
    }
}
