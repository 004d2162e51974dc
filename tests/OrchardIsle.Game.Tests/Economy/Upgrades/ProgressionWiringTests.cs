/*
 * Joins upgrades, techniques and perks to the cards and crop values that read them, and checks the
 * outcome in play. Rig composes a hand in a headless scene; the tests deal cards through the
 * profile, step frames until the hand has caught up, then drag or play them. The last test needs
 * no scene and reads its values from a profile. ActionSystem.Instance is static, so the class
 * joins a test collection, whose tests do not run in parallel with each other, and each rig is
 * disposed at the end of its test.
 */
using System.Numerics;
using OrchardIsle.Engine.Storage;
using OrchardIsle.Game.Cards;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Orchard;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Scenes;
using OrchardIsle.Game.Tests.Cards;
using OrchardIsle.Game.Tests.Core;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Tests.Economy.Upgrades;

/// <summary>
/// The hand as the orchard composes it, but answered by the profile's own progression: what the
/// player learns and upgrades is what the cards do.
/// </summary>
[Collection(GameStateCollection.Name)]
public class ProgressionWiringTests
{
    private sealed class Rig : IDisposable
    {
        public readonly GameTestHost Test = new();
        public readonly UserData Profile;
        public readonly OrchardCardObjects Objects;

        public Rig(params OrchardUpgradeConfigData[] upgrades)
        {
            // The technique and the upgrade rows must be in the baked tables before ConfigManager
            // and the profile are built from them.
            var baked = HandHarness.Content();
            baked.techniqueConfig.records.Add(new TechniqueConfigData { id = TechniqueType.Fusion, requiredLevel = 1, unlockPrice = 1 });
            baked.orchardUpgradeConfig.records.AddRange(upgrades);
            var config = new ConfigManager(baked);
            Profile = new UserData(PreferencesStore.InMemory(), config, new SeededRandomSource(11));
            Profile.LoadData();
            Profile.availableCards.Clear();
            Profile.UnlockCard(CardID.Lemon);
            var actions = new ActionSystem();
            var context = new CardContext(Profile, config, actions, random: new SeededRandomSource(7)) { SoundPlayer = (_, _, _) => { } };
            // Assigned inside the load callback, which has to run before Load returns for the
            // Objects field to be set below.
            OrchardCardObjects? objects = null;
            Test.Load(scene =>
            {
                scene.Add(actions);
                scene.Add(new EffectSystem(actions));
                objects = OrchardSceneCards.Compose(scene, context);
            });
            Objects = objects!;
            Test.Headless.Step(2);
            Objects.Stamina.CurrentStamina = 3;
        }

        /// <summary>
        /// Deals through the profile and returns a copy of the whole hand, not only the new cards.
        /// After a fusion the survivor is therefore at index 0 and a newly dealt card at index 1.
        /// The copy also keeps cards reachable once they have left the hand.
        /// </summary>
        public List<Card> Deal(params CardID[] ids)
        {
            foreach (var id in ids) Profile.AddCardToHand(id);
            Test.Headless.Step(30);
            return new List<Card>(Objects.Hand.cards);
        }

        public void Drag(Card card, Card onto)
        {
            var h = Test.Headless;
            // Both ends are fixed before the press, so the target is where the card lay at rest,
            // even if the hand shifts during the drag.
            Vector2 from = Objects.Hand.ToScreen(card.HandPosition), to = Objects.Hand.ToScreen(onto.HandPosition);
            h.Input.MoveTo(from);
            h.Step();
            h.Input.Press();
            h.Step();
            // Moves a twelfth of the way each frame, so the game sees a drag in progress and not
            // one jump.
            for (int i = 1; i <= 12; i++)
            {
                h.Input.MoveTo(Vector2.Lerp(from, to, i / 12f));
                h.Step();
            }
            h.Step(3);
            h.Input.Release();
            h.Step(3);
        }

        public void Dispose() => Test.Dispose();
    }

    /// <summary>
    /// An upgrade with two free levels: level 0 is worth 0 and level 1 the given value. With "1"
    /// the chance is certain once unlocked, so the outcome does not hang on the random draw.
    /// </summary>
    private static OrchardUpgradeConfigData Rate(OrchardUpgradeType type, string value) =>
        UpgradeFixture.Upgrade(type, OrchardUpgradeValueType.Percentage, autoUnlock: false, ("0", 0), (value, 0));

