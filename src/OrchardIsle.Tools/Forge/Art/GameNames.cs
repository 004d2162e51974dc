using System.Reflection;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Tools.Forge.Art;

/// <summary>
/// The identifier names the sprite names are built from, read from the game's own enumerations so
/// that a new member cannot be left without a picture: the forge fails when a painter lacks one.
/// </summary>
internal static class GameNames
{
    public static readonly string[] Tools = CardsIn(0, 1000);
    public static readonly string[] Crops = CardsIn(1000, 10000);
    public static readonly string[] Skills = CardsIn(10000, int.MaxValue);

    public static readonly string[] Resources = Enum.GetNames<ResourceType>();
    public static readonly string[] Items = Enum.GetNames<ItemID>();
    public static readonly string[] Techniques = Enum.GetNames<TechniqueType>();
    public static readonly string[] Upgrades = Enum.GetNames<OrchardUpgradeType>();
    public static readonly string[] Characters = Enum.GetNames<CharacterID>();

    /// <summary>Speakers of dialogue bubbles besides "None" (Bonnie is also a character and shares her avatar).</summary>
    public static readonly string[] Speakers = ["Mickey", "Joe", "Bonnie"];

    /// <summary>The values of the rich-text sprite keys, in name order.</summary>
    public static readonly string[] TextSpriteKeys = ReadTextSpriteKeys();

    /// <summary>The card types a frame is drawn for, and how many grades each has (the last one shines).</summary>
    public static readonly string[] CardFrameKinds = ["crop", "tool", "skill", "fuse"];
    public const int CardGrades = 5;

    public static readonly string[] CropStages = ["sprout", "growing", "ripe"];

    /// <summary>Sprite-name suffixes in corner-type order: none, top, bottom, left, right.</summary>
    public static readonly string[] Corners = ["", "_top", "_bottom", "_left", "_right"];

    /// <summary>Card names whose identifier lies in [from, to): tools below 1000, crops below 10000, skills above.</summary>
    private static string[] CardsIn(int from, int to)
    {
        var names = new List<string>();
        foreach (var id in Enum.GetValues<CardID>())
            if ((int)id >= from && (int)id < to) names.Add(id.ToString());
        return [.. names];
    }

    private static string[] ReadTextSpriteKeys()
    {
        var keys = new List<string>();
        foreach (var field in typeof(TextSpriteKey).GetFields(BindingFlags.Public | BindingFlags.Static))
            if (field is { IsLiteral: true } && field.GetRawConstantValue() is string key) keys.Add(key);
        keys.Sort(StringComparer.Ordinal);
        return [.. keys];
    }

    /// <summary>The painter for <paramref name="name"/>, or a clear failure naming what has no picture yet.</summary>
    public static T Painter<T>(IReadOnlyDictionary<string, T> painters, string name, string what)
        => painters.TryGetValue(name, out var painter)
            ? painter
            : throw new InvalidOperationException($"forge art: no picture is drawn for {what} '{name}'; add one to its painter");
}
