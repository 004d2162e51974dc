using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Audio;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// A tool on the tool ring: its card icon once the tool has been discovered, a question mark
/// before. Selecting it takes one copy out of the toolbox and puts the tool's card in the hand;
/// with none left it does nothing.
/// </summary>
public sealed class ToolItem : RadialMenuItem
{
    public CardID id = CardID.None;
    public readonly Node hiddenRoot;

    private readonly UiKit kit;
    private readonly Action refresh;
    private UserData? profile;
    private ConfigManager? config;

    public ToolItem(UiKit kit, string name) : base(kit.Sounds, name, kit.Icon("Icon", "", new System.Numerics.Vector2(104, 104)))
    {
        this.kit = kit;
        refresh = Refresh;
        selectItemSFX = SoundNames.DrawCard;
        hiddenRoot = icon.AddChild(kit.Icon("Hidden", "ui_icon_question", new System.Numerics.Vector2(64, 64), UiKit.Bark).Place(Anchors.Center));
    }

    public bool IsDiscovered => profile?.HasDiscoveredTool(id) ?? false;
    public int Count => profile?.GetToolCount(id) ?? 0;
    public CardConfigData? Row => config?.cardConfig.GetConfig(id);

    public void Bind(CardID tool, UserData userData, ConfigManager tables)
    {
        id = tool;
        profile = userData;
        config = tables;
        Refresh();
    }

    protected override void OnEnable()
    {
        if (profile == null) return;
        Listen(profile.OnUpdateToolboxEvent, refresh);
        Refresh();
    }

    public void Refresh()
    {
        var row = Row;
        icon.Sprite = row == null ? null : kit.Sprite(row.icon.Length > 0 ? row.icon : "card_" + id);
        bool discovered = IsDiscovered;
        // The icon image holds the question mark, so an undiscovered tool keeps it and draws nothing itself.
        icon.Color = discovered ? Engine.Rendering.Color.White : Engine.Rendering.Color.Transparent;
        hiddenRoot.SetActive(!discovered);
    }

    public override void Select()
    {
        if (profile == null || !profile.HasTool(id)) return;
        base.Select();
        profile.TakeTool(id);
        profile.AddCardToHand(id);
    }
}
