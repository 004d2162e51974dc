/*
 * Keeps the parent label's text in step with the profile's CycleUntilRestock, redrawing on the
 * restock-time event and once on enabling, so the label is right before the first event arrives.
 */
using System.Globalization;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Ui;

/// <summary>Shows on its parent label how many cycles remain until the shop restocks.</summary>
public sealed class RestockTimeTextBinder : Node
{
    private readonly Action redraw;
    private readonly UserData profile;

    public RestockTimeTextBinder(UserData profile) : base(nameof(RestockTimeTextBinder))
    {
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
        redraw = Redraw;
    }

    /// <summary>
    /// Invariant culture keeps the digits the same on every system: 3 gives "New items arrive in 3"
    /// and then the cycle sprite.
    /// </summary>
    public static string Format(int cycles) =>
        "New items arrive in " + cycles.ToString(CultureInfo.InvariantCulture) + " <sprite name=" + TextSpriteKey.Cycle + ">";

    protected override void OnEnable()
    {
        if (profile != null) Listen(profile.OnUpdateRestockTimeEvent, redraw);
        Redraw();
    }

    private void Redraw()
    {
        // Under a parent that is not a Label this does nothing.
        if (Parent is Label label && profile != null) label.Text = Format(profile.CycleUntilRestock);
    }
}
