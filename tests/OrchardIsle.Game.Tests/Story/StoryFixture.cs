using System.Numerics;
using OrchardIsle.Engine.Audio;
using OrchardIsle.Engine.Dialogue;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Game.Audio;
using OrchardIsle.Game.Scenes;
using OrchardIsle.Game.Story;
using OrchardIsle.Game.Tests.Core;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Tests.Story;

/// <summary>
/// The story's objects composed as in the orchard scene on a headless 1280×720 host, with an
/// audio manager whose two dialogue sounds are long enough to still be playing when a test looks.
/// </summary>
public sealed class StoryFixture : IDisposable
{
    public StoryFixture(DialogueScript? script = null, Action<Scene, GameTestHost>? alsoCompose = null)
    {
        Host = new GameTestHost();
        var sounds = new SoundLibrary(new[]
        {
            new SoundGroup(SoundNames.SpeechBubblePopUp, Tone(SoundNames.SpeechBubblePopUp)),
            new SoundGroup(SoundNames.Typing, Tone(SoundNames.Typing)),
        });
        Host.Load(scene =>
        {
            Audio = scene.Add(new AudioManager(sounds));
            alsoCompose?.Invoke(scene, Host);
            Story = StoryScene.Compose(scene, script ?? ShippedScript, _ => null, Audio, RootOf<ViewManager>(scene));
        });
    }

    private static T? RootOf<T>(Scene scene) where T : class
    {
        for (int i = 0; i < scene.RootCount; i++)
            if (scene.GetRoot(i) is T found) return found;
        return null;
    }

    public static DialogueScript ShippedScript => DialogueScripts.Load(AssetsDirectory);

    public static string AssetsDirectory { get; } = RepositoryPaths.Assets;

    public GameTestHost Host { get; }
    public Engine.Hosting.HeadlessHost Headless => Host.Headless;
    public StoryObjects Story { get; private set; } = null!;
    public AudioManager Audio { get; private set; } = null!;
    public SpeechBubblePresenter Presenter => Story.Presenter;
    public DialogueRunner Runner => Story.Runner;

    /// <summary>A tap in the middle of the screen, away from Joe.</summary>
    public void TapScreen() => Headless.Click(new Vector2(640f, 300f));

    public void TapJoe() => Headless.Click(Story.Joe.button.ScreenBounds.Center);

    public void StepUntilLineShown(int maxFrames = 600) =>
        Headless.StepUntil(() => Presenter.currentLine != null && !Presenter.isTyping, maxFrames, "the line to be shown whole");

    public bool IsSounding(string name)
    {
        foreach (var player in Audio.sfxSources)
            if (player.IsPlaying && player.Clip?.Name == name) return true;
        return false;
    }

    /// <summary>Taps on a line shown whole and steps until the runner has moved past it.</summary>
    public void TapToNextLine()
    {
        var line = Runner.CurrentLine;
        TapScreen();
        Headless.StepUntil(() => !Runner.IsRunning || Runner.CurrentLine != line, 120, "the runner to move past the line");
    }

    /// <summary>Taps through a conversation line by line until it ends.</summary>
    public void TapThrough(int maxLines = 40)
    {
        for (int i = 0; i < maxLines && Runner.IsRunning; i++)
        {
            StepUntilLineShown();
            TapToNextLine();
        }
        Assert.False(Runner.IsRunning, "the conversation should have ended");
    }

    public void Dispose() => Host.Dispose();

    private static AudioClip Tone(string name)
    {
        var samples = new float[48000 * 10];
        Array.Fill(samples, 0.01f);
        return AudioClip.FromSamples(name, samples, 1, 48000);
    }
}
