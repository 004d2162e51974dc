/*
 * Builds a playable hand for the card tests: a small content set, an in-memory profile, settable
 * progression answers and the composed card scene on a headless host. The constructor wires these
 * in dependency order and steps the host, after which a test deals cards through the profile and
 * drives them with the simulated pointer. Most effects of an input show only after frames have
 * been stepped, so Deal and Drag include the steps they need. Dispose the harness to release the
 * test host.
 */
using System.Numerics;
using OrchardIsle.Engine.Hosting;
using OrchardIsle.Engine.Signals;
using OrchardIsle.Engine.Storage;
using OrchardIsle.Game.Cards;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Scenes;
using OrchardIsle.Game.Tests.Core;

namespace OrchardIsle.Game.Tests.Cards;

/// <summary>Progression answers a test can set.</summary>
public sealed class SetProgression : ICardProgression
{
    /// <summary>
    /// Adding here directly unlocks a technique without raising the signal; use Learn when
    /// listeners have to hear of it.
    /// </summary>
    public readonly HashSet<TechniqueType> Techniques = new();
    public int Grade;
    public bool Crit, Clone;
    public int CropDelivery { get; set; } = 3;
    public int ToolDrawPerCycle { get; set; }
    public bool IsTechniqueUnlocked(TechniqueType technique) => Techniques.Contains(technique);
    /// <summary>
    /// Returns the fixed Grade, 0 unless a test sets it, so newly made cards have a predictable
    /// grade.
    /// </summary>
    public int GetCardGrade() => Grade;
    public int MaxGrade { get; set; } = 2;
    public bool CheckCanFusionCrit() => Crit;
    public bool CheckCanClone() => Clone;
    public float HybridMultiplier { get; set; } = 1f;
    public float GradeMultiplier { get; set; } = 1f;
    public int BonusBaseYield { get; set; }
    public int MatureDurationReduction { get; set; }
    public Signal OnUnlockTechniqueEvent { get; } = new();
    public Signal OnUpdatePerkDataEvent { get; } = new();
    public void Learn(TechniqueType t) { Techniques.Add(t); OnUnlockTechniqueEvent.Raise(); }
    /// <summary>
    /// Changing a property raises nothing by itself; call this to tell listeners that perk values
    /// have changed.
    /// </summary>
    public void PerksChanged() => OnUpdatePerkDataEvent.Raise();
}

/// <summary>
/// The orchard scene's hand with a small content set, driven through the simulated pointer:
/// Lemon and Blueberry cross into Tangerine; Shovel is a tool; Draw is a skill that draws two crops.
/// </summary>
public sealed class HandHarness : IDisposable
{
    public readonly GameTestHost Test = new();
    public readonly SetProgression Progression = new();
    public readonly UserData Profile;
    public readonly CardContext Context;
    public readonly OrchardCardObjects Objects;
    public readonly ActionSystem Actions;
    public readonly List<string> Sounds = new();

    public HandHarness(Action<BakedContent>? content = null)
    {
        var baked = Content();
        // The callback edits the tables before the config manager and the profile are built from
        // them, so both see the changed rows.
        content?.Invoke(baked);
        var config = new ConfigManager(baked);
        Profile = new UserData(PreferencesStore.InMemory(), config);
        Profile.LoadData();
        Profile.availableCards.Clear(); // a new profile owns starting cards this small table has no rows for
        foreach (var crop in new[] { CardID.Lemon, CardID.Blueberry }) Profile.UnlockCard(crop);
        Profile.UnlockCard(CardID.Shovel);
        var actions = new ActionSystem();
        // The fixed seed makes random picks repeat from run to run.
        Context = new CardContext(Profile, config, actions, Progression, new OrchardIsle.Game.Util.SeededRandomSource(7))
        {
            SoundPlayer = (name, _, _) => Sounds.Add(name),
        };
        OrchardCardObjects? objects = null;
        // The scene is composed inside Load, so the card objects are carried out through a local
        // and stored once it returns.
        Test.Load(scene =>
        {
            scene.Add(actions);
            scene.Add(new EffectSystem(actions));
            objects = OrchardSceneCards.Compose(scene, Context);
        });
        Actions = actions;
        Objects = objects!;
        // Gives the new scene two frames to start up before a test touches the hand.
        Headless.Step(2);
    }

    public HeadlessHost Headless => Test.Headless;
    public CardController Hand => Objects.Hand;

