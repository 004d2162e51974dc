using System.Numerics;

namespace OrchardIsle.Engine.Rendering;

/// <summary>
/// A pooled particle system in world space: particles are emitted at the node's position at
/// a steady rate or in bursts, fly with a speed and direction spread under gravity, and
/// change size and colour over their life. The pool is fixed, so a running emitter allocates nothing.
/// </summary>
public sealed class ParticleEmitter : Renderer2D
{
    private struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Lifetime;
    }

    private readonly Particle[] particles;
    private readonly Random random;
    private int count;
    private float emitDebt;

    public ParticleEmitter(Sprite? sprite, int maxParticles = 128, int seed = 0, string? name = null) : base(name)
    {
        if (maxParticles <= 0) throw new ArgumentOutOfRangeException(nameof(maxParticles));
        Sprite = sprite;
        particles = new Particle[maxParticles];
        random = new Random(seed);
    }

    public Sprite? Sprite { get; set; }
    public int MaxParticles => particles.Length;
    public int ParticleCount => count;

    /// <summary>True while the steady rate emits; bursts work either way.</summary>
    public bool IsEmitting { get; set; } = true;
    public float RatePerSecond { get; set; }
    public bool UseUnscaledTime { get; set; }

    public float LifetimeMin { get; set; } = 1f;
    public float LifetimeMax { get; set; } = 1f;
    public float SpeedMin { get; set; } = 1f;
    public float SpeedMax { get; set; } = 1f;
    /// <summary>Mean direction in radians (π/2 is straight up).</summary>
    public float Direction { get; set; } = MathF.PI / 2f;
    /// <summary>Full width of the direction cone in radians.</summary>
    public float Spread { get; set; }
    public Vector2 Gravity { get; set; }
    /// <summary>Size multipliers of the sprite at birth and at death.</summary>
    public float StartSize { get; set; } = 1f;
    public float EndSize { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    /// <summary>True while particles are alive or the steady rate is emitting.</summary>
    public bool IsAlive => count > 0 || (IsEmitting && RatePerSecond > 0f);

    /// <summary>Emits up to <paramref name="amount"/> particles now (as many as the pool has room for).</summary>
    public void Burst(int amount)
    {
        var origin = Position;
        for (int i = 0; i < amount && count < particles.Length; i++) Spawn(origin);
    }

    public void Clear()
    {
        count = 0;
        emitDebt = 0f;
    }

    protected override void Update()
    {
        var clock = Host?.Clock;
        if (clock != null) Simulate(UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
    }

    /// <summary>Advances the particles by <paramref name="dt"/> seconds and emits what the rate asks for.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        for (int i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count]; // order does not matter; fill the hole from the end
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            i++;
        }

        if (IsEmitting && RatePerSecond > 0f)
        {
            emitDebt += RatePerSecond * dt;
            var origin = Position;
            while (emitDebt >= 1f)
            {
                emitDebt -= 1f;
                if (count < particles.Length) Spawn(origin);
            }
        }
    }

    private void Spawn(Vector2 origin)
    {
        float angle = Direction + (random.NextSingle() - 0.5f) * Spread;
        float speed = Lerp(SpeedMin, SpeedMax, random.NextSingle());
        particles[count++] = new Particle
        {
            Position = origin,
            Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
            Age = 0f,
            Lifetime = MathF.Max(1e-3f, Lerp(LifetimeMin, LifetimeMax, random.NextSingle())),
        };
    }

    protected internal override void Draw(IRenderer renderer)
    {
        var sprite = Sprite;
        if (sprite == null) return;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            float t = p.Age / p.Lifetime;
            var world = Matrix3x2.CreateTranslation(p.Position);
            var draw = SpriteDrawing.FromWorld(sprite, world, Color.Lerp(StartColor, EndColor, t), sizeFactor: Lerp(StartSize, EndSize, t));
            Material.Draw(renderer, draw, Material);
        }
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
