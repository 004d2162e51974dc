/*
 * Builds the playable island from an IslandMap: map cells go into layers, the grid is generated
 * over them, then rocks, placement, crops, effects and saving are added around one shared
 * OrchardSession. The first Compose loads the map from disk and forwards to the second, which does
 * the work and ends by wiring the card hand to the grid. The input, hand and stamina nodes are
 * looked up once among the scene's roots, so they must be added before Compose runs; when one is
 * absent, its wiring is skipped or null is passed on.
 */
using OrchardIsle.Game.Ui;
using System.Numerics;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Spatial;
using OrchardIsle.Engine.Text;
using OrchardIsle.Game.Audio;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Cycle;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Orchard;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Scenes;

/// <summary>The orchard grid's objects in the orchard scene, as composed; the other composers pick up what they need.</summary>
public sealed class OrchardGridParts
{
    public required OrchardSession Session { get; init; }
    public required GridManager Grid { get; init; }
    public required PlacementSystem Placement { get; init; }
    /// <summary>
    /// Also handed to the hand's card context in ConnectHand, which is how tile cards reach this
    /// grid.
    /// </summary>
    public required OrchardTilePlacement TilePlacement { get; init; }
    /// <summary>
    /// Becomes the input manager's gridManager when the scene has one, so pointer picks go through
    /// it rather than straight to Grid.
    /// </summary>
    public required GridRouting Routing { get; init; }
    public required Node2D ObjectRoot { get; init; }
    public required SpriteTable TextSprites { get; init; }
    public required GridObjectTemplates Templates { get; init; }
    public required CollectibleShore Shore { get; init; }
    public required UndoHistory Undo { get; init; }
    /// <summary>The grid lines over the orchard, shown while something is being placed.</summary>
    public required CellLayer Gridlines { get; init; }
}

/// <summary>
/// The island and everything on it: the map's layers built into the grid, tiles, decorations and
/// breakable rocks, placement, crops and their wheels, field actions and the reward effects.
/// </summary>
public static class OrchardSceneGrid
{
    /// <summary>Footprint indicators: one more than the largest footprint offset count any template has.</summary>
    public const int IndicatorCount = 4;
    /// <summary>
    /// The last number is alpha: 210 of 255 keeps the border slightly see-through.
    /// </summary>
    public static readonly Color PlotBorderColor = new(255, 244, 214, 210);
    /// <summary>
    /// Also read by the arranging screen, so its grid lines match those shown during placement.
    /// </summary>
    public static readonly Color GridlineColor = new(255, 255, 255, 110);

    /// <summary>
    /// Passes no random source, so the session receives null for it; only the longer overload lets
    /// a caller supply one.
    /// </summary>
    public static OrchardGridParts Compose(Scene scene, GameSetup setup, Camera2D? camera, OrchardServices services, SpriteTable textSprites)
    {
        ArgumentNullException.ThrowIfNull(services);
        var map = IslandMap.Load(Path.Combine(setup.AssetsDirectory, IslandMap.RelativePath));
        return Compose(scene, map, services.ConfigManager, setup.Atlas, camera, services.userData, services.ActionSystem, rewardEffects: services.RewardEffects, textSprites: textSprites, audio: services.AudioManager);
    }

