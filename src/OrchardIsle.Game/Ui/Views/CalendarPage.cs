/*
 * Builds the visuals of one calendar sheet under a single CanvasGroup and writes its number.
 * Calendar does the rest: it moves the group between its slots, animates it when the page is torn,
 * and calls SetCycle whenever the pad is renumbered.
 */
using System.Numerics;
using OrchardIsle.Engine.Tweens;
using OrchardIsle.Engine.Ui;

namespace OrchardIsle.Game.Ui;

/// <summary>One sheet of the heads-up calendar, numbered with a cycle.</summary>
public sealed class CalendarPage
{
    public readonly CanvasGroup canvasGroup;
    public readonly Label cycleNumberText;
    /// <summary>
    /// Set by Calendar when this page is torn off; null until the first tear.
    /// </summary>
    public TweenSequence? tearPageSequence;

    public CalendarPage(UiKit kit, int index, Vector2 size)
    {
        canvasGroup = new CanvasGroup("CalendarPage" + index) { SizeDelta = size };
        var sheet = canvasGroup.AddChild(kit.Panel("Sheet", size, "ui_calendar_page", UiKit.Cream));
        sheet.StretchToParent();
        sheet.RaycastTarget = false;
        var caption = canvasGroup.AddChild(UiKit.Text("Caption", "<b>CYCLE</b>", 22, UiKit.Cream, Engine.Text.HorizontalTextAlignment.Center));
        caption.Place(Anchors.At(0.5f, 0.17f).WithPivot(Anchors.Center), Vector2.Zero, new Vector2(size.X, 30));
        // Empty until the first SetCycle call, which Calendar makes from Awake.
        cycleNumberText = canvasGroup.AddChild(UiKit.Text("Number", "", 60, UiKit.Bark, Engine.Text.HorizontalTextAlignment.Center));
        cycleNumberText.Place(Anchors.At(0.5f, 0.66f).WithPivot(Anchors.Center), Vector2.Zero, new Vector2(size.X, 70));
        cycleNumberText.WordWrap = false;
    }

    /// <summary>
    /// Invariant culture keeps the number's format independent of the player's locale; cycle 12
    /// becomes "&lt;b&gt;12&lt;/b&gt;".
    /// </summary>
    public void SetCycle(int cycle) => cycleNumberText.Text = "<b>" + cycle.ToString(System.Globalization.CultureInfo.InvariantCulture) + "</b>";
}
