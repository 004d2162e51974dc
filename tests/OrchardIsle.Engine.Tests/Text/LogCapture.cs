using OrchardIsle.Engine.Diagnostics;

namespace OrchardIsle.Engine.Tests.Text;

/// <summary>
/// Catches what is logged while it lives. The log is one static sink, so classes that use this
/// join the <see cref="Collection"/>, which xunit runs alone.
/// </summary>
internal sealed class LogCapture : IDisposable
{
    public const string Collection = "Text, dialogue and console log capture";

    public LogCapture() => Log.SetSink((level, message) => Lines.Add((level, message)));

    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    public bool Has(Func<string, bool> match) => Lines.Exists(line => match(line.Message));

    public void Dispose() => Log.SetSink(null);
}

[CollectionDefinition(LogCapture.Collection, DisableParallelization = true)]
public sealed class LogCaptureCollection { }
