/*
 * Builds a playable orchard on a headless host for the tests of this folder and offers the steps a
 * player would take in it. The constructor fills a content set, makes the config and profile from
 * it, turns the text map into island JSON and composes the grid, and on request the card hand,
 * while the scene loads. NewCrop makes a loose crop, Confirm puts an object on a tile, and Plant
 * does both. Growth and placement mode go through the static ActionSystem.Instance, so a test
 * should keep one fixture alive at a time and dispose it when done.
 */
using OrchardIsle.Game.Ui;
using System.Numerics;
using System.Text;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Spatial;
using OrchardIsle.Game.Cards;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Cycle;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Orchard;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Scenes;
using OrchardIsle.Game.Tests.Core;
using OrchardIsle.Game.Tests.Profile;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Tests.Orchard;

/// <summary>
/// A small orchard composed as the game composes it (the grid part of the orchard scene), from a
/// map drawn in text, with a content set whose numbers the tests can reason about.
/// </summary>
public sealed class OrchardFixture : IDisposable
{
    public const CardID Plain = CardID.Lemon;     // goldYield 10, matures in 2 cycles
    public const CardID Other = CardID.Blueberry; // goldYield 8, matures in 1 cycle

    public readonly GameTestHost Test;
    public readonly UserData Profile;
    public readonly ConfigManager Config;
    public readonly OrchardGridParts Parts;
    public readonly Camera2D Camera;
    /// <summary>
    /// Collects names from both the grid session and the card context, so a test should count the
    /// sound it means rather than the whole list.
    /// </summary>
    public readonly List<string> Sounds = new();
    /// <summary>
    /// Stays null unless the fixture is built with withHand.
    /// </summary>
    public OrchardCardObjects? Cards { get; private set; }

    /// <param name="rows">Land rows, top row = largest y, x from 0; '#' land, '^' land with a raised tile over it, 'A' a raised tile with no land under it, 't' land with a tree, '~' water.</param>
    public OrchardFixture(string[] rows, IRandomSource? random = null, Action<BakedContent>? content = null, bool withHand = false)
    {
        Test = new GameTestHost();
        var baked = ProfileFixture.Baked();
        baked.cropYieldConfig.records.Add(new CropYieldConfigData { id = Plain, matureDuration = 2, goldYield = 10, expYield = 3 });
        baked.cropYieldConfig.records.Add(new CropYieldConfigData { id = Other, matureDuration = 1, goldYield = 8, expYield = 2 });
        baked.cropConfig.records.Add(new CropConfigData { id = Plain, displayName = "Lemon", cropIcon = "crop_Lemon_ripe" });
        baked.cropConfig.records.Add(new CropConfigData { id = Other, displayName = "Blueberry", cropIcon = "crop_Blueberry_ripe" });
        // Multipliers are given for level 0 alone. The placement one applies once per bonus level:
        // a Plain crop at level 4 yields 10 × 1.5⁴ = 50.625.
        baked.orchardUpgradeConfig.records.Add(new OrchardUpgradeConfigData { upgradeType = OrchardUpgradeType.PlacementMultiplier, levelData = { new() { level = 0, value = "1.5" } } });
        baked.orchardUpgradeConfig.records.Add(new OrchardUpgradeConfigData { upgradeType = OrchardUpgradeType.GradeMultiplier, levelData = { new() { level = 0, value = "1.5" } } });
        baked.orchardUpgradeConfig.records.Add(new OrchardUpgradeConfigData { upgradeType = OrchardUpgradeType.HybridMultiplier, levelData = { new() { level = 0, value = "1.25" } } });
        baked.cardObjectConfig.records.Add(new CardObjectConfigData { id = Plain, templatePath = "crop" });
        foreach (var tool in new[] { CardID.Axe, CardID.Saw, CardID.WateringCan, CardID.Fertilizer, CardID.Shovel, CardID.Pickaxe, CardID.HarvestBasket })
        {
            baked.cardObjectConfig.records.Add(new CardObjectConfigData { id = tool, templatePath = "tool_" + tool });
            // The base content may already hold a card for this tool; the check avoids a second
            // record with the same id.
            if (!baked.cardConfig.records.Exists(r => r.id == tool))
                baked.cardConfig.records.Add(new CardConfigData { id = tool, category = CardCategoryType.Tool, icon = "card_" + tool });
        }
        // Runs after the defaults, so a test can alter or remove them, and before the config and
        // profile are made from the result.
        content?.Invoke(baked);
        Config = new ConfigManager(baked);
        Profile = ProfileFixture.Loaded(content: Config);
        var map = IslandMap.Parse(MapJson(rows));
        Scene? built = null;
        // Locals carry the results out of the callback because C# forbids assigning readonly
        // fields inside a lambda. Cards has a private setter and can be assigned there directly.
        OrchardGridParts? parts = null;
        Camera2D? camera = null;
        Test.Load(scene =>
        {
            built = scene;
            // One action system is shared by effects, cards and grid, so an action performed
            // through it can reach all of them.
            var actions = scene.Add(new ActionSystem());
            if (withHand)
            {
                scene.Add(new EffectSystem(actions));
                // The hand draws from its own fixed seed. The constructor's random argument
                // replaces the grid's source only, so passing one does not change the card draws.
                Cards = OrchardSceneCards.Compose(scene, new Game.Cards.CardContext(Profile, Config, actions, random: new SeededRandomSource(3)) { SoundPlayer = (name, _, _) => Sounds.Add(name) });
            }
            camera = scene.Add(new Camera2D("MainCamera") { OrthographicSize = 3f });
            parts = OrchardSceneGrid.Compose(scene, map, Config, Atlas(Test), camera, Profile, actions, random ?? new SeededRandomSource(1));
        });
        // Relies on Load having run its callback before it returns; otherwise both would be null
        // here.
        Parts = parts!;
        Camera = camera!;
        Camera.Position = Vector2.Zero;
        // Set after loading, so sounds the session plays during composition are not recorded.
        Parts.Session.playSfx = (name, _, _) => Sounds.Add(name);
    }

