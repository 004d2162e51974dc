using System.Numerics;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Ui;

namespace OrchardIsle.Game.Ui;

/// <summary>An image that catches the pointer only inside the circle its rectangle holds.</summary>
public sealed class RoundHitImage : Image
{
    public RoundHitImage(string name, Sprite? sprite) : base(name, sprite) { }

    protected override bool HitTestLocal(Vector2 local)
    {
        var rect = Rect;
        float radius = MathF.Min(rect.Width, rect.Height) / 2f;
        return Vector2.DistanceSquared(local, rect.Center) <= radius * radius;
    }
}
