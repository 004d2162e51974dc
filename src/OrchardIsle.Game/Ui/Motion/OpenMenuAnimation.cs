using System.Numerics;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Tweens;
using OrchardIsle.Engine.Ui;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// A menu icon of three bars that morphs between a cross (closed, the menu can be shut) and three
/// stacked bars (open). <see cref="PlayAnimation"/> toggles between the two in
/// <see cref="MorphSeconds"/>. Bar offsets are in canvas units, y down.
/// </summary>
public sealed class OpenMenuAnimation : Node
{
    public const float MorphSeconds = 0.2f;
    public const float BarSpacing = 10f;
    public static readonly Vector2 MidBarCrossSize = new(30f, 2.5f);
    public static readonly Vector2 MidBarOpenSize = new(20f, 2f);
    public static readonly Vector2 MidBarClosingSize = new(30f, 2f);

    public UiNode topBar, midBar, bottomBar;
    public Vector2 normalBarSize = new(30f, 3f);
    public Vector2 openBarSize = new(34f, 3f);
    public bool isOpen;
    public TweenSequence? openSequence, closeSequence;

    public OpenMenuAnimation(UiNode topBar, UiNode midBar, UiNode bottomBar) : base(nameof(OpenMenuAnimation))
    {
        this.topBar = topBar;
        this.midBar = midBar;
        this.bottomBar = bottomBar;
    }

    protected override void Start()
    {
        foreach (var (bar, angle) in new[] { (topBar, -45f), (bottomBar, 45f) })
        {
            bar.SizeDelta = normalBarSize;
            bar.AnchoredPosition = Vector2.Zero;
            bar.LocalRotation = angle;
        }
        midBar.SizeDelta = MidBarCrossSize;
    }

    public void PlayAnimation()
    {
        isOpen = !isOpen;
        openSequence?.Complete();
        closeSequence?.Complete();
        var tweens = Host?.Tweens;
        if (tweens == null) return;
        if (isOpen) openSequence = Morph(tweens, normalBarSize, BarSpacing, 0f, 0f, MidBarOpenSize);
        else closeSequence = Morph(tweens, openBarSize, 0f, -45f, 45f, MidBarClosingSize);
    }

    private TweenSequence Morph(TweenEngine tweens, Vector2 barSize, float spacing, float topAngle, float bottomAngle, Vector2 midSize)
    {
        // Canvas y grows downwards: the top bar goes up by the spacing, the bottom one down.
        return tweens.Sequence(this)
            .Join(tweens.Resize(topBar, barSize, MorphSeconds))
            .Join(tweens.MoveAnchored(topBar, new Vector2(0f, -spacing), MorphSeconds))
            .Join(tweens.Rotate(topBar, topAngle, MorphSeconds))
            .Join(tweens.Resize(bottomBar, barSize, MorphSeconds))
            .Join(tweens.MoveAnchored(bottomBar, new Vector2(0f, spacing), MorphSeconds))
            .Join(tweens.Rotate(bottomBar, bottomAngle, MorphSeconds))
            .Join(tweens.Resize(midBar, midSize, MorphSeconds));
    }
}
