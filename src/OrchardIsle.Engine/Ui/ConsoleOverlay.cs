/*
 * Builds the panel and its labels once in the constructor; afterwards Open and Close only switch
 * the panel, leaving the overlay node itself active so that Update can still see the opening key.
 * Each Update passes input to the ConsoleInputLine first and calls Refresh last, so a frame shows
 * the result of its own keystrokes. Refresh copies console state into the labels, guarded by a
 * dirty flag for the entries and by the last shown text and cursor for the edit line.
 */
using System.Numerics;
using System.Text;
using OrchardIsle.Engine.Debugging;
using OrchardIsle.Engine.Input;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Text;

namespace OrchardIsle.Engine.Ui;

/// <summary>
/// The debug console drawn as a panel over the top of the screen, above every other canvas.
/// While <see cref="DebugMode"/> is on the backquote key opens and closes it; while open it
/// takes the typed characters and the editing keys (Enter runs the line, Up/Down recall the
/// history) and shows the newest lines of the scroll-back. The texts are rebuilt only when the
/// console or the edit line changed.
/// </summary>
public sealed class ConsoleOverlay : Canvas
{
    public const int OverlaySortOrder = 30000;

    private static readonly Key[] EditKeys = [Key.Left, Key.Right, Key.Home, Key.End, Key.Backspace, Key.Delete, Key.Up, Key.Down, Key.Enter];

    private readonly DebugConsole console;
    private readonly ConsoleInputLine line;
    private readonly Image panel;
    private readonly Label scrollBack;
    private readonly Label editLine;
    private readonly StringBuilder builder = new();
    private bool scrollBackDirty = true;
    /// <summary>
    /// Neither start value can match a real line and cursor, so the first Refresh always fills the
    /// edit label.
    /// </summary>
    private string shownLine = "\0";
    private int shownCursor = -1;

    public ConsoleOverlay(DebugConsole console, string? name = null) : base(name ?? "ConsoleOverlay")
    {
        this.console = console ?? throw new ArgumentNullException(nameof(console));
        line = new ConsoleInputLine(console);
        SortOrder = OverlaySortOrder;
        // Only marks the text stale, so many entries added in one frame cost a single rebuild, and
        // none while the console is closed.
        console.EntryAdded += _ => scrollBackDirty = true;

        panel = AddChild(new Image("ConsolePanel") { Color = new Color(16, 20, 24, 225), RaycastTarget = true });
        panel.AnchorMin = Vector2.Zero;
        panel.AnchorMax = new Vector2(1f, 0f);
        panel.Pivot = Vector2.Zero;
        panel.SizeDelta = new Vector2(0f, PanelHeight);

        scrollBack = panel.AddChild(new Label("ConsoleScrollBack")
        {
            FontSize = FontSize, WordWrap = false, Overflow = TextOverflow.Truncate,
            VerticalAlignment = VerticalTextAlignment.Bottom, Color = new Color(230, 230, 230),
        });
        scrollBack.AnchorMin = Vector2.Zero;
        scrollBack.AnchorMax = Vector2.One;
        // Leaves three margins and the edit line free: 480 - (3 * 12 + 40) = 404 units of text
        // height, the same figure Refresh uses to count visible lines.
        scrollBack.SizeDelta = new Vector2(-2f * Margin, -(3f * Margin + LineHeight));
        scrollBack.AnchoredPosition = new Vector2(0f, -(Margin + LineHeight) * 0.5f);

        var edit = panel.AddChild(new Image("ConsoleEditBack") { Color = new Color(40, 48, 56, 255), RaycastTarget = false });
        edit.AnchorMin = new Vector2(0f, 1f);
        edit.AnchorMax = Vector2.One;
        edit.Pivot = new Vector2(0.5f, 1f);
        edit.SizeDelta = new Vector2(-2f * Margin, LineHeight);
        edit.AnchoredPosition = new Vector2(0f, -Margin);
        editLine = edit.AddChild(new Label("ConsoleEditLine") { FontSize = FontSize, WordWrap = false, Color = new Color(255, 236, 160) });
        editLine.StretchToParent();
        editLine.SizeDelta = new Vector2(-16f, 0f);
        editLine.VerticalAlignment = VerticalTextAlignment.Middle;
        panel.SetActive(false);
    }

    private const float FontSize = 26f;
    private const float LineHeight = 40f;
    private const float Margin = 12f;
    private const float PanelHeight = 480f;

    /// <summary>Only in debug mode does the backquote key open the console.</summary>
    public bool DebugMode { get; set; }

    public bool IsOpen => panel.ActiveSelf;

    public ConsoleInputLine Line => line;

    /// <summary>
    /// Marking the scroll-back stale makes reopening rebuild it even when no EntryAdded came since.
    /// </summary>
    public void Open() { panel.SetActive(true); scrollBackDirty = true; }

    public void Close() => panel.SetActive(false);

    protected override void Update()
    {
        var host = Host;
        if (host == null) return;
        var input = host.Input;
        if (input.GetKeyDown(Key.Backquote))
        {
            if (IsOpen) Close();
            else if (DebugMode) Open();
        }
        if (!IsOpen) return;
        if (!DebugMode) { Close(); return; }

        var typed = input.Text;
        // The key press that opens the console can also arrive as a typed character, so backquotes
        // are dropped here; none can be typed into a command.
        for (int i = 0; i < typed.Length; i++)
            if (typed[i] != '`') line.Insert(typed[i]);
        // Runs after the typed characters, so an Enter in the same frame acts on a line that
        // already contains them.
        for (int i = 0; i < EditKeys.Length; i++)
            if (input.GetKeyDown(EditKeys[i])) line.HandleKey(EditKeys[i]);
        if (input.GetKeyDown(Key.Escape)) Close();
        Refresh();
    }

    private void Refresh()
    {
        if (scrollBackDirty)
        {
            scrollBackDirty = false;
            builder.Clear();
            var entries = console.Entries;
            // 404 / (26 * 1.3) is about 11.95, cut to 11 whole lines; with 30 entries the loop
            // below starts at index 19.
            int visible = Math.Max(1, (int)((PanelHeight - 3f * Margin - LineHeight) / (FontSize * 1.3f)));
            for (int i = Math.Max(0, entries.Count - visible); i < entries.Count; i++)
            {
                var entry = entries[i];
                if (builder.Length > 0) builder.Append('\n');
                switch (entry.Kind)
                {
                    case ConsoleEntryKind.Input: builder.Append("<color=#9FB4C8>").Append(entry.Text).Append("</color>"); break;
                    case ConsoleEntryKind.Error: builder.Append("<color=#FF7A6B>").Append(entry.Text).Append("</color>"); break;
                    default: builder.Append(entry.Text); break;
                }
            }
            scrollBack.Text = builder.ToString();
        }
        // Comparing references avoids reading the text each frame; an equal but new string merely
        // costs one rebuild. The cursor is checked too because it can move while the text stays.
        if (!ReferenceEquals(shownLine, line.Text) || shownCursor != line.Cursor)
        {
            shownLine = line.Text;
            shownCursor = line.Cursor;
            // Text "help" with the cursor at 2 is shown as "> he|lp".
            editLine.Text = string.Concat("> ", shownLine.AsSpan(0, shownCursor), "|", shownLine.AsSpan(shownCursor));
        }
    }
}
