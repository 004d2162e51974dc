using System.Numerics;
using OrchardIsle.Engine.Hosting;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Spatial;
using OrchardIsle.Engine.Ui;

namespace OrchardIsle.Game.Util;

/// <summary>What the pointer is over: interface elements by tag or layer, and world objects by collider.</summary>
public static partial class Utility
{
    public const string CardTag = "Card";
    public const string HandAreaTag = "HandArea";

    // Reused by the world probe so a query per frame allocates nothing.
    private static readonly Collider2D[] ProbeHits = new Collider2D[64];

    public static bool IsPointerOverLayerMask(GameHost host, int layerMask) => EventSystem.For(host).IsPointerOverLayerMask(layerMask);
    public static bool IsPointerOverUI(GameHost host) => EventSystem.For(host).IsPointerOverUi();
    public static bool IsPointerOverTag(GameHost host, string tag) => EventSystem.For(host).IsPointerOverTag(tag);
    public static UiNode? GetTaggedUnderPointer(GameHost host, string tag) => EventSystem.For(host).FindTaggedUnderPointer(tag);
    public static bool IsPointerOverCard(GameHost host) => IsPointerOverTag(host, CardTag);
    public static bool IsPointerOverHandArea(GameHost host) => IsPointerOverTag(host, HandAreaTag);

    /// <summary>The pointer as a world point of the given camera (the main camera when none is given).</summary>
    public static Vector2 MouseToWorldPoint(GameHost host, Camera2D? camera = null)
    {
        camera ??= host.Scenes.MainCamera;
        return camera == null ? host.Input.PointerPosition : camera.ScreenToWorld(host.Input.PointerPosition);
    }

    /// <summary>
    /// The object whose collider on <paramref name="layerMask"/> is under the pointer: the front-most
    /// one, which on the isometric grid is the one lowest on screen (smallest world y); among equal
    /// heights the one drawn on top (highest sorting order). The object is the collider's parent
    /// when it has one, else the collider itself.
    /// </summary>
    public static Node? GetWorldObjectUnderPointer(GameHost host, int layerMask, Camera2D? camera = null)
    {
        int count = host.Collisions.OverlapPointAll(MouseToWorldPoint(host, camera), ProbeHits, layerMask);
        Node? best = null;
        float bestY = float.PositiveInfinity;
        int bestOrder = int.MinValue;
        for (int i = 0; i < count; i++)
        {
            var hit = ProbeHits[i];
            var owner = hit.Parent as Node2D ?? hit;
            float y = owner.Position.Y;
            int order = owner.SortingOrder;
            if (y < bestY || (y == bestY && order > bestOrder))
            {
                best = owner;
                bestY = y;
                bestOrder = order;
            }
            ProbeHits[i] = null!;
        }
        return best;
    }
}
