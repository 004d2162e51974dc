using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using OrchardIsle.Engine.Input;

namespace OrchardIsle.Desktop.Input;

/// <summary>
/// Timed input for scripted runs (--script FILE), one event per line, at a number of real
/// seconds after the first frame: <c>SECONDS click X Y</c> presses the primary button at window
/// pixel (X, Y) for one frame; <c>SECONDS key NAME</c> taps a key (a member name of the engine's
/// <see cref="Key"/>; the shell's own keys such as F11 work too); <c>SECONDS resize W H</c> sizes the
/// window's client area to W×H pixels as a user's drag would; <c>SECONDS press X Y</c>, <c>SECONDS move X Y</c> and <c>SECONDS release</c>
/// hold, drag and let go of the primary button; <c>SECONDS shot NAME</c> saves the next frame as
/// NAME.png beside --screenshot; <c>SECONDS end</c> ends the run there, saving --screenshot if given.
/// Blank lines and lines starting with # are ignored.
/// </summary>
internal sealed class InputScript
{
    public enum Kind { Click, Key, End, Press, Move, Release, Shot, Resize }

    /// <summary>Every command a line may hold, as an error message lists them.</summary>
    public const string Usage = "'SECONDS click X Y', 'SECONDS press X Y', 'SECONDS move X Y', 'SECONDS release', "
        + "'SECONDS key NAME', 'SECONDS resize W H', 'SECONDS shot NAME' or 'SECONDS end'";

    /// <summary>The largest window side a script may ask for, in pixels.</summary>
    public const int MaxWindowSide = 16384;

    /// <param name="Position">Where the pointer goes, or the width and height a resize asks for.</param>
    public readonly record struct Event(double Seconds, Kind Kind, Vector2 Position, Key Key, string? Name = null);

    private InputScript(List<Event> events) { Events = events; }

    public IReadOnlyList<Event> Events { get; }

    public static InputScript Parse(string text, string source)
    {
        var events = new List<Event>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            string where = $"{source} line {i + 1}";
            if (parts.Length < 2 || !double.TryParse(parts[0], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double seconds))
                throw new FormatException($"{where}: expected {Usage}");
            switch (parts[1])
            {
                case "click" when parts.Length == 4
                    && float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
                    && float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float y):
                    events.Add(new Event(seconds, Kind.Click, new Vector2(x, y), Key.None));
                    break;
                case "key" when parts.Length == 3 && Enum.TryParse<Key>(parts[2], ignoreCase: false, out var key) && key is not (Key.None or Key.Count):
                    events.Add(new Event(seconds, Kind.Key, default, key));
                    break;
                case "press" or "move" when parts.Length == 4
                    && float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float px)
                    && float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float py):
                    events.Add(new Event(seconds, parts[1] == "press" ? Kind.Press : Kind.Move, new Vector2(px, py), Key.None));
                    break;
                case "resize" when parts.Length == 4 && TryReadSide(parts[2], out int width) && TryReadSide(parts[3], out int height):
                    events.Add(new Event(seconds, Kind.Resize, new Vector2(width, height), Key.None));
                    break;
                case "release" when parts.Length == 2:
                    events.Add(new Event(seconds, Kind.Release, default, Key.None));
                    break;
                case "shot" when parts.Length == 3 && IsPlainName(parts[2]):
                    events.Add(new Event(seconds, Kind.Shot, default, Key.None, parts[2]));
                    break;
                case "end" when parts.Length == 2:
                    events.Add(new Event(seconds, Kind.End, default, Key.None));
                    break;
                default:
                    throw new FormatException($"{where}: cannot read '{line}'; expected {Usage}");
            }
        }
        // A stable sort: events at the same second keep their written order.
        var ordered = events.OrderBy(e => e.Seconds).ToList();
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

    /// <summary>When the run ends, or null when the script has no end.</summary>
    public double? EndSeconds
    {
        get
        {
            foreach (var e in Events) if (e.Kind == Kind.End) return e.Seconds;
            return null;
        }
    }
}

/// <summary>
/// Plays an <see cref="InputScript"/> over the real input on the real clock. Each event is
/// delivered in a frame of its own, so two clicks never merge into one press; the scripted
/// pointer wins once the script has moved it.
/// </summary>
internal sealed class ScriptedInputSource : IInputSource
{
    private readonly IInputSource inner;
    private readonly InputScript script;
    private readonly double? endSeconds;
    private Stopwatch? clock;
    private int next;
    private Vector2? pointer;
    private bool releaseNext;
    private bool held;
    private string? pendingShot;
    private (int Width, int Height)? pendingResize;

    public ScriptedInputSource(IInputSource inner, InputScript script)
    {
        this.inner = inner;
        this.script = script;
        endSeconds = script.EndSeconds;
    }

    /// <summary>True once the script's end time has come.</summary>
    public bool EndDue => endSeconds is { } end && clock != null && clock.Elapsed.TotalSeconds >= end;

    /// <summary>A window size the script asked for, once; null when none is due.</summary>
    public (int Width, int Height)? TakeResize()
    {
        var size = pendingResize;
        pendingResize = null;
        return size;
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
        clock ??= Stopwatch.StartNew();
        bool pressed = false;
        if (releaseNext) releaseNext = false;
        else if (next < script.Events.Count && script.Events[next].Seconds <= clock.Elapsed.TotalSeconds)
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
            }
        }
        if (pointer is not { } at) return;
        snapshot.PointerPresent = true;
        snapshot.PointerPosition = at;
        snapshot.PrimaryHeld = pressed || held;
    }
}