    /// <param name="rewardEffects">The scene's reward effects, built by the composer; a new one when none is given (tests).</param>
    /// <param name="textSprites">The inline sprites of the atlas, when the composer built them already.</param>
    /// <param name="audio">Where the orchard's sounds go; null plays none (tests).</param>
    public static OrchardGridParts Compose(Scene scene, IslandMap map, ConfigManager config, SpriteAtlas? atlas, Camera2D? camera, UserData userData, ActionSystem actionSystem, IRandomSource? random = null,
        RewardEffectManager? rewardEffects = null, SpriteTable? textSprites = null, AudioManager? audio = null)
    {
        // Created first because the systems below are stored on it as they are made, and because
        // its GetSprite supplies the art for everything that follows.
        var session = scene.Add(new OrchardSession(userData, config, actionSystem, atlas, random, audio));
        var input = FindRoot<InputManager>(scene);
        // Covers a scene without a hand; ConnectHand replaces this with a check that also asks the
        // hand. The lambda captures the input found just above, so one added later goes unnoticed.
        session.IsDraggingCard = () => IsDragging(input);
        Func<string, Sprite?> sprite = session.GetSprite;
        textSprites ??= BuildTextSprites(atlas);

        var island = scene.Add(new Island());
        var ground = island.AddChild(new CellLayer("Ground cells"));
        ground.SetActive(false); // data only: every tile draws its own ground
        var water = island.AddChild(new CellLayer("Water") { SortingLayer = OrchardSorting.WaterLayer });
        var decor = island.AddChild(new DecorationLayer(ground));
        // The very high order draws the lines over whatever else in the ground sorting layer has a
        // lower one.
        var gridline = island.AddChild(new CellLayer("Grid lines") { SortingLayer = OrchardSorting.GroundLayer, SortingOrder = int.MaxValue / 2 });
        FillLayers(map, sprite, ground, water, decor, gridline);

        var gridRoot = island.AddChild(new Node2D("Tiles"));
        // One set of corner sprites serves both the grid's tiles and the footprint indicators
        // below.
        var highlightSprites = TileHighlighter.CornerSet(sprite, "tile_highlight");
        var marker = sprite("ui_radial_slot");
        var grid = scene.Add(new GridManager(ground, water, decor, () => new GridTile(highlightSprites, marker), gridRoot)
        {
            island = island,
            plotBorderColor = PlotBorderColor,
        });
        // Must follow FillLayers, since the grid is generated from the layers given to its
        // constructor.
        grid.GenerateGrid();

        var indicators = new TileHighlighter[IndicatorCount];
        for (int i = 0; i < indicators.Length; i++)
        {
            indicators[i] = new TileHighlighter(highlightSprites, "Footprint " + i);
            indicators[i].sr.Color = new Color(255, 255, 255, 150);
        }
        // Kept in a local as well as on the session, because the routing, the tile picker and the
        // tile placement below need it.
        var placement = session.placement = scene.Add(new PlacementSystem(indicators) { gridManager = grid, mainCamera = camera });
        scene.Add(new PlacementGridline(gridline) { activeColor = GridlineColor });
        session.crops = scene.Add(new CropManager());
        session.cropIndicators = scene.Add(new CropIndicatorManager(config, () => new CropIndicator(sprite("ui_progress_wheel_back"), sprite("ui_progress_wheel"), sprite("ui_tag")), textSprites));
        var healthBars = session.healthBars = scene.Add(new HealthBarManager(() => new HealthBar(sprite("ui_bar_back"), sprite("ui_bar_fill"))));
        scene.Add(new OrchardEffects(sprite("fx_leaf_1")));
        scene.Add(new CropQuickInfo(sprite("ui_bubble"), sprite("ui_bubble_tail"), textSprites));
        scene.Add(new NeighbourYieldPreview(sprite("ui_tag"), textSprites));
        // An instance passed in is the one added to the scene, so the caller's reference and the
        // session's point to the same effects.
        session.rewardEffects = scene.Add(rewardEffects ?? new RewardEffectManager(textSprites));
        scene.Add(new DigSystem());
        scene.Add(new MineSystem());
        session.foraging = scene.Add(new ForagingSystem());

        var objectRoot = scene.Add(new Node2D("Grid objects"));
        foreach (var b in map.Breakables)
        {
            var rock = objectRoot.AddChild(new BreakableObject(sprite(b.Sprite), b.HitPoints));
            grid.PlaceObjectAt(b.Cell, rock);
            // A rock that got no tiles is removed at once and skipped; going on would index an
            // empty list on the next line.
            if (rock.occupiedTiles.Count == 0) { rock.DestroyImmediate(); continue; }
            // The first occupied tile serves as the rock's root. This and the placed flag are set
            // before the health bar is bound.
            rock.rootTile = rock.occupiedTiles[0];
            rock.hasSetPlacement = true;
            healthBars.BindToHealthBar(rock);
        }

        if (camera != null)
        {
            camera.Position = IslandCentre(grid);
            // The scene's sea backdrop stays centred behind the island.
            if (FindRootNamed(scene, "Sea") is Node2D sea) sea.Position = camera.Position;
        }
        var templates = new GridObjectTemplates(sprite);
        // Before the keeper: rebuilding the island puts back the finds lying on the shore.
        var shore = session.shore = scene.Add(new CollectibleShore(userData, config, grid, objectRoot, map.IsCoast, sprite(CollectibleShore.SpriteName)));
        // The hand and stamina may be null here, when the scene has none or they were not added
        // yet.
        scene.Add(new IslandKeeper(new IslandSnapshot(session, grid, objectRoot, templates, map.Breakables, sprite), userData, actionSystem,
            FindRoot<Cards.CardController>(scene), FindRoot<StaminaManager>(scene)));
        scene.Add(new IslandGround(grid, map, userData, sprite));
        var undo = scene.Add(new UndoHistory(userData, actionSystem));

        var routing = new GridRouting(grid, placement);
        // Without an input manager the grid is still built, but the placement's tile picker is
        // left unset here.
        if (input != null)
        {
            input.gridManager = routing;
            input.tileLayerMask = OrchardLayers.TileMask;
            input.objectLayerMask = OrchardLayers.GridObjectMask;
            // Gives null when the pointer is over nothing or over something that is not a
            // GridTile.
            placement.tilePicker = p => input.GetSelectedTile(p) as GridTile;
        }
        var parts = new OrchardGridParts
        {
            Session = session, Grid = grid, Placement = placement, Routing = routing, ObjectRoot = objectRoot, TextSprites = textSprites,
            Templates = templates, Shore = shore, Gridlines = gridline, Undo = undo,
            TilePlacement = new OrchardTilePlacement(placement, templates, objectRoot, input),
        };
        // Comes last because it hands the finished parts to the card context and replaces the
        // session's drag check.
        ConnectHand(scene, parts, input);
        return parts;
    }

