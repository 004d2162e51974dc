using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Ui;

namespace OrchardIsle.Game.Ui;

/// <summary>Lets clicks through the see-through pixels of its image, where the texture can be read.</summary>
public sealed class ImageTransparentClick : Node
{
    /// <summary>Pixels less opaque than this do not catch the pointer.</summary>
    public const float Threshold = 0.001f;

    public Image? image;

    public ImageTransparentClick(Image? image = null) : base(nameof(ImageTransparentClick)) => this.image = image;

    protected override void Start()
    {
        image ??= Parent as Image;
        if (image is { AlphaSource: not null }) image.AlphaHitTestMinimumThreshold = Threshold;
    }
}
