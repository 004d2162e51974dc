using SkiaSharp;
using OrchardIsle.Tools.Forge.Art;

namespace OrchardIsle.Tools.Forge.Icon;

/// <summary>
/// The 'forge icon' part: paints the application icon at every size the systems ask for and writes
/// the window's bitmap (built into the program) and the Windows, macOS and Linux icon files into packaging/icons.
/// </summary>
internal static class IconForge
{
    /// <summary>The window's own icon, embedded in the desktop program.</summary>
    public const int WindowIconSize = 128;

    private static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];
    private static readonly int[] IcnsSizes = [16, 32, 64, 128, 256, 512, 1024];
    private static readonly int[] LinuxSizes = [16, 32, 48, 64, 128, 256, 512];

    public static int Run(string repoRoot, string[] args)
    {
        if (args.Length > 0)
        {
            Console.Error.WriteLine($"forge icon: unknown option '{args[0]}' (it takes none)");
            return 2;
        }
        var pngs = new Dictionary<int, byte[]>();
        foreach (int size in IcoSizes.Concat(IcnsSizes).Concat(LinuxSizes).Distinct()) pngs[size] = PngCodec.Encode(Render(size), size, size);

        var packaging = Path.Combine(repoRoot, "packaging", "icons");
        Directory.CreateDirectory(packaging);
        File.WriteAllBytes(Path.Combine(packaging, "OrchardIsle.bmp"), IconFiles.Bmp(Render(WindowIconSize), WindowIconSize, WindowIconSize));
        File.WriteAllBytes(Path.Combine(packaging, "OrchardIsle.ico"), IconFiles.Ico(IcoSizes.Select(s => (s, pngs[s])).ToList()));
        File.WriteAllBytes(Path.Combine(packaging, "OrchardIsle.icns"), IconFiles.Icns(IcnsSizes.Select(s => (s, pngs[s])).ToList()));
        foreach (int size in LinuxSizes)
            File.WriteAllBytes(Path.Combine(packaging, $"orchardisle-{size}.png"), pngs[size]);
        Console.WriteLine($"forge icon: {pngs.Count} sizes -> {packaging}");
        return 0;
    }

    /// <summary>The icon at <paramref name="size"/> pixels as straight-alpha RGBA.</summary>
    public static byte[] Render(int size)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(size / 100f);
            IconPainter.Paint(canvas);
            canvas.Flush();
        }
        return PngCodec.ToStraightRgba(bitmap);
    }
}
