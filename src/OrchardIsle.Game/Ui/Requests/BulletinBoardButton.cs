/*
 * Ties the visibility of a button it is handed to the profile's inventory. Awake subscribes
 * Evaluate to inventory updates, and Evaluate shows or hides the button. The board's view is
 * looked up on each click, so a click while it is null does nothing.
 */
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Ui;

/// <summary>Shows the board's button once the inventory holds the bulletin board; a click opens the board.</summary>
public sealed class BulletinBoardButton : Node
{
    public readonly CustomUIButton button;
    private readonly UserData profile;
    private readonly Action evaluate;

    public BulletinBoardButton(CustomUIButton button, UserData profile, ViewManager views) : base(nameof(BulletinBoardButton))
    {
        this.button = button;
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
        ArgumentNullException.ThrowIfNull(views);
        evaluate = Evaluate;
        button.onClick += () => views.bulletinBoardView?.Open(true);
    }

    protected override void Awake()
    {
        if (profile != null) Listen(profile.OnUpdateInventoryEvent, evaluate);
        // The event reports later changes only, so this first call covers a board that is already
        // held.
        Evaluate();
    }

    public void Evaluate() => button.SetActive(profile != null && profile.HasItem(ItemID.BulletinBoard));
}
