using OrchardIsle.Engine.Diagnostics;

namespace OrchardIsle.Engine.Storage;

/// <summary>
/// The game's persistent map from text keys to an int, a float or a string. Reads and writes work
/// on memory; the whole map goes to disk atomically on <see cref="Save"/> and from
/// <see cref="FlushIfDirty"/>, which the host calls at the end of every frame. A failed save never
/// stops the game: the problem is reported once through <see cref="Problem"/> and the log, the
/// values stay in memory, and saving is tried again. Main thread only.
/// </summary>
public sealed partial class PreferencesStore
{
    private readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<string>> encodeLater = new(StringComparer.Ordinal);
    private readonly AtomicSaveWriter? writer;
    private readonly BackgroundSaveWriter? background;
    private readonly SaveSnapshots? snapshots;
    // The cycle whose snapshot the next whole write keeps; the write that carries it clears it.
    private int? snapshotWanted, snapshotInFlight;
    // The file is encoded into this buffer, reused from write to write; a background write owns it until its result is taken.
    private byte[] encoded = [];
    private readonly List<string> sortedKeys = new();
    private bool writeInFlight;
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
        snapshots = new SaveSnapshots(fileSystem, paths, time);
        if (options.WriteInBackground)
            background = new BackgroundSaveWriter(writer, snapshots);
        try
        {
            fileSystem.CreateDirectory(paths.Directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing can be read or written there: the game runs in memory and says so.
            Log.Error($"The data folder {paths.Directory} cannot be created ({e.Message}). Nothing is saved this session.");
            LoadOutcome = PreferencesLoadOutcome.NoFolder;
            Problem = new StorageProblem(StorageProblemKind.NoSaveFolder,
                $"Your progress can't be saved: the save folder {paths.Directory} can't be created. The game goes on without saving.");
            return;
        }

        PreferencesLoader.Outcome outcome = new PreferencesLoader(fileSystem, paths, time).Load(values);
        LoadOutcome = outcome.Kind;
        Problem = outcome.Problem;
        Recovery = outcome.Recovery;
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

    /// <summary>What the player should be told about a save that was replaced by its backup or by a new game; null otherwise, and once a snapshot was restored since.</summary>
    public StorageRecovery? Recovery { get; private set; }

    /// <summary>Why progress is not being saved, or null while saving works.</summary>
    public StorageProblem? Problem { get; private set; }

    /// <summary>
    /// Why the last snapshot asked for could not be kept, while the save itself was written; null
    /// once a later snapshot is kept. The same instance stays while snapshots keep failing.
    /// </summary>
    public StorageProblem? SnapshotProblem { get; private set; }

    /// <summary>True when no change will reach the disk this session (a newer or unusable save is being protected).</summary>
    public bool IsReadOnly => Problem is { IsPermanent: true };

    /// <summary>Raised on the main thread just before the map is encoded for a write: the values read now are the ones written.</summary>
    public event Action? WriteStarting;

    /// <summary>Raised on the main thread once the write begun by the last <see cref="WriteStarting"/> is whole on disk.</summary>
    public event Action? WriteCompleted;

    /// <summary>True when there are changes that have not reached the disk yet (a background write under way counts).</summary>
    public bool IsDirty => dirty || writeInFlight || HasValuesToEncode;

    private bool HasValuesToEncode => writer != null && encodeLater.Count > 0;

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
            Keep(key, Encoded(key, encode));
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
    /// Writes the store to disk now if anything changed, ignoring any retry back-off, after waiting
    /// for a background write under way. Returns true when every change is on disk (always, for a
    /// store kept in memory only).
    /// </summary>
    public bool Save()
    {
        TakeBackgroundResult(wait: true);
        EncodePendingValues();
        return !dirty || TryWriteNow();
    }

    /// <summary>
    /// Waits for a background write under way to end and collects how it ended, writing nothing
    /// new: what a test does before it removes the store's folder.
    /// </summary>
    public void WaitForPendingWrite() => TakeBackgroundResult(wait: true);

    /// <summary>
    /// The end-of-frame flush: writes if something changed, no sooner than the minimum interval after
    /// the last write, and waiting out the back-off after a failure. With a background writer it
    /// first collects the result of the previous write, and starts a new one only once that ended.
    /// </summary>
    public void FlushIfDirty()
    {
        if (!TakeBackgroundResult(wait: false))
            return;
        if (!(dirty || HasValuesToEncode) || IsReadOnly)
            return;
        long now = time.GetTimestamp();
        if (now < nextFlushNotBefore)
            return;
        if (Problem != null && now < retryNotBefore)
            return;
        EncodePendingValues();
        if (!dirty)
            return; // what waited encoded to what the file holds
        if (background != null)
            StartBackgroundWrite(background);
        else
            TryWriteNow();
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
            Keep(key, Encoded(key, encode));
        return true;
    }

    private static PreferenceValue Encoded(string key, Func<string> encode) =>
        PreferenceValue.OfString(encode() ?? throw new InvalidOperationException($"{key} was encoded to null"));

    private int EncodeForWrite()
    {
        WriteStarting?.Invoke();
        return PreferencesFileFormat.EncodeUnsealed(values, sortedKeys, ref encoded);
    }

    private bool TryWriteNow()
    {
        if (writer == null || IsReadOnly)
            return false;
        try
        {
            int length = EncodeForWrite(); // may grow the buffer, so it is read after
            Span<byte> file = encoded.AsSpan(0, length);
            PreferencesFileFormat.Seal(file);
            writer.Write(file);
            if (snapshotWanted is int cycle)
                TakeSnapshotOutcome(snapshots!.TryWrite(file, cycle), cycle);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportWriteFailure(e);
            return false;
        }
        snapshotWanted = null;
        dirty = false;
        Written();
        return true;
    }

    /// <summary>The frame's part of a background write: the map encoded into the reused buffer; sealing and the disk happen on the writer's thread.</summary>
    private void StartBackgroundWrite(BackgroundSaveWriter writerThread)
    {
        int length = EncodeForWrite();
        writerThread.Start(encoded, length, snapshotWanted);
        (snapshotInFlight, snapshotWanted) = (snapshotWanted, null);
        dirty = false;
        writeInFlight = true;
    }

    /// <summary>
    /// Collects how the background write ended (waiting for it when asked). False while it is
    /// still under way. A failed write leaves the store dirty and reports the problem; a fault
    /// that is not a disk error is rethrown here, on the main thread.
    /// </summary>
    private bool TakeBackgroundResult(bool wait)
    {
        if (!writeInFlight)
            return true;
        if (wait)
            background!.WaitUntilIdle();
        if (!background!.TryTakeResult(out var error, out var snapshotError))
            return false;
        writeInFlight = false;
        int? snapshotCarried = snapshotInFlight;
        snapshotInFlight = null;
        if (error == null)
        {
            if (snapshotCarried is int cycle) TakeSnapshotOutcome(snapshotError, cycle);
            Written();
            return true;
        }
        dirty = true;
        snapshotWanted ??= snapshotCarried; // kept by the write that replaces the failed one
        if (error.SourceException is not (IOException or UnauthorizedAccessException))
            error.Throw();
        ReportWriteFailure(error.SourceException);
        return true;
    }

    private void Written()
    {
        WriteCompleted?.Invoke();
        nextFlushNotBefore = time.GetTimestamp() + minimumFlushTicks;
        if (Problem != null)
        {
            Problem = null;
            Log.Info($"Saving preferences to {FilePath} works again.");
        }
    }

    /// <summary>A kept snapshot clears <see cref="SnapshotProblem"/>; a failed one is logged and sets it for the player.</summary>
    private void TakeSnapshotOutcome(Exception? e, int cycle)
    {
        if (e == null)
        {
            SnapshotProblem = null;
            return;
        }
        Log.Warning($"Could not keep the snapshot of cycle {cycle} beside {FilePath}: {e.Message}. The save itself was written.");
        SnapshotProblem ??= StorageProblem.ForSnapshotFailure(e);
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
