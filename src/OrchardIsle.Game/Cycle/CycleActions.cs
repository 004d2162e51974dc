using OrchardIsle.Game.Core;
using OrchardIsle.Game.Orchard;

namespace OrchardIsle.Game.Cycle;

public sealed class StartCycleGA : GameAction { }

public sealed class EndCycleGA : GameAction
{
    /// <summary>Cycles that pass; the calendar tears a page only when it is not 0.</summary>
    public int cycle;
    public EndCycleGA(int cycle) { this.cycle = cycle; }
}

public sealed class DigGA : GameAction
{
    public GridTile tile;
    public DigGA(GridTile tile) { this.tile = tile; }
}

public sealed class MineGA : GameAction
{
    public GridTile tile;
    public MineGA(GridTile tile) { this.tile = tile; }
}

public sealed class ForageGA : GameAction { }
