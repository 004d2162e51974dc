using System.Text.Json;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Tools.Bake;

/// <summary>Tables authored directly as JSON in assets/tables/, in the finished content's own form.</summary>
internal sealed class AuthoredTables(string tablesDir, BakeErrors errors)
{
    public T Read<T>(string fileName) where T : class, new()
    {
        string path = Path.Combine(tablesDir, fileName);
        if (!File.Exists(path))
        {
            errors.Add(fileName, "the authored table is missing");
            return new T();
        }
        try
        {
            return JsonSerializer.Deserialize<T>(File.ReadAllText(path), ContentJson.Options)
                ?? throw new JsonException("the file holds no table");
        }
        catch (JsonException e)
        {
            errors.Add(fileName, e.Message);
            return new T();
        }
    }
}

/// <summary>The shop's authored settings that no sheet row carries.</summary>
internal sealed class ShopSettings
{
    public int restockInterval;
}
