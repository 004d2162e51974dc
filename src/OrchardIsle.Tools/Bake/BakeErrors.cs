namespace OrchardIsle.Tools.Bake;

/// <summary>Every problem found in one bake; the bake writes nothing while any is recorded.</summary>
internal sealed class BakeErrors
{
    private readonly List<string> messages = new();

    public IReadOnlyList<string> Messages => messages;
    public bool Any => messages.Count > 0;

    public void Add(string sheet, string rowId, string column, string message) =>
        messages.Add($"{sheet}, row '{rowId}', column {column}: {message}");

    public void Add(string source, string message) => messages.Add($"{source}: {message}");
}
