using System.Numerics;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Ui;

namespace OrchardIsle.Game.Cards;

/// <summary>
/// The targeting arrow from a tile card in placement mode to the tile it aims at: a row of dots
/// along a cubic curve ending in a head, fading in when shown. Positions are in hand space.
/// </summary>
public sealed class BezierArrows : CanvasGroup
{
    public readonly int nodeCount;
    public float scaleFactor = 1f;
    public Vector2 origin;
    public Vector2 endPos;
    public readonly Vector2[] controlPointsFactors = { new(-0.1f, 0.3f), new(0.1f, 1.3f) };
    public float fadeRange = 0.5f;
    public Color hasTargetArrowColor = Color.FromHex("#89FF55");
    public Color normalArrowColor = Color.White;

    private readonly Image[] images;
    private readonly Vector2[] controlPoints = new Vector2[4];
    private Glide endGlide;
    private float fadeElapsed = float.PositiveInfinity;
    private const float FadeSeconds = 0.15f;

    public BezierArrows(Sprite? node, Sprite? head, int nodeCount = 14) : base(nameof(BezierArrows))
    {
        this.nodeCount = Math.Max(2, nodeCount);
        this.Place(Anchors.TopLeft, Vector2.Zero, Vector2.Zero);
        BlocksRaycasts = false;
        images = new Image[this.nodeCount];
        for (int i = 0; i < this.nodeCount; i++)
        {
            bool isHead = i == this.nodeCount - 1;
            var image = new Image(isHead ? "Head" : "Node" + i, isHead ? head : node) { RaycastTarget = false }
                .Place(Anchors.TopLeft.WithPivot(Anchors.Center), Vector2.Zero, isHead ? new Vector2(44f, 44f) : new Vector2(22f, 22f));
            images[i] = image;
            AddChild(image);
        }
        SetActive(false);
    }

    public bool IsShown => ActiveSelf;
    public Color CurrentColor => images[0].Color;

    public void Show(Vector2 from)
    {
        origin = from;
        endPos = from;
        Alpha = 0f;
        fadeElapsed = 0f;
        SetActive(true);
    }

    public void Hide() => SetActive(false);

    /// <summary>Moves the arrow's end there, blending linearly over <paramref name="seconds"/> (0 jumps).</summary>
    public void MoveEndTo(Vector2 target, float seconds)
    {
        if (seconds <= 0f) { endGlide.Stop(); endPos = target; return; }
        endGlide.Start(endPos, target, seconds, Engine.Tweens.Ease.Linear);
    }

    /// <summary>Colours every piece; with fade, the first part of the arrow fades in from its origin.</summary>
    public void SetArrowColor(Color color, bool hasFade)
    {
        int faded = (int)(fadeRange * images.Length) - 1;
        for (int i = 0; i < images.Length; i++)
        {
            var c = color;
            if (hasFade && i < faded && faded > 0) c = c with { A = (byte)(color.A * (i / (float)faded)) };
            images[i].Color = c;
        }
    }

    protected override void Update()
    {
        var host = Host;
        if (host == null) return;
        float dt = host.Clock.UnscaledDeltaTime;
        if (fadeElapsed < FadeSeconds)
        {
            fadeElapsed += dt;
            Alpha = Math.Clamp(fadeElapsed / FadeSeconds, 0f, 1f);
        }
        if (endGlide.IsRunning) endPos = endGlide.Step(dt);
        Layout();
    }

    private void Layout()
    {
        var span = endPos - origin;
        controlPoints[0] = origin;
        controlPoints[1] = origin + span * controlPointsFactors[0];
        controlPoints[2] = origin + span * controlPointsFactors[1];
        controlPoints[3] = endPos;
        int n = images.Length;
        for (int i = 0; i < n; i++)
        {
            float t = MathF.Log2(1f + i / (float)(n - 1));
            var at = Cubic(t);
            var image = images[i];
            image.AnchoredPosition = at;
            int towards = i < n - 1 ? i + 1 : i - 1;
            var next = Cubic(MathF.Log2(1f + towards / (float)(n - 1)));
            var d = i < n - 1 ? next - at : at - next;
            // The head takes the rotation of the node before it, which points along the curve.
            image.LocalRotation = MathF.Atan2(-d.Y, d.X) * (180f / MathF.PI);
            image.LocalScale = new Vector2((1f - 0.03f * i) * scaleFactor);
        }
    }

    private Vector2 Cubic(float t)
    {
        float u = 1f - t;
        return u * u * u * controlPoints[0] + 3f * u * u * t * controlPoints[1] + 3f * u * t * t * controlPoints[2] + t * t * t * controlPoints[3];
    }
}
