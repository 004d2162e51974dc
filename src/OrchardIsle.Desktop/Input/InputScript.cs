using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using OrchardIsle.Engine.Input;

namespace OrchardIsle.Desktop.Input;

/// <summary>
/// Timed input for scripted runs (--script FILE), one event per line, at a number of seconds on the
/// game's clock (real seconds, but one slow frame counts for at most a quarter second) after the
/// first frame or after the last wait: <c>SECONDS click X Y</c> presses the primary button at window
/// pixel (X, Y) for one frame; <c>SECONDS key NAME</c> taps a key (a member name of the engine's
/// <see cref="Key"/>; the shell's own keys such as F11 work too); <c>SECONDS resize W H</c> sizes the
/// window's client area to W×H pixels as a user's drag would; <c>SECONDS focus off</c> and
/// <c>SECONDS focus on</c> tell the window it lost or regained the keyboard focus, as switching to
/// another program and back does; <c>SECONDS press X Y</c>, <c>SECONDS move X Y</c> and <c>SECONDS release</c>
/// hold, drag and let go of the primary button; <c>SECONDS shot NAME</c> saves the next frame as
/// NAME.png beside --screenshot; <c>SECONDS end</c> ends the run there, saving --screenshot if given.
/// Waits hold every later line until the game is ready rather than until a time, so a slow machine
/// plays the same script: <c>wait scene N</c> until scene N (1 the title, 2 the orchard) has loaded
/// and run its first frames, <c>wait frames N</c> for N frames. The times after a wait count from
/// the frame it ended on. Blank lines and lines starting with # are ignored.
/// </summary>
internal sealed class InputScript
{
    public enum Kind { Click, Key, End, Press, Move, Release, Shot, Resize, Focus, WaitScene, WaitFrames }

    /// <summary>Every command a line may hold, as an error message lists them.</summary>
    public const string Usage = "'SECONDS click X Y', 'SECONDS press X Y', 'SECONDS move X Y', 'SECONDS release', "
        + "'SECONDS key NAME', 'SECONDS resize W H', 'SECONDS focus off|on', 'SECONDS shot NAME', 'SECONDS end', 'wait scene N' or 'wait frames N'";

    /// <summary>The largest window side a script may ask for, in pixels.</summary>
    public const int MaxWindowSide = 16384;

    /// <param name="Position">Where the pointer goes, or the width and height a resize asks for.</param>
    /// <param name="Count">The scene or the number of frames a wait is for; 1 for a focus gained, 0 for one lost.</param>
    public readonly record struct Event(double Seconds, Kind Kind, Vector2 Position, Key Key, string? Name = null, int Count = 0)
    {
        public bool IsWait => Kind is Kind.WaitScene or Kind.WaitFrames;
    }

    private InputScript(List<Event> events) { Events = events; }

    /// <summary>The events in playing order: by time between waits, each wait where it was written.</summary>
    public IReadOnlyList<Event> Events { get; }

    public static InputScript Parse(string text, string source)
    {
        var ordered = new List<Event>();
        var timed = new List<Event>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            string where = $"{source} line {i + 1}";
            if (parts[0] == "wait")
            {
                if (parts.Length != 3 || !int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out int count)
                    || (parts[1] != "scene" && parts[1] != "frames"))
                    throw new FormatException($"{where}: cannot read '{line}'; expected {Usage}");
                // A stable sort: events at the same second keep their written order.
                ordered.AddRange(timed.OrderBy(e => e.Seconds));
                timed.Clear();
                ordered.Add(new Event(0, parts[1] == "scene" ? Kind.WaitScene : Kind.WaitFrames, default, Key.None, Count: count));
                continue;
            }
            if (parts.Length < 2 || !double.TryParse(parts[0], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double seconds))
                throw new FormatException($"{where}: expected {Usage}");
            switch (parts[1])
            {
                case "click" when parts.Length == 4
                    && float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
                    && float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float y):
                    timed.Add(new Event(seconds, Kind.Click, new Vector2(x, y), Key.None));
                    break;
                case "key" when parts.Length == 3 && Enum.TryParse<Key>(parts[2], ignoreCase: false, out var key) && key is not (Key.None or Key.Count):
                    timed.Add(new Event(seconds, Kind.Key, default, key));
                    break;
                case "press" or "move" when parts.Length == 4
                    && float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float px)
                    && float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float py):
                    timed.Add(new Event(seconds, parts[1] == "press" ? Kind.Press : Kind.Move, new Vector2(px, py), Key.None));
                    break;
                case "resize" when parts.Length == 4 && TryReadSide(parts[2], out int width) && TryReadSide(parts[3], out int height):
                    timed.Add(new Event(seconds, Kind.Resize, new Vector2(width, height), Key.None));
                    break;
                case "focus" when parts.Length == 3 && parts[2] is "on" or "off":
                    timed.Add(new Event(seconds, Kind.Focus, default, Key.None, Count: parts[2] == "on" ? 1 : 0));
                    break;
                case "release" when parts.Length == 2:
                    timed.Add(new Event(seconds, Kind.Release, default, Key.None));
                    break;
                case "shot" when parts.Length == 3 && IsPlainName(parts[2]):
                    timed.Add(new Event(seconds, Kind.Shot, default, Key.None, parts[2]));
                    break;
                case "end" when parts.Length == 2:
                    timed.Add(new Event(seconds, Kind.End, default, Key.None));
                    break;
                default:
                    throw new FormatException($"{where}: cannot read '{line}'; expected {Usage}");
            }
        }
        ordered.AddRange(timed.OrderBy(e => e.Seconds));
        return new InputScript(ordered);
    }

    private static bool TryReadSide(string text, out int side) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out side) && side is >= 1 and <= MaxWindowSide;

    // A screenshot name is a plain file name: letters, digits, '-' and '_' only, so it cannot leave the folder.
    private static bool IsPlainName(string name)
    {
        foreach (char c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_')) return false;
        return name.Length is > 0 and <= 64;
    }
}

