using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Ui;

/// <summary>One term line of a contract: what to do and how far it is, struck through once met.</summary>
public sealed class ContractTermSlot : Label
{
    public Economy.Task? term;

    public ContractTermSlot(string name) : base(name)
    {
        FontSize = 34;
        Color = UiKit.Bark;
        RaycastTarget = false;
        WordWrap = false;
    }

    public void Init(Economy.Task bound, ConfigManager config)
    {
        term = bound;
        Text = TaskTracker.Text(bound, config);
    }
}
