using System.Numerics;
using OrchardIsle.Desktop.Rendering;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Spatial;
using OrchardIsle.Engine.Text;

namespace OrchardIsle.Desktop.Showcase;

/// <summary>
/// The engine showcase: a row of card sprites from the atlas, a ripe crop bobbing over an
/// additive glow, and a screen layer with text and a clipped panel. Composed from the
/// engine's own nodes, like any scene of the game.
/// </summary>
internal sealed class ShowcaseScene(MonoGameRenderer renderer, IFontMetrics metrics, string assetsDirectory)
{
    /// <summary>Above the game's own scene indices (0 start-up, 1 title, 2 orchard).</summary>
    public const int SceneIndex = 100;

    public static readonly Color Background = Color.FromHex("#3B7A57");

    private static readonly string[] CardNames = ["card_Blueberry", "card_Lemon", "card_Dragonfruit", "card_Tangerine", "card_Lychee"];
    private const string HeroName = "crop_Lemon_ripe";

    public void Compose(Scene scene)
    {
        var sprites = ShowcaseAtlas.Load(renderer, assetsDirectory);

        scene.Add(new Camera2D("Camera") { OrthographicSize = 3.6f, BackgroundColor = Background });

        var row = scene.Add(new Node2D("Cards") { LocalPosition = new Vector2(0f, -1.7f) });
        for (int i = 0; i < CardNames.Length; i++)
        {
            row.AddChild(new ShowcaseSprite(CardNames[i], Find(sprites, CardNames[i]))
            {
                LocalPosition = new Vector2((i - (CardNames.Length - 1) * 0.5f) * 1.9f, 0f),
                SortingOrder = i,
            });
        }

        int glowTexture = renderer.AddTexture(GlowTexture.Create(renderer.GraphicsDevice, 128));
        var glowSprite = new Sprite("glow", glowTexture, new RectF(0, 0, 128, 128), new Vector2(0.5f, 0.5f), pixelsPerUnit: 48f);
        var hero = scene.Add(new Node2D("Hero") { LocalPosition = new Vector2(0f, 0.6f) });
        hero.AddChild(new ShowcaseSprite("Glow", glowSprite)
        {
            Color = Color.FromHex("#FFE08A").WithAlpha(0.8f),
            Blend = BlendMode.Additive,
            SortingLayer = 1,
        });
        hero.AddChild(new ShowcaseSprite(HeroName, Find(sprites, HeroName)) { LocalScale = new Vector2(1.6f), SortingLayer = 2 });

        scene.Add(new ShowcaseOverlay(metrics));
    }

    private static Sprite Find(Dictionary<string, Sprite> sprites, string name) =>
        sprites.TryGetValue(name, out var sprite) ? sprite : throw new KeyNotFoundException($"the atlas has no sprite '{name}'");
}