    // Whether the pointer routing has a card drag going; false without one.
    private static bool IsDragging(InputManager? input) => input is { IsDestroyed: false } && input.isDraggingCard;

    /// <summary>Tile cards in the hand are dropped through this grid; a card drag tells the pointer routing.</summary>
    private static void ConnectHand(Scene scene, OrchardGridParts parts, InputManager? input)
    {
        // No hand among the roots leaves the session's input-only drag check in place.
        var hand = FindRoot<Cards.CardController>(scene);
        if (hand == null) return;
        var context = hand.context;
        context.Placement = parts.TilePlacement;
        context.Undo = parts.Undo;
        // Only fills a gap: a hand composed by OrchardSceneCards already has its shake set, and
        // that one is kept.
        context.CameraShake ??= new OrchardCameraShake.ForCards();
        // The earlier callback is kept and called first, so listeners attached before this still
        // hear about drags.
        var previous = context.DraggingCardChanged;
        context.DraggingCardChanged = dragging =>
        {
            previous?.Invoke(dragging);
            if (input is { IsDestroyed: false }) input.isDraggingCard = dragging;
        };
        // Either source is enough: the hand's own flag, or the input manager's if it is there and
        // not destroyed.
        parts.Session.IsDraggingCard = () => hand.isDraggingCard || IsDragging(input);
    }

