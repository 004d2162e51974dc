namespace OrchardIsle.Engine.Text;

/// <summary>
/// A sprite-name table for rich text: names (case-sensitive, as the atlas writes them) and an
/// ordered list for index lookups. Looking up a name taken from the middle of a string does not
/// allocate.
/// </summary>
public sealed class SpriteTable : ISpriteLookup
{
    private readonly Dictionary<string, int> indexByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int>.AlternateLookup<ReadOnlySpan<char>> indexBySpan;
    private readonly List<InlineSprite> sprites = new();

    public SpriteTable() => indexBySpan = indexByName.GetAlternateLookup<ReadOnlySpan<char>>();

    public int Count => sprites.Count;

    /// <summary>Adds a named sprite at the next index, or replaces the one already under that name.</summary>
    public void Add(string name, InlineSprite sprite)
    {
        if (indexByName.TryGetValue(name, out int index)) { sprites[index] = sprite; return; }
        indexByName.Add(name, sprites.Count);
        sprites.Add(sprite);
    }

    /// <summary>Adds a sprite reachable only by index.</summary>
    public void Add(InlineSprite sprite) => sprites.Add(sprite);

    public bool TryGetSprite(ReadOnlySpan<char> name, out InlineSprite sprite)
    {
        if (indexBySpan.TryGetValue(name, out int index)) { sprite = sprites[index]; return true; }
        sprite = default;
        return false;
    }

    public bool TryGetSprite(int index, out InlineSprite sprite)
    {
        if ((uint)index < (uint)sprites.Count) { sprite = sprites[index]; return true; }
        sprite = default;
        return false;
    }
}
