/*
 * Lays out a grid of research slots from the config table and handles their purchases. The
 * constructor makes the slots and hooks each button to Buy, which passes the purchase to the
 * profile's Techniques. Bind, reached from Start or from the first opening of the tab, subscribes
 * Refresh to the profile's events. Refresh then redraws all slots from the profile and table, so
 * the slots hold no purchase state of their own.
 */
using System.Numerics;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Audio;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// The journal's research board: a note per research, in table order, that the player buys with
/// gold. The notes redraw when research is bought, the player levels up or the gold changes.
/// </summary>
public sealed class ResearchTabPage : CustomTabPage
{
    public const int Columns = 4;
    public const float Gap = 20;
    public static readonly Vector2 PageSize = new(1540, 760);

    /// <summary>
    /// In table order without the None rows, so a slot's index here is also its cell in the grid.
    /// </summary>
    public readonly List<ResearchSlot> slots = new();
    private readonly ResearchConfig table;
    private readonly UserData profile;
    /// <summary>
    /// Set by the first Bind, so that Start and OnOpenTab can come in either order without
    /// subscribing twice.
    /// </summary>
    private bool bound;

    /// <summary>Plays the purchase sound; tests may replace it.</summary>
    public Action<string, float> playSound;

    public ResearchTabPage(UiKit kit, UserData profile, ResearchConfig table) : base(nameof(ResearchTabPage))
    {
        playSound = (name, volume) => kit.Sounds.Play(name, volume);
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
        this.table = table;
        SizeDelta = PageSize;
        var heading = AddChild(UiKit.Text("Heading", "Research pays once in gold and lasts for good", 34, UiKit.Dusk, HorizontalTextAlignment.Center));
        heading.Place(Anchors.Top, Vector2.Zero, new Vector2(PageSize.X, 50));
        heading.WordWrap = false;

        // Four slots and three gaps: 4 * 350 + 3 * 20 = 1460, which leaves 40 units on each side
        // of the 1540 wide page.
        float width = Columns * ResearchSlot.SlotSize.X + (Columns - 1) * Gap;
        var grid = AddChild(new UiNode("Notes")).Place(Anchors.Top, new Vector2(0, 80), new Vector2(width, PageSize.Y - 80));
        var rows = table.records;
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i].id == ResearchType.None) continue;
            // Counts the slots made so far rather than the table rows, so a skipped None row
            // leaves no hole in the grid.
            int index = slots.Count;
            var slot = grid.AddChild(new ResearchSlot(kit, rows[i]));
            slot.Place(Anchors.TopLeft, Lines.Cell(Vector2.Zero, ResearchSlot.SlotSize + new Vector2(Gap), Columns, index));
            // A local for each pass, so each handler keeps its own row; capturing i instead would
            // read its value after the loop has ended.
            var row = rows[i];
            slot.unlockButton.onClick += () => Buy(row);
            slots.Add(slot);
        }
    }

    protected override void Start() => Bind();

    /// <summary>Listens to the profile, once; the tab may open before the page's first frame.</summary>
    private void Bind()
    {
        if (bound) return;
        bound = true;
        Listen(profile.OnResearchAdded, Refresh);
        Listen(profile.OnLevelUpEvent, Refresh);
        Listen(profile.OnUpdateGoldEvent, Refresh);
        Refresh();
    }

    public override void OnOpenTab()
    {
        base.OnOpenTab();
        Bind();
        // On later openings Bind returns at once, so this call is what brings the notes up to
        // date.
        Refresh();
    }

    /// <summary>
    /// Returns null for a type without a slot, which includes None.
    /// </summary>
    public ResearchSlot? SlotFor(ResearchType type)
    {
        for (int i = 0; i < slots.Count; i++)
            if (slots[i].researchType == type) return slots[i];
        return null;
    }

    private void Buy(ResearchConfigData row)
    {
        // Checks the gold again at the click, before the sound, so a purchase that can't be paid
        // passes silently.
        if (profile == null || profile.GoldLeaf < row.unlockPrice) return;
        playSound(SoundNames.Purchase, 0.7f);
        profile.Techniques.BuyResearch(row);
    }

    private void Refresh()
    {
        if (profile == null) return;
        for (int i = 0; i < slots.Count; i++) slots[i].UpdateUI(profile, table.GetConfig(slots[i].researchType));
    }
}
