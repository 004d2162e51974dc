using System.Numerics;

namespace OrchardIsle.Engine.Ui;

/// <summary>
/// One call that places an element: its anchors and pivot from a preset, the pivot's offset from
/// the anchors, and (when given) its size. For a point preset the size is the element's size;
/// for a stretch it is added to the stretched span, so a negative value insets the element.
/// </summary>
public static class Placement
{
    /// <summary>Anchors and pivot from <paramref name="anchor"/>, moved by <paramref name="offset"/>; the size is kept.</summary>
    public static T Place<T>(this T node, AnchorPreset anchor, Vector2 offset) where T : UiNode
    {
        node.AnchorMin = anchor.Min;
        node.AnchorMax = anchor.Max;
        node.Pivot = anchor.Pivot;
        node.AnchoredPosition = offset;
        return node;
    }

    /// <summary>Anchors and pivot from <paramref name="anchor"/>, moved by <paramref name="offset"/>, sized by <paramref name="size"/>.</summary>
    public static T Place<T>(this T node, AnchorPreset anchor, Vector2 offset, Vector2 size) where T : UiNode
    {
        node.Place(anchor, offset);
        node.SizeDelta = size;
        return node;
    }

    /// <summary>Anchors and pivot from <paramref name="anchor"/>, right on the anchors; the size is kept.</summary>
    public static T Place<T>(this T node, AnchorPreset anchor) where T : UiNode => node.Place(anchor, Vector2.Zero);
}
