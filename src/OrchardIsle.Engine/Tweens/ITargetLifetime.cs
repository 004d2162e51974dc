namespace OrchardIsle.Engine.Tweens;

/// <summary>
/// A tween target that can go away (a destroyed node, say). Once it reports itself gone, the
/// engine kills its tweens, without completing them, before they touch it again.
/// </summary>
public interface ITargetLifetime
{
    bool IsTweenTargetAlive { get; }
}