    /// <summary>
    /// Each call builds a new set, so a test may alter its rows without affecting another test.
    /// </summary>
    public static BakedContent Content()
    {
        var baked = new BakedContent();
        baked.cardConfig.records.Add(new CardConfigData { id = CardID.Lemon, name = "Lemon", keywords = { KeywordType.Wild }, baseAttributes = { CardAttributeType.Acidic } });
        baked.cardConfig.records.Add(new CardConfigData { id = CardID.Blueberry, name = "Blueberry" });
        baked.cardConfig.records.Add(new CardConfigData { id = CardID.Tangerine, name = "Tangerine", keywords = { KeywordType.Hybrid } });
        baked.cardConfig.records.Add(new CardConfigData { id = CardID.Shovel, name = "Shovel", category = CardCategoryType.Tool });
        // This card counts as a Tool by category although its card type is Skill, so code that
        // sorts by category treats it like the Shovel.
        baked.cardConfig.records.Add(new CardConfigData { id = CardID.Draw, name = "Draw", category = CardCategoryType.Tool, cardType = CardType.Skill, effects = { GameEffectType.Dig } });
        baked.cardFusionConfig.records.Add(new CardFusionConfigData { id = CardID.Tangerine, parents = { CardID.Lemon, CardID.Blueberry } });
        // The parameter text holds the category to draw from and the amount: two crops.
        baked.cardEffectConfig.entries.Add(new CardEffectEntry { id = CardID.Draw, effects = { new CardEffectConfigData { effectType = CardEffectType.Draw, effectParams = "Crop,2" } } });
        baked.staminaConfig.records.Add(new StaminaConfigData { actionType = ActionType.Evolve, staminaCost = 1 });
        baked.staminaConfig.records.Add(new StaminaConfigData { actionType = ActionType.CrossPollinate, staminaCost = 2 });
        baked.xpConfig.records.Add(new XpConfigData { actionType = ActionType.Evolve, xpReward = 4 });
        baked.levelConfig.records.Add(new LevelConfigData { level = 1, requiredXp = 0 });
        baked.logisticsConfig.records.Add(new LogisticsConfigData { id = LogisticsType.Biodiversity, levelData = { new() { level = 0, value = 10 } } });
        // Every crop has the same base yield of 10 and ripens in 3 cycles, the figures that the
        // card face tests calculate with.
        foreach (var crop in new[] { CardID.Lemon, CardID.Blueberry, CardID.Tangerine })
            baked.cropYieldConfig.records.Add(new CropYieldConfigData { id = crop, goldYield = 10, matureDuration = 3 });
        return baked;
    }

    /// <summary>Adds the cards to the profile's hand (which deals them) and lets the hand settle.</summary>
    public List<Card> Deal(params CardID[] ids)
    {
        foreach (var id in ids) Profile.AddCardToHand(id);
        Headless.Step(30);
        // Returns the whole hand, including cards dealt earlier, so index 0 is the first new card
        // only if the hand was empty. It is a copy, so it keeps its cards when the hand later
        // loses some.
        return new List<Card>(Hand.cards);
    }

    public Vector2 ScreenOf(Card card) => Hand.ToScreen(card.HandPosition);

    /// <summary>Presses on a card, drags it in steps to a screen point and releases there, then lets the drop resolve.</summary>
    public void Drag(Card card, Vector2 to, int steps = 12)
    {
        // Taken before the drag starts, since the start point must stay fixed while the hand
        // rearranges itself.
        var from = ScreenOf(card);
        Headless.Input.MoveTo(from);
        Headless.Step();
        Headless.Input.Press();
        Headless.Step();
        for (int i = 1; i <= steps; i++)
        {
            // Dividing by a float avoids integer division, which would keep the pointer at the
            // start until the last step.
            Headless.Input.MoveTo(Vector2.Lerp(from, to, i / (float)steps));
            Headless.Step();
        }
        // The card is held over the goal for a few frames so that hover and slot state catch up
        // before the release.
        Headless.Step(3);
        Headless.Input.Release();
        Headless.Step(3);
    }

    /// <summary>
    /// 3 stamina covers one evolve (1) and one cross (2) at the costs in Content.
    /// </summary>
    public void StartCycleStamina() => Objects.Stamina.CurrentStamina = 3;

    public void Dispose() => Test.Dispose();
}
