namespace OrchardIsle.Game.Profile;

/// <summary>Fills the shop's slots, resets its restock countdown and saves the shop record.</summary>
public interface IShopStocker
{
    void Restock(UserData profile);
}

/// <summary>Deals market trends into the profile's trend record and saves it.</summary>
public interface IMarketTrendGenerator
{
    void GenerateMarketTrends(UserData profile);
}
