using OrchardIsle.Engine.Rendering;
using OrchardIsle.Game.Audio;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;

namespace OrchardIsle.Game.Scenes;

/// <summary>What the scene composers build from, loaded once when the game starts.</summary>
public sealed class GameSetup
{
    public required string AssetsDirectory { get; init; }
    public required GameContent Content { get; init; }
    public required GameSettings Settings { get; init; }
    public required IUrlOpener Browser { get; init; }
    /// <summary>The named sound effects.</summary>
    public SoundLibrary Sounds { get; init; } = SoundLibrary.Empty();
    /// <summary>Music and ambience files, decoded on first use; null plays none (tests).</summary>
    public AudioAssets? Audio { get; init; }
    /// <summary>The art; null draws flat shapes instead of sprites.</summary>
    public SpriteAtlas? Atlas { get; init; }
    /// <summary>Started with --debug: the console and the tester's commands are there.</summary>
    public bool DebugMode { get; set; }
    /// <summary>The game's version, shown on the title screen; null shows none (tests).</summary>
    public string? Version { get; set; }

    public Sprite? Sprite(string name) => Atlas != null && Atlas.TryGet(name, out var s) ? s : null;

    /// <summary>Loads the content, settings and art from <paramref name="assetsDirectory"/>.</summary>
    /// <param name="content">The tables when they were read already (the desktop reads them while its window opens).</param>
    public static GameSetup Load(string assetsDirectory, IRenderer renderer, IUrlOpener? browser = null, GameContent? content = null)
    {
        string atlasPath = Path.Combine(assetsDirectory, "art", "atlas.json");
        var audio = new AudioAssets(assetsDirectory);
        return new GameSetup
        {
            AssetsDirectory = assetsDirectory,
            Content = content ?? ContentLoader.LoadFile(Path.Combine(assetsDirectory, ContentLoader.RelativePath)),
            Settings = GameSettings.Load(assetsDirectory),
            Browser = browser ?? new SystemBrowser(),
            Sounds = audio.Library,
            Audio = audio,
            Atlas = File.Exists(atlasPath) ? SpriteAtlas.Load(atlasPath, renderer) : null,
        };
    }
}
