/*
 * Builds one objective row and keeps it in step with the player's profile. The constructor lays
 * the row out in its open state with empty text; Start then subscribes to the profile's objective
 * event and makes the first refresh. UpdateObjective does each refresh: it reads the current
 * value, latches hasCompleted, raises the completion event on that transition, then rewrites the
 * text and colours. ObjectiveTabPage creates the rows and adds them to the manager's tracker list.
 */
using System.Numerics;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// One line of the journal's objectives: what to reach and how far the player is. It completes once
/// and stays complete for the running screen; a completed line is tinted and shows its checkmark.
/// </summary>
public sealed class BukectListTracker : Image
{
    public static readonly Vector2 LineSize = new(1180, 92);

    public readonly ObjectiveData data;
    public bool hasCompleted;
    public Color activeColor = UiKit.Bark;
    public Color completedColor = UiKit.Leaf;
    public readonly Label label;
    public readonly UiNode activePart, completedPart;
    /// <summary>
    /// Raised inside UpdateObjective when hasCompleted turns true, before the text and colours
    /// change. An objective that is already met raises it during Start, so a handler has to be
    /// attached before then to hear it.
    /// </summary>
    public event Action? OnObjectiveCompletedEvent;

    private readonly UserData profile;
    private readonly Action onObjectiveChanged;
    private readonly Color activeBackground, completedBackground;

    public BukectListTracker(UiKit kit, UserData profile, ObjectiveData data, string? name = null) : base(name ?? nameof(BukectListTracker), kit.Sprite("ui_panel_inset"))
    {
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
        this.data = data;
        Type = Sprite is { Border.IsZero: false } ? ImageType.Sliced : ImageType.Simple;
        // White leaves the sprite's own colours untinted; without a sprite the paper colour fills
        // the row.
        activeBackground = Sprite == null ? UiKit.Paper : Color.White;
        completedBackground = Color.FromHex("#E3F0D2");
        SizeDelta = LineSize;
        RaycastTarget = false;

        activePart = AddChild(kit.Icon("Active", "ui_dot_empty", new Vector2(44, 44), UiKit.Bark));
        completedPart = AddChild(kit.Icon("Completed", "ui_checkmark", new Vector2(56, 56), UiKit.Leaf));
        // Both marks share one centre, so the 44-unit dot and the 56-unit checkmark swap in place.
        foreach (var mark in new[] { activePart, completedPart })
        {
            mark.Place(Anchors.Left.WithPivot(Anchors.Center), new Vector2(54, 0));
        }
        label = AddChild(UiKit.Text("Text", "", 34, activeColor));
        label.Place(Anchors.Left, new Vector2(100, 0), new Vector2(LineSize.X - 130, LineSize.Y - 12));
        label.WordWrap = false;
        onObjectiveChanged = () => { if (profile != null) UpdateObjective(profile); };
        Show();
    }

    protected override void Start()
    {
        base.Start();
        if (profile == null) return;
        Listen(profile.OnUpdateObjectiveEvent, onObjectiveChanged);
        UpdateObjective(profile);
    }

    /// <summary>Completes the objective once its value reaches the target, then refreshes the line.</summary>
    public void UpdateObjective(UserData owner)
    {
        int value = ObjectiveValues.CurrentValue(owner, data.type);
        // The flag latches: with a target of 10, a value of 10 completes the line, and a later
        // drop to 4 neither reopens it nor raises the event again.
        if (!hasCompleted && value >= data.target)
        {
            hasCompleted = true;
            OnObjectiveCompletedEvent?.Invoke();
        }
        // Comes after the flag is set, because Text leaves out the counter once hasCompleted is
        // true.
        label.Text = Text(value);
        Show();
    }

    /// <summary>"description (value/target)" while open; the description alone once done.</summary>
    public string Text(int value)
    {
        if (hasCompleted) return data.description;
        string shown = value > 0 ? Utility.MoneyToString(value) : value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return data.description + " (" + shown + "/" + Utility.MoneyToString(data.target) + ")";
    }

    private void Show()
    {
        label.Color = hasCompleted ? completedColor : activeColor;
        Color = hasCompleted ? completedBackground : activeBackground;
        activePart.SetActive(!hasCompleted);
        completedPart.SetActive(hasCompleted);
    }
}
