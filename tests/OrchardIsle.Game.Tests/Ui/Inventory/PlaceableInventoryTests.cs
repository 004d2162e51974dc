/*
 * Plays whole games on a temporary save folder and works the decoration tray with simulated
 * pointer input, then checks the grid, the owned amounts and the tray's slots. Each test opens the
 * tray with OpenTray, and the drop tests get their screen points from FreeTileInView, SeaInView or
 * BackOntoTheTray and hand them to Drag. Game state is reached through static instances such as
 * GameManager.Instance, so the restart test disposes its first run before it starts the second on
 * the same folder.
 */
using System.Numerics;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Orchard;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Tests.Core;
using OrchardIsle.Game.Ui;
using static OrchardIsle.Game.Tests.Profile.IslandRestartTests;

namespace OrchardIsle.Game.Tests.Ui.Inventory;

/// <summary>
/// The decoration tray in the real orchard, through the pointer: a piece dragged onto an empty tile
/// stands there (and still after a restart), any other drop puts it back, holding it over an arrow
/// turns the page, and a press on a standing piece takes it back.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class PlaceableInventoryTests : IDisposable
{
    /// <summary>
    /// Five kinds on pages of four slots make two pages, which the paging test depends on.
    /// </summary>
    private static readonly ItemID[] Pieces = [ItemID.Lantern, ItemID.Bench, ItemID.Birdhouse, ItemID.FlowerBed, ItemID.Scarecrow];
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case has its own save
    /// folder.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("orchard-tray-").FullName;
    /// <summary>
    /// A buffer shared by the raycasts of the helpers. Its content belongs to the latest
    /// RaycastAll, so it has to be read before the next one.
    /// </summary>
    private readonly List<UiNode> hits = new();

    /// <summary>
    /// Runs after the test method has ended, when its using declarations have already disposed the
    /// game that used the folder.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>A game a cycle in, owning the market and one of each piece (two lanterns), with the arranging screen open.</summary>
    private static PlacementView OpenTray(GameRun run)
    {
        // The fixed seed makes the bot play the same choices each time, so the island the drops
        // are aimed at does not vary with the bot.
        run.PlayBot(seed: 3, cycles: 1);
        var profile = GameManager.Instance!.userData;
        profile.AddItem(ItemID.Shop, 1, CardID.None);
        foreach (var piece in Pieces) profile.AddItem(piece, piece == ItemID.Lantern ? 2 : 1, CardID.None);
        run.Settle(5);
        run.ClickButton("PlaceableButton");
        var view = run.Headless.Scenes.FindObjectsOfType<PlacementView>().Single();
        // Waits for the end of the opening as well as for IsOpen, because the tests read screen
        // positions from the tray and need it at rest.
        run.Headless.StepUntil(() => view.IsOpen && !view.isOpening, 300, "the arranging screen open");
        run.Headless.Step(20);
        return view;
    }

    /// <summary>
    /// An item missing from the profile counts as 0, so using up the last piece and never having
    /// owned it look the same here.
    /// </summary>
    private static int Owned(ItemID id) => GameManager.Instance!.userData.GetItem(id)?.amount ?? 0;

    /// <summary>Presses on the item, glides through each point in steps and, unless told otherwise, lets go at the last.</summary>
    private static void Drag(GameRun run, PlaceableItem item, Vector2 to, bool release = true) => Drag(run, item, [to], release);

    private static void Drag(GameRun run, PlaceableItem item, Vector2[] path, bool release = true)
    {
        // Taken before the press, since the item moves with the pointer afterwards.
        var from = item.image.ScreenBounds.Center;
        var input = run.Headless.Input;
        input.MoveTo(from); run.Headless.Step();
        input.Press(); run.Headless.Step();
        foreach (var to in path)
        {
            // Each leg starts where the pointer is now, so the points of a path join into one
            // unbroken drag.
            var start = input.Position;
            // Twelve small moves with a frame after each let the game see the piece pass over what
            // lies between, which a single jump would skip. The last step has i / 12 = 1 and lands
            // exactly on the point.
            for (int i = 1; i <= 12; i++) { input.MoveTo(Vector2.Lerp(start, to, i / 12f)); run.Headless.Step(); }
            run.Headless.Step(2);
        }
        // Leaves the button down, so a caller that passes false has to release it itself.
        if (!release) return;
        input.Release(); run.Headless.Step();
        // Gives a refused piece time to glide back to its slot before the test looks at it.
        run.Settle(20);
    }

    /// <summary>An empty tile in view with nothing of the interface over it.</summary>
    private GridTile FreeTileInView(GameRun run, Func<GridTile, bool>? also = null)
    {
        var camera = run.Headless.Scenes.MainCamera!;
        // Half the width and 42% of the height, a little above the centre: (500, 840) on a screen
        // of 1000 by 2000.
        var middle = run.Headless.Renderer.ScreenSize * new Vector2(0.5f, 0.42f);
        var events = EventSystem.For(run.Headless.Host);
        // Nearest to that point first, so the tile found is well inside the screen whenever one
        // there is free.
        foreach (var tile in GridManager.Instance!.grid.Values.OrderBy(t => Vector2.DistanceSquared(camera.WorldToScreen(t.Position), middle)))
        {
            // Without a filter the call yields null and the fallback true accepts the tile. The
            // tile must also have none above it, as that one would cover it.
            if (tile.HasObject || GridManager.Instance.HasUpperZTile(tile.coord) || !(also?.Invoke(tile) ?? true)) continue;
            events.RaycastAll(camera.WorldToScreen(tile.Position), hits);
            if (hits.Count == 0) return tile;
        }
        throw new InvalidOperationException("no free tile in view");
    }

    [Fact]
    public void A_piece_dragged_onto_an_empty_tile_stands_there_keeps_crops_off_and_is_still_there_after_a_restart()
    {
        // Only the coordinate is carried over to the second run. The tile object belongs to the
        // first run's grid, so it is looked up again in the new one.
        Engine.Spatial.Cell cell;
        using (var run = new GameRun(folder))
        {
            var view = OpenTray(run);
            var tile = FreeTileInView(run);
            cell = tile.coord;
            var bench = view.inventory.ItemFor(ItemID.Bench)!;
            Drag(run, bench, run.Headless.Scenes.MainCamera!.WorldToScreen(tile.Position));

            var piece = Assert.IsType<Decoration>(tile.currentObject);
            Assert.Equal(ItemID.Bench, piece.item);
            Assert.Equal(0, Owned(ItemID.Bench));
            // The only bench is now on the island, so its item has to leave the tray as well as
            // the profile.
            Assert.Null(view.inventory.ItemFor(ItemID.Bench));
            Assert.False(view.inventory.IsInPlacementMode);
            // This crop exists only to ask whether it could stand on the bench's tile, and it is
            // destroyed before the game goes on and saves.
            var crop = new GridObjectTemplates(OrchardSession.Instance!.GetSprite).CreateCrop();
            Assert.False(PlacementSystem.Instance!.CanPlaceGridObject(crop, tile, new List<GridTile>()));
            crop.DestroyImmediate();
            run.Settle();
            run.Quit();
        }

        using (var run = new GameRun(folder))
        {
            run.Continue();
            var tile = GridManager.Instance!.grid[cell];
            Assert.Equal(ItemID.Bench, Assert.IsType<Decoration>(tile.currentObject).item);
            Assert.Equal(0, Owned(ItemID.Bench));
            // Shows that the placed piece was read back as a record the game understands.
            Assert.Empty(GameManager.Instance!.userData.UnreadableRecords);
        }
    }

    [Fact]
    public void A_press_on_a_standing_piece_while_arranging_takes_it_back_into_the_tray()
    {
        using var run = new GameRun(folder);
        var view = OpenTray(run);
        var tile = FreeTileInView(run);
        var camera = run.Headless.Scenes.MainCamera!;
        Drag(run, view.inventory.ItemFor(ItemID.Birdhouse)!, camera.WorldToScreen(tile.Position));
        var piece = Assert.IsType<Decoration>(tile.currentObject);

        // Aims at the piece's position shifted by its shape's offset, so that the press meets the
        // shape and not merely the tile's origin.
        run.Headless.Click(camera.WorldToScreen(piece.Position + piece.shape.Offset));
        run.Settle(5);

        Assert.False(tile.HasObject);
        Assert.Equal(1, Owned(ItemID.Birdhouse));
        Assert.NotNull(view.inventory.ItemFor(ItemID.Birdhouse));
    }

    public enum Miss { OccupiedTile, OffTheIsland, BackOnTheTray }

    [Theory]
    [InlineData(Miss.OccupiedTile)]
    [InlineData(Miss.OffTheIsland)]
    [InlineData(Miss.BackOnTheTray)]
    public void Any_other_drop_puts_the_piece_back_in_its_slot(Miss where)
    {
        using var run = new GameRun(folder);
        var view = OpenTray(run);
        var camera = run.Headless.Scenes.MainCamera!;
        var lantern = view.inventory.ItemFor(ItemID.Lantern)!;
        var slot = lantern.currentSlot;
        // Compared with the count after the drop, so the test does not assume an island without
        // decorations.
        int standing = CountDecorations();
        Vector2[] path = where switch
        {
            // The "or" joins the two types inside the pattern, so Visible is required of breakable
            // objects and crops alike. First throws if no such tile is in view.
            Miss.OccupiedTile => [camera.WorldToScreen(GridManager.Instance!.grid.Values.First(t => t.currentObject is BreakableObject or Crop && Visible(run, camera.WorldToScreen(t.Position))).Position)],
            Miss.OffTheIsland => [SeaInView(run)],
            _ => BackOntoTheTray(run, view),
        };
        Drag(run, lantern, path);

        Assert.Equal(standing, CountDecorations());
        Assert.Equal(2, Owned(ItemID.Lantern));
        Assert.False(PlacementSystem.Instance!.IsPlacingObject);
        Assert.False(view.inventory.IsInPlacementMode);
        var back = view.inventory.ItemFor(ItemID.Lantern)!;
        // The slot must know the piece again and also be its parent. The position is relative to
        // that parent, so close to zero means it is back in place.
        Assert.Same(slot, back.currentSlot);
        Assert.Same(slot, back.Parent);
        Assert.True(Vector2.Distance(Vector2.Zero, back.AnchoredPosition) < 0.5f, "the piece did not glide home: " + back.AnchoredPosition);
        // A piece that stayed deaf to raycasts could not be picked up a second time.
        Assert.True(back.image.RaycastTarget);
    }

    [Fact]
    public void Holding_a_piece_over_an_arrow_turns_the_page_and_a_sideways_swipe_turns_it_back()
    {
        using var run = new GameRun(folder);
        var view = OpenTray(run);
        var tray = view.inventory;
        var pager = tray.swipeController;
        Assert.Equal(2, pager.maxPage); // five kinds of piece, four slots a page

        // The button stays down through the timed checks below. The turn has to come after 0.4
        // seconds but within 0.7, counted from the end of the drag.
        Drag(run, tray.ItemFor(ItemID.Bench)!, tray.nextZone.ScreenBounds.Center, release: false);
        run.Headless.Advance(0.4f);
        Assert.Equal(1, pager.currentPage); // not held long enough yet
        run.Headless.Advance(0.3f);
        Assert.Equal(2, pager.currentPage);
        run.Headless.Advance(1.5f);
        Assert.Equal(2, pager.currentPage); // the last page: nothing further
        // Letting go over the arrow is one more drop that places nothing, so the bench is still
        // owned.
        run.Headless.Input.Release(); run.Headless.Step();
        run.Settle(20);
        Assert.Equal(1, Owned(ItemID.Bench));

        var strip = pager.ScreenBounds;
        var input = run.Headless.Input;
        // The swipe starts a fifth of the way across, just below the strip's top edge, and runs
        // right to four fifths in eight moves. Moving right brings back the page before.
        var from = new Vector2(strip.X + strip.Width * 0.2f, strip.Y + 6);
        input.MoveTo(from); run.Headless.Step();
        input.Press(); run.Headless.Step();
        for (int i = 1; i <= 8; i++) { input.MoveTo(from + new Vector2(strip.Width * 0.6f * i / 8f, 0)); run.Headless.Step(); }
        input.Release(); run.Headless.Step();
        Assert.Equal(1, pager.currentPage);
    }

    [Fact]
    public void A_swipe_down_on_the_tray_handle_ends_the_arranging()
    {
        using var run = new GameRun(folder);
        var view = OpenTray(run);
        var handle = view.inventory.dragDetector.ScreenBounds.Center;
        var input = run.Headless.Input;
        input.MoveTo(handle); run.Headless.Step();
        input.Press(); run.Headless.Step();
        // Eight moves of 20 pixels, 160 in all. Screen y grows downwards, so adding to it swipes
        // down.
        for (int i = 1; i <= 8; i++) { input.MoveTo(handle + new Vector2(0, 20 * i)); run.Headless.Step(); }
        input.Release(); run.Headless.Step();
        run.Headless.StepUntil(() => !view.IsOpen, 300, "the arranging screen closed");
        Assert.True(ViewManager.Instance!.hudView!.IsOpen);
    }

    /// <summary>
    /// Off the tray over the island, then back onto the edge the tray keeps in view while placing,
    /// with the camera moved so that an empty tile lies right behind that edge.
    /// </summary>
    private Vector2[] BackOntoTheTray(GameRun run, PlacementView view)
    {
        var tray = view.inventory.background.ScreenBounds;
        // Screen pixels per tray unit. A tray drawn at twice TraySize.X gives 2, so the 24 units
        // in the next line become 48 pixels.
        float scale = tray.Width / PlaceableInventorySystem.TraySize.X;
        var edge = new Vector2(tray.X + tray.Width * 0.3f, tray.Y + (PlaceableInventorySystem.PlacingSlide + 24f) * scale);
        var camera = run.Headless.Scenes.MainCamera!;
        var tile = FreeTileInView(run);
        // Shifts the camera by the gap between the tile and the world point behind the edge. If
        // the tile is at x = 5 and the edge shows x = 2, moving by 3 brings the tile there.
        camera.Position += tile.Position - camera.ScreenToWorld(edge);
        run.Headless.Step(2);
        // Makes sure a free tile really lies behind the drop point. Otherwise the piece could come
        // back merely for want of a tile, and the test would prove nothing about the tray.
        Assert.Same(tile, InputManager.Instance!.GetSelectedTile(camera.ScreenToWorld(edge)));
        // The first point is 200 tray units above the tray, so the piece leaves it before it
        // returns to the edge.
        return [new Vector2(edge.X, tray.Y - 200 * scale), edge];
    }

    private static int CountDecorations() => GridManager.Instance!.grid.Values.Count(t => t.currentObject is Decoration);

    private bool Visible(GameRun run, Vector2 screen)
    {
        var size = run.Headless.Renderer.ScreenSize;
        // Keeps clear of the screen's borders and its lowest 30%. At a height of 2000 a y from 150
        // to 1400 passes.
        if (screen.X < 100 || screen.Y < 150 || screen.X > size.X - 100 || screen.Y > size.Y * 0.7f) return false;
        EventSystem.For(run.Headless.Host).RaycastAll(screen, hits);
        return hits.Count == 0;
    }

    /// <summary>A point over the open sea, clear of the interface.</summary>
    private Vector2 SeaInView(GameRun run)
    {
        var size = run.Headless.Renderer.ScreenSize;
        var camera = run.Headless.Scenes.MainCamera!;
        // Searches the left 30% of the screen in steps of 20 pixels, in its middle rows. A point
        // counts as sea when the interface is not hit and no tile is selected there.
        for (float y = size.Y * 0.3f; y < size.Y * 0.7f; y += 20)
            for (float x = 20; x < size.X * 0.3f; x += 20)
            {
                var point = new Vector2(x, y);
                EventSystem.For(run.Headless.Host).RaycastAll(point, hits);
                if (hits.Count == 0 && InputManager.Instance!.GetSelectedTile(camera.ScreenToWorld(point)) == null) return point;
            }
        throw new InvalidOperationException("no open sea in view");
    }
}
