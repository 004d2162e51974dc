using Microsoft.Xna.Framework;
using OrchardIsle.Desktop.Rendering;

namespace OrchardIsle.Desktop.Tests.Rendering;

/// <summary>
/// The frame kept for the window is drawn into a render target upside down; every vertex must
/// land exactly where the window's projection puts it, or edges through pixel centres fall on
/// the other side. Where no transform does that exactly, there is none (and the window is drawn
/// straight).
/// </summary>
public sealed class UpsideDownTransformTests
{
    [Theory]
    [InlineData(1280, 720, true)]
    [InlineData(480, 270, true)]
    [InlineData(1920, 1080, true)]
    [InlineData(960, 540, true)]
    [InlineData(1173, 660, false)]
    [InlineData(800, 141, false)]
    public void The_transform_negates_the_projection_exactly_or_there_is_none(int width, int height, bool exists)
    {
        var transform = RetainedFrame.UpsideDown(width, height);
        Assert.Equal(exists, transform.HasValue);
        if (transform is not { } t) return;
        Matrix.CreateOrthographicOffCenter(0, width, height, 0, 0, -1, out var projection);
        var product = t * projection;
        Assert.Equal(-projection.M22, product.M22);
        Assert.Equal(-projection.M42, product.M42);
        Assert.Equal(projection.M11, product.M11);
        Assert.Equal(projection.M41, product.M41);
        Assert.Equal(projection.M44, product.M44);
    }
}