/// <summary>
/// Plays an <see cref="InputScript"/> over the real input on the game's unscaled clock. Each event
/// is delivered in a frame of its own, so two clicks never merge into one press; the scripted
/// pointer wins once the script has moved it. A wait holds the events after it until the game
/// is ready, and their times count from the frame it ended on.
/// </summary>
internal sealed class ScriptedInputSource : IInputSource
{
    /// <summary>Frames a newly loaded scene runs before a wait for it ends: its start, its first update and draw, and one more.</summary>
    public const int SceneSettleFrames = 3;

    private readonly IInputSource inner;
    private readonly InputScript script;
    private readonly Func<double> clock;
    private readonly Func<int?> sceneOnScreen;
    private double? since;
    private int next;
    private int waitedFrames;
    private int? lastScene;
    private int sceneFrames;
    private bool ended;
    private Vector2? pointer;
    private bool releaseNext;
    private bool held;
    private string? pendingShot;
    private (int Width, int Height)? pendingResize;
    private bool? pendingFocus;

    /// <param name="clock">Seconds on the game's unscaled clock, read once a frame.</param>
    /// <param name="sceneOnScreen">The index of the scene loaded last, or null before the first.</param>
    public ScriptedInputSource(IInputSource inner, InputScript script, Func<double> clock, Func<int?> sceneOnScreen)
    {
        this.inner = inner;
        this.script = script;
        this.clock = clock;
        this.sceneOnScreen = sceneOnScreen;
    }

    /// <summary>True once the script's end has come.</summary>
    public bool EndDue => ended;

    /// <summary>A window size the script asked for, once; null when none is due.</summary>
    public (int Width, int Height)? TakeResize()
    {
        var size = pendingResize;
        pendingResize = null;
        return size;
    }

    /// <summary>A focus change the script asked for (true: gained), once; null when none is due.</summary>
    public bool? TakeFocusChange()
    {
        var focus = pendingFocus;
        pendingFocus = null;
        return focus;
    }

    /// <summary>The name of a screenshot the script asked for, once; null when none is due.</summary>
    public string? TakePendingShot()
    {
        var name = pendingShot;
        pendingShot = null;
        return name;
    }

    public void Sample(InputSnapshot snapshot)
    {
        inner.Sample(snapshot);
        double now = clock();
        since ??= now;
        CountSceneFrames();
        bool pressed = false;
        while (next < script.Events.Count && script.Events[next].IsWait && WaitIsOver(script.Events[next]))
        {
            next++;
            waitedFrames = 0;
            since = now;
        }
        if (releaseNext) releaseNext = false;
        else if (next < script.Events.Count && !script.Events[next].IsWait && script.Events[next].Seconds <= now - since)
        {
            var e = script.Events[next++];
            switch (e.Kind)
            {
                case InputScript.Kind.Click: pointer = e.Position; pressed = true; releaseNext = true; break;
                case InputScript.Kind.Key: snapshot.KeysHeld[(int)e.Key] = true; releaseNext = true; break;
                case InputScript.Kind.Press: pointer = e.Position; held = true; break;
                case InputScript.Kind.Move: pointer = e.Position; break;
                case InputScript.Kind.Release: held = false; break;
                case InputScript.Kind.Shot: pendingShot = e.Name; break;
                case InputScript.Kind.Resize: pendingResize = ((int)e.Position.X, (int)e.Position.Y); break;
                case InputScript.Kind.Focus: pendingFocus = e.Count == 1; break;
                case InputScript.Kind.End: ended = true; break;
            }
        }
        if (pointer is not { } at) return;
        snapshot.PointerPresent = true;
        snapshot.PointerPosition = at;
        snapshot.PrimaryHeld = pressed || held;
    }

    // Input is read before the frame's scene load, so a scene seen here has run every frame since it changed.
    private void CountSceneFrames()
    {
        int? scene = sceneOnScreen();
        if (scene != lastScene)
        {
            lastScene = scene;
            sceneFrames = 1;
        }
        else sceneFrames++;
    }

    private bool WaitIsOver(InputScript.Event wait) => wait.Kind switch
    {
        InputScript.Kind.WaitScene => lastScene == wait.Count && sceneFrames >= SceneSettleFrames,
        _ => waitedFrames++ >= wait.Count,
    };
}
