using System.Text;
using OrchardIsle.Engine.Input;

namespace OrchardIsle.Engine.Debugging;

/// <summary>
/// The console's edit line: a buffer with a cursor, editing keys, history recall and submit.
/// The overlay feeds it typed characters and keys and draws <see cref="Text"/> and
/// <see cref="Cursor"/>; everything else happens here.
/// </summary>
public sealed class ConsoleInputLine
{
    public const int MaxLength = 256;

    private readonly DebugConsole console;
    private readonly StringBuilder buffer = new();
    private string? text;
    /// <summary>Position in the history while recalling (Count = not recalling).</summary>
    private int recall;
    private string draft = "";

    public ConsoleInputLine(DebugConsole console)
    {
        this.console = console;
        recall = console.History.Count;
    }

    public string Text => text ??= buffer.ToString();

    /// <summary>Index in <see cref="Text"/> before which typed characters go.</summary>
    public int Cursor { get; private set; }

    public void Insert(char c)
    {
        if (char.IsControl(c) || buffer.Length >= MaxLength) return;
        buffer.Insert(Cursor++, c);
        Changed();
    }

    public void Insert(ReadOnlySpan<char> typed)
    {
        foreach (char c in typed) Insert(c);
    }

    public void Backspace()
    {
        if (Cursor == 0) return;
        buffer.Remove(--Cursor, 1);
        Changed();
    }

    public void Delete()
    {
        if (Cursor >= buffer.Length) return;
        buffer.Remove(Cursor, 1);
        Changed();
    }

    public void MoveLeft() => Cursor = Math.Max(0, Cursor - 1);
    public void MoveRight() => Cursor = Math.Min(buffer.Length, Cursor + 1);
    public void Home() => Cursor = 0;
    public void End() => Cursor = buffer.Length;

    /// <summary>Shows the line typed before the one shown; the unfinished line is kept to come back to.</summary>
    public void RecallPrevious()
    {
        var history = console.History;
        if (recall > history.Count) recall = history.Count;
        if (recall == 0) return;
        if (recall == history.Count) draft = Text;
        recall--;
        Replace(history[recall]);
    }

    /// <summary>Shows the line typed after the one shown, and past the newest the unfinished line.</summary>
    public void RecallNext()
    {
        var history = console.History;
        if (recall >= history.Count) return;
        recall++;
        Replace(recall == history.Count ? draft : history[recall]);
    }

    /// <summary>Runs the line, adds it to the history and empties the buffer.</summary>
    public ConsoleResult Submit()
    {
        string line = Text;
        console.History.Add(line);
        Replace("");
        recall = console.History.Count;
        draft = "";
        return console.Execute(line);
    }

    /// <summary>Handles an editing key; false for keys the line does not use.</summary>
    public bool HandleKey(Key key)
    {
        switch (key)
        {
            case Key.Left: MoveLeft(); return true;
            case Key.Right: MoveRight(); return true;
            case Key.Home: Home(); return true;
            case Key.End: End(); return true;
            case Key.Backspace: Backspace(); return true;
            case Key.Delete: Delete(); return true;
            case Key.Up: RecallPrevious(); return true;
            case Key.Down: RecallNext(); return true;
            case Key.Enter: Submit(); return true;
            default: return false;
        }
    }

    private void Replace(string line)
    {
        buffer.Clear().Append(line.Length > MaxLength ? line[..MaxLength] : line);
        Cursor = buffer.Length;
        Changed();
    }

    private void Changed() => text = null;
}
