using System.Runtime.CompilerServices;
using System.Text.Json;

namespace OrchardIsle.Game.Profile;

/// <summary>
/// Parts of a saved record that this build cannot use (list entries or map entries naming an
/// unknown member, members of classes that cannot carry their own), kept beside the object that
/// held them so the next save writes them back. A save from a newer build survives a round trip.
/// </summary>
internal static class KeptUnknowns
{
    private static readonly ConditionalWeakTable<object, List<JsonElement>> Elements = new();
    private static readonly ConditionalWeakTable<object, List<KeyValuePair<string, JsonElement>>> Members = new();
    private static readonly ConditionalWeakTable<object, Dictionary<string, JsonElement>> ExtensionData = new();

    public static void AddElement(object owner, JsonElement element) => Elements.GetOrCreateValue(owner).Add(element.Clone());

    public static List<JsonElement>? ElementsOf(object owner) => Elements.TryGetValue(owner, out var list) ? list : null;

    public static void AddMember(object owner, string name, JsonElement value) =>
        Members.GetOrCreateValue(owner).Add(new(name, value.Clone()));

    public static List<KeyValuePair<string, JsonElement>>? MembersOf(object owner) => Members.TryGetValue(owner, out var list) ? list : null;

    public static Dictionary<string, JsonElement>? GetExtensionData(object owner) =>
        ExtensionData.TryGetValue(owner, out var data) ? data : null;

    public static void SetExtensionData(object owner, Dictionary<string, JsonElement>? data)
    {
        if (data == null) ExtensionData.Remove(owner);
        else ExtensionData.AddOrUpdate(owner, data);
    }
}
