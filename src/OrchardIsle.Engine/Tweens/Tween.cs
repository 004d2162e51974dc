namespace OrchardIsle.Engine.Tweens;

/// <summary>
/// Something the tween engine plays over time: a value tween, a punch, a shake or a sequence.
/// <para>
/// Timeline: an optional delay, then <see cref="Loops"/> loops of <see cref="Duration"/> seconds each.
/// A tween starts (captures its start value and runs OnStart) when its delay is over, on the first
/// engine update after it was created; a zero-length tween therefore lands on its end value at that
/// first update, not at creation, so callbacks set after creation still run.
/// </para>
/// <para>
/// Ending: a tween ends by completing or by being killed; either way <see cref="IsActive"/> turns
/// false, OnKill runs and the engine drops it. The object is never reused, so holding on to it is safe.
/// A tween added to a <see cref="TweenSequence"/> belongs to it: the sequence drives its time, and it stays
/// active until the sequence ends.
/// </para>
/// </summary>
public abstract class Tween
{
    // Settings.
    // Timeline lengths are kept in double so sums of many float times inside sequences stay exact.
    internal double duration;
    internal double delay;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease;
    internal Func<float, float>? customEase;
    internal float overshootOrAmplitude = float.NaN;
    internal float period = EaseCurves.DefaultPeriod;
    internal bool isUnscaled;
    internal object? target;
    internal ITargetLifetime? lifetime;

    internal Action? onStart, onUpdate, onStepComplete, onComplete, onKill;
    private Action? endContinuations;

    // Play state.
    internal double time;            // seconds since play began, delay included
    internal int completedLoops;
    internal bool started;
    internal bool playing = true;
    internal bool active = true;
    internal bool completed;
    internal TweenSequence? parent;
    // Set by a rewind: the next move applies even to the same time, since the values were reset.
    private bool rewound;
    // Bumped whenever a callback ends, restarts or completes the tween, so a move in progress stops.
    internal int version;

    private protected Tween(float duration, Ease ease)
    {
        if (!(duration >= 0f) || float.IsInfinity(duration)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration is finite and not negative.");
        this.duration = duration;
        this.ease = ease;
    }

    /// <summary>True until the tween completes or is killed; a sequence routine waiting on it resumes once false.</summary>
    public bool IsActive => active;

    /// <summary>Active and not paused (inside a sequence: its sequence is playing).</summary>
    public bool IsPlaying => active && (parent?.IsPlaying ?? playing);

    /// <summary>True once the tween reached its end (stays true after it ends that way; false when killed first).</summary>
    public bool IsComplete => completed;

    /// <summary>True once the delay is over and the tween has captured its start.</summary>
    public bool IsStarted => started;

    /// <summary>Length of one loop in seconds.</summary>
    public float Duration => (float)duration;

    public float Delay => (float)delay;

    /// <summary>Loop count; -1 loops forever.</summary>
    public int Loops => loops;

    public LoopType LoopType => loopType;

    public int CompletedLoops => completedLoops;

    /// <summary>All loops together, delay excluded; infinity for a tween that loops forever.</summary>
    public float FullDuration => (float)(TotalTime - delay);

    /// <summary>Seconds played since the delay ended, over all loops.</summary>
    public float Elapsed => (float)Math.Max(0d, time - delay);

    public object? Target => target;

    public bool IsUnscaled => isUnscaled;

    /// <summary>A zero-length tween cannot loop forever: it plays once.</summary>
    internal int EffectiveLoops => loops < 0 ? (duration > 0d ? -1 : 1) : loops;

    /// <summary>Delay plus all loops, the length of this tween's time inside a sequence.</summary>
    internal double TotalTime => EffectiveLoops < 0 ? double.PositiveInfinity : delay + duration * EffectiveLoops;

    /// <summary>Stops the tween where it stands; <see cref="Play"/> resumes it.</summary>
    public void Pause()
    {
        ThrowIfNested();
        playing = false;
    }

    public void Play()
    {
        ThrowIfNested();
        if (active) playing = true;
    }

    /// <summary>
    /// Goes back to the beginning (the delay plays again) and plays. The start value captured when the
    /// tween first started is kept, and OnStart does not run again. Does nothing once the tween has ended.
    /// </summary>
    public void Restart()
    {
        ThrowIfNested();
        if (!active) return;
        version++;
        time = 0;
        completedLoops = 0;
        completed = false;
        playing = true;
        if (started)
        {
            rewound = true;
            ApplyStart();
        }
    }

    /// <summary>Puts a started tween back before its first moment, showing its start value.</summary>
    internal void ResetToStart()
    {
        if (!started) return;
        time = 0;
        completedLoops = 0;
        completed = false;
        rewound = true;
        ApplyStart();
    }

    /// <summary>
    /// Jumps to the end and ends the tween: starts it first if it had not started, applies the end
    /// value, runs OnUpdate once, OnStepComplete for each loop left, then OnComplete once and OnKill.
    /// A tween that loops forever finishes the loop it is in (a yoyo on its way back also plays the
    /// next forward loop), so it always lands on its end value. Does nothing once the tween has ended.
    /// </summary>
    public void Complete()
    {
        ThrowIfNested();
        if (!active) return;
        if (EffectiveLoops < 0)
        {
            int last = completedLoops;
            if (loopType == LoopType.Yoyo && (last & 1) == 1) last++;
            loops = last + 1;
        }
        Goto(TotalTime, silent: false);
    }

    /// <summary>
    /// Ends the tween where it stands and runs OnKill (not OnComplete); with <paramref name="complete"/>
    /// it completes instead. A killed tween inside a sequence stops touching its target while the
    /// sequence plays on.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!active) return;
        if (complete && parent == null)
        {
            Complete();
            return;
        }
        Finish(completedNormally: false);
    }

