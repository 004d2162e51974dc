using OrchardIsle.Engine.Nodes;

namespace OrchardIsle.Game.Orchard;

/// <summary>A crop planted on the orchard. Its growth and harvest come with the crop system; game actions refer to it.</summary>
public class Crop : Node2D
{
    public Crop(string? name = null) : base(name) { }
}
