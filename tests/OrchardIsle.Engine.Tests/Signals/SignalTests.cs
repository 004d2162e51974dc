/*
 * Checks how signals call their subscribers: in the order of subscribing, over the list as it
 * stood when the raise began, and without allocating. Most handlers append to the shared heard
 * list, which a test joins into one string to compare order and count together. Subscriptions are
 * ended through the returned handle, by an equal handler, or in bulk through a Subscriptions
 * holder. xUnit makes a new instance per test, so heard and signal start empty.
 */
using OrchardIsle.Engine.Signals;

namespace OrchardIsle.Engine.Tests.Signals;

public class SignalTests
{
    private readonly List<string> heard = new();
    private readonly Signal signal = new();

    /// <summary>
    /// Each call returns a delegate with its own captured name, so two calls with the same name are
    /// not equal; keep the result in a local when it is to be unsubscribed by handler.
    /// </summary>
    private Action Note(string name) => () => heard.Add(name);

    // Each case subscribes a, b and c (in that order) and lets "b", while the first raise runs,
    // change the list; both raises are recorded, separated by "|".
    public static TheoryData<string, string> RaiseTimeChanges => new()
    {
        { "nothing", "a b c | a b c" },
        { "subscribe d", "a b c | a b c d" },
        { "end a", "a b c | b c" },
        { "end c", "a b c | a b" },
        { "end b itself", "a b c | a c" },
        { "unsubscribe c by handler", "a b c | a b" },
    };

    [Theory]
    [MemberData(nameof(RaiseTimeChanges))]
    public void A_raise_runs_over_the_list_as_it_was_when_the_raise_began(string change, string expected)
    {
        var c = Note("c");
        // Declared up front because b's handler refers to both; they are assigned before the first
        // raise, so the handler does not meet a null.
        Subscription? b = null, cSubscription = null;
        bool changed = false;
        var a = signal.Subscribe(Note("a"));
        b = signal.Subscribe(() =>
        {
            heard.Add("b");
            // The second raise skips the change; otherwise "subscribe d" would add another d.
            if (changed) return;
            changed = true;
            switch (change)
            {
                case "subscribe d": signal.Subscribe(Note("d")); break;
                case "end a": a.End(); break;
                case "end c": cSubscription!.End(); break;
                case "end b itself": b!.End(); break;
                case "unsubscribe c by handler": Assert.True(signal.Unsubscribe(c)); break;
            }
        });
        cSubscription = signal.Subscribe(c);

        signal.Raise();
        heard.Add("|");
        signal.Raise();

        Assert.Equal(expected, string.Join(" ", heard));
    }

    [Fact]
    public void Unsubscribing_by_handler_removes_the_last_equal_one_as_removing_a_delegate_does()
    {
        var a = Note("a");
        signal.Subscribe(a);
        signal.Subscribe(Note("b"));
        var lastA = signal.Subscribe(a);

        Assert.True(signal.Unsubscribe(a));
        signal.Raise();

        // The list was a b a. Dropping the last a leaves a b, while dropping the first would have
        // left b a.
        Assert.Equal("a b", string.Join(" ", heard));
        Assert.False(lastA.IsLive);
        lastA.End(); // already ended by the handler: nothing else goes
        Assert.Equal(2, signal.SubscriberCount);
        Assert.False(signal.Unsubscribe(() => { })); // a handler that was never subscribed
    }

    [Fact]
    public void Method_groups_made_twice_count_as_the_same_handler()
    {
        var target = new Counter();
        // The two conversions of target.Count create separate delegates that compare equal because
        // target and method are the same.
        signal.Subscribe(target.Count);
        Assert.True(signal.Unsubscribe(target.Count));
        signal.Raise();
        Assert.Equal(0, target.Value);
    }

    [Fact]
    public void Ending_twice_ends_only_that_subscription()
    {
        var first = signal.Subscribe(Note("a"));
        signal.Subscribe(Note("b"));

        first.End();
        // The second end must find nothing to remove, or b would go too and the count would be 0.
        first.Dispose();
        signal.Raise();

        Assert.Equal("b", string.Join(" ", heard));
        Assert.False(first.IsLive);
        Assert.Equal(1, signal.SubscriberCount);
    }

    [Fact]
    public void An_exception_in_a_handler_leaves_the_raise_and_the_list_stays_as_it_was()
    {
        signal.Subscribe(Note("a"));
        signal.Subscribe(() => throw new InvalidOperationException("boom"));
        signal.Subscribe(Note("c"));

        Assert.Throws<InvalidOperationException>(signal.Raise);
        // c is not heard, since the exception passes out of Raise before its turn.
        Assert.Equal("a", string.Join(" ", heard));
        Assert.Equal(3, signal.SubscriberCount);
    }

    [Fact]
    public void Typed_signals_hand_their_values_to_each_handler_in_order()
    {
        var one = new Signal<int>();
        var two = new Signal<string, float>();
        one.Subscribe(v => heard.Add("x" + v));
        one.Subscribe(v => heard.Add("y" + v));
        two.Subscribe((s, f) => heard.Add(s + f));

        one.Raise(3);
        two.Raise("z", 1.5f);

        Assert.Equal("x3 y3 z1.5", string.Join(" ", heard));
    }

    [Fact]
    public void Subscriptions_end_together_and_can_be_filled_again()
    {
        var typed = new Signal<int>();
        var held = new Subscriptions();
        held.Listen(signal, Note("a"));
        held.Listen(typed, v => heard.Add("t" + v));
        // Add takes in a subscription made elsewhere, so EndAll has to end it along with those
        // made by Listen.
        held.Add(signal.Subscribe(Note("b")));

        held.EndAll();
        signal.Raise();
        typed.Raise(1);
        Assert.Empty(heard);
        Assert.Equal(0, signal.SubscriberCount + typed.SubscriberCount);

        held.Listen(signal, Note("again"));
        signal.Raise();
        Assert.Equal("again", string.Join(" ", heard));
    }

    [Fact]
    public void Raising_allocates_nothing()
    {
        var counter = new Counter();
        var typed = new Signal<int, float>();
        for (int i = 0; i < 4; i++) signal.Subscribe(counter.Count);
        typed.Subscribe((a, b) => counter.Value += a);
        // One raise of each before measuring keeps first-call costs out of the figure and accounts
        // for the 1001 below.
        signal.Raise();
        typed.Raise(1, 0f);

        // This counter covers the current thread alone, so tests running in parallel do not add to
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            signal.Raise();
            typed.Raise(1, 0f);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Four Count handlers and one that adds a = 1 ran 1001 times each: 4004 + 1001 = 5005.
        Assert.Equal(4 * 1001 + 1001, counter.Value);
    }

    [Fact]
    public void A_null_handler_is_refused()
    {
        Assert.Throws<ArgumentNullException>(() => signal.Subscribe(null!));
        Assert.Equal(0, signal.SubscriberCount);
    }

    private sealed class Counter
    {
        public int Value;
        public void Count() => Value++;
    }
}
