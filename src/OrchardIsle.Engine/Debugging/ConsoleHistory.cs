namespace OrchardIsle.Engine.Debugging;

/// <summary>The lines typed into the console, oldest first; a repeat of the last line is kept once.</summary>
public sealed class ConsoleHistory
{
    public const int Capacity = 50;

    private readonly List<string> lines = new();

    public int Count => lines.Count;

    /// <summary>0 is the oldest line.</summary>
    public string this[int index] => lines[index];

    public void Add(string line)
    {
        line = line.Trim();
        if (line.Length == 0 || (lines.Count > 0 && lines[^1] == line)) return;
        if (lines.Count == Capacity) lines.RemoveAt(0);
        lines.Add(line);
    }
}
