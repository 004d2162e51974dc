using System.Diagnostics;
using OrchardIsle.Engine.Diagnostics;
using OrchardIsle.Engine.Hosting;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Scenes;

namespace OrchardIsle.Desktop;

/// <summary>
/// Logs once how long after the process started the first title frame was presented and the
/// title's music began (the first voice the mixer plays), so start-up can be measured from outside.
/// </summary>
internal sealed class StartupTimeline
{
    /// <summary>How long after the first title frame the music may still begin; after that the line says it did not.</summary>
    private const double MusicWaitSeconds = 5;

    private readonly DateTime processStart = Process.GetCurrentProcess().StartTime;
    private double? titleShown;
    private bool done;

    /// <summary>Called after each frame has been presented.</summary>
    public void AfterFrame(GameHost host)
    {
        if (done) return;
        double now = (DateTime.Now - processStart).TotalSeconds;
        if (titleShown is null)
        {
            if (GameScenes.CurrentSceneIndex(host.Scenes) != SceneIndex.Title) return;
            titleShown = now;
        }
        bool music = host.Mixer.ActiveVoiceCount > 0;
        if (!music && now - titleShown < MusicWaitSeconds) return;
        done = true;
        Log.Info(music
            ? FormattableString.Invariant($"start-up: first title frame {titleShown:0.000} s after the process started, title music at {now:0.000} s")
            : FormattableString.Invariant($"start-up: first title frame {titleShown:0.000} s after the process started, no title music within {MusicWaitSeconds} s"));
    }
}
