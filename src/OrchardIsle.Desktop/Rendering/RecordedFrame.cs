using System.Numerics;
using OrchardIsle.Engine.Rendering;

namespace OrchardIsle.Desktop.Rendering;

/// <summary>
/// Everything one frame asked to draw, kept in arrays reused from frame to frame: the clear
/// colour, each pass's transform and the draw calls in order, each with its pass and clip.
/// </summary>
internal sealed class RecordedFrame
{
    // Room for the busiest scene (about 3,450 commands in up to 37 passes, a canvas each) from the
    // start: growing the arrays later allocated in the middle of play.
    private FrameCommand[] commands = new FrameCommand[4096];
    private Matrix3x2[] passes = new Matrix3x2[64];
    private int[] passKeys = new int[64];

    public Color ClearColor { get; private set; }
    public int Width { get; private set; }
    public int Height { get; private set; }
    public int Count { get; private set; }
    public int PassCount { get; private set; }

    public Span<FrameCommand> Commands => commands.AsSpan(0, Count);

    public ref readonly Matrix3x2 PassTransform(int pass) => ref passes[pass];

    /// <summary>
    /// Per pass, a number equal for passes whose transforms are equal, filled in when this frame
    /// is compared with another (<see cref="FrameDiff"/>).
    /// </summary>
    public Span<int> PassKeys => passKeys.AsSpan(0, PassCount);

    public void Start(Color clearColor, int width, int height)
    {
        ClearColor = clearColor;
        Width = width;
        Height = height;
        Count = 0;
        PassCount = 0;
    }

    public void BeginPass(in Matrix3x2 toScreen)
    {
        if (PassCount == passes.Length)
        {
            Array.Resize(ref passes, passes.Length * 2);
            Array.Resize(ref passKeys, passKeys.Length * 2);
        }
        passes[PassCount++] = toScreen;
    }

    /// <summary>The next command's slot, in the current pass under <paramref name="clip"/>; the caller fills in its draw.</summary>
    public ref FrameCommand Add(FrameCommandKind kind, in PixelBox clip)
    {
        if (Count == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        ref var c = ref commands[Count++];
        c.Kind = kind;
        c.Pass = PassCount - 1;
        c.Clip = clip;
        return ref c;
    }
}
