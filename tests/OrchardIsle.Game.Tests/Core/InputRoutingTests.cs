/*
 * Checks how InputManager turns pointer position and clicks into tile highlights, tooltips and
 * object calls. The constructor loads a scene with a camera, a game manager and the input manager
 * under test, and FakeGrid stands in for both the grid and the tooltips. Tests place fake tiles
 * and objects in the world, move or click the headless pointer at the matching screen point, and
 * step frames. They then read what the fakes recorded.
 */
using System.Numerics;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Spatial;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Tests.Scenes;

namespace OrchardIsle.Game.Tests.Core;

[Collection(GameStateCollection.Name)]
public sealed class InputRoutingTests : IDisposable
{
    /// <summary>
    /// Layer numbers, not masks: the input manager gets them shifted, 1 &lt;&lt; 8 = 256 for tiles
    /// and 1 &lt;&lt; 9 = 512 for objects, so tile and object lookups stay apart.
    /// </summary>
    private const int TileLayer = 8, ObjectLayer = 9;

    // A tile or object is a node with its pointer shape as a child, as the grid builds them.
    private sealed class FakeTile : Node2D, IRoutedTile
    {
        public FakeTile(Cell cell) : base("tile " + cell)
        {
            Cell = cell;
            AddChild(new BoxCollider2D(new Vector2(1f, 1f)) { Layer = TileLayer });
        }
        public Cell Cell { get; }
        public bool HasObject { get; set; }
        public bool HasCrop { get; set; }
    }

    private sealed class FakeObject : Node2D, IRoutedObject
    {
        public FakeObject() : base("object") => AddChild(new BoxCollider2D(new Vector2(0.5f, 0.5f)) { Layer = ObjectLayer });
        /// <summary>
        /// Keeps the order of the calls, so a test can check that the highlight comes before the
        /// click.
        /// </summary>
        public readonly List<string> Calls = new();
        public bool IsCrop => false;
        public void SetHighlighted(bool highlighted) => Calls.Add(highlighted ? "highlight" : "unhighlight");
        public void PlayHighlightPulse() => Calls.Add("pulse");
        public void OnClicked() => Calls.Add("clicked");
        public void OnTouched() => Calls.Add("touched");
    }

    /// <summary>
    /// Plays both roles the input manager needs, so highlights and tooltips are recorded in one
    /// place. Just the openings of tooltips are recorded; the hide calls for them do nothing.
    /// </summary>
    private sealed class FakeGrid : IRoutingGrid, IHoverTooltips
    {
        public readonly Dictionary<Cell, FakeTile> Tiles = new();
        public IRoutedTile? Highlighted;
        public readonly List<string> Tooltips = new();
        public bool IsPlacing { get; set; }
        public bool HasTileAt(Cell cell) => Tiles.ContainsKey(cell);
        /// <summary>
        /// A collider is a child of its tile, so the tile is its parent; the cast gives null for a
        /// collider that belongs to something else.
        /// </summary>
        public IRoutedTile? TileOf(Collider2D collider) => collider.Parent as FakeTile;
        public IRoutedObject? ObjectOf(Collider2D collider) => collider.Parent as FakeObject;
        public void ShowTileHighlight(IRoutedTile tile) => Highlighted = tile;
        public void HideTileHighlight() => Highlighted = null;
        public void ShowCropTooltip(IRoutedTile tile) => Tooltips.Add("crop " + tile.Cell);
        public void ShowCropTooltip(IRoutedObject crop) => Tooltips.Add("crop object");
        public void ShowTileTooltip(IRoutedTile tile) => Tooltips.Add("tile " + tile.Cell);
        public void HideTooltip() { }
        public void HideOrchardTooltip() { }
        public void HideQuickInfo() { }
    }

    private readonly GameTestHost host = new();
    private readonly FakeGrid grid = new();
    private InputManager input = null!;
    private Camera2D camera = null!;

