using OrchardIsle.Engine.Diagnostics;

namespace OrchardIsle.Engine.Storage;

/// <summary>
/// The game's persistent map from text keys to an int, a float or a string. Reads and writes work
/// on memory; the whole map goes to disk atomically on <see cref="Save"/> and from
/// <see cref="FlushIfDirty"/>, which the host calls at the end of every frame. A failed save never
/// stops the game: the problem is reported once through <see cref="Problem"/> and the log, the
/// values stay in memory, and saving is tried again. Main thread only.
/// </summary>
public sealed class PreferencesStore
{
    private readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<string>> encodeLater = new(StringComparer.Ordinal);
    private readonly AtomicSaveWriter? writer;
    private readonly TimeProvider time;
    private readonly TimeSpan retryBackoff;
    private readonly long minimumFlushTicks;
    private bool dirty;
    private long retryNotBefore;
    private long nextFlushNotBefore;

    private PreferencesStore(string? directory, IFileSystem fileSystem, PreferencesStoreOptions options)
    {
        time = options.Time;
        retryBackoff = options.RetryBackoff;
        minimumFlushTicks = (long)(options.MinimumFlushInterval.TotalSeconds * time.TimestampFrequency);
        if (directory == null)
        {
            LoadOutcome = PreferencesLoadOutcome.InMemory;
            return;
        }

        var paths = new SaveFilePaths(Path.GetFullPath(directory), options.FileName);
        FilePath = paths.Main;
        writer = new AtomicSaveWriter(fileSystem, paths, options.Wait);
        try
        {
            fileSystem.CreateDirectory(paths.Directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Reading finds nothing and the first save reports the folder as unusable.
        }

        PreferencesLoader.Outcome outcome = new PreferencesLoader(fileSystem, paths, time).Load(values);
        LoadOutcome = outcome.Kind;
        Problem = outcome.Problem;
        // Restore the save/backup pair after a recovery, so the next start finds a good save again.
        dirty = outcome.Kind is PreferencesLoadOutcome.LoadedBackup or PreferencesLoadOutcome.NothingReadable;
    }

    /// <summary>A store that is never written anywhere.</summary>
    public static PreferencesStore InMemory() => new(null, PhysicalFileSystem.Instance, new PreferencesStoreOptions());

    /// <summary>Opens (or starts) the store saved in <paramref name="directory"/>.</summary>
    public static PreferencesStore Open(string directory, IFileSystem? fileSystem = null, PreferencesStoreOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(directory);
        return new PreferencesStore(directory, fileSystem ?? PhysicalFileSystem.Instance, options ?? new PreferencesStoreOptions());
    }

    /// <summary>The save file, or null for a store kept in memory only.</summary>
    public string? FilePath { get; }

    public PreferencesLoadOutcome LoadOutcome { get; }

    /// <summary>Why progress is not being saved, or null while saving works.</summary>
    public StorageProblem? Problem { get; private set; }

    /// <summary>True when no change will reach the disk this session (a newer or unusable save is being protected).</summary>
    public bool IsReadOnly => Problem is { IsPermanent: true };

    /// <summary>True when there are changes that have not reached the disk yet.</summary>
    public bool IsDirty => dirty || (writer != null && encodeLater.Count > 0);

    public int GetInt(string key, int defaultValue = 0) =>
        EncodeLater(key) && values.TryGetValue(key, out PreferenceValue value) && value.Kind == PreferenceKind.Int ? value.Bits : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        EncodeLater(key) && values.TryGetValue(key, out PreferenceValue value) && value.Kind == PreferenceKind.Float ? value.AsFloat : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        EncodeLater(key) && values.TryGetValue(key, out PreferenceValue value) && value.Kind == PreferenceKind.String ? value.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.OfInt(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.OfFloat(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.OfString(value));
    }

    /// <summary>
    /// Sets <paramref name="key"/> to the text <paramref name="encode"/> returns, asked for only when
    /// the store next writes (or the key is read): a record that changes in many frames in a row is
    /// encoded once per write instead of once per change, and every write still holds its latest
    /// state. A later call for the same key replaces the earlier one.
    /// </summary>
    public void SetStringWhenWritten(string key, Func<string> encode)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(encode);
        encodeLater[key] = encode;
    }

    /// <summary>Asks every value set with <see cref="SetStringWhenWritten"/> for its text now.</summary>
    public void EncodePendingValues()
    {
        if (encodeLater.Count == 0)
            return;
        foreach (var (key, encode) in encodeLater)
            Keep(key, PreferenceValue.OfString(encode() ?? throw new InvalidOperationException($"{key} was encoded to null")));
        encodeLater.Clear();
    }

    public bool HasKey(string key) => encodeLater.ContainsKey(key) || values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        encodeLater.Remove(key);
        if (values.Remove(key))
            MarkDirty();
    }

    public void DeleteAll()
    {
        encodeLater.Clear();
        if (values.Count == 0)
            return;
        values.Clear();
        MarkDirty();
    }

    /// <summary>
    /// Writes the store to disk now if anything changed, ignoring any retry back-off. Returns true
    /// when every change is on disk (always, for a store kept in memory only).
    /// </summary>
    public bool Save()
    {
        EncodePendingValues();
        return !dirty || TryWrite();
    }

    /// <summary>
    /// The end-of-frame flush: writes if something changed, no sooner than the minimum interval after
    /// the last write, and waiting out the back-off after a failure.
    /// </summary>
    public void FlushIfDirty()
    {
        if (!IsDirty || IsReadOnly)
            return;
        long now = time.GetTimestamp();
        if (now < nextFlushNotBefore)
            return;
        if (Problem != null && now < retryNotBefore)
            return;
        EncodePendingValues();
        if (dirty)
            TryWrite();
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        encodeLater.Remove(key);
        Keep(key, value);
    }

    private void Keep(string key, PreferenceValue value)
    {
        if (values.TryGetValue(key, out PreferenceValue current) && current.Equals(value))
            return;
        values[key] = value;
        MarkDirty();
    }

    private void MarkDirty()
    {
        if (writer != null)
            dirty = true;
    }

    // Reading a value set to be encoded later encodes it first; always true, to chain in the getters.
    private bool EncodeLater(string key)
    {
        if (encodeLater.Remove(key, out var encode))
            Keep(key, PreferenceValue.OfString(encode() ?? throw new InvalidOperationException($"{key} was encoded to null")));
        return true;
    }

    private bool TryWrite()
    {
        if (writer == null || IsReadOnly)
            return false;
        try
        {
            writer.Write(PreferencesFileFormat.Encode(values));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportWriteFailure(e);
            return false;
        }
        dirty = false;
        nextFlushNotBefore = time.GetTimestamp() + minimumFlushTicks;
        if (Problem != null)
        {
            Problem = null;
            Log.Info($"Saving preferences to {FilePath} works again.");
        }
        return true;
    }

    private void ReportWriteFailure(Exception e)
    {
        retryNotBefore = time.GetTimestamp() + (long)(retryBackoff.TotalSeconds * time.TimestampFrequency);
        bool firstFailure = Problem == null;
        Problem = StorageProblem.ForWriteFailure(e);
        if (firstFailure)
            Log.Warning($"Could not save preferences to {FilePath}: {e.Message}. Changes are kept in memory; saving is retried every {retryBackoff.TotalSeconds:0} s.");
    }
}
