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

    public static GameContent LoadFile(string path) => FromJson(File.ReadAllText(path));

    public static GameContent FromJson(string json)
    {
        var baked = ContentJson.Deserialize(json);
        if (baked.version != BakedContent.CurrentVersion)
            throw new InvalidDataException($"content file version {baked.version}, this build reads {BakedContent.CurrentVersion}: bake again");
        return new GameContent
        {
            Config = new ConfigManager(baked),
            Research = baked.researchConfig,
            ItemAppearance = baked.itemAppearanceConfig,
            Music = baked.musicDatabase,
            Curves = baked.curveParameters,
        };
    }
}
