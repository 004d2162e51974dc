namespace OrchardIsle.Engine.Tweens;

/// <summary>
/// A timeline of tweens and callbacks. Build it before it starts (before the engine's next update):
/// Append places a tween after everything so far, Join runs one alongside the last tween added,
/// Insert places one at a time of its own; intervals add empty time; callbacks run when the
/// playhead reaches them. A tween's own delay and loops count inside the sequence; it cannot loop
/// forever there.
/// <para>
/// Callbacks run once on each forward pass (every loop of a restart or incremental sequence, every
/// other loop of a yoyo) and not while a yoyo plays backward. Items starting at the same time run in
/// the order they were added. The sequence's ease, linear by default, bends its whole timeline.
/// An incremental sequence repeats like a restarting one (its children carry no change to add up).
/// </para>
/// </summary>
public sealed class TweenSequence : Tween
{
    private struct Item
    {
        public double Start;
        public Tween? Tween;
        public Action? Callback;
        public int FiredPass;
    }

    private Item[] items = [];
    private int count;
    private double lastAddedStart;
    private double cursor;   // where the children were last moved to, in sequence time
    private int pass = 1;    // bumped for every forward pass so callbacks run again
    private int loopShown;   // the loop the children currently show

    internal TweenSequence() : base(0f, Ease.Linear) { }

    /// <summary>Adds <paramref name="tween"/> after everything so far.</summary>
    public TweenSequence Append(Tween tween) => Add(tween, duration);

    /// <summary>Adds <paramref name="tween"/> at the same start as the last tween added.</summary>
    public TweenSequence Join(Tween tween) => Add(tween, lastAddedStart);

    /// <summary>Adds <paramref name="tween"/> starting <paramref name="time"/> seconds into the sequence.</summary>
    public TweenSequence Insert(float time, Tween tween) => Add(tween, CheckTime(time));

    public TweenSequence AppendInterval(float seconds)
    {
        ThrowIfLocked();
        duration += CheckTime(seconds);
        return this;
    }

    /// <summary>Adds empty time at the beginning, moving everything already added later.</summary>
    public TweenSequence PrependInterval(float seconds)
    {
        ThrowIfLocked();
        double shift = CheckTime(seconds);
        for (int i = 0; i < count; i++) items[i].Start += shift;
        lastAddedStart += shift;
        duration += shift;
        return this;
    }

    public TweenSequence AppendCallback(Action callback) => AddCallback(duration, callback);

    public TweenSequence InsertCallback(float time, Action callback) => AddCallback(CheckTime(time), callback);

    private TweenSequence Add(Tween tween, double start)
    {
        ThrowIfLocked();
        ArgumentNullException.ThrowIfNull(tween);
        if (ReferenceEquals(tween, this)) throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        if (tween.parent != null) throw new ArgumentException("This tween already belongs to a sequence.", nameof(tween));
        if (!tween.active || tween.started) throw new ArgumentException("Only a tween that has not started can join a sequence.", nameof(tween));
        if (double.IsInfinity(tween.TotalTime)) throw new ArgumentException("A tween inside a sequence cannot loop forever.", nameof(tween));
        tween.parent = this; // the engine stops updating it on its own
        InsertSorted(new Item { Start = start, Tween = tween });
        lastAddedStart = start;
        duration = Math.Max(duration, start + tween.TotalTime);
        return this;
    }

    private TweenSequence AddCallback(double time, Action callback)
    {
        ThrowIfLocked();
        ArgumentNullException.ThrowIfNull(callback);
        InsertSorted(new Item { Start = time, Callback = callback });
        duration = Math.Max(duration, time);
        return this;
    }

    // Kept in start order (stable), so one walk forward meets items in timeline order.
    private void InsertSorted(Item item)
    {
        if (count == items.Length) Array.Resize(ref items, Math.Max(4, count * 2));
        int at = count;
        while (at > 0 && items[at - 1].Start > item.Start) at--;
        Array.Copy(items, at, items, at + 1, count - at);
        items[at] = item;
        count++;
    }

