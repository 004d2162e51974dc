/*
 * Hosts the compendium page on a modal card for use outside the journal. The close button calls
 * Close, and each opening goes through the page's tab hook to the collection.
 */
using System.Numerics;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Cards;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Ui;

/// <summary>A screen of its own around the compendium page, until the journal holds it as a tab.</summary>
public sealed class CompendiumView : UIView
{
    public const int CanvasSortOrder = 250;
    public static readonly Vector2 CardSize = new(1680, 1000);

    public readonly CompendiumTabPage page;
    public readonly CustomUIButton closeButton;

    public CompendiumView(UiKit kit, UserData profile, CardContext cards) : base(nameof(CompendiumView), kit, CanvasSortOrder)
    {
        var card = ModalFrame.Build(this, kit, panel, CardSize, "Compendium", out _);
        closeButton = ModalFrame.CloseButton(kit, card);
        closeButton.onClick += Close;
        page = card.AddChild(new CompendiumTabPage(new CompendiumCollectionPage(kit, profile, cards)));
        page.Place(Anchors.Top, new Vector2(0, 140));
        Animate(UiAnimationPreset.ScalePop, UiAnimationPreset.ScalePop);
    }

    public CompendiumCollectionPage Collection => page.collectionPage;

    /// <summary>
    /// The view stands in for the journal here: it calls the tab's open hook itself, which is what
    /// initializes the collection with the spring crops.
    /// </summary>
    public override void OnOpen() => page.OnOpenTab();
}
