using System.Text.Json;
using OrchardIsle.Engine.Storage;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Profile;

/// <summary>
/// The player's profile: every piece of state that outlives a scene, and the only code that reads
/// and writes the preferences store. Scalars live in the store alone (every read reads it, every
/// write writes it); records are held here and written whole by their save operation whenever they
/// change. Main thread only.
/// </summary>
public sealed partial class UserData
{
    private readonly PreferencesStore store;
    private readonly ConfigManager config;
    private readonly IRandomSource random;

    public UserData(PreferencesStore store, ConfigManager config, IRandomSource? random = null)
    {
        this.store = store ?? throw new ArgumentNullException(nameof(store));
        this.config = config ?? throw new ArgumentNullException(nameof(config));
        this.random = random ?? GameRandom.Source;
    }

    /// <summary>
    /// Starts over: clears every key, forces the store to disk and returns a fresh, loaded profile
    /// to put in the old one's place. False from the store's save is not fatal: the store reports
    /// the problem itself and the game goes on in memory.
    /// </summary>
    public static UserData StartNewGame(PreferencesStore store, ConfigManager config, IRandomSource? random = null)
    {
        store.DeleteAll();
        store.Save();
        var profile = new UserData(store, config, random);
        profile.LoadData();
        return profile;
    }

    /// <summary>The serializer settings of the saved records.</summary>
    public JsonSerializerOptions serializerSettings => SaveJson.Options;

    /// <summary>Builds the shop's stock (the shop system sets it). Without one a new shop keeps empty slots.</summary>
    public IShopStocker? ShopStocker { get; set; }

    /// <summary>Deals new market trends (the market system sets it). Without one no trends are dealt.</summary>
    public IMarketTrendGenerator? MarketTrendGenerator { get; set; }
}
