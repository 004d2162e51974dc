using System.Numerics;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// A resource counter: a dark pill with the resource's icon at its left and the amount, counting
/// to each new value, right-aligned beside it. The heads-up display and the market's purse show
/// their resources with it.
/// </summary>
public static class ResourceCounter
{
    public static readonly Vector2 Size = new(230, 68);

    /// <summary>
    /// Adds a counter of <paramref name="type"/> to <paramref name="row"/>. A hideable counter's
    /// pill is shown only once the resource is counted at all (wood and gems, from their buildings).
    /// </summary>
    public static ResourceTextBinder Add(UiKit kit, UserData profile, Node row, string name, ResourceType type, string spriteName, bool hideable)
    {
        var pill = row.AddChild(kit.Panel(name, Size, "ui_panel_dark", UiKit.Dusk));
        pill.RaycastTarget = false;
        pill.AddChild(kit.Icon("Icon", spriteName, new Vector2(56, 56))).Place(Anchors.Left.WithPivot(Anchors.Center), new Vector2(40, 0));
        var label = pill.AddChild(UiKit.Text("Amount", "0", 40, UiKit.Cream, HorizontalTextAlignment.Right));
        label.Place(Anchors.StretchAll, new Vector2(26, 0), new Vector2(-96, 0));
        label.WordWrap = false;
        var binder = label.AddChild(new ResourceTextBinder(type, profile) { minDifference = 1f });
        if (hideable) binder.container = pill;
        return binder;
    }
}
