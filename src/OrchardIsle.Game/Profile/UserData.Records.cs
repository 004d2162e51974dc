using System.Text.Json;
using OrchardIsle.Engine.Diagnostics;
using OrchardIsle.Engine.Signals;

namespace OrchardIsle.Game.Profile;

// Reading and writing whole records as JSON text under their keys.
public sealed partial class UserData
{
    /// <summary>Suffix of the key under which the text of an unreadable record is kept.</summary>
    public const string UnreadableSuffix = ".unreadable";

    private readonly List<UnreadableRecord> unreadableRecords = new();

    /// <summary>Records found unreadable while loading this profile; their defaults are in use.</summary>
    public IReadOnlyList<UnreadableRecord> UnreadableRecords => unreadableRecords;

    /// <summary>Raised once for each record that could not be read.</summary>
    public Signal<UnreadableRecord> OnUnreadableRecordEvent { get; } = new();

    /// <summary>
    /// Reads the record under <paramref name="key"/>. False when the key is missing or empty, and
    /// when its text cannot be read: that text is then kept aside, never silently replaced.
    /// </summary>
    private bool TryReadRecord<T>(string key, Func<T, bool> isWhole, out T record) where T : class
    {
        record = null!;
        string text = store.GetString(key, string.Empty);
        if (text.Length == 0) return false;
        string? reason;
        try
        {
            record = SaveJson.Deserialize<T>(text);
            reason = !isWhole(record) ? "it has empty entries"
                : !SaveJson.CanWrite(record) ? "it holds text that cannot be written back (a lone UTF-16 surrogate)"
                : null;
        }
        // Invalid UTF-16 in the text itself fails as an ArgumentException while it is transcoded.
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or FormatException or ArgumentException)
        {
            reason = e.Message;
        }
        if (reason == null) return true;
        KeepUnreadable(key, text, reason);
        record = null!;
        return false;
    }

    private void KeepUnreadable(string key, string text, string reason)
    {
        // Keep every distinct unreadable text: a second damaged copy must not replace the first.
        string aside = key + UnreadableSuffix;
        for (int n = 2; store.HasKey(aside) && store.GetString(aside) != text; n++)
            aside = key + UnreadableSuffix + "." + n;
        store.SetString(aside, text);
        Log.Warning($"Saved record {key} could not be read ({reason}); its text is kept under {aside} and the default is used.");
        var entry = new UnreadableRecord(key, aside, reason);
        unreadableRecords.Add(entry);
        OnUnreadableRecordEvent.Raise(entry);
    }

    /// <summary>
    /// Marks the record under <paramref name="key"/> as changed: <paramref name="encode"/> (the key's
    /// one cached encoder, reading the record as it then stands) gives its text when the store next
    /// writes or the key is read.
    /// </summary>
    private void WriteRecord(string key, Func<string> encode) => store.SetStringWhenWritten(key, encode);

    private static bool NoNulls<T>(List<T> list) where T : class
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] == null) return false;
        return true;
    }
}
