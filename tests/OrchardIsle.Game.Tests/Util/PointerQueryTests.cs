/*
 * Checks which object a pointer query returns when several overlap, and how LocalizedText replaces
 * tags in its text. The query test builds a small scene in a headless host, moves the pointer,
 * steps, and then asks Utility for the object on a given layer. The text test needs no host: it
 * sets up a label with a substitution table and reads back its text.
 */
using System.Numerics;
using OrchardIsle.Engine.Hosting;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Spatial;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Tests.Util;

public sealed class PointerQueryTests
{
    private const int TileLayer = 8;

    /// <summary>
    /// The collider sits on a child and carries the layer, while the sorting order is on the
    /// parent. The query must therefore climb from the collider it hits to the tile returned here.
    /// </summary>
    private static Node2D Tile(Scene scene, string name, Vector2 at, int order, int layer = TileLayer)
    {
        var tile = scene.Add(new Node2D(name) { LocalPosition = at, SortingOrder = order });
        tile.AddChild(new BoxCollider2D(new Vector2(4, 4)) { Layer = layer });
        return tile;
    }

    [Fact]
    public void The_front_most_object_wins_lowest_first_then_drawn_on_top()
    {
        var headless = new HeadlessHost(screenWidth: 800, screenHeight: 600);
        Node2D? low = null, lowOnTop = null;
        headless.LoadScene(0, scene =>
        {
            // The camera stays at the origin, so the screen centre (400, 300) is world (0, 0). A
            // box reaches 2 units each way: "high" covers y from -1 to 3 and "low" from -3 to 1,
            // so both contain that point.
            scene.Add(new Camera2D { OrthographicSize = 5 });
            Tile(scene, "high", new Vector2(0, 1), order: 9);
            low = Tile(scene, "low", new Vector2(0, -1), order: 1);
            lowOnTop = Tile(scene, "low-on-top", new Vector2(0.5f, -1), order: 2);
            Tile(scene, "other-layer", new Vector2(0, -1.5f), order: 50, layer: TileLayer + 1);
        });
        headless.Input.MoveTo(400, 300);   // the camera's centre: inside every box
        headless.Step();

        // The mask has one bit per layer, so the tile on layer 9 is left out despite its order of
        // 50. Of the rest, the two at y = -1 beat "high" with its order of 9, and then order 2
        // beats order 1.
        Assert.Same(lowOnTop, Utility.GetWorldObjectUnderPointer(headless.Host, 1 << TileLayer));
        headless.Input.MoveTo(10, 10);     // far corner: nothing there
        headless.Step();
        Assert.Null(Utility.GetWorldObjectUnderPointer(headless.Host, 1 << TileLayer));
        Assert.NotNull(low);
    }

    [Theory]
    [InlineData(false, "Earn [gold]", "Earn <sprite name=gold>")]
    [InlineData(true, "Earn [gold]", "Earn [gold]")]
    [InlineData(false, null, "")]
    public void Localized_text_applies_the_substitutions_unless_told_not_to(bool ignoreTag, string? given, string shown)
    {
        var table = new TextVisualConfig();
        table.records.Add(new TextVisualConfigData { Key = "[gold]", Value = "<sprite name=gold>" });
        // Both settings are in place before SetText runs, since that call produces the shown text.
        // A null text becomes an empty one.
        var label = new LocalizedText { ignoreTag = ignoreTag, substitutions = table };

        label.SetText(given);

        Assert.Equal(shown, label.text);
    }
}
