using System.Numerics;
using OrchardIsle.Engine.Hosting;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Spatial;
using OrchardIsle.Engine.Tweens;

namespace OrchardIsle.Bench.Frame;

/// <summary>
/// A headless host running a scene of the size the orchard reaches and more: active nodes,
/// half of them drawing sprites and a share doing work every frame, plus running tweens.
/// </summary>
public static class BusyScene
{
    private static readonly Sprite Leaf = new("leaf", 1, new RectF(0, 0, 32, 32), new Vector2(0.5f, 0.5f), 32f);

    private sealed class Spinner : SpriteRenderer
    {
        public Spinner() : base(Leaf) { }
        protected override void Update() => LocalRotation += Host!.Clock.DeltaTime;
    }

    private sealed class Counter : Node
    {
        public int Ticks;
        protected override void Update() => Ticks++;
        protected override void LateUpdate() => Ticks--;
    }

    public static HeadlessHost Build(int nodes, int tweens)
    {
        var headless = new HeadlessHost();
        headless.LoadScene(0, scene =>
        {
            scene.Add(new Camera2D { OrthographicSize = 20 });
            // Nodes hang in small subtrees of ten, as real objects do (a crop with its parts).
            Node? parent = null;
            for (int i = 0; i < nodes; i++)
            {
                Node node = (i % 4) switch
                {
                    0 => new Spinner { SortingOrder = i % 13, LocalPosition = new Vector2(i % 100 * 0.4f - 20, i / 100 * 0.4f - 20) },
                    1 => new SpriteRenderer(Leaf) { SortingLayer = 1, SortingOrder = -(i % 5) },
                    2 => new Counter(),
                    _ => new Node2D(),
                };
                if (i % 10 == 0) parent = scene.Add(node);
                else parent!.AddChild(node);
            }
        });
        float value = 0f;
        for (int i = 0; i < tweens; i++)
            headless.Host.Tweens.To(() => value, v => value = v, 1f, 0.5f + i % 17 * 0.1f).SetLoops(-1, LoopType.Yoyo);
        return headless;
    }
}