    /// <summary>Runs <paramref name="continuation"/> once when the tween ends (at once if it already has).</summary>
    internal void AddEndContinuation(Action continuation)
    {
        if (!active) continuation();
        else endContinuations += continuation;
    }

    internal float EvaluateEase(float t)
    {
        if (ease == Ease.Custom && customEase != null) return t <= 0f ? 0f : t >= 1f ? 1f : customEase(t);
        float first = float.IsNaN(overshootOrAmplitude)
            ? (ease is Ease.InElastic or Ease.OutElastic or Ease.InOutElastic ? EaseCurves.DefaultAmplitude : EaseCurves.DefaultOvershoot)
            : overshootOrAmplitude;
        return EaseCurves.Evaluate(ease, t, first, first, period);
    }

    /// <summary>Progress through one loop, in [0, 1], mirrored on the backward half of a yoyo.</summary>
    internal float LoopProgress(int loopIndex, double loopPosition)
    {
        float p = duration > 0d ? (float)(loopPosition / duration) : 1f;
        if (loopType == LoopType.Yoyo && (loopIndex & 1) == 1) p = 1f - p;
        return p;
    }

    /// <summary>
    /// Moves the playhead to <paramref name="newTime"/> (seconds since play began, delay included),
    /// applies the value and runs the callbacks crossed on the way. Silent moves (a sequence rewinding
    /// its children) only set values. A callback that ends, restarts or completes the tween stops the move.
    /// </summary>
    internal void Goto(double newTime, bool silent)
    {
        double total = TotalTime;
        if (newTime > total) newTime = total;
        if (newTime < 0) newTime = 0;
        double previous = time;
        if (started && newTime == previous && !rewound) return;
        rewound = false;
        time = newTime;
        int version = this.version;

        if (newTime < delay)
        {
            // Moving back into the delay (a sequence playing backward) shows the start again.
            if (started && newTime < previous)
            {
                completedLoops = 0;
                completed = false;
                ApplyStart();
            }
            return;
        }

        if (!started)
        {
            started = true;
            Startup();
            if (!silent && onStart != null)
            {
                onStart();
                if (this.version != version) return;
            }
        }

        double position = newTime - delay;
        int loopCount = EffectiveLoops;
        int previousLoops = completedLoops;
        int loopIndex;
        double loopPosition;
        bool reachedEnd = loopCount > 0 && newTime >= total; // newTime was clamped to total, so this is exact
        if (reachedEnd)
        {
            completedLoops = loopCount;
            loopIndex = loopCount - 1;
            loopPosition = duration;
        }
        else
        {
            double loopsDone = Math.Floor(position / duration);
            completedLoops = loopsDone >= int.MaxValue ? int.MaxValue - 1 : (int)loopsDone;
            loopIndex = completedLoops;
            loopPosition = Math.Clamp(position - loopsDone * duration, 0d, duration);
        }
        bool wasCompleted = completed;
        // A tween on its own counts as complete only once Finish runs (a callback may kill it first);
        // inside a sequence it completes and un-completes as the sequence plays it back and forth.
        if (parent != null) completed = reachedEnd;

        Apply(loopIndex, loopPosition, silent);
        if (this.version != version || silent) return;

        if (onUpdate != null)
        {
            onUpdate();
            if (this.version != version) return;
        }
        if (onStepComplete != null)
        {
            for (int i = previousLoops; i < completedLoops; i++)
            {
                onStepComplete();
                if (this.version != version) return;
            }
        }
        if (reachedEnd && !wasCompleted)
        {
            if (parent == null) Finish(completedNormally: true);
            else onComplete?.Invoke();
        }
    }

    /// <summary>Ends the tween: marks it inactive, then runs OnComplete (when it completed), OnKill and any waiters.</summary>
    internal void Finish(bool completedNormally)
    {
        if (!active) return;
        active = false;
        playing = false;
        version++;
        if (completedNormally)
        {
            completed = true;
            onComplete?.Invoke();
        }
        OnEnded();
        onKill?.Invoke();
        var waiters = endContinuations;
        endContinuations = null;
        waiters?.Invoke();
    }

    /// <summary>Called once when the delay is over, before the first value is applied.</summary>
    private protected virtual void Startup() { }

    /// <summary>Sets the state for one point of the timeline: loop <paramref name="loopIndex"/>, <paramref name="loopPosition"/> seconds in.</summary>
    private protected abstract void Apply(int loopIndex, double loopPosition, bool silent);

    /// <summary>Shows the state before the first moment: the start value (a sequence rewinds its children).</summary>
    private protected abstract void ApplyStart();

    /// <summary>Called as the tween ends, before OnKill.</summary>
    private protected virtual void OnEnded() { }

    internal void ThrowIfNested()
    {
        if (parent != null) throw new InvalidOperationException("This tween belongs to a sequence; control the sequence instead.");
    }

    internal void ThrowIfTimingLocked()
    {
        ThrowIfNested();
        if (started) throw new InvalidOperationException("A tween's delay and loops are set before it starts.");
    }

    internal void SetTargetCore(object? newTarget)
    {
        target = newTarget;
        lifetime = newTarget as ITargetLifetime;
    }
}
