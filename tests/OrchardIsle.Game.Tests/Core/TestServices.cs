using OrchardIsle.Game.Audio;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Scenes;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Tests.Core;

/// <summary>
/// The services a test hands to what it builds. The managers are only made here: a test adds to
/// its scene those it wants running (a game manager added to a scene loads the profile as it
/// wakes; an audio manager that is not added plays nothing).
/// </summary>
public static class TestServices
{
    public static GameServices For(ConfigManager config)
    {
        var loading = new LoadingManager();
        return new GameServices(new GameManager(config, loading), config, new AudioManager(SoundLibrary.Empty()), loading);
    }

    /// <summary>The orchard's managers around <paramref name="game"/>, drawn without art.</summary>
    public static OrchardServices Orchard(GameServices game, UiKit? kit = null) =>
        OrchardScene.CreateServices(game, kit ?? new UiKit(null, null), OrchardSceneGrid.BuildTextSprites(null));
}