    private static double CheckTime(float seconds)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Times in a sequence are finite and not negative.");
        return seconds;
    }

    private void ThrowIfLocked()
    {
        if (started || !active) throw new InvalidOperationException("A sequence is built before it starts.");
        if (parent != null) throw new InvalidOperationException("A sequence is built before it joins another sequence.");
    }

    private static bool IsOdd(int n) => (n & 1) == 1;

    private protected override void Apply(int loopIndex, double loopPosition, bool silent)
    {
        double to = Math.Clamp(EvaluateEase(LoopProgress(loopIndex, loopPosition)), 0f, 1f) * duration;
        bool yoyo = loopType == LoopType.Yoyo;
        int version = this.version;
        if (loopIndex > loopShown)
        {
            // Finish each pass the playhead went through before moving into the new one.
            while (loopShown < loopIndex)
            {
                MoveTo(yoyo && IsOdd(loopShown) ? 0d : duration, silent);
                if (this.version != version) return;
                loopShown++;
                if (!yoyo) RewindChildren();
                else if (!IsOdd(loopShown)) pass++;
            }
        }
        else if (loopIndex < loopShown)
        {
            // Only a parent playing backward takes a sequence back a loop: set the state quietly.
            RewindChildren();
            loopShown = loopIndex;
            if (yoyo && IsOdd(loopIndex)) MoveTo(duration, silent: true);
        }
        MoveTo(to, silent);
    }

    private void MoveTo(double to, bool silent)
    {
        if (to < cursor)
        {
            MoveBackward(to, silent);
            return;
        }
        if (!silent)
        {
            // A long frame can cross several starts, ends and callbacks: stop at each in turn so
            // they happen in timeline order, not in the order the items were added.
            int version = this.version;
            for (double stop = NextStop(to); stop < to; stop = NextStop(to))
            {
                MoveForward(stop, silent);
                if (this.version != version) return;
            }
        }
        MoveForward(to, silent);
    }

    /// <summary>The first item start or child end after the cursor and before <paramref name="to"/> (else <paramref name="to"/>).</summary>
    private double NextStop(double to)
    {
        double stop = to;
        for (int i = 0; i < count; i++)
        {
            ref var item = ref items[i];
            if (item.Start >= stop) break;
            if (item.Start > cursor) stop = item.Start;
            else if (item.Tween is { active: true } child)
            {
                double end = item.Start + child.TotalTime;
                if (end > cursor && end < stop) stop = end;
            }
        }
        return stop;
    }

    private void MoveForward(double to, bool silent)
    {
        int version = this.version;
        cursor = to;
        for (int i = 0; i < count; i++)
        {
            ref var item = ref items[i];
            if (item.Start > to) break;
            if (item.Callback != null)
            {
                if (item.FiredPass == pass) continue;
                item.FiredPass = pass;
                if (silent) continue;
                item.Callback();
            }
            else
            {
                var child = item.Tween!;
                if (!child.active) continue;
                if (child.lifetime is { IsTweenTargetAlive: false })
                {
                    child.Kill();
                    continue;
                }
                // Same sum as the stop and the length use, so a child whose end was reached lands on it exactly.
                double end = item.Start + child.TotalTime;
                child.Goto(to >= end ? child.TotalTime : to - item.Start, silent);
            }
            if (this.version != version) return;
        }
    }

    private void MoveBackward(double to, bool silent)
    {
        int version = this.version;
        cursor = to;
        for (int i = count - 1; i >= 0; i--)
        {
            var child = items[i].Tween;
            if (child == null || !child.active || !child.started) continue;
            child.Goto(Math.Max(0d, to - items[i].Start), silent);
            if (this.version != version) return;
        }
    }

    /// <summary>Puts every child back at its start (latest first, so earlier ones win on shared values).</summary>
    private void RewindChildren()
    {
        pass++;
        cursor = 0;
        for (int i = count - 1; i >= 0; i--)
        {
            var child = items[i].Tween;
            if (child != null && child.active) child.ResetToStart();
        }
    }

    private protected override void ApplyStart()
    {
        RewindChildren();
        loopShown = 0;
    }

    private protected override void OnEnded()
    {
        for (int i = 0; i < count; i++) items[i].Tween?.Finish(completedNormally: false);
    }

    /// <summary>True when a child still playing here (at any depth) tweens <paramref name="target"/>.</summary>
    internal bool HasChildWithTarget(object target)
    {
        for (int i = 0; i < count; i++)
        {
            var child = items[i].Tween;
            if (child == null || !child.active) continue;
            if (ReferenceEquals(child.target, target)) return true;
            if (child is TweenSequence nested && nested.HasChildWithTarget(target)) return true;
        }
        return false;
    }

    /// <summary>Kills the children (at any depth) that tween <paramref name="target"/>; the sequence plays on.</summary>
    internal int KillChildrenWithTarget(object target)
    {
        int killed = 0;
        for (int i = 0; i < count; i++)
        {
            var child = items[i].Tween;
            if (child == null || !child.active) continue;
            if (ReferenceEquals(child.target, target))
            {
                child.Kill();
                killed++;
            }
            else if (child is TweenSequence nested)
            {
                killed += nested.KillChildrenWithTarget(target);
            }
        }
        return killed;
    }
}
