using OrchardIsle.Game.Content;
using OrchardIsle.Game.Economy;

namespace OrchardIsle.Game.Profile;

public sealed partial class UserData
{
    // Saved records (see docs/save-format.md for their keys).
    public List<CardID> availableCards = new();
    public List<CardID> discoveredCards = new();
    public List<Item> inventory = new();
    public List<Mail> mails = new();
    public MarketTrendsData marketTrendsData = new();
    public OrchardData orchardData = new();
    public List<RequestID> completedRequests = new() { RequestID.None };
    public List<Request> requests = new();
    public List<TechniqueType> unlockedTechniques = new();
    public List<ToolData> toolbox = new();
    public Dictionary<CardID, int> cardPlayedCounter = new();
    public ShopData shopData = new();

    // The state of this run of the game; the hand and logistics are kept through their own records
    // (UserData.Island, UserData.Logistics), perks follow from the orchard tier.
    public List<CardID> CurrentHand = new();
    public List<CardID> availableRecipe = new();
    public int CropDrawEachTurn = 5;
    public int SkillDrawEachTurn = 2;
    public int MaxHandSize = 20;
    public int StartCropGeneration;
    public int MaxCropGeneration = 2;
    public int logisticsPoint;
    public int DeliveryVolumeLevel;
    public int EnergyLevel;
    public int SoilQualityLevel;
    public int CardRarityLevel;
    public int BiodiversityLevel;
    public List<PerkType> activePerks = new();
    public List<ResearchType> researches = new();
    public List<SupplyPackageType> AvailablePackages = new();

    /// <summary>Tutorial pages already shown; remembered only until the game is closed.</summary>
    public Dictionary<TutorialPlacement, bool> tutorialData = new();

    private List<CropHarvestTracker> harvestTracker = new();
    private float goldLeafAccumulated;
}
