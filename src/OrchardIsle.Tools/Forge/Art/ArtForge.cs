/*
 * Runs the art command from its options to the written files. Run reads the arguments and loads
 * the fonts, Forge renders and packs everything in memory, and Write stores the pages and
 * manifest; the contact sheet follows if wanted. Sprites, sizes, pixels and placements are matched
 * by index, so entry i must mean the same sprite in each of them. Sprites are painted
 * premultiplied but handled as straight-alpha RGBA bytes from then on.
 */
using System.Text;
using SkiaSharp;

namespace OrchardIsle.Tools.Forge.Art;

/// <summary>The finished atlas in memory: encoded pages, the manifest text and every sprite's pixels.</summary>
internal sealed record ForgedAtlas(IReadOnlyList<byte[]> PagePngs, string Manifest, IReadOnlyList<SpriteDef> Sprites, IReadOnlyList<byte[]> SpritePixels);

/// <summary>Draws every sprite, packs them onto atlas pages and writes pages, manifest and contact sheet.</summary>
internal static class ArtForge
{
    public const int PageSize = 2048;
    public const int Padding = 2;

    public static int Run(string repoRoot, string[] args)
    {
        var outDir = Path.Combine(repoRoot, "assets", "art");
        var sheetPath = Path.Combine(repoRoot, "docs", "art-sheet.png");
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard sends a trailing --out without a folder to the default case, which
                // returns 2 before anything is written.
                case "--out" when i + 1 < args.Length:
                    // A relative folder is resolved against the current directory, not repoRoot.
                    outDir = Path.GetFullPath(args[++i]);
                    sheetPath = Path.Combine(outDir, "art-sheet.png");
                    break;
                case "--no-sheet":
                    sheetPath = "";
                    break;
                default:
                    Console.Error.WriteLine($"forge art: unknown option '{args[i]}' (options: --out <folder>, --no-sheet)");
                    return 2;
            }
        }

        using var fonts = ArtFonts.Load(Path.Combine(repoRoot, "assets", "fonts"));
        var atlas = Forge(fonts);
        Write(atlas, outDir);
        if (sheetPath.Length > 0)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(sheetPath)!);
            File.WriteAllBytes(sheetPath, ContactSheet.Render(atlas, fonts));
        }
        Console.WriteLine($"forge art: {atlas.Sprites.Count} sprites on {atlas.PagePngs.Count} pages -> {outDir}");
        return 0;
    }

    public static ForgedAtlas Forge(ArtFonts fonts)
    {
        var sprites = ArtCatalog.Build(fonts).Sprites;
        var pixels = new byte[sprites.Count][];
        // Each iteration writes only its own slot, so no lock is needed. Paint callbacks run on
        // several threads at once and must not change shared state.
        Parallel.For(0, sprites.Count, i => pixels[i] = Render(sprites[i]));

        var sizes = new (int, int)[sprites.Count];
        for (var i = 0; i < sizes.Length; i++) sizes[i] = (sprites[i].Width, sprites[i].Height);
        var placements = ShelfPacker.Pack(sizes, PageSize, Padding, out var pageCount);

        var pages = new AtlasPage[pageCount];
        for (var p = 0; p < pageCount; p++) pages[p] = new AtlasPage(PageSize);
        for (var i = 0; i < sprites.Count; i++)
        {
            var at = placements[i];
            // Sprites on one page share its buffer, so this loop stays sequential. X and Y are the
            // sprite's own corner; the repeated edge lies outside it, so a 96 by 96 sprite fills
            // 100 by 100 pixels with a padding of 2.
            pages[at.Page].Blit(pixels[i], sprites[i].Width, sprites[i].Height, at.X, at.Y, Padding);
        }
        var pngs = new byte[pageCount][];
        Parallel.For(0, pageCount, p => pngs[p] = pages[p].EncodePng());
        return new ForgedAtlas(pngs, AtlasManifest.Write(pageCount, PageSize, sprites, placements), sprites, pixels);
    }

    public static void Write(ForgedAtlas atlas, string outDir)
    {
        Directory.CreateDirectory(outDir);
        // Old pages go first, because a run that shrinks from three pages to two would otherwise
        // leave an atlas_2.png that the manifest does not list.
        foreach (var stale in Directory.GetFiles(outDir, "atlas_*.png")) File.Delete(stale);
        for (var p = 0; p < atlas.PagePngs.Count; p++)
            File.WriteAllBytes(Path.Combine(outDir, AtlasManifest.PageFileName(p)), atlas.PagePngs[p]);
        File.WriteAllText(Path.Combine(outDir, AtlasManifest.FileName), atlas.Manifest, new UTF8Encoding(false));
    }

    private static byte[] Render(SpriteDef sprite)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(sprite.Width, sprite.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            sprite.Paint(canvas);
            canvas.Flush();
        }
        // The canvas is flushed and disposed by now, so the bitmap holds the finished drawing.
        return PngCodec.ToStraightRgba(bitmap);
    }
}
