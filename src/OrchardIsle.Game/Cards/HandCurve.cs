using System.Numerics;

namespace OrchardIsle.Game.Cards;

/// <summary>
/// The curve the hand is laid along: a cubic curve through four points in the hand's space
/// (canvas units, y down), sampled by a parameter from 0 (left end) to 1 (right end).
/// </summary>
public sealed class HandCurve
{
    public Vector2 P0, P1, P2, P3;

    public HandCurve(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3) { P0 = p0; P1 = p1; P2 = p2; P3 = p3; }

    public Vector2 Evaluate(float t)
    {
        float u = 1f - t;
        return u * u * u * P0 + 3f * u * u * t * P1 + 3f * u * t * t * P2 + t * t * t * P3;
    }

    public Vector2 Tangent(float t)
    {
        float u = 1f - t;
        return 3f * u * u * (P1 - P0) + 6f * u * t * (P2 - P1) + 3f * t * t * (P3 - P2);
    }

    /// <summary>The tangent's angle in degrees, counter-clockwise on screen (so y is read upwards).</summary>
    public float TangentAngle(float t)
    {
        var d = Tangent(t);
        return MathF.Atan2(-d.Y, d.X) * (180f / MathF.PI);
    }
}
