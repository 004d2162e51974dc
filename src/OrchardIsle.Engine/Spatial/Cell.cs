namespace OrchardIsle.Engine.Spatial;

/// <summary>An integer cell of a layered tile map: X and Y along the map's axes, Z a height layer.</summary>
public readonly record struct Cell(int X, int Y, int Z = 0)
{
    public static Cell operator +(Cell a, Cell b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);
    public static Cell operator -(Cell a, Cell b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);
    public override string ToString() => $"({X}, {Y}, {Z})";
}

/// <summary>An inclusive box of cells; empty when nothing is set.</summary>
public readonly record struct CellBounds(Cell Min, Cell Max, bool IsEmpty = false)
{
    public static readonly CellBounds Empty = new(default, default, true);

    public int SizeX => IsEmpty ? 0 : Max.X - Min.X + 1;
    public int SizeY => IsEmpty ? 0 : Max.Y - Min.Y + 1;
    public int SizeZ => IsEmpty ? 0 : Max.Z - Min.Z + 1;

    public bool Contains(Cell c) =>
        !IsEmpty && c.X >= Min.X && c.X <= Max.X && c.Y >= Min.Y && c.Y <= Max.Y && c.Z >= Min.Z && c.Z <= Max.Z;
}
