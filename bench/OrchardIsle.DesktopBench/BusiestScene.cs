using System.Numerics;
using OrchardIsle.Engine.Hosting;
using OrchardIsle.Engine.Input;
using OrchardIsle.Game.Cards;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Orchard;
using OrchardIsle.Game.Scenes;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.DesktopBench;

/// <summary>
/// The busiest frame the orchard shows: a crop growing on every free tile of the island with its
/// progress wheel, a 20-card hand with one card carried back and forth over the island showing its
/// placement bubble, and the gold counter always counting. Built on the game the bot has started.
/// </summary>
internal sealed class BusiestScene
{
    public const int HandSize = 20;
    /// <summary>Frames for one sweep of the carried card along the hand and back.</summary>
    public const int SweepFrames = 240;

    private readonly SimulatedInput input;
    private readonly CardController hand;
    private readonly Game.Profile.UserData profile;
    private Vector2 left, right;
    private int frame;

    private BusiestScene(SimulatedInput input, CardController hand, Game.Profile.UserData profile)
    {
        this.input = input;
        this.hand = hand;
        this.profile = profile;
    }

    public int Crops => CropManager.Instance?.cropList.Count(c => !c.IsDestroyed) ?? 0;
    public int Cards => hand.cards.Count;

    /// <summary>Plants every free tile and fills the hand; the pose starts with <see cref="Pick"/> once the hand has settled.</summary>
    public static BusiestScene Arrange(GameSetup setup, SimulatedInput input)
    {
        var grid = GridManager.Instance ?? throw new InvalidOperationException("the orchard is not loaded");
        var session = OrchardSession.Instance!;
        var placement = PlacementSystem.Instance!;
        var root = LoadedScenes.FindObjectOfType<BreakableObject>()?.Parent
                   ?? CropManager.Instance!.cropList.First(c => !c.IsDestroyed).Parent!;
        var templates = new GridObjectTemplates(session.GetSprite);
        var ids = setup.Content.Config.cardConfig.records.Where(r => r.category == CardCategoryType.Crop).Select(r => r.id).ToArray();
        int planted = 0;
        foreach (var tile in grid.grid.Values.OrderBy(t => t.coordValue))
        {
            if (tile.HasObject || grid.HasUpperZTile(tile.coord)) continue;
            var crop = templates.CreateCrop();
            crop.InitData(ids[planted++ % ids.Length], new List<KeywordType>(), new List<CardAttribute>());
            root.AddChild(crop);
            placement.StartPlacement(crop);
            crop.rootTile = tile;
            crop.OnConfirmPlacement();
        }

        var hand = CardController.Instance!;
        var cropCards = new[] { CardID.Lemon, CardID.Blueberry, CardID.Tangerine };
        for (int i = 0; hand.cards.Count < HandSize; i++) hand.AddCardToHand(cropCards[i % cropCards.Length]);
        var profile = GameManager.Instance!.userData;
        profile.GoldLeaf += 50_000; // enough for the counter to count down through the whole run
        return new BusiestScene(input, hand, profile);
    }

    /// <summary>Frames until the hand has settled, with the level-up that planting the whole island earns closed as a player would.</summary>
    public IEnumerable<object?> Settle()
    {
        for (int i = 0; i < 60; i++) yield return null;
        var levelUp = LoadedScenes.FindObjectOfType<LevelUpView>();
        for (int guard = 0; levelUp is { IsOpen: true } && guard < 600; guard++)
        {
            if (levelUp.isOpening || levelUp.isClosing) { yield return null; continue; }
            input.MoveTo(levelUp.continueButton.ScreenBounds.Center);
            yield return null;
            input.Press();
            yield return null;
            input.Release();
            for (int i = 0; i < 30; i++) yield return null;
        }
        // The notices of the cycle the bot played leave after a few seconds of real time; the tween
        // of a notice sliding out is made as it leaves, so the steady scene starts once they are gone.
        var notices = LoadedScenes.FindObjectOfType<NotificationManager>();
        for (int guard = 0; notices is not null && notices.prompts.Any(p => p.isPlaying) && guard < 1200; guard++) yield return null;
        for (int i = 0; i < 60; i++) yield return null;
    }

    /// <summary>
    /// Presses the middle card to carry it back and forth over the planted island, where its
    /// placement bubble (the tooltip a carried card has) follows it from tile to tile.
    /// </summary>
    public void Pick(System.Numerics.Vector2 screenSize)
    {
        input.MoveTo(hand.cards[HandSize / 2].ScreenBounds.Center + new Vector2(0f, 40f));
        input.Press();
        left = new Vector2(screenSize.X * 0.3f, screenSize.Y * 0.45f);
        right = new Vector2(screenSize.X * 0.7f, screenSize.Y * 0.45f);
    }

    /// <summary>Before each frame of the pose: the carried card a step further, and gold changing every tenth frame.</summary>
    public void BeforeFrame()
    {
        float phase = frame % SweepFrames / (float)SweepFrames;
        float along = phase < 0.5f ? phase * 2f : 2f - phase * 2f;
        input.MoveTo(Vector2.Lerp(left, right, along));
        // A count lasts twelve frames, so the counter never rests. Spending, not earning: earned
        // gold counts towards the next level, whose window would cover the scene.
        if (frame % 10 == 0) profile.GoldLeaf -= 7;
        frame++;
    }
}