    /// <summary>
    /// Art that is missing leaves water, decoration and grid line cells unset, while land cells are
    /// set regardless.
    /// </summary>
    private static void FillLayers(IslandMap map, Func<string, Sprite?> sprite, CellLayer ground, CellLayer water, DecorationLayer decor, CellLayer gridline)
    {
        var grass = sprite("tile_grass"); var grassAlt = sprite("tile_grass_alt");
        var raised = sprite("tile_grass_raised"); var raisedAlt = sprite("tile_grass_alt_raised");
        var coast = sprite("tile_coast"); var line = sprite("tile_gridline");
        foreach (var cell in map.Land)
        {
            // Picks one cell in four, along diagonals where X and Y differ by a multiple of 4.
            // Cell (1,1) gives 20, and 20 & 3 is 0, so it is alternate; (2,1) gives 27, and 27 & 3
            // is 3, so it is plain. Being computed from the position, the pattern is the same on
            // each load.
            bool alt = ((cell.X * 7 + cell.Y * 13) & 3) == 0;
            // Height wins over coast, and coast over the alternate pattern: a raised shore cell
            // gets raised grass, and a flat one gets coast art even where alt is true.
            var s = cell.Z > 0 ? (alt ? raisedAlt : raised) : map.IsCoast(cell) ? coast : alt ? grassAlt : grass;
            ground.Set(cell, s ?? NoArt); // the ground layer is the grid's data even without art
            // A cell with land directly above it gets no line, as the line would belong to a
            // hidden surface.
            bool covered = map.Land.Contains(cell with { Z = cell.Z + 1 });
            if (line != null && cell.Z == 0 && !covered) gridline.Set(cell, line);
        }
        // Shallow water rings the island; the open sea behind it is the scene's sea backdrop.
        var shallow = sprite("tile_water");
        // Deep cells are left out of the layer, so the grid receives only the shallow ones as
        // water.
        foreach (var (cell, isDeep) in map.Water)
            if (!isDeep && shallow != null) water.Set(cell, shallow);
        foreach (var (cell, name) in map.Decorations)
        {
            var s = sprite(name);
            if (s != null) decor.Set(cell, s);
        }
    }

    /// <summary>
    /// One shared instance marks land cells whose art is missing, so the ground layer still holds
    /// an entry for them.
    /// </summary>
    private static readonly Sprite NoArt = new("no art", 0, new RectF(0f, 0f, 1f, 1f), new Vector2(0.5f));

    /// <summary>Every atlas sprite by name, for the inline pictures of rich text.</summary>
    public static SpriteTable BuildTextSprites(SpriteAtlas? atlas)
    {
        var table = new SpriteTable();
        // No atlas gives an empty table rather than null, so callers need no check.
        if (atlas == null) return table;
        foreach (var name in atlas.Names)
        {
            var s = atlas.Get(name);
            table.Add(name, new InlineSprite(s.TextureId, s.Source));
        }
        return table;
    }

    /// <summary>
    /// Middle of the box around all tiles, not their average, so a dense corner does not pull it
    /// aside. Tiles spanning (-4,-2) to (6,3) give (1,0.5), shifted by -0.4 to (1,0.1). An empty
    /// grid gives zero without the shift.
    /// </summary>
    private static Vector2 IslandCentre(GridManager grid)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var tile in grid.grid.Values)
        {
            min = Vector2.Min(min, tile.Position);
            max = Vector2.Max(max, tile.Position);
        }
        return grid.grid.Count == 0 ? Vector2.Zero : (min + max) * 0.5f + new Vector2(0f, -0.4f);
    }

    /// <summary>
    /// Looks at root nodes only, and the first match in root order wins.
    /// </summary>
    private static Node? FindRootNamed(Scene scene, string name)
    {
        for (int i = 0; i < scene.RootCount; i++)
            if (scene.GetRoot(i).Name == name) return scene.GetRoot(i);
        return null;
    }

    /// <summary>
    /// Matches subclasses too and returns the first hit in root order; a node nested under another
    /// is not found, so whatever is looked up here has to be a scene root.
    /// </summary>
    private static T? FindRoot<T>(Scene scene) where T : class
    {
        for (int i = 0; i < scene.RootCount; i++)
            if (scene.GetRoot(i) is T t) return t;
        return null;
    }
}
