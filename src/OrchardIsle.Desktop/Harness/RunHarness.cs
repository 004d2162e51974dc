using Microsoft.Xna.Framework.Graphics;
using OrchardIsle.Desktop.Input;
using OrchardIsle.Desktop.Launch;
using OrchardIsle.Desktop.Rendering;
using OrchardIsle.Engine.Diagnostics;
using OrchardIsle.Engine.Hosting;
using OrchardIsle.Engine.Input;
using OrchardIsle.Game.Bot;
using OrchardIsle.Game.Scenes;
using OrchardIsle.Game.Settings;

namespace OrchardIsle.Desktop.Harness;

/// <summary>
/// What a run asked for on the command line around the game's own frames: the playing bot, the
/// frame limit, the scripted and final screenshots, the fault on purpose, and when the run ends
/// (the limit, the script's end, the bot's last step, a quit or a closed window). The fullscreen
/// hotkey is read here too, as it changes the window rather than the game.
/// <para>
/// The bot's run does not wait for the window: each of its frames steps the clock by the
/// headless runs' frame time, and only one frame in <see cref="BotFramesPerPresent"/> is drawn,
/// so the same rules and the same pointer play the story in minutes instead of hours.
/// </para>
/// </summary>
internal sealed class RunHarness
{
    /// <summary>Bot frames per frame the window shows; the others lay out and play but draw nothing.</summary>
    public const int BotFramesPerPresent = 12;

    private readonly LaunchOptions options;
    private readonly GameHost host;
    private readonly GraphicsDevice device;
    private readonly ScriptedInputSource? scripted;
    private readonly Func<bool> closeRequested;
    private readonly Action<float, bool> hostFrame;
    private PlayerSettings? settings;
    private OrchardBot? bot;
    private IEnumerator<object?>? botRun;
    private bool botDone;
    private int frames;

    /// <param name="closeRequested">True once the window was asked to close.</param>
    /// <param name="hostFrame">Runs one frame of the host: its seconds, and whether it is drawn.</param>
    public RunHarness(LaunchOptions options, GameHost host, GraphicsDevice device, ScriptedInputSource? scripted, Func<bool> closeRequested,
        Action<float, bool> hostFrame)
    {
        this.options = options;
        this.host = host;
        this.device = device;
        this.scripted = scripted;
        this.closeRequested = closeRequested;
        this.hostFrame = hostFrame;
    }

    /// <summary>True when the bot plays: frames then run as fast as they can, not to the display.</summary>
    public bool BotPlays => bot is not null;

    /// <summary>Non-zero when a screenshot could not be written.</summary>
    public int ExitCode { get; private set; }

    /// <summary>The fullscreen hotkey toggles this player's setting.</summary>
    public void Use(PlayerSettings playerSettings) => settings = playerSettings;

    /// <summary>Opens a new game played by the bot on <paramref name="pointer"/>, as the command line asked.</summary>
    public void StartBot(GameSetup setup, SimulatedInput pointer)
    {
        OrchardBot.StartGame(host, setup, options.BotSeed);
        bot = new OrchardBot(host, pointer);
        if (options.BotConsole is { } lines)
            foreach (string line in lines.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)) bot.ConsoleLines.Add(line);
        botRun = bot.Play(options.BotCycles ?? 1, options.BotPose, options.BotSeed).GetEnumerator();
    }

    /// <summary>
    /// Runs the game frames behind one frame of the window: one frame, or a batch of the bot's.
    /// True when the run is over and the window should close.
    /// </summary>
    public bool RunFrame(float elapsedSeconds)
    {
        int batch = BotPlays ? BotFramesPerPresent : 1;
        for (int i = 0; i < batch; i++)
        {
            if (options.FailAfterFrames is int failAt && frames >= failAt)
                throw new InvalidOperationException($"a fault raised on purpose after {failAt} frames (--fail-after)");

            // The bot decides what the pointer does before each frame, as a hand on the mouse would.
            if (botRun is not null && !botDone) botDone = !botRun.MoveNext();
            bool lastFrame = (options.Frames is int limit && frames + 1 >= limit) || (scripted?.EndDue ?? false) || botDone;
            string? shotName = options.ScreenshotPath is not null ? scripted?.TakePendingShot() : null;
            using var screenshot = (lastFrame || shotName is not null) && options.ScreenshotPath is not null ? Screenshot.Begin(device) : null;

            hostFrame(BotPlays ? StoryRun.FrameSeconds : elapsedSeconds, i == batch - 1 || lastFrame || screenshot is not null);
            frames++;
            // Applied before the next frame, so this frame is presented at the size it was drawn for.
            if (settings is not null && host.Input.GetKeyDown(settings.Hotkeys[HotkeyAction.Fullscreen])) settings.Fullscreen = !settings.Fullscreen;

            if (shotName is not null && screenshot is not null)
            {
                // A named shot lands beside the final screenshot.
                Save(screenshot, Path.Combine(Path.GetDirectoryName(options.ScreenshotPath!) ?? ".", shotName + ".png"));
                if (lastFrame) return true;
            }
            else if (lastFrame)
            {
                if (screenshot is not null) Save(screenshot, options.ScreenshotPath!);
                if (bot is not null) Console.Out.Write(bot.Story?.Timeline() ?? bot.Report.ToString());
                return true;
            }
            else if (host.QuitRequested || closeRequested())
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>One frame of the crash screen: it counts toward the frame limit, and the last is the screenshot. True on the last.</summary>
    public bool RunCrashFrame(Action draw)
    {
        bool lastFrame = options.Frames is int limit && frames + 1 >= limit;
        using var screenshot = lastFrame && options.ScreenshotPath is not null ? Screenshot.Begin(device) : null;
        draw();
        frames++;
        if (screenshot is not null) Save(screenshot, options.ScreenshotPath!);
        return lastFrame;
    }

    private void Save(Screenshot screenshot, string path)
    {
        try
        {
            screenshot.Save(path);
            Log.Info($"screenshot saved to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not save the screenshot to {path}: {e.Message}");
            ExitCode = 1;
        }
    }
}
