namespace OrchardIsle.Engine.Tweens;

/// <summary>
/// A tween of one value read and written through delegates. The start value is read when the
/// tween starts (after its delay), so a tween appended after another on the same value in a
/// sequence carries on from where the first one ended.
/// </summary>
public sealed class Tweener<T> : Tween
{
    private readonly IInterpolation<T> math;
    private readonly Func<T>? getter;
    private readonly Action<T> setter;
    private T start;
    private T end;
    private bool hasStart;
    private bool relative;

    internal Tweener(Func<T>? getter, Action<T> setter, T start, bool hasStart, T end, float duration, Ease ease, IInterpolation<T> math)
        : base(duration, ease)
    {
        this.getter = getter;
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        this.math = math ?? throw new ArgumentNullException(nameof(math));
        this.start = start;
        this.hasStart = hasStart;
        this.end = end;
    }

    /// <summary>The value the tween starts from (known once it has started, or after From).</summary>
    public T StartValue => start;

    /// <summary>The value the tween ends on (for a relative tween: once it has started).</summary>
    public T EndValue => end;

    /// <summary>
    /// Treats the end value as an offset from the start value. Set it before <see cref="From()"/> and
    /// before the tween starts.
    /// </summary>
    public Tweener<T> SetRelative(bool isRelative = true)
    {
        ThrowIfStarted();
        if (hasStart && getter != null)
            throw new InvalidOperationException("SetRelative comes before From: From has already fixed both ends.");
        relative = isRelative;
        return this;
    }

    /// <summary>
    /// Plays backward: from the given end value (an offset from the current value when relative)
    /// to the current value. The from value is applied at once, so nothing shows the old value
    /// while the tween waits for its delay.
    /// </summary>
    public Tweener<T> From() => FromCore(end);

    /// <summary>Plays from <paramref name="fromValue"/> (an offset from the current value when relative) to the end value.</summary>
    public Tweener<T> From(T fromValue)
    {
        var current = ReadForFrom();
        start = relative ? math.Add(current, fromValue) : fromValue;
        if (relative) end = math.Add(current, end);
        relative = false;
        hasStart = true;
        setter(start);
        return this;
    }

    private Tweener<T> FromCore(T offsetOrValue)
    {
        var current = ReadForFrom();
        start = relative ? math.Add(current, offsetOrValue) : offsetOrValue;
        end = current;
        relative = false;
        hasStart = true;
        setter(start);
        return this;
    }

    private T ReadForFrom()
    {
        ThrowIfStarted();
        if (getter == null) throw new InvalidOperationException("From needs a tween made with a getter.");
        return getter();
    }

    private void ThrowIfStarted()
    {
        if (started) throw new InvalidOperationException("This is set before the tween starts.");
    }

    private protected override void Startup()
    {
        if (!hasStart)
        {
            start = getter!();
            hasStart = true;
        }
        if (relative)
        {
            end = math.Add(start, end);
            relative = false;
        }
    }

    private protected override void ApplyStart() => setter(start);

    private protected override void Apply(int loopIndex, double loopPosition, bool silent)
    {
        float eased = EvaluateEase(LoopProgress(loopIndex, loopPosition));
        // An incremental loop k runs from start + k·change to end + k·change.
        float offset = loopType == LoopType.Incremental ? loopIndex : 0f;
        setter(math.Lerp(start, end, offset + eased));
    }
}
