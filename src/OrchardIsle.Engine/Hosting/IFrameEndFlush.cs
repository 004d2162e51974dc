namespace OrchardIsle.Engine.Hosting;

/// <summary>
/// Something written out at the end of every frame in which it changed, and on shutdown:
/// the preferences store.
/// </summary>
public interface IFrameEndFlush
{
    bool IsDirty { get; }
    void Flush();
}
