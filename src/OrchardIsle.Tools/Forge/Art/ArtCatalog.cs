/*
 * Collects the sprites of all painters into one SpriteCatalog, which the forge then renders and
 * packs.
 */
using OrchardIsle.Tools.Forge.Art.Painters;

namespace OrchardIsle.Tools.Forge.Art;

/// <summary>Every sprite of the game, grouped by the painter that draws it.</summary>
internal static class ArtCatalog
{
    public const int CardIconSize = 160;
    public const int IconSize = 96;
    public const int TextSpriteSize = 48;

    public static SpriteCatalog Build(ArtFonts fonts)
    {
        var cat = new SpriteCatalog();
        // This is static state, set before any painter registers. The fonts must stay undisposed
        // until the sprites are painted, which happens after Build returns.
        Glyphs.Fonts = fonts;
        Tiles.Register(cat);
        Decorations.Register(cat);
        Placeables.Register(cat);
        Overgrowth.Register(cat);
        Crops.Register(cat, CardIconSize, TextSpriteSize);
        ToolsAndSkills.Register(cat, CardIconSize, TextSpriteSize);
        Icons.Register(cat, IconSize, TextSpriteSize);
        Cards.Register(cat);
        Avatars.Register(cat);
        Interface.Register(cat, fonts);
        Effects.Register(cat);
        Backgrounds.Register(cat);
        return cat;
    }
}
