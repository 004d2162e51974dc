/*
 * Plays the shop screen in a headless host: clicks and pointer moves go in at screen positions,
 * and results are read from the profile and from the text and parts on screen. Each test enters
 * the orchard with the shop owned and a set amount of gold, then walks to the market; both steps
 * wait until the game can take input. Prices and goods come from the running game's content, not
 * from MarketFixture's tables, so slot 1 costs 150 here and not 100.
 */
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Scenes;
using OrchardIsle.Game.Tests.Core;
using OrchardIsle.Game.Tests.Scenes;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Tests.Economy.Shop;

/// <summary>The real orchard scene: the player walks to the market, opens a slot and buys, all through the pointer.</summary>
[Collection(GameStateCollection.Name)]
public sealed class MarketScreenTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one gets its own game and
    /// disposes it.
    /// </summary>
    private readonly SceneFlowFixture game = new();
    public void Dispose() => game.Dispose();

    private UserData Profile => GameManager.Instance!.userData;
    /// <summary>
    /// Searched for on each use; the orchard scene has to be loaded first, or there is no view to
    /// find.
    /// </summary>
    private ShopView Market => game.Host.Scenes.FindObjectOfType<ShopView>()!;

    /// <summary>
    /// Reads the node's bounds at the moment of the click, so the node must already be in place and
    /// uncovered.
    /// </summary>
    private void Click(UiNode node) => game.Host.Headless.Click(node.ScreenBounds.Center);

    private void EnterOrchardWithTheShop(float gold)
    {
        // Profile goes through GameManager.Instance, so the game gets one step before its first
        // use.
        game.Host.Headless.Step();
        Profile.HasCompletedIntro = true;
        Profile.AddItem(ItemID.Shop, 1, CardID.None);
        // Set after the item is added, so the test starts with exactly this much gold.
        Profile.GoldLeaf = gold;
        LoadingManager.Instance!.LoadScene(SceneIndex.Orchard);
        game.StepUntilScene(SceneIndex.Orchard);
        // Waits until the flow has started and no action is running, so the opening actions of the
        // cycle cannot change what a test measures; 600 bounds the wait.
        game.Host.Headless.StepUntil(() => GameManager.Instance!.flowStarted && !ActionSystem.Instance!.IsPerforming, 600, "the first cycle");
    }

    private void WalkToMarket()
    {
        var button = game.Host.Scenes.FindObjectOfType<ShopButton>()!.button;
        Assert.True(button.ActiveInHierarchy, "the market button shows once the shop is owned");
        Click(button);
        // Being open is not enough: while the transition still covers the screen, the next click
        // could land on it instead of the market.
        game.Host.Headless.StepUntil(() => Market.IsOpen && !TransitionController.Instance!.IsCovering, 300, "the market on screen");
    }

    [Fact]
    public void Buying_the_first_offer_charges_its_price_grants_it_and_lowers_the_stock()
    {
        EnterOrchardWithTheShop(gold: 1000);
        Assert.True(Profile.shopData.slots[0].itemData.amount > 0, "the shop is stocked when the scene starts");
        WalkToMarket();

        var slot = Market.slots[0];
        var offer = Profile.shopData.slots[0].itemData;
        // Stock and price are copied before the click, because the purchase lowers purchaseLimit
        // in the profile.
        int stock = offer.purchaseLimit;
        int gold = offer.price.Where(p => p.resourceType == ResourceType.GoldLeaf).Sum(p => p.amount);
        // The offer is drawn and may not be a tool, so the tool count is checked only when it is.
        int toolsBefore = offer.itemId == ItemID.Tool ? Profile.GetToolCount(offer.cardId) : 0;
        Assert.Contains(ResourcePriceTextFor(offer.price), slot.priceText.Text);

        Click(slot);

        Assert.Equal(1000 - gold, Profile.GoldLeaf);
        Assert.Equal(stock - 1, Profile.shopData.slots[0].itemData.purchaseLimit);
        if (offer.itemId == ItemID.Tool) Assert.Equal(toolsBefore + offer.amount, Profile.GetToolCount(offer.cardId));
        Assert.Equal("Stock x" + (stock - 1), slot.stockText.Text);
    }

    [Fact]
    public void Locked_slots_ignore_clicks_until_they_are_next_and_paid_for_and_back_returns_to_the_orchard()
    {
        EnterOrchardWithTheShop(gold: 100);
        WalkToMarket();
        var market = Market;

        Click(market.slots[2]);
        Assert.False(Profile.shopData.slots[2].hasUnlocked);
        Assert.True(market.slots[2].lockedPart.ActiveSelf);

        Click(market.slots[1]); // 150 gold, only 100
        Assert.False(Profile.shopData.slots[1].hasUnlocked);
        Assert.Contains(GameDefine.PALE_RED.ToHex(), market.slots[1].unlockPriceText.Text);

        // The price text has to follow the gold while the screen stays open: the red goes once 200
        // covers the price of 150.
        Profile.GoldLeaf = 200;
        Assert.DoesNotContain(GameDefine.PALE_RED.ToHex(), market.slots[1].unlockPriceText.Text);
        Click(market.slots[1]);
        Assert.True(Profile.shopData.slots[1].hasUnlocked);
        Assert.Equal(50, Profile.GoldLeaf);
        // An opened slot shows its offer or a sold-out part, so either one proves that it is no
        // longer locked.
        Assert.True(market.slots[1].activePart.ActiveSelf || market.slots[1].soldOutPart.ActiveSelf);
        Assert.True(market.slots[2].unlockablePart.ActiveSelf);

        Click(market.backButton);
        game.Host.Headless.StepUntil(() => !market.IsOpen && !TransitionController.Instance!.IsCovering, 300, "back in the orchard");
    }

    /// <summary>
    /// Uses the game's own formatter, whose text depends on the profile, so call it while the gold
    /// is still what the slot was drawn with.
    /// </summary>
    private static string ResourcePriceTextFor(List<ResourcePrice> price) =>
        ResourcePriceText.Format(GameManager.Instance!.userData, price, new System.Text.StringBuilder());

    [Fact]
    public void Resting_on_a_stock_good_shows_its_card_whose_button_buys_only_when_held()
    {
        EnterOrchardWithTheShop(gold: 100000);
        WalkToMarket();
        var headless = game.Host.Headless;
        var panel = Market.stockInfoPanel;
        var good = Market.stockItems[0];
        var row = ConfigManager.Instance!.shopConfig.GetConfig(good.item, good.cardId);
        int gold = row.price.Where(p => p.resourceType == ResourceType.GoldLeaf).Sum(p => p.amount);

        headless.Input.MoveTo(good.ScreenBounds.Center);
        headless.Advance(0.3f); // the card's pop-in
        Assert.Same(good, panel.Shown);
        Assert.True(panel.ActiveInHierarchy);
        Assert.Contains(ShopItemPresentation.DisplayName(ConfigManager.Instance!, row.id, ShopItemPresentation.CardOf(row.id, row.cardId, row.amount)), panel.title.Text);

        // The pointer crosses onto the card: a click on its button buys nothing.
        var hold = panel.purchaseButton.ScreenBounds.Center;
        headless.Input.MoveTo(hold);
        headless.Step(2);
        headless.Click(hold);
        Assert.Equal(100000f, Profile.GoldLeaf);
        Assert.Same(good, panel.Shown);

        headless.Input.Press();
        // Holds 0.2 seconds longer than needed, so that the step size cannot leave the press just
        // short.
        headless.Advance(ShopItemInfoPanel.HoldSeconds + 0.2f);
        headless.Input.Release();
        headless.Step(2);
        Assert.Equal(100000f - gold, Profile.GoldLeaf);
        Assert.Null(panel.Shown);

        // Shown again and left alone beside the card, it closes by itself after its time.
        headless.Input.MoveTo(good.ScreenBounds.Center);
        headless.Step(2);
        Assert.Same(good, panel.Shown);
        // Stays just inside the good's right edge, so that the panel closes because its time ran
        // out and not because the pointer left the good.
        headless.Input.MoveTo(good.ScreenBounds.Right - 4, good.ScreenBounds.Center.Y);
        headless.Advance(panel.appearTime + 0.5f);
        Assert.Null(panel.Shown);
        // Shown is already null at this point, but the panel may still be closing, so ActiveSelf
        // is checked only after another half second.
        headless.Advance(0.5f);
        Assert.False(panel.ActiveSelf);
    }
}
