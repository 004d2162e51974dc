using OrchardIsle.Engine.Signals;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Cards;

/// <summary>
/// What the hand asks of the player's progression: learned techniques, the grade a new card
/// enters the hand with, the fusion-critical and clone rolls, and the yield figures a crop card
/// shows. The orchard upgrades, perks and techniques answer these; the hand only reads them.
/// </summary>
public interface ICardProgression
{
    bool IsTechniqueUnlocked(TechniqueType technique);

    /// <summary>The grade of a card entering the hand.</summary>
    int GetCardGrade();

    /// <summary>The highest grade a card can reach by evolving or cross-pollinating (research raises it).</summary>
    int MaxGrade { get; }

    /// <summary>One draw of the fusion-critical chance.</summary>
    bool CheckCanFusionCrit();

    /// <summary>One draw of the clone chance of a played card.</summary>
    bool CheckCanClone();

    float HybridMultiplier { get; }
    float GradeMultiplier { get; }
    int BonusBaseYield { get; }
    int MatureDurationReduction { get; }

    /// <summary>Crop cards dealt at each cycle start.</summary>
    int CropDelivery { get; }

    /// <summary>Tool cards dealt at each cycle start.</summary>
    int ToolDrawPerCycle { get; }

    /// <summary>Raised when a technique is learned, so cards rebuild their attributes.</summary>
    Signal OnUnlockTechniqueEvent { get; }

    /// <summary>Raised when perks change, so crop faces redraw their yield.</summary>
    Signal OnUpdatePerkDataEvent { get; }
}
