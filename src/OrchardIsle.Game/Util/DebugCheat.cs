using OrchardIsle.Engine.Debugging;
using OrchardIsle.Engine.Diagnostics;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Game.Cards;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Orchard;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Util;

/// <summary>
/// The tester's commands in the debug console. Each acts on whatever profile the game manager
/// holds when it is typed, through the same operations the game itself uses.
/// </summary>
public sealed class DebugCheat : Node
{
    private readonly DebugConsole console;
    private readonly GameManager game;
    private readonly ViewManager? views;
    private readonly CropManager? crops;
    private readonly CardController? hand;
    private readonly CollectibleShore? shore;

    /// <param name="views">Whose options screen the options-tab command turns; null: that command does nothing.</param>
    /// <param name="crops">Whose growing time the crop-duration command sets; null: that command does nothing.</param>
    /// <param name="hand">The hand the add-card command deals into; null: that command does nothing.</param>
    /// <param name="shore">The shore the add-find command washes a packet onto; null: that command does nothing.</param>
    public DebugCheat(DebugConsole console, GameManager gameManager, ViewManager? views = null, CropManager? crops = null, CardController? hand = null, CollectibleShore? shore = null)
        : base(nameof(DebugCheat))
    {
        this.console = console;
        game = gameManager ?? throw new ArgumentNullException(nameof(gameManager));
        this.views = views;
        this.crops = crops;
        this.hand = hand;
        this.shore = shore;
    }

    private UserData Profile => game.userData;

    protected override void Start()
    {
        SetActive(false);
        Register(console);
        SettingsCommands.Register(console, Settings.PlayerSettings.For(RequireHost()), views);
    }

    /// <summary>Registers every command, in the order the console lists them.</summary>
    public void Register(DebugConsole console)
    {
        console.Register("leaf", "Add Leaf", (int n) => { Profile.GoldLeaf += n; });
        console.Register("wood", "Add Wood", (int n) => { Profile.Wood += n; });
        console.Register("gem", "Add Gem", (int n) => { Profile.Gem += n; });
        console.Register("xp", "Add XP", (int n) => { Profile.Xp += n; });
        console.Register("alltech", "Unlock All Technique", UnlockAllTechniques);
        console.Register("delivery_volume", "Set Delivery Volume Level", (int n) => { Profile.SetLogisticsLevel(LogisticsType.Supply, n); });
        console.Register("logisticsPoint", "Set Logistics Point", (int n) => { Profile.LogisticsPoint += n; });
        console.Register("addMail", "Add Random Mail", AddRandomMail);
        console.Register("addItem", "Add Item", (ItemID id, int n) => Profile.AddItem(id, n, CardID.None));
        console.Register("skillPoint", "Add Skill Point", (int n) => { Profile.SkillPoint += n; });
        console.Register("f", "Full Resource", FullResource);
        console.Register("addtool", "Add Tool", (CardID id) =>
        {
            Profile.AddTool(id, 1);
            Profile.UnlockCard(id);
        });
        console.Register("setcropduration", "", (int n) => crops?.SetCropDuration(n));
        console.Register("addcard", "", (CardID id) => hand?.AddCardToHand(id));
        console.Register("addItem", "", (ItemID id) => Profile.AddItem(id, 1, CardID.None));
        console.Register("restock", "", () => Profile.ShopStocker?.Restock(Profile));
        console.Register("level_up_orchard", "", (OrchardUpgradeType t) => { Profile.Upgrades.LevelUpOrchardUpgrade(t); });
        console.Register("level_down_orchard", "", (OrchardUpgradeType t) => { Profile.Upgrades.LevelDownOrchardUpgrade(t); });
        console.Register("current_upgrade_points", "", () => Log.Info("current upgrade points: " + Profile.UpgradePoint));
        console.Register("upgradepoint", "", (int n) => { Profile.UpgradePoint += n; });
        console.Register("reset_orchard", "", ResetOrchard);
        console.Register("genMarketTrend", "", () => Profile.MarketTrendGenerator?.GenerateMarketTrends(Profile));
        console.Register("completeRequest", "", CompleteFirstRequest);
        console.Register("addFind", "Wash a seed packet up on the shore", (CardID id) => shore?.PlaceOnShore(id));
    }

    /// <summary>Every technique, "Any" included, through the profile's technique book.</summary>
    public void UnlockAllTechniques()
    {
        var book = Profile.Techniques;
        foreach (var technique in Enum.GetValues<TechniqueType>()) book.UnlockTechnique(technique);
    }

    /// <summary>Completes the first request the profile holds, rewards and all; nothing without one.</summary>
    public void CompleteFirstRequest()
    {
        var requests = Profile.requests;
        if (requests.Count > 0) requests[0].CompleteRequest();
    }

    public void FullResource()
    {
        var p = Profile;
        p.GoldLeaf += 1_000_000;
        p.Wood += 1_000_000;
        p.Gem += 1_000_000;
        p.SkillPoint = 1000;
    }

    public void AddRandomMail()
    {
        var p = Profile;
        var attachments = new List<Item> { new(ItemID.Gold, 100, CardID.None), new(ItemID.Xp, 5, CardID.None) };
        p.SendMail(new Mail(ExtensionMethods.GetRandomEnumValue<CharacterID>(), "", "", attachments));
    }

    public int ResetOrchard()
    {
        var p = Profile;
        p.CurrentOrchardExpansionLevel = 0;
        return 0;
    }

    /// <summary>Not a console command: for tools that change how many crops are dealt each cycle.</summary>
    public void SetCropDrawPerCycle(int n) => Profile.CropDrawEachTurn = n;
}
