namespace OrchardIsle.Engine.Audio;

/// <summary>A sound file that could not be read; the message names the file and what was wrong.</summary>
public sealed class AudioLoadException : Exception
{
    public AudioLoadException(string filePath, string problem, Exception? inner = null)
        : base($"Cannot load the sound \"{filePath}\": {problem}", inner)
    {
        FilePath = filePath;
        Problem = problem;
    }

    /// <summary>The file path (or the name given for a stream).</summary>
    public string FilePath { get; }

    public string Problem { get; }
}
