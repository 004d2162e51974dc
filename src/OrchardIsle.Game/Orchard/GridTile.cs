using OrchardIsle.Engine.Nodes;

namespace OrchardIsle.Game.Orchard;

/// <summary>One orchard cell. Its behaviour comes with the grid; game actions refer to it.</summary>
public class GridTile : Node2D
{
    public GridTile(string? name = null) : base(name) { }
}