    [Fact]
    public void Two_lemons_evolve_only_once_evolving_is_learned_and_the_lucky_graft_adds_a_grade()
    {
        using var rig = new Rig(Rate(OrchardUpgradeType.FusionCritRate, "1"));
        var cards = rig.Deal(CardID.Lemon, CardID.Lemon);
        rig.Drag(cards[0], cards[1]);
        Assert.Equal(2, rig.Objects.Hand.cards.Count); // nothing learned: the card goes back
        // Gives the returned card time to settle, because the next drag starts from its
        // HandPosition.
        rig.Test.Headless.Step(20);

        // One point is exactly the technique's price in the rig's table.
        rig.Profile.SkillPoint = 1;
        Assert.True(rig.Profile.Techniques.Learn(TechniqueType.Fusion));
        rig.Drag(cards[0], cards[1]);
        Assert.Single(rig.Objects.Hand.cards);
        // The card dropped upon survives and carries the new grade, so cards[1] is the one to
        // check.
        Assert.Equal(1, cards[1].grade);

        rig.Profile.Upgrades.UnlockOrchardUpgrade(OrchardUpgradeType.FusionCritRate); // a certain critical
        rig.Profile.MaxCropGeneration = 4; // as Limit Break sets it: grade 3 is within reach
        var more = rig.Deal(CardID.Lemon);
        // Matches the survivor at more[0], which has grade 1. The fusion adds one grade and the
        // critical another: 1 + 1 + 1 = 3.
        more[1].SetGrade(1);
        rig.Drag(more[1], more[0]);
        Assert.Equal(3, more[0].grade);
    }

    [Fact]
    public void Select_seeds_raises_the_grade_of_dealt_cards_and_seed_saving_clones_a_played_card()
    {
        using var rig = new Rig(Rate(OrchardUpgradeType.ImproveCropRate, "1"), Rate(OrchardUpgradeType.CloneRate, "1"));
        // The control case: before the unlock the rate is 0 and a dealt lemon keeps grade 0.
        Assert.Equal(0, rig.Deal(CardID.Lemon)[0].grade);

        rig.Profile.Upgrades.UnlockOrchardUpgrade(OrchardUpgradeType.ImproveCropRate);
        rig.Profile.Upgrades.UnlockOrchardUpgrade(OrchardUpgradeType.CloneRate);
        var cards = rig.Deal(CardID.Lemon);
        Assert.Equal(1, cards[1].grade);

        cards[1].PlayCard();
        // The play runs through the action system over several frames, so the hand is read only
        // once that is idle, with a limit of 120 frames.
        rig.Test.Headless.StepUntil(() => ActionSystem.Instance is { IsPerforming: false }, 120, "the play");
        rig.Test.Headless.Step();
        Assert.True(cards[1].IsDestroyed);
        Assert.Equal(2, rig.Objects.Hand.CardCount); // the played lemon came back
    }

    [Fact]
    public void Upgrades_reach_the_crop_yield_values_and_experience()
    {
        // The fixture's own table has no experience row, so one is added here: 1 at level 0 and
        // 1.5 at level 1.
        var profile = UpgradeFixture.Profile(edit: b => b.orchardUpgradeConfig.records.Add(
            UpgradeFixture.Upgrade(OrchardUpgradeType.XpMultiplier, OrchardUpgradeValueType.Multiplier, false, ("1", 0), ("1.5", 0))));
        // Made once and read again after the changes below, so it has to follow the profile and
        // not keep the values it started with.
        var yields = new CropYieldValues(profile);
        Assert.Equal((1.5f, 1, 1f), (yields.GradeMultiplier, yields.BonusBaseYield, profile.XpMultiplier));

        profile.Upgrades.UnlockOrchardUpgrade(OrchardUpgradeType.GradeMultiplier);
        profile.Upgrades.UnlockOrchardUpgrade(OrchardUpgradeType.XpMultiplier);
        profile.activePerks.Add(PerkType.ReduceMaturationTime);
        profile.Techniques.UnlockTechnique(TechniqueType.CropRotation);

        // Unlocking gives level 1, so the factor moves from the fixture's 1.5 row to its 1.6 row.
        Assert.Equal(1.6f, yields.GradeMultiplier);
        Assert.Equal(1.5f, profile.XpMultiplier);
        Assert.Equal(1, yields.MatureDurationReduction);
        Assert.True(yields.HasCropRotation);
    }
}
