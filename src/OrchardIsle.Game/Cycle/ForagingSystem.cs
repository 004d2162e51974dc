/*
 * Resolves a forage by one draw from the forage loot table, made when the queued action is
 * performed rather than when Forage is called. A find shows its text and particles at the
 * remembered tile, then adds a one-card draw as a reaction; a miss only shows its text. The base
 * class attaches Perform in Start, so Forage relies on that having run.
 */
using System.Collections;
using OrchardIsle.Game.Cards;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Orchard;

namespace OrchardIsle.Game.Cycle;

/// <summary>Performs foraging: a crop card drawn into the hand (standard, hybrid or wild) or nothing.</summary>
public sealed class ForagingSystem : FieldFindSystem<ForagingSystem, ForageGA>
{
    public const string FoundText = "Found";
    public const string RareText = "Rare";
    public const string WildText = "Wild Seeds";

    public GridTile? rootTile;

    public ForagingSystem() : base(nameof(ForagingSystem)) { }

    public ForageDropType GetForageDrop() => FieldFinds.Draw(LootTableID.Forage, ForageDropType.Miss);

    /// <summary>Remembers the tile and performs a forage.</summary>
    public void Forage(GridTile tile)
    {
        // ForageGA carries no tile, so the tile must be stored before Perform starts the flow that
        // reads it.
        rootTile = tile;
        FieldFinds.Session.actionSystem.Perform(new ForageGA());
    }

    protected override IEnumerator Perform(ForageGA ga)
    {
        switch (GetForageDrop())
        {
            case ForageDropType.StandardCrop: DrawStandardCrop(); break;
            case ForageDropType.HybridCrop: DrawHybridCrop(); break;
            case ForageDropType.WildCrop: DrawWildCrop(); break;
            // Takes Miss itself, which is also what Draw falls back to for a loot name that
            // matches no member.
            default: Miss(); break;
        }
        yield return null;
    }

    public void DrawStandardCrop() => Found(FoundText, FieldFinds.Session.userData.AvailableCrops);

    public void DrawHybridCrop()
    {
        OrchardCameraShake.Shake(0.1f, 0.04f);
        Found(RareText, FieldFinds.Session.config.cardConfig.GetCardByKeyword(KeywordType.Hybrid, true));
    }

    public void DrawWildCrop()
    {
        OrchardCameraShake.Shake(0.1f, 0.04f);
        Found(WildText, FieldFinds.Session.config.cardConfig.GetCardByKeyword(KeywordType.Wild, true));
    }

    /// <summary>
    /// The pool decides what can be drawn: the profile's available crops for a standard find, the
    /// cards with the matching keyword for the other two.
    /// </summary>
    private void Found(string text, List<CardID> pool)
    {
        if (rootTile != null)
        {
            RewardEffectSpawner.Text(FieldFinds.Session, FieldFinds.Above(rootTile), text, GameDefine.DEFAULT_COLOR);
            OrchardEffects.HarvestParticles(rootTile.Position);
        }
        // Outside the null check, so a forage performed without a tile still gives its card and
        // only loses the effects.
        FieldFinds.Session.actionSystem.AddReaction(new DrawCardsGA(pool, 1));
    }

    public void Miss()
    {
        if (rootTile != null) FieldFinds.Miss(rootTile);
    }
}
