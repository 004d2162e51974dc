/*
 * Reads two web addresses from a JSON file in the assets directory into an object that cannot
 * change once built. Load hands the file's text to Parse, which deserialises it into the private
 * Dto and passes each value through WebAddress, so one bad address leaves the other in force.
 * Unreadable files and malformed JSON yield the shared Defaults instance.
 */
using System.Text.Json;
using OrchardIsle.Engine.Diagnostics;

namespace OrchardIsle.Game.Core;

/// <summary>
/// Settings the game ships with (assets/settings.json): the two addresses the title menu opens.
/// A missing file, a bad file or an address that is not an absolute http or https address
/// falls back to the default, with one log line.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";
    public const string DefaultStorePageUrl = "https://orchardisle.example/store";
    public const string DefaultCommunityInviteUrl = "https://orchardisle.example/community";

    public string StorePageUrl { get; private init; } = DefaultStorePageUrl;
    public string CommunityInviteUrl { get; private init; } = DefaultCommunityInviteUrl;

    public static GameSettings Defaults { get; } = new();

    public static GameSettings Load(string assetsDirectory)
    {
        string path = Path.Combine(assetsDirectory, FileName);
        if (!File.Exists(path)) return Defaults;
        // Parse catches its own JsonException, so the filter below covers only failures to read;
        // other exception types reach the caller.
        try { return Parse(File.ReadAllText(path)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path} cannot be read ({e.Message}); using the default settings");
            return Defaults;
        }
    }

    public static GameSettings Parse(string json)
    {
        Dto? dto;
        try { dto = JsonSerializer.Deserialize<Dto>(json, new JsonSerializerOptions { PropertyNameCaseInsensitive = true }); }
        catch (JsonException e)
        {
            Log.Warning($"the settings are not valid JSON ({e.Message}); using the defaults");
            return Defaults;
        }
        // A file holding just the JSON literal null deserialises to a null dto without throwing,
        // and both addresses then take their defaults.
        return new GameSettings
        {
            StorePageUrl = WebAddress(dto?.StorePageUrl, DefaultStorePageUrl, "storePageUrl"),
            CommunityInviteUrl = WebAddress(dto?.CommunityInviteUrl, DefaultCommunityInviteUrl, "communityInviteUrl"),
        };
    }

    private static string WebAddress(string? value, string fallback, string name)
    {
        // An absent key or JSON null falls back without a log line; an empty string goes on to
        // TryNormalise, is refused and logged.
        if (value == null) return fallback;
        if (SystemBrowser.TryNormalise(value, out var address)) return address;
        Log.Warning($"setting {name} is not an absolute http or https address; using {fallback}");
        return fallback;
    }

    private sealed class Dto
    {
        public string? StorePageUrl { get; set; }
        public string? CommunityInviteUrl { get; set; }
    }
}