    public InputRoutingTests()
    {
        // Reads the repository's content file, so these tests run with the game's own
        // configuration and need that file to be present.
        var content = ContentLoader.LoadFile(Path.Combine(RepositoryAssets.Directory, ContentLoader.RelativePath));
        host.Load(scene =>
        {
            scene.Add(content.Config);
            var game = scene.Add(TestServices.For(content.Config).GameManager);
            camera = scene.Add(new Camera2D { OrthographicSize = 5f });
            input = scene.Add(new InputManager(game)
            {
                gridManager = grid, tooltips = grid,
                tileLayerMask = 1 << TileLayer, objectLayerMask = 1 << ObjectLayer,
            });
        });
        // The input manager ignores the pointer over the orchard until this is set, so the fixture
        // sets it for the tests; one test clears it again.
        GameManager.Instance!.flowStarted = true;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Cell and world position are independent here. That lets a test put a tile directly above
    /// another in the grid but elsewhere on screen.
    /// </summary>
    private FakeTile AddTile(Cell cell, Vector2 world)
    {
        var tile = host.Scenes.ActiveScene!.Add(new FakeTile(cell) { Position = world });
        grid.Tiles[cell] = tile;
        return tile;
    }

    /// <summary>
    /// Steps one frame after the move so that the input manager sees the new position. Tests that
    /// count resting frames must include this one.
    /// </summary>
    private void PointAt(Vector2 world)
    {
        host.Headless.Input.MoveTo(camera.WorldToScreen(world));
        host.Headless.Step();
    }

    public static TheoryData<string, int?> Stacks => new()
    {
        // tiles as "z@x" (cell z, world x of its collider); the pointer is at world x = 0
        { "0@0", 0 },
        { "0@0 1@0", 1 },          // both hit: the higher one
        { "0@0 1@5", null },       // the one hit has a tile directly above it elsewhere on screen
        { "0@0 1@0 2@5", null },   // the highest hit is covered
    };

    [Theory]
    [MemberData(nameof(Stacks))]
    public void A_tile_with_a_tile_directly_above_it_is_never_selected(string stack, int? expectedZ)
    {
        foreach (var entry in stack.Split(' '))
        {
            var parts = entry.Split('@');
            // The tiles share column (2, 3), so z values that follow each other are stacked. "1@5"
            // becomes cell (2, 3, 1) at world (5, 0), away from the pointer but still covering
            // cell (2, 3, 0).
            AddTile(new Cell(2, 3, int.Parse(parts[0])), new Vector2(float.Parse(parts[1]), 0));
        }
        host.Headless.Step();
        Assert.Equal(expectedZ, input.GetSelectedTile(Vector2.Zero)?.Cell.Z);
    }

    [Fact]
    public void A_tile_tooltip_opens_only_after_resting_the_threshold_and_moving_restarts_the_count()
    {
        var first = AddTile(new Cell(0, 0), Vector2.Zero);
        var second = AddTile(new Cell(1, 0), new Vector2(3, 0));
        float frame = host.Headless.FrameSeconds;
        // Rounded up, so this is the first whole number of frames that reaches the threshold.
        int framesToThreshold = (int)MathF.Ceiling(input.hoverThreshold / frame);

        PointAt(Vector2.Zero);
        Assert.Same(first, grid.Highlighted);
        // With the frame inside PointAt, the pointer has rested one frame less than the threshold.
        host.Headless.Step(framesToThreshold - 2);
        Assert.Empty(grid.Tooltips);

        PointAt(new Vector2(3, 0));
        Assert.Same(second, grid.Highlighted);
        // The rests on both tiles together would exceed the threshold, so a count carried over
        // from the first tile would have opened a tooltip by now.
        host.Headless.Step(framesToThreshold - 2);
        Assert.Empty(grid.Tooltips);
        // Brings the rest on the second tile to two frames past the threshold.
        host.Headless.Step(3);
        Assert.Equal(new[] { "tile (1, 0, 0)" }, grid.Tooltips);

        host.Headless.Step(framesToThreshold * 2);
        Assert.Single(grid.Tooltips); // it opens once per rest
    }

    [Fact]
    public void Before_the_game_flow_starts_the_orchard_ignores_the_pointer()
    {
        GameManager.Instance!.flowStarted = false;
        AddTile(new Cell(0, 0), Vector2.Zero);
        var thing = host.Scenes.ActiveScene!.Add(new FakeObject());

        PointAt(Vector2.Zero);
        host.Headless.Click(camera.WorldToScreen(Vector2.Zero));
        // Leaves the pointer at rest for a while, so that a hover count running before the start
        // would show as a tooltip.
        host.Headless.Step(120);

        Assert.Null(grid.Highlighted);
        Assert.Empty(thing.Calls);
        Assert.Empty(grid.Tooltips);

        // Nothing but the flag changes, so the calls that follow show that the silence before came
        // from it and not from the setup.
        GameManager.Instance.flowStarted = true;
        host.Headless.Click(camera.WorldToScreen(Vector2.Zero));
        Assert.Equal(new[] { "highlight", "clicked", "touched" }, thing.Calls); // a press touches at once
    }

    [Theory]
    [InlineData("")]
    [InlineData(InputManager.CardTag)]
    public void Over_the_interface_or_a_card_the_highlight_hides_and_objects_get_no_clicks(string tag)
    {
        AddTile(new Cell(0, 0), Vector2.Zero);
        var thing = host.Scenes.ActiveScene!.Add(new FakeObject());
        PointAt(Vector2.Zero);
        host.Headless.Click(camera.WorldToScreen(Vector2.Zero));
        // Shows that the object can be reached before the panel exists. The calls are then
        // cleared, so their absence later is due to the panel.
        Assert.Contains("clicked", thing.Calls);
        thing.Calls.Clear();

        var canvas = host.Scenes.ActiveScene!.Add(new Canvas("hud"));
        canvas.StretchToParent();
        // Large enough to lie over the clicked point. The empty tag makes it plain interface, the
        // card tag makes it a card, and both must block the orchard.
        var panel = canvas.AddChild(new Image("panel") { Tag = tag, SizeDelta = new Vector2(400, 400) });
        if (tag.Length > 0) panel.Layer = 0; // a card is found by its tag, whatever its layer
        host.Headless.Click(camera.WorldToScreen(Vector2.Zero));
        host.Headless.Step();

        Assert.Null(grid.Highlighted);
        Assert.DoesNotContain("clicked", thing.Calls);
        Assert.DoesNotContain("touched", thing.Calls);
    }
}
