using System.Numerics;
using OrchardIsle.Engine.Hosting;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Storage;
using OrchardIsle.Game.Cards;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Scenes;

namespace OrchardIsle.Bench.Cards;

/// <summary>
/// The orchard scene's hand with the shipped content and a hand of 20 crop cards (Fusion and
/// Cross-Pollination learned, so carried cards light their partners and show the combine
/// indicator). One card is pressed and carried back and forth over all the others: it hovers
/// over each in turn and swaps its slot with them as it passes.
/// </summary>
internal sealed class HandScene
{
    public const int HandSize = 20;
    /// <summary>Frames for one sweep from one end of the hand to the other and back.</summary>
    public const int SweepFrames = 240;

    private static readonly CardID[] Crops = { CardID.Lemon, CardID.Blueberry, CardID.Lemon, CardID.Tangerine, CardID.Blueberry };

    public readonly HeadlessHost Host;
    public readonly CardController Hand;
    private readonly Vector2 left, right;
    private int frame;

    private HandScene(HeadlessHost host, CardController hand, Vector2 left, Vector2 right)
    {
        Host = host;
        Hand = hand;
        this.left = left;
        this.right = right;
    }

    public static HandScene Build()
    {
        var content = ContentLoader.LoadFile(Path.Combine(RepositoryRoot(), "assets", ContentLoader.RelativePath));
        var host = new HeadlessHost(screenWidth: 1280, screenHeight: 720);
        LoadedScenes.Attach(host.Scenes);
        var profile = new UserData(PreferencesStore.InMemory(), content.Config);
        profile.LoadData();
        profile.Techniques.UnlockTechnique(TechniqueType.Fusion);
        profile.Techniques.UnlockTechnique(TechniqueType.CrossPollinate);
        var sprites = new SpriteTable();
        sprites.Add(TextSpriteKey.Gold, new InlineSprite(1, new RectF(0, 0, 32, 32)));
        sprites.Add(TextSpriteKey.Cycle, new InlineSprite(1, new RectF(32, 0, 32, 32)));
        var actions = new ActionSystem();
        var context = new CardContext(profile, content.Config, actions, random: new Game.Util.SeededRandomSource(7))
        {
            TextSprites = sprites,
            SoundPlayer = static (_, _, _) => { },
        };
        OrchardCardObjects? objects = null;
        host.LoadScene(0, scene =>
        {
            scene.Add(actions);
            scene.Add(new EffectSystem(actions));
            objects = OrchardSceneCards.Compose(scene, context);
        });
        for (int i = 0; i < HandSize; i++) profile.AddCardToHand(Crops[i % Crops.Length]);
        host.Step(60);

        var hand = objects!.Hand;
        var first = hand.ToScreen(hand.slots[0].AnchoredPosition);
        var last = hand.ToScreen(hand.slots[^1].AnchoredPosition);
        var scene = new HandScene(host, hand, first, last);
        host.Input.MoveTo(first);
        host.Step();
        host.Input.Press();
        host.Step();
        return scene;
    }

    /// <summary>One frame with the carried card a step further along its sweep.</summary>
    public void StepDrag()
    {
        float phase = frame++ % SweepFrames / (float)SweepFrames;
        float along = phase < 0.5f ? phase * 2f : 2f - phase * 2f;
        Host.Input.MoveTo(Vector2.Lerp(left, right, along) + new Vector2(0f, -20f));
        Host.Step();
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "OrchardIsle.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository (OrchardIsle.sln) was not found above " + AppContext.BaseDirectory);
    }
}
