using System.Numerics;
using OrchardIsle.Engine.Nodes;

namespace OrchardIsle.Engine.Tweens;

/// <summary>
/// Tweens of a <see cref="Node2D"/>'s transform. Each has the node as its target (so
/// <c>engine.Kill(node)</c> and <c>engine.Complete(node)</c> find it) and dies, without completing,
/// once the node is destroyed. Rotations are in radians, like the node's.
/// Punches and shakes work on the local transform, so they return to the node's own resting place.
/// </summary>
public static class Node2DTweens
{
    /// <summary>Moves the node to a world position.</summary>
    public static Tweener<Vector2> Move(this TweenEngine engine, Node2D node, Vector2 end, float duration) =>
        Bind(engine.To(() => node.Position, v => node.Position = v, end, duration, node), node);

    public static Tweener<Vector2> MoveLocal(this TweenEngine engine, Node2D node, Vector2 end, float duration) =>
        Bind(engine.To(() => node.LocalPosition, v => node.LocalPosition = v, end, duration, node), node);

    /// <summary>Turns the node to a world rotation (radians; no wrapping, so 0 to 2π is a full turn).</summary>
    public static Tweener<float> Rotate(this TweenEngine engine, Node2D node, float end, float duration) =>
        Bind(engine.To(() => node.Rotation, v => node.Rotation = v, end, duration, node), node);

    public static Tweener<float> RotateLocal(this TweenEngine engine, Node2D node, float end, float duration) =>
        Bind(engine.To(() => node.LocalRotation, v => node.LocalRotation = v, end, duration, node), node);

    public static Tweener<Vector2> Scale(this TweenEngine engine, Node2D node, Vector2 end, float duration) =>
        Bind(engine.To(() => node.LocalScale, v => node.LocalScale = v, end, duration, node), node);

    public static Tweener<Vector2> Scale(this TweenEngine engine, Node2D node, float end, float duration) =>
        engine.Scale(node, new Vector2(end), duration);

    public static Tween PunchPosition(this TweenEngine engine, Node2D node, Vector2 punch, float duration, float vibrato = 10f, float elasticity = 1f) =>
        Bind(engine.Punch(() => node.LocalPosition, v => node.LocalPosition = v, punch, duration, vibrato, elasticity, node), node);

    public static Tween PunchRotation(this TweenEngine engine, Node2D node, float punch, float duration, float vibrato = 10f, float elasticity = 1f) =>
        Bind(engine.Punch(() => node.LocalRotation, v => node.LocalRotation = v, punch, duration, vibrato, elasticity, node), node);

    public static Tween PunchScale(this TweenEngine engine, Node2D node, Vector2 punch, float duration, float vibrato = 10f, float elasticity = 1f) =>
        Bind(engine.Punch(() => node.LocalScale, v => node.LocalScale = v, punch, duration, vibrato, elasticity, node), node);

    public static Tween ShakePosition(this TweenEngine engine, Node2D node, float duration, Vector2 strength, float vibrato = 10f, float randomness = 90f, int? seed = null) =>
        Bind(engine.Shake(() => node.LocalPosition, v => node.LocalPosition = v, duration, strength, vibrato, randomness, seed, node), node);

    public static Tween ShakeRotation(this TweenEngine engine, Node2D node, float duration, float strength, float vibrato = 10f, float randomness = 90f, int? seed = null) =>
        Bind(engine.Shake(() => node.LocalRotation, v => node.LocalRotation = v, duration, strength, vibrato, randomness, seed, node), node);

    public static Tween ShakeScale(this TweenEngine engine, Node2D node, float duration, Vector2 strength, float vibrato = 10f, float randomness = 90f, int? seed = null) =>
        Bind(engine.Shake(() => node.LocalScale, v => node.LocalScale = v, duration, strength, vibrato, randomness, seed, node), node);

    private static T Bind<T>(T tween, Node node) where T : Tween
    {
        tween.lifetime ??= new NodeLifetime(node);
        return tween;
    }

    /// <summary>Ties a tween's life to a node that does not report its own.</summary>
    private sealed class NodeLifetime(Node node) : ITargetLifetime
    {
        public bool IsTweenTargetAlive => !node.IsDestroyed;
    }
}
