using OrchardIsle.Engine.Diagnostics;
using OrchardIsle.Engine.Hosting;
using OrchardIsle.Game.Scenes;

namespace OrchardIsle.Game.Bot;

/// <summary>
/// One story run on a headless host from a new profile: the bot plays from the title screen
/// until the final request completes or the cycle cap passes. Frames are long (a twentieth of a
/// second) so the game's animations take few frames: the run is as fast as the host can step.
/// Warnings and errors the game logs on the way (on the playing thread) are kept for whoever asked for the run.
/// </summary>
public static class StoryRun
{
    public const float FrameSeconds = 1f / 20f;
    public const int DefaultCycleCap = 170;

    public sealed record Result(StoryReport Story, HeadlessHost Host, IReadOnlyList<string> Problems);

    public static Result Play(string assetsDirectory, int seed, int cycleCap = DefaultCycleCap, Content.RequestID goal = OrchardBot.FinalRequest)
    {
        var problems = new List<string>();
        // The log is one for the whole process: keep what the game says on the thread that plays,
        // not what tests running beside it say.
        int playing = Environment.CurrentManagedThreadId;
        Log.SetSink((level, message) =>
        {
            if (level != LogLevel.Info && Environment.CurrentManagedThreadId == playing) lock (problems) problems.Add(level + ": " + message);
        });
        try
        {
            var headless = new HeadlessHost(FrameSeconds, screenWidth: 1920, screenHeight: 1080);
            var setup = GameSetup.Load(assetsDirectory, headless.Renderer);
            OrchardBot.StartGame(headless.Host, setup, seed);
            var story = OrchardBot.PlayStoryHeadless(headless, seed, cycleCap, goal);
            return new Result(story, headless, problems);
        }
        finally
        {
            Log.SetSink(null);
        }
    }
}
