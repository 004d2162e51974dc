/*
 * Plays one evolve from pointer press to camera shake in a full orchard scene, with the hand added
 * to the fixture. The drop has to raise the target's grade, use up the carried card, spend
 * stamina, play a sound and leave orchard placement idle.
 */
using System.Numerics;
using OrchardIsle.Game.Cards;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Tests.Core;
using OrchardIsle.Game.Tests.Orchard;

namespace OrchardIsle.Game.Tests.Cards;

/// <summary>Combining cards with the orchard live: the placement system, the profile's techniques and the scene's camera.</summary>
[Collection(GameStateCollection.Name)]
public sealed class EvolveInOrchardTests
{
    [Fact]
    public void With_fusion_learned_a_crop_card_dropped_on_its_copy_evolves_it_and_shakes_the_camera()
    {
        using var f = new OrchardFixture(new[] { "#####", "#####", "#####" },
            content: c => c.staminaConfig.records.Add(new StaminaConfigData { actionType = ActionType.Evolve, staminaCost = 1 }),
            withHand: true);
        var h = f.Test.Headless;
        var hand = f.Cards!.Hand;
        f.Profile.Techniques.UnlockTechnique(TechniqueType.Fusion);
        f.Cards.Stamina.CurrentStamina = 3;
        f.Profile.AddCardToHand(CardID.Lemon);
        f.Profile.AddCardToHand(CardID.Lemon);
        h.Step(30);
        Card carried = hand.cards[0], target = hand.cards[1];
        // Read before the drop, because the target is the card that changes.
        int grade = target.grade;

        var from = hand.ToScreen(carried.HandPosition);
        var to = hand.ToScreen(target.HandPosition);
        h.Input.MoveTo(from); h.Step();
        h.Input.Press(); h.Step();
        // Ten small moves carry the card across, one frame each, so the hover preview can appear
        // before the release.
        for (int i = 1; i <= 10; i++) { h.Input.MoveTo(Vector2.Lerp(from, to, i / 10f)); h.Step(); }
        Assert.True(carried.cardVisual!.indicator.IsShowingEvolve, "the carried card previews the evolve");
        h.Input.Release();
        h.Step();
        float moved = 0f;
        // The camera rests at the origin, so the length of its position is its displacement. The
        // largest value over four frames is kept, since a single frame may catch the shake near
        // zero.
        for (int i = 0; i < 4; i++) { h.Step(); moved = MathF.Max(moved, f.Camera.Position.Length()); }

        Assert.Equal(grade + 1, target.grade);
        Assert.Equal(new[] { target }, hand.cards);
        // 3 stamina less the evolve cost of 1 set in the content above.
        Assert.Equal(2, f.Cards.Stamina.CurrentStamina);
        Assert.Contains("Evolve", f.Sounds);
        Assert.True(moved > 0f, "the camera did not shake");
        h.StepUntil(() => !f.Cards.CameraShake.IsShaking, 60, "the shake");
        Assert.True(f.Camera.Position.Length() < 1e-5f, $"the camera ended at {f.Camera.Position}");
        Assert.False(f.Parts.Placement.IsPlacingObject);
    }
}
