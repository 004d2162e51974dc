using System.Numerics;
using OrchardIsle.Engine.Rendering;

namespace OrchardIsle.Engine.Tweens;

/// <summary>
/// The arithmetic a value tween needs. <see cref="Lerp"/> must not clamp <c>t</c>: overshooting
/// curves and incremental loops go past 1.
/// </summary>
public interface IInterpolation<T>
{
    T Lerp(T from, T to, float t);
    T Add(T a, T b);
}

/// <summary>Extra arithmetic for punches and shakes, which move around a start value.</summary>
internal interface IOffsetMath<T> : IInterpolation<T>
{
    T Scale(T value, float factor);

    /// <summary>An offset of <paramref name="strength"/> along <paramref name="direction"/> in the x/y plane (x only for a number).</summary>
    T Planar(T strength, Vector2 direction);
}

/// <summary>The arithmetic for the value types the engine tweens out of the box.</summary>
public static class TweenMath
{
    public static IInterpolation<float> Float { get; } = FloatMath.Instance;
    public static IInterpolation<Vector2> Vector2 { get; } = Vector2Math.Instance;
    public static IInterpolation<Vector3> Vector3 { get; } = Vector3Math.Instance;
    public static IInterpolation<Color> Color { get; } = ColorMath.Instance;
}

internal sealed class FloatMath : IOffsetMath<float>
{
    public static readonly FloatMath Instance = new();
    public float Lerp(float from, float to, float t) => from + (to - from) * t;
    public float Add(float a, float b) => a + b;
    public float Scale(float value, float factor) => value * factor;
    public float Planar(float strength, Vector2 direction) => strength * direction.X;
}

internal sealed class Vector2Math : IOffsetMath<Vector2>
{
    public static readonly Vector2Math Instance = new();
    public Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;
    public Vector2 Add(Vector2 a, Vector2 b) => a + b;
    public Vector2 Scale(Vector2 value, float factor) => value * factor;
    public Vector2 Planar(Vector2 strength, Vector2 direction) => strength * direction;
}

internal sealed class Vector3Math : IOffsetMath<Vector3>
{
    public static readonly Vector3Math Instance = new();
    public Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;
    public Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public Vector3 Scale(Vector3 value, float factor) => value * factor;
    public Vector3 Planar(Vector3 strength, Vector2 direction) => new(strength.X * direction.X, strength.Y * direction.Y, 0f);
}

/// <summary>Colours blend per channel; past the ends (an overshooting curve) channels saturate at 0 and 255.</summary>
internal sealed class ColorMath : IInterpolation<Color>
{
    public static readonly ColorMath Instance = new();

    public Color Lerp(Color from, Color to, float t) => new(
        Channel(from.R + (to.R - from.R) * t), Channel(from.G + (to.G - from.G) * t),
        Channel(from.B + (to.B - from.B) * t), Channel(from.A + (to.A - from.A) * t));

    public Color Add(Color a, Color b) => new(
        Channel(a.R + b.R), Channel(a.G + b.G), Channel(a.B + b.B), Channel(a.A + b.A));

    private static byte Channel(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 255f));
}
