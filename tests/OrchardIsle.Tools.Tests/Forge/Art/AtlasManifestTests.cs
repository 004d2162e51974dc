/*
 * Checks the atlas manifest held by the fixture against the page images on disk, against its own
 * geometry and against the names built from the game's enums and constants. Only the page test
 * opens image files, and it reads just their headers, so the sprite tests compare manifest numbers
 * and never pixels. The list of needed names is computed at run time by RequiredNames, which means
 * a new enum member demands its sprite without an edit here.
 */
using System.Buffers.Binary;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Tools.Tests.Forge.Art;

public sealed class AtlasManifestTests(AtlasFixture atlas) : IClassFixture<AtlasFixture>
{
    /// <summary>
    /// Pixels kept free on each side of a sprite, so two neighbours stand at least 4 apart.
    /// </summary>
    private const int Padding = 2;

    [Fact]
    public void Pages_exist_as_PNG_files_of_the_stated_size()
    {
        Assert.Equal(1, atlas.Version);
        Assert.NotEmpty(atlas.Pages);
        foreach (var page in atlas.Pages)
        {
            var bytes = File.ReadAllBytes(Path.Combine(atlas.ArtDir, page.File));
            // Byte 0 of the signature is not text and is left out. More than 24 bytes must exist
            // because the height read below ends at byte 24.
            Assert.True(bytes.Length > 24 && bytes[1] == 'P' && bytes[2] == 'N' && bytes[3] == 'G', $"{page.File} is not a PNG");
            // In a PNG the 8-byte signature and the header chunk's 4-byte length and 4-byte type
            // come first, which puts the width at 16 and the height at 20, both big-endian.
            Assert.Equal(page.Width, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)));
            Assert.Equal(page.Height, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)));
        }
    }

    [Fact]
    public void Every_sprite_lies_inside_its_page_with_room_for_its_padding_and_sane_metadata()
    {
        foreach (var s in atlas.Sprites)
        {
            // Must come before the lookup, so a bad page number fails as an assertion and not as
            // an index exception.
            Assert.InRange(s.Page, 0, atlas.Pages.Count - 1);
            var page = atlas.Pages[s.Page];
            Assert.True(s.W > 0 && s.H > 0, s.Name);
            Assert.True(s.X - Padding >= 0 && s.Y - Padding >= 0, $"{s.Name} leaves no padding at the page's top-left");
            Assert.True(s.X + s.W + Padding <= page.Width && s.Y + s.H + Padding <= page.Height, $"{s.Name} runs off its page");
            Assert.InRange(s.PivotX, 0, 1);
            Assert.InRange(s.PivotY, 0, 1);
            Assert.True(s.Ppu > 0, s.Name);
            Assert.Equal(4, s.Border.Length);
            // Entries 0 and 2 share the width, 1 and 3 the height. A sprite 20 wide may have 10
            // and 10 but not 12 and 10.
            Assert.True(s.Border.All(b => b >= 0) && s.Border[0] + s.Border[2] <= s.W && s.Border[1] + s.Border[3] <= s.H,
                $"{s.Name} has a nine-slice border larger than itself");
        }
    }

    [Fact]
    public void Sprites_with_their_padding_never_overlap_and_names_are_unique()
    {
        Assert.Equal(atlas.Sprites.Count, atlas.Sprites.Select(s => s.Name).Distinct(StringComparer.Ordinal).Count());
        foreach (var group in atlas.Sprites.GroupBy(s => s.Page))
        {
            var onPage = group.ToArray();
            for (var i = 0; i < onPage.Length; i++)
                for (var j = i + 1; j < onPage.Length; j++)
                {
                    var a = onPage[i];
                    var b = onPage[j];
                    // One free axis is enough. With a at X 2 and W 10, its padded edge is 14, so b
                    // passes on the right from X 16 on; at 15 it needs another side.
                    var apart = a.X + a.W + Padding <= b.X - Padding || b.X + b.W + Padding <= a.X - Padding
                             || a.Y + a.H + Padding <= b.Y - Padding || b.Y + b.H + Padding <= a.Y - Padding;
                    Assert.True(apart, $"{a.Name} and {b.Name} overlap (with padding) on page {a.Page}");
                }
        }
    }

    [Fact]
    public void Every_name_the_game_refers_to_is_in_the_atlas()
    {
        var names = atlas.Sprites.Select(s => s.Name).ToHashSet(StringComparer.Ordinal);
        var missing = RequiredNames().Where(n => !names.Contains(n)).ToList();
        Assert.True(missing.Count == 0, "missing sprites: " + string.Join(", ", missing));
    }

    [Fact]
    public void Sliced_interface_pieces_carry_a_border()
    {
        string[] sliced = ["ui_panel", "ui_panel_dark", "ui_tooltip", "ui_bubble", "ui_button_normal", "ui_button_hover", "ui_button_pressed",
            "ui_tab_active", "ui_slider_track", "ui_slider_fill", "ui_bar_back", "ui_bar_fill", "ui_tag"];
        // Throws on a duplicate name, and the lookup below throws if a listed piece is missing, so
        // both also fail this test.
        var byName = atlas.Sprites.ToDictionary(s => s.Name, StringComparer.Ordinal);
        foreach (var name in sliced)
            Assert.True(byName[name].Border.Any(b => b > 0), $"{name} should be nine-sliced");
    }

    /// <summary>
    /// Yields names lazily and may repeat one, which is harmless because the caller only tests
    /// membership. Matching is ordinal, so enum member names must agree with the manifest in case
    /// too.
    /// </summary>
    private static IEnumerable<string> RequiredNames()
    {
        foreach (var id in Enum.GetValues<CardID>())
        {
            if ((int)id < 0) continue; // Any, All and None name no card
            yield return $"card_{id}";
            var isCrop = (int)id >= 1000 && (int)id < 10000;
            if (isCrop)
            {
                foreach (var stage in new[] { "sprout", "growing", "ripe" }) yield return $"crop_{id}_{stage}";
                yield return id.ToString(); // inline sprite named after the crop
            }
            if ((int)id < 1000) yield return id.ToString(); // inline sprite of an available tool
        }
        // IsLiteral selects the const fields, whose values, not their names, are the sprite names.
        // Each must be a string or the cast throws.
        foreach (var field in typeof(TextSpriteKey).GetFields())
            if (field.IsLiteral) yield return (string)field.GetRawConstantValue()!;
        foreach (var n in Enum.GetNames<ResourceType>()) yield return $"resource_{n}";
        foreach (var n in Enum.GetNames<ItemID>()) yield return $"item_{n}";
        foreach (var n in Enum.GetNames<TechniqueType>()) yield return $"technique_{n}";
        foreach (var n in Enum.GetNames<OrchardUpgradeType>()) yield return $"upgrade_{n}";
        foreach (var n in Enum.GetNames<CharacterID>()) yield return $"avatar_{n}";
        foreach (var n in new[] { "Mickey", "Joe", "Bonnie" }) yield return $"avatar_{n}";
        // The empty suffix gives the plain tile name beside its four variants.
        foreach (var corner in new[] { "", "_top", "_bottom", "_left", "_right" })
        {
            yield return $"tile_highlight{corner}";
            yield return $"tile_plot{corner}";
            yield return $"tile_plot_border{corner}";
        }
        foreach (var kind in new[] { "crop", "tool", "skill", "fuse" })
            for (var grade = 0; grade < 5; grade++) yield return $"ui_card_{kind}_{grade}";
    }
}
