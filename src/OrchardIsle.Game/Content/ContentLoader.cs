using System.Text.Json;

namespace OrchardIsle.Game.Content;

/// <summary>The game's content, loaded once at start-up from the finished file the baker wrote.</summary>
public sealed class GameContent
{
    public required ConfigManager Config { get; init; }
    public required ResearchConfig Research { get; init; }
    public required ItemAppearanceConfig ItemAppearance { get; init; }
    public required MusicDatabase Music { get; init; }
    public required CurveParameters Curves { get; init; }
}

public static class ContentLoader
{
    /// <summary>Where the finished tables live, relative to the assets folder.</summary>
    public const string RelativePath = "content/tables.json";

    /// <summary>Loads the finished tables; a file that is cut short, damaged or empty throws <see cref="InvalidDataException"/> naming it.</summary>
    public static GameContent LoadFile(string path)
    {
        try
        {
            return FromJson(File.ReadAllText(path));
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"content file {path} is not valid content ({e.Message}): bake again", e);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"content file {path}: {e.Message}", e);
        }
    }

    public static GameContent FromJson(string json)
    {
        var baked = ContentJson.Deserialize(json);
        if (baked.version != BakedContent.CurrentVersion)
            throw new InvalidDataException($"content file version {baked.version}, this build reads {BakedContent.CurrentVersion}: bake again");
        RefuseMissingTables(baked);
        return new GameContent
        {
            Config = new ConfigManager(baked),
            Research = baked.researchConfig,
            ItemAppearance = baked.itemAppearanceConfig,
            Music = baked.musicDatabase,
            Curves = baked.curveParameters,
        };
    }

    /// <summary>
    /// Tables without which nothing can be played (no cards to deal, no levels, no crops, no mail):
    /// a file missing them, such as "{}", is refused rather than played broken.
    /// </summary>
    private static void RefuseMissingTables(BakedContent baked)
    {
        var missing = new List<string>();
        if (baked.cardConfig.records.Count == 0) missing.Add("cards");
        if (baked.cropConfig.records.Count == 0) missing.Add("crops");
        if (baked.levelConfig.records.Count == 0) missing.Add("levels");
        if (baked.mailConfig.records.Count == 0) missing.Add("mail");
        if (baked.requestConfig.records.Count == 0) missing.Add("requests");
        if (baked.shopSlotConfig.records.Count == 0) missing.Add("shop slots");
        if (missing.Count > 0)
            throw new InvalidDataException($"its tables of {string.Join(", ", missing)} are empty, so there is nothing to play: bake again");
    }
}
