using System.Collections;
using OrchardIsle.Game.Cards;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Tests.Core;

namespace OrchardIsle.Game.Tests.Cards;

[Collection(GameStateCollection.Name)]
public sealed class EffectTests : IDisposable
{
    private readonly GameTestHost host = new();
    private readonly List<string> trace = new();
    private EffectSystem effects = null!;

    /// <summary>
    /// Load runs the lambda, which fills the effects field, so the field may start as null! without
    /// a test ever seeing it empty.
    /// </summary>
    public EffectTests() => host.Load(scene => { var actions = scene.Add(new ActionSystem()); effects = scene.Add(new EffectSystem(actions)); });
    public void Dispose() => host.Dispose();

    [Fact]
    public void Each_effect_of_a_play_runs_its_action_to_the_end_before_the_next_effect_starts()
    {
        var system = ActionSystem.Instance!;
        var targets = new List<Card> { new("target") };
        // Stands in for the card system's play performer: one PerformEffectGA per effect, in list order.
        var cardEffects = new Effect[] { new DrawCardsEffect(CardCategoryType.Tool, 2), new DuplicateCardEffect(3) };
        // The performer only queues one reaction per effect; the trace shows whether the queue
        // then runs them one after another.
        ActionSystem.AttachPerformer<PlayCardGA>(play => Effects(play, cardEffects));
        ActionSystem.SubscribeReaction<PerformEffectGA>(e => trace.Add("effect " + e.Effect.GetType().Name), ReactionTiming.Pre);
        ActionSystem.AttachPerformer<DrawCardsGA>(d => Animate($"draw {d.amount} {d.CardType}"));
        ActionSystem.AttachPerformer<DuplicateCardGA>(d => Animate($"duplicate x{d.DuplicateAmount} of {d.Targets!.Count}"));

        system.Perform(new PlayCardGA(new Card("played"), targets));
        host.Headless.StepUntil(() => !system.IsPerforming, 30);

        Assert.Equal(new[]
        {
            "effect DrawCardsEffect", "draw 2 Tool", "draw 2 Tool done",
            "effect DuplicateCardEffect", "duplicate x3 of 1", "duplicate x3 of 1 done",
        }, trace);
    }

    private static IEnumerator Effects(PlayCardGA play, Effect[] cardEffects)
    {
        // Both effects are queued before this coroutine ends, so the second already waits while
        // the first one's action is still running.
        foreach (var effect in cardEffects) ActionSystem.Instance!.AddReaction(new PerformEffectGA(effect, play.Targets));
        yield break;
    }

    private IEnumerator Animate(string what)
    {
        // The two yields stretch the action over several frames. If the next effect started early,
        // its "effect" entry would land between this entry and the "done" one.
        trace.Add(what);
        yield return null;
        yield return null;
        trace.Add(what + " done");
    }

    [Fact]
    public void Effects_share_the_play_target_list_except_draw_which_ignores_it()
    {
        var targets = new List<Card> { new("a") };

        var draw = Assert.IsType<DrawCardsGA>(new DrawCardsEffect(CardCategoryType.Crop, 1).GetGameAction(targets));
        // The draw action gets no pool although targets were passed in, whereas the next two
        // actions must hold the very same list instance, not an equal copy.
        Assert.Null(draw.Pool);
        Assert.Same(targets, Assert.IsType<DuplicateCardGA>(new DuplicateCardEffect(1).GetGameAction(targets)).Targets);
        Assert.Same(targets, Assert.IsType<RetainCardGA>(new RetainCardEffect().GetGameAction(targets)).Target);
        // A null target list is passed on as null and is not replaced by an empty list.
        var fertilize = Assert.IsType<FertilizeGA>(new FertilizeEffect(4).GetGameAction(null));
        Assert.Null(fertilize.Targets);
        Assert.Equal(4, fertilize.BonusYied);
    }

    [Theory]
    [InlineData(CardEffectType.Draw, "Tool,2", "DrawCardsEffect Tool 2")]
    [InlineData(CardEffectType.Duplicate, "3", "DuplicateCardEffect 3")]
    [InlineData(CardEffectType.Fertilize, "5", "FertilizeEffect 5")]
    [InlineData(CardEffectType.Retain, "", "RetainCardEffect")]
    [InlineData(CardEffectType.None, "", null)]
    public void Table_rows_become_effects(CardEffectType type, string parameters, string? expected)
    {
        // The parameter text is parsed by effect type: "Tool,2" gives a category and an amount,
        // "3" a bare amount. None yields no known effect, so the switch falls through to null.
        var effect = Effect.FromConfig(new CardEffectConfigData { effectType = type, effectParams = parameters });
        string? described = effect switch
        {
            DrawCardsEffect d => $"DrawCardsEffect {d.cardType} {d.drawAmount}",
            DuplicateCardEffect d => $"DuplicateCardEffect {d.duplicateAmount}",
            FertilizeEffect f => $"FertilizeEffect {f.bonusYield}",
            RetainCardEffect => "RetainCardEffect",
            _ => null,
        };
        Assert.Equal(expected, described);
    }

    [Fact]
    public void While_the_effect_system_is_disabled_effects_do_nothing()
    {
        ActionSystem.AttachPerformer<DrawCardsGA>(d => Animate("draw"));
        effects.SetActive(false);
        // Disabling the effect system detaches its performer, so the PerformEffectGA below never
        // reaches the draw performer, which is still attached.
        Assert.False(ActionSystem.HasPerformer<PerformEffectGA>());

        ActionSystem.Instance!.Perform(new PerformEffectGA(new DrawCardsEffect(CardCategoryType.Crop, 1), null));
        // Animate adds its first entry as soon as it starts, so three frames are enough to reveal
        // a draw that ran after all.
        host.Headless.Step(3);
        Assert.Empty(trace);

        // Enabling attaches the performer again, and the same action now runs through to the draw.
        effects.SetActive(true);
        ActionSystem.Instance!.Perform(new PerformEffectGA(new DrawCardsEffect(CardCategoryType.Crop, 1), null));
        host.Headless.StepUntil(() => !ActionSystem.Instance!.IsPerforming, 10);
        Assert.Equal(new[] { "draw", "draw done" }, trace);
    }
}
