namespace OrchardIsle.Game.Ui;

/// <summary>The compendium as a journal page: opening it shows the spring crops.</summary>
public sealed class CompendiumTabPage : CustomTabPage
{
    public readonly CompendiumCollectionPage collectionPage;

    public CompendiumTabPage(CompendiumCollectionPage collectionPage) : base(nameof(CompendiumTabPage))
    {
        this.collectionPage = AddChild(collectionPage);
        SizeDelta = collectionPage.SizeDelta;
    }

    public override void OnOpenTab()
    {
        base.OnOpenTab();
        collectionPage.Initialize(Content.CompendiumCollectionType.SpringCrop);
    }
}
