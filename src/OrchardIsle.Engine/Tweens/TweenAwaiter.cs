using System.Runtime.CompilerServices;

namespace OrchardIsle.Engine.Tweens;

/// <summary>
/// Lets async code wait for a tween: <c>bool completed = await tween;</c> resumes, on the frame loop,
/// when the tween ends (true when it completed, false when it was killed).
/// </summary>
public readonly struct TweenAwaiter : ICriticalNotifyCompletion
{
    private readonly Tween tween;

    internal TweenAwaiter(Tween tween) => this.tween = tween;

    public bool IsCompleted => !tween.IsActive;

    public bool GetResult() => tween.IsComplete;

    public void OnCompleted(Action continuation) => tween.AddEndContinuation(continuation);

    public void UnsafeOnCompleted(Action continuation) => tween.AddEndContinuation(continuation);
}

public static class TweenAwaiting
{
    public static TweenAwaiter GetAwaiter(this Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        return new TweenAwaiter(tween);
    }
}
