using System.Runtime.ExceptionServices;

namespace OrchardIsle.Engine.Storage;

/// <summary>
/// Runs the atomic writes of a store on a thread of its own, one write at a time, so the frame
/// only pays for encoding the map into a reused buffer. The writer keeps every rule of
/// <see cref="AtomicSaveWriter"/> (temporary file flushed, renamed over the save with the backup
/// kept, folder flushed); the store starts a write only while none is under way and learns how it
/// ended on the main thread, through <see cref="TryTakeResult"/>. A write may also keep the file
/// as a snapshot once it is the save (<see cref="SaveSnapshots"/>); that happens only after the
/// save is whole, and its own failure never counts against the save.
/// </summary>
internal sealed class BackgroundSaveWriter(AtomicSaveWriter writer, SaveSnapshots snapshots)
{
    private readonly object gate = new();
    private Thread? thread;
    private byte[] file = [];
    private int length;
    private int? snapshotCycle;
    private bool requested, running, finished;
    private Exception? failure, snapshotFailure;

    /// <summary>True from <see cref="Start"/> until the write has ended (its result may not be taken yet).</summary>
    public bool Busy
    {
        get { lock (gate) return requested || running; }
    }

    /// <summary>
    /// Seals and writes the first <paramref name="fileLength"/> bytes of <paramref name="encoded"/>,
    /// which must not be touched until the result is taken; with <paramref name="snapshotOfCycle"/>
    /// the written save is then kept as that cycle's snapshot.
    /// </summary>
    public void Start(byte[] encoded, int fileLength, int? snapshotOfCycle = null)
    {
        lock (gate)
        {
            if (requested || running) throw new InvalidOperationException("a save write is already under way");
            file = encoded;
            length = fileLength;
            snapshotCycle = snapshotOfCycle;
            requested = true;
            finished = false;
            if (thread == null)
            {
                thread = new Thread(Run) { IsBackground = true, Name = "Save writer" };
                thread.Start();
            }
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Blocks until no write is under way (a quit waits for its last write).</summary>
    public void WaitUntilIdle()
    {
        lock (gate)
            while (requested || running) Monitor.Wait(gate);
    }

    /// <summary>
    /// True once a started write has ended, exactly once per write; <paramref name="error"/> is
    /// then null on success or the failure to report, and <paramref name="snapshotError"/> why the
    /// snapshot asked for could not be kept (the save itself was written).
    /// </summary>
    public bool TryTakeResult(out ExceptionDispatchInfo? error, out Exception? snapshotError)
    {
        lock (gate)
        {
            error = null;
            snapshotError = null;
            if (!finished) return false;
            finished = false;
            if (failure != null) error = ExceptionDispatchInfo.Capture(failure);
            snapshotError = snapshotFailure;
            failure = snapshotFailure = null;
            return true;
        }
    }

    private void Run()
    {
        while (true)
        {
            lock (gate)
            {
                while (!requested) Monitor.Wait(gate);
                requested = false;
                running = true;
            }
            Exception? error = null, snapshotError = null;
            try
            {
                Span<byte> contents = file.AsSpan(0, length);
                PreferencesFileFormat.Seal(contents);
                writer.Write(contents);
                if (snapshotCycle is int cycle)
                    snapshotError = snapshots.TryWrite(contents, cycle);
            }
            catch (Exception e)
            {
                error = e; // handed to the main thread, which reports it or rethrows it there
            }
            lock (gate)
            {
                failure = error;
                snapshotFailure = snapshotError;
                running = false;
                finished = true;
                Monitor.PulseAll(gate);
            }
        }
    }
}
