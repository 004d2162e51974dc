namespace OrchardIsle.Game.Orchard;

/// <summary>Node layers the pointer picks orchard things on.</summary>
public static class OrchardLayers
{
    public const int Tile = 8;
    public const int GridObject = 9;

    public const int TileMask = 1 << Tile;
    public const int GridObjectMask = 1 << GridObject;
}
