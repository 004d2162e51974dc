using System.Numerics;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Cards;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// Explains what the pointer rests on with a short stack of panels, and shows the quick-info
/// bubble of a crop being placed. The panels are made once and reused; entries beyond their
/// number are dropped. The stack is kept on screen.
/// </summary>
public sealed class TooltipManager : Singleton<TooltipManager>, ICardTooltip
{
    public const int PanelCount = 4;
    public const float StackWidth = 460f;
    public const int SortOrder = 500;

    public readonly Canvas canvas;
    public readonly VerticalLayoutGroup groupRoot;
    public readonly List<Tooltip> labelList = new();
    public readonly Image quickInfoBubble;
    public readonly Label quickInfoText;
    public readonly Image noStaminaIcon;
    public Color normalColor = UiKit.Bark;
    public Color hasBonusColor = Color.FromHex("#3E7D1E");

    private readonly List<TooltipData> cardEntries = new(PanelCount);

    public TooltipManager(UiKit kit) : base(nameof(TooltipManager))
    {
        canvas = AddChild(kit.Canvas("TooltipCanvas", SortOrder));
        canvas.BlocksRaycasts = false;
        groupRoot = canvas.AddChild(new VerticalLayoutGroup("TooltipStack") { Spacing = 10, FitHeight = true, StretchChildrenAcross = true });
        groupRoot.Anchor = Vector2.Zero;
        groupRoot.Pivot = Vector2.Zero;
        groupRoot.SizeDelta = new Vector2(StackWidth, 10);
        for (int i = 0; i < PanelCount; i++)
        {
            var panel = new Tooltip(kit, i);
            groupRoot.AddChild(panel.root);
            panel.Hide();
            labelList.Add(panel);
        }
        groupRoot.SetActive(false);

        quickInfoBubble = canvas.AddChild(kit.Panel("QuickInfoBubble", new Vector2(360, 64), "ui_bubble", UiKit.Cream));
        quickInfoBubble.Anchor = Vector2.Zero;
        quickInfoBubble.Pivot = new Vector2(0.5f, 1f);
        quickInfoBubble.RaycastTarget = false;
        quickInfoText = quickInfoBubble.AddChild(UiKit.Text("QuickInfoText", "", 30, normalColor, HorizontalTextAlignment.Center));
        quickInfoText.WordWrap = false;
        quickInfoText.StretchToParent();
        quickInfoText.SizeDelta = new Vector2(-24, -8);
        noStaminaIcon = quickInfoBubble.AddChild(kit.Icon("NoStamina", "ui_icon_no_stamina", new Vector2(48, 48), UiKit.Berry));
        noStaminaIcon.Anchor = new Vector2(1f, 0.5f);
        noStaminaIcon.AnchoredPosition = new Vector2(18, 0);
        noStaminaIcon.SetActive(false);
        quickInfoBubble.SetActive(false);
    }

    public bool IsShown => groupRoot.ActiveSelf;
    public bool IsQuickInfoShown => quickInfoBubble.ActiveSelf;

    /// <summary>Shows up to <see cref="PanelCount"/> entries with the stack's top-left at a screen position.</summary>
    public void ShowTooltip(Vector2 screenPosition, IReadOnlyList<TooltipData> data)
    {
        HideTooltip();
        groupRoot.SetActive(true);
        int shown = Math.Min(data.Count, labelList.Count);
        for (int i = 0; i < shown; i++) labelList[i].Show(data[i]);
        groupRoot.RebuildNow();
        groupRoot.AnchoredPosition = KeepOnScreen(canvas.ScreenToLocalPoint(screenPosition), groupRoot.Size);
    }

    /// <summary>A hand card's tooltip, its entries composed by the card system.</summary>
    public void ShowTooltip(Vector2 screenPosition, IReadOnlyList<CardTooltipEntry> entries)
    {
        cardEntries.Clear();
        for (int i = 0; i < entries.Count && i < PanelCount; i++) cardEntries.Add(new TooltipData(entries[i].Title, entries[i].Content));
        ShowTooltip(screenPosition, cardEntries);
    }

    public void HideTooltip()
    {
        CursorController.Instance?.UpdateCursor(CursorType.Normal);
        if (groupRoot.ActiveSelf)
        {
            for (int i = 0; i < labelList.Count; i++) labelList[i].Hide();
            groupRoot.SetActive(false);
        }
        HideQuickInfoBubble();
    }

    public void HideQuickInfoBubble()
    {
        if (quickInfoBubble.ActiveSelf) quickInfoBubble.SetActive(false);
    }

    public static void SetCursor(CursorType cursor) => CursorController.Instance?.UpdateCursor(cursor);

    /// <summary>The quick-info bubble with the given text, its bottom centre at a screen position.</summary>
    public void ShowQuickInfo(Vector2 screenPosition, string text, bool hasBonus)
    {
        quickInfoText.Color = hasBonus ? hasBonusColor : normalColor;
        ShowBubble(screenPosition, text);
    }

    /// <summary>The plain-text variant, in the normal colour.</summary>
    public void ShowQuickInfo(Vector2 screenPosition, string text) => ShowQuickInfo(screenPosition, text, false);

    private void ShowBubble(Vector2 screenPosition, string text)
    {
        noStaminaIcon.SetActive(false);
        quickInfoText.Text = text;
        quickInfoBubble.SetActive(true);
        var size = quickInfoText.GetPreferredSize(float.PositiveInfinity);
        quickInfoBubble.SizeDelta = new Vector2(MathF.Max(160f, size.X + 48f), MathF.Max(64f, size.Y + 20f));
        quickInfoBubble.AnchoredPosition = canvas.ScreenToLocalPoint(screenPosition);
    }

    // Tooltips near an edge open toward the middle so they are never cut off.
    private Vector2 KeepOnScreen(Vector2 at, Vector2 size)
    {
        var bounds = canvas.Rect.Size;
        const float margin = 12f;
        float x = Math.Clamp(at.X, margin, MathF.Max(margin, bounds.X - size.X - margin));
        float y = Math.Clamp(at.Y, margin, MathF.Max(margin, bounds.Y - size.Y - margin));
        return new Vector2(x, y);
    }
}
