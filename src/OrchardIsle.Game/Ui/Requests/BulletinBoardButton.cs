using OrchardIsle.Engine.Nodes;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Ui;

/// <summary>Shows the board's button once the inventory holds the bulletin board; a click opens the board.</summary>
public sealed class BulletinBoardButton : Node
{
    public readonly CustomUIButton button;
    private UserData? profile;
    private readonly Action evaluate;

    public BulletinBoardButton(CustomUIButton button) : base(nameof(BulletinBoardButton))
    {
        this.button = button;
        evaluate = Evaluate;
        button.onClick += () => ViewManager.Instance?.bulletinBoardView?.Open(true);
    }

    protected override void Awake()
    {
        profile = GameManager.Instance?.userData;
        if (profile != null) Listen(profile.OnUpdateInventoryEvent, evaluate);
        Evaluate();
    }

    public void Evaluate() => button.SetActive(profile != null && profile.HasItem(ItemID.BulletinBoard));
}
