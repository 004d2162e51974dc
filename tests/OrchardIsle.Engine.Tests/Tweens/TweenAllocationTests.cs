/*
 * Guards the rule that updating running tweens creates no garbage. Busy fills an engine with an
 * even mix of endless tweens of five kinds, and the test warms it up, then counts the bytes this
 * thread allocates over 600 frames.
 */
using System.Numerics;
using OrchardIsle.Engine.Tweens;

namespace OrchardIsle.Engine.Tests.Tweens;

public class TweenAllocationTests
{
    private sealed class Box
    {
        public float Value;
        public Vector3 Position;
    }

    private static TweenEngine Busy(int tweens)
    {
        var engine = new TweenEngine();
        var boxes = new Box[tweens];
        for (int i = 0; i < tweens; i++)
        {
            var box = boxes[i] = new Box();
            switch (i % 5)
            {
                // Lengths run from 1 to 7 seconds, so loop ends fall on different frames.
                case 0: engine.To(() => box.Value, v => box.Value = v, 1f, 1f + i % 7, box).SetLoops(-1, LoopType.Yoyo).OnUpdate(() => { }); break;
                case 1: engine.To(() => box.Position, v => box.Position = v, Vector3.One, 2f, box).SetEase(Ease.OutBack).SetLoops(-1); break;
                case 2: engine.Punch(() => box.Value, v => box.Value = v, 1f, 0.5f, 10f, 1f, box).SetLoops(-1); break;
                case 3: engine.Shake(() => box.Position, v => box.Position = v, 0.5f, Vector3.One, target: box).SetLoops(-1).SetUpdate(true); break;
                default:
                    engine.Sequence(box)
                        .Append(engine.To(() => box.Value, v => box.Value = v, 1f, 0.3f))
                        .AppendCallback(() => { })
                        .Append(engine.To(() => box.Position, v => box.Position = v, Vector3.One, 0.3f))
                        .AppendInterval(0.1f)
                        .SetLoops(-1, LoopType.Yoyo);
                    break;
            }
        }
        return engine;
    }

    [Fact]
    public void Updating_running_tweens_allocates_nothing()
    {
        var engine = Busy(500);
        for (int i = 0; i < 10; i++) engine.Update(1 / 60f, 1 / 60f); // start everything first
        // The counter belongs to this thread, so tests running on others do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Ten seconds, longer than the longest loop of 7, so each tween turns over at least once
        // while being measured.
        for (int i = 0; i < 600; i++) engine.Update(1 / 60f, 1 / 60f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // The 100 sequences count once each; their children are not added.
        Assert.Equal(500, engine.ActiveCount);
    }
}
