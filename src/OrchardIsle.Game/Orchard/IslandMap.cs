using System.Text.Json;
using OrchardIsle.Engine.Spatial;

namespace OrchardIsle.Game.Orchard;

/// <summary>
/// An authored island: land cells per height layer, water cells, decoration cells and the
/// breakable objects that stand on tiles at the start. Rows in the file run from the largest y
/// down; columns from the smallest x.
/// </summary>
public sealed class IslandMap
{
    public const string RelativePath = "maps/island.json";
    public const int SupportedVersion = 1;

    public sealed record Breakable(Cell Cell, string Sprite, int HitPoints);

    public string Name { get; private init; } = "";
    public HashSet<Cell> Land { get; } = new();
    public Dictionary<Cell, bool> Water { get; } = new();          // true = deep
    public Dictionary<Cell, string> Decorations { get; } = new();  // sprite names
    public List<Breakable> Breakables { get; } = new();
    /// <summary>The expansion level at which each land column's ground is cleared; a column not listed is open from the start.</summary>
    public Dictionary<(int X, int Y), int> Opening { get; } = new();

    /// <summary>The expansion level at which the ground of <paramref name="cell"/>'s column is cleared for planting.</summary>
    public int OpeningLevel(Cell cell) => Opening.TryGetValue((cell.X, cell.Y), out int level) ? level : 0;

    public static IslandMap Load(string path)
    {
        try { return Parse(File.ReadAllText(path)); }
        catch (Exception e) when (e is JsonException or InvalidDataException or KeyNotFoundException or InvalidOperationException)
        {
            throw new InvalidDataException($"island map {path}: {e.Message}", e);
        }
    }

    public static IslandMap Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        int version = root.GetProperty("version").GetInt32();
        if (version != SupportedVersion) throw new InvalidDataException($"version {version} is not supported (expected {SupportedVersion})");
        var origin = root.GetProperty("origin");
        int ox = origin.GetProperty("x").GetInt32(), oy = origin.GetProperty("y").GetInt32();
        var map = new IslandMap { Name = root.TryGetProperty("name", out var n) ? n.GetString() ?? "" : "" };

        foreach (var layer in root.GetProperty("ground").EnumerateArray())
        {
            int z = layer.GetProperty("z").GetInt32();
            ReadRows(layer.GetProperty("rows"), ox, oy, z, (cell, c) => { if (c == '#') map.Land.Add(cell); });
        }
        ReadRows(root.GetProperty("water"), ox, oy, 0, (cell, c) =>
        {
            if (c == '~') map.Water[cell] = false;
            else if (c == '=') map.Water[cell] = true;
        });

        var legend = new Dictionary<char, string>();
        foreach (var entry in root.GetProperty("decorations").EnumerateObject())
        {
            if (entry.Name.Length != 1) throw new InvalidDataException($"decoration key '{entry.Name}' must be one character");
            legend[entry.Name[0]] = entry.Value.GetString() ?? "";
        }
        ReadRows(root.GetProperty("decor"), ox, oy, 0, (cell, c) =>
        {
            if (c == '.') return;
            if (!legend.TryGetValue(c, out var sprite)) throw new InvalidDataException($"decoration '{c}' at {cell} is not in the legend");
            // A decoration stands on the highest land of its column.
            var top = map.Land.Contains(cell with { Z = 1 }) ? cell with { Z = 1 } : cell;
            map.Decorations[top] = sprite;
        });

        if (root.TryGetProperty("opening", out var opening))
            ReadRows(opening, ox, oy, 0, (cell, c) =>
            {
                if (c == '.') return;
                if (c is < '0' or > '9') throw new InvalidDataException($"opening '{c}' at {cell} is not a level digit");
                if (c != '0') map.Opening[(cell.X, cell.Y)] = c - '0';
            });

        if (root.TryGetProperty("breakables", out var breakables))
            foreach (var b in breakables.EnumerateArray())
                map.Breakables.Add(new Breakable(
                    new Cell(b.GetProperty("x").GetInt32(), b.GetProperty("y").GetInt32(), b.TryGetProperty("z", out var bz) ? bz.GetInt32() : 0),
                    b.GetProperty("sprite").GetString() ?? "", b.TryGetProperty("hitPoints", out var hp) ? hp.GetInt32() : 3));
        return map;
    }

    private static void ReadRows(JsonElement rows, int ox, int oy, int z, Action<Cell, char> visit)
    {
        int count = rows.GetArrayLength();
        int r = 0;
        foreach (var row in rows.EnumerateArray())
        {
            string text = row.GetString() ?? "";
            int y = oy + (count - 1 - r);
            for (int i = 0; i < text.Length; i++) visit(new Cell(ox + i, y, z), text[i]);
            r++;
        }
    }

    /// <summary>True when a layer-0 side cell of <paramref name="cell"/> is water without land.</summary>
    public bool IsCoast(Cell cell)
    {
        for (int i = 0; i < 4; i++)
        {
            var side = GridManager.SideCell(cell, i);
            if (Water.ContainsKey(side) && !Land.Contains(side)) return true;
        }
        return false;
    }
}