    public GameTestHostStep Host => new(Test);

    /// <summary>
    /// Reads the real atlas from the repository's assets, so the tests need that file on disk.
    /// </summary>
    private static SpriteAtlas Atlas(GameTestHost test) =>
        SpriteAtlas.Load(Path.Combine(RepositoryPaths.Assets, "art", "atlas.json"), test.Headless.Renderer);
    public GridManager Grid => Parts.Grid;
    public GridTile Tile(int x, int y, int z = 0) => Grid.grid[new Cell(x, y, z)];

    /// <summary>
    /// Walks the same rows once per layer and keeps only the characters that layer knows; the rest
    /// become '.'. The row "^t~" gives "##." for the land, "#.." for the raised layer, "..~" for
    /// water and ".t." for decor. A tree thus also gets land under it, while 'A' gets none.
    /// </summary>
    public static string MapJson(string[] rows)
    {
        // Returns quoted rows without the surrounding brackets, which the caller adds. The maps
        // passed in yield only '#', '.', '~' and 't', so nothing needs escaping.
        string Row(Func<char, char> map) => string.Join(",", rows.Select(r => "\"" + new string(r.Select(map).ToArray()) + "\""));
        var sb = new StringBuilder();
        sb.Append("{\"version\":1,\"origin\":{\"x\":0,\"y\":0},\"ground\":[");
        sb.Append("{\"z\":0,\"rows\":[").Append(Row(c => c is '#' or '^' or 't' ? '#' : '.')).Append("]},");
        sb.Append("{\"z\":1,\"rows\":[").Append(Row(c => c is '^' or 'A' ? '#' : '.')).Append("]}],");
        sb.Append("\"water\":[").Append(Row(c => c == '~' ? '~' : '.')).Append("],");
        sb.Append("\"decorations\":{\"t\":\"tile_decor_tree_round\"},");
        sb.Append("\"decor\":[").Append(Row(c => c == 't' ? 't' : '.')).Append("]}");
        return sb.ToString();
    }

    /// <summary>A crop made as a crop card makes it, confirmed on the tile at (x, y).</summary>
    public Crop Plant(int x, int y, CardID id = Plain, int z = 0, int grade = 0, params CardAttributeType[] attributes)
    {
        // Confirmation settles the crop's level from the tile and its neighbours, so fertiliser
        // and neighbouring crops have to be in place before this call.
        var crop = NewCrop(id, grade, attributes);
        Confirm(crop, Tile(x, y, z));
        return crop;
    }

    public Crop NewCrop(CardID id = Plain, int grade = 0, params CardAttributeType[] attributes)
    {
        // The crop joins ObjectRoot without being put on a tile, so a test can carry it with the
        // pointer or hand it to Confirm.
        var crop = new GridObjectTemplates(Parts.Session.GetSprite).CreateCrop();
        crop.InitData(id, new List<KeywordType>(), attributes.Select(a => new CardAttribute(a, false)).ToList(), grade);
        Parts.ObjectRoot.AddChild(crop);
        return crop;
    }

    /// <summary>Drops an object on a tile and confirms it, as the end of a card drag does.</summary>
    public void Confirm(GridObject obj, GridTile tile)
    {
        // The tile is assigned by hand in place of the pointer, and no frame runs before
        // confirmation that could retarget the object. CanPlaceGridObject is not asked, so the
        // caller must choose a fitting tile.
        Parts.Placement.StartPlacement(obj);
        obj.rootTile = tile;
        obj.OnConfirmPlacement();
    }

    /// <summary>Ends cycles until the crop is ready, letting each growth wave finish.</summary>
    public void GrowAll(int cycles)
    {
        // Runs exactly the given number of rounds without looking at any crop, so the caller picks
        // the count: matureDuration is 2 for Plain and 1 for Other.
        for (int i = 0; i < cycles; i++)
        {
            ActionSystem.Instance!.Perform(new StartCycleGA());
            Test.Headless.Advance(0.5f);
        }
    }

    public RewardEffectManager Effects => RewardEffectManager.Instance!;

    public void Dispose() => Test.Dispose();
}

/// <summary>Frame stepping with the headless host.</summary>
public readonly struct GameTestHostStep(GameTestHost test)
{
    public void Frames(int n = 1) => test.Headless.Step(n);
    public void Seconds(float s) => test.Headless.Advance(s);
}

/// <summary>Enters and leaves placement mode as a dragged tile card does.</summary>
public sealed class PlacementModeProbe(OrchardFixture f)
{
    /// <summary>
    /// One card serves every Enter; its id and linked object are overwritten each time and remain
    /// after Exit.
    /// </summary>
    public Game.Cards.TileCard Card { get; } = new("Dragged card");

    public void Enter(GridObject linked, CardID id = OrchardFixture.Plain)
    {
        // Crops from NewCrop already have a parent, while a bare tool such as new Axe(null) still
        // has to join the scene.
        if (linked.Parent == null) f.Parts.ObjectRoot.AddChild(linked);
        // The id is not taken from the linked object: entering with a tool and no id leaves the
        // card as Plain.
        Card.cardID = id;
        Card.linkedObject = linked;
        ActionSystem.Instance!.Perform(new EnterPlacementModeGA(Card));
    }

    public void Exit() => ActionSystem.Instance!.Perform(new ExitPlacementModeGA());
}
