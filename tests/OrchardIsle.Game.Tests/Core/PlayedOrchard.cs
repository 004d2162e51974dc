using System.Numerics;
using OrchardIsle.Engine.Hosting;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Spatial;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Bot;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Orchard;
using OrchardIsle.Game.Scenes;
using OrchardIsle.Game.Tests.Scenes;

namespace OrchardIsle.Game.Tests.Core;

/// <summary>
/// The real game on a headless host at a window size, taken from the title to the orchard's first
/// hand by the bot, as a new player gets there. Ripe crops can be set on free tiles in view.
/// </summary>
public sealed class PlayedOrchard : IDisposable
{
    public PlayedOrchard(int width = 1280, int height = 720, int seed = 1)
    {
        Headless = new HeadlessHost(screenWidth: width, screenHeight: height);
        var setup = GameSetup.Load(RepositoryAssets.Directory, Headless.Renderer);
        OrchardBot.StartGame(Headless.Host, setup, seed);
        OrchardBot.PlayHeadless(Headless, cycles: 0);
    }

    public HeadlessHost Headless { get; }
    public Camera2D Camera => Headless.Scenes.MainCamera!;
    public GridManager Grid => GridManager.Instance!;

    public Vector2 ScreenOf(Vector2 world) => Camera.WorldToScreen(world);

    /// <summary>Where a player points to touch the crop: the middle of its touch shape.</summary>
    public Vector2 ScreenOf(Crop crop) => ScreenOf(crop.Position + crop.objectCollider.Offset);

    /// <summary>
    /// Ripe crops on <paramref name="count"/> free tiles side by side along x, the row nearest the
    /// middle of the view with no interface over it, confirmed as a dropped crop card confirms them.
    /// </summary>
    public List<Crop> PlantRipeRow(int count, CardID id = CardID.Lemon)
    {
        var middle = Headless.Renderer.ScreenSize * new Vector2(0.5f, 0.45f);
        GridTile? start = null;
        float best = float.MaxValue;
        foreach (var tile in Grid.grid.Values)
        {
            if (!RowIsFree(tile.coord, count)) continue;
            float d = Vector2.DistanceSquared(ScreenOf(tile.Position), middle);
            if (d < best) { best = d; start = tile; }
        }
        if (start == null) throw new InvalidOperationException($"no {count} free tiles in a row");
        var crops = new List<Crop>();
        for (int i = 0; i < count; i++) crops.Add(PlantRipe(Grid.grid[new Cell(start.coord.X + i, start.coord.Y, start.coord.Z)], id));
        Headless.Step(2);
        return crops;
    }

    private readonly List<UiNode> uiHits = new();

    private bool RowIsFree(Cell from, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var cell = new Cell(from.X + i, from.Y, from.Z);
            if (!Grid.grid.TryGetValue(cell, out var tile) || tile.HasObject || Grid.HasUpperZTile(cell)) return false;
            if (IsUnderInterface(tile.Position) || IsUnderInterface(tile.Position + CropTouchOffset)) return false;
        }
        return true;
    }

    // Where a crop standing on a tile is touched, above the tile's centre.
    private static readonly Vector2 CropTouchOffset = new Crop(new List<PlotSpriteData>()).objectCollider.Offset;

    private bool IsUnderInterface(Vector2 world)
    {
        EventSystem.For(Headless.Host).RaycastAll(ScreenOf(world), uiHits);
        return uiHits.Count > 0;
    }

    private Crop PlantRipe(GridTile tile, CardID id)
    {
        var crop = new GridObjectTemplates(OrchardSession.Instance!.GetSprite).CreateCrop();
        crop.InitData(id, new List<KeywordType>(), new List<CardAttribute>());
        FindRoot("Grid objects").AddChild(crop);
        PlacementSystem.Instance!.StartPlacement(crop);
        crop.rootTile = tile;
        crop.OnConfirmPlacement();
        if (crop.currentState != CropState.ReadyToHarvest) crop.OnCropMatured();
        return crop;
    }

    public Node FindRoot(string name)
    {
        var scene = Headless.Scenes.ActiveScene!;
        for (int i = 0; i < scene.RootCount; i++)
            if (scene.GetRoot(i).Name == name) return scene.GetRoot(i);
        throw new InvalidOperationException("no root named " + name);
    }

    public static bool Harvested(Crop crop) => crop.IsDestroyed || crop.hasAddedToHarvestQueue;

    /// <summary>Moves the pointer there in even steps, one frame each, as a hand moves.</summary>
    public void GlideTo(Vector2 screen, int frames)
    {
        var from = Headless.Input.Position;
        for (int i = 1; i <= frames; i++)
        {
            Headless.Input.MoveTo(Vector2.Lerp(from, screen, i / (float)frames));
            Headless.Step();
        }
    }

    public void Dispose()
    {
        var scenes = Headless.Scenes;
        for (int s = scenes.LoadedSceneCount - 1; s >= 0; s--) DestroyRoots(scenes.GetLoadedScene(s));
        DestroyRoots(scenes.PersistentScene);
        LoadedScenes.Detach(scenes);
    }

    private static void DestroyRoots(Scene scene)
    {
        while (scene.RootCount > 0) scene.GetRoot(0).DestroyImmediate();
    }
}
