using System.Numerics;
using OrchardIsle.Desktop.Rendering;
using OrchardIsle.Engine.Hosting;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Spatial;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Tweens;

namespace OrchardIsle.Desktop.Showcase;

/// <summary>
/// The engine showcase: a row of card sprites from the atlas that hop in turn, a ripe crop
/// bobbing and breathing over a pulsing additive glow, and a screen layer with text and a
/// clipped panel. Composed from the engine's own nodes and tweens, like any scene of the game.
/// Every tween starts from the resting pose, so a picture taken at any frame shows the scene.
/// </summary>
internal sealed class ShowcaseScene(GameHost host, MonoGameRenderer renderer, IFontMetrics metrics, string assetsDirectory)
{
    /// <summary>Above the game's own scene indices (0 start-up, 1 title, 2 orchard).</summary>
    public const int SceneIndex = 100;

    public static readonly Color Background = Color.FromHex("#3B7A57");
    private static readonly Color GlowColor = Color.FromHex("#FFE08A");

    private static readonly string[] CardNames = ["card_Blueberry", "card_Lemon", "card_Dragonfruit", "card_Tangerine", "card_Lychee"];
    private const string HeroName = "crop_Lemon_ripe";

    public void Compose(Scene scene)
    {
        var atlas = SpriteAtlas.Load(Path.Combine(assetsDirectory, "art", "atlas.json"), renderer);
        var tweens = host.Tweens;

        scene.Add(new Camera2D("Camera") { OrthographicSize = 3.6f, BackgroundColor = Background });

        var row = scene.Add(new Node2D("Cards") { LocalPosition = new Vector2(0f, -1.7f) });
        var hops = tweens.Sequence(row).AppendInterval(0.6f);
        for (int i = 0; i < CardNames.Length; i++)
        {
            var card = row.AddChild(new SpriteRenderer(atlas.Get(CardNames[i]))
            {
                LocalPosition = new Vector2((i - (CardNames.Length - 1) * 0.5f) * 1.9f, 0f),
                SortingOrder = i,
            });
            hops.Append(tweens.Punch(() => card.LocalScale, s => card.LocalScale = s, new Vector2(0.25f), 0.45f, vibrato: 6, target: card));
        }
        hops.AppendInterval(1.2f).SetLoops(-1);

        var hero = scene.Add(new Node2D("Hero") { LocalPosition = new Vector2(0f, 0.6f) });
        tweens.To(() => hero.LocalPosition, p => hero.LocalPosition = p, hero.LocalPosition + new Vector2(0f, 0.3f), 1.2f, hero)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        int glowTexture = renderer.AddTexture(GlowTexture.Create(renderer.GraphicsDevice, 128));
        var glow = hero.AddChild(new SpriteRenderer(new Sprite("glow", glowTexture, new RectF(0, 0, 128, 128), new Vector2(0.5f, 0.5f), 48f))
        {
            Color = GlowColor.WithAlpha(0.8f),
            Material = new Material(MaterialKind.Additive),
            SortingLayer = 1,
        });
        tweens.To(() => glow.Color, c => glow.Color = c, GlowColor.WithAlpha(0.45f), 0.9f, glow)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var crop = hero.AddChild(new SpriteRenderer(atlas.Get(HeroName)) { LocalScale = new Vector2(1.6f), SortingLayer = 2 });
        tweens.To(() => crop.LocalScale, s => crop.LocalScale = s, new Vector2(1.75f), 0.9f, crop)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        scene.Add(new ShowcaseOverlay(metrics));
        InterfaceShowcase.Compose(scene, host, atlas);
    }
}
