/*
 * Splits CSV text into rows in one pass over the characters, switching between quoted and unquoted
 * mode; EndCell and EndRow share the buffers and pass on what is finished. Malformed quoting
 * throws a FormatException, which Sheet.Open turns into a recorded error.
 */
using System.Text;

namespace OrchardIsle.Tools.Bake;

/// <summary>
/// Comma-separated sheets: a header row, then one row per line. A cell may be quoted with '"' to
/// hold commas, line breaks or quotes (written twice). Blank lines are skipped.
/// </summary>
internal static class Csv
{
    /// <summary>
    /// Line counts from 1 and is where the row begins; blank lines and quoted line breaks make it
    /// differ from the row's index.
    /// </summary>
    public readonly record struct Row(int Line, string[] Cells);

    public static List<Row> Parse(string text)
    {
        var rows = new List<Row>();
        var cells = new List<string>();
        var cell = new StringBuilder();
        bool quoted = false, cellWasQuoted = false;
        int line = 1, rowLine = 1;

        void EndCell()
        {
            cells.Add(cell.ToString());
            cell.Clear();
            cellWasQuoted = false;
        }

        void EndRow()
        {
            EndCell();
            bool blank = cells.Count == 1 && cells[0].Length == 0;
            if (!blank) rows.Add(new Row(rowLine, cells.ToArray()));
            cells.Clear();
        }

        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (quoted)
            {
                if (c == '"')
                {
                    if (i + 1 < text.Length && text[i + 1] == '"') { cell.Append('"'); i++; }
                    else quoted = false;
                }
                else
                {
                    if (c == '\n') line++;
                    // Carriage returns are dropped here too, so a CRLF inside a quoted cell
                    // becomes a lone '\n'.
                    if (c != '\r') cell.Append(c);
                }
                continue;
            }
            switch (c)
            {
                case '"' when cell.Length == 0 && !cellWasQuoted:
                    quoted = cellWasQuoted = true;
                    break;
                case '"':
                    throw new FormatException($"line {line}: a quote inside an unquoted cell");
                case ',':
                    EndCell();
                    break;
                case '\r':
                    break;
                case '\n':
                    EndRow();
                    line++;
                    rowLine = line;
                    break;
                default:
                    cell.Append(c);
                    break;
            }
        }
        // The open quote has swallowed the rest of the text, so the row's first line is named, not
        // the last one reached.
        if (quoted) throw new FormatException($"line {rowLine}: a quoted cell is not closed");
        // Ends a last row that has no line break; "a," still gets its empty second cell because
        // cells already holds one.
        if (cell.Length > 0 || cells.Count > 0) EndRow();
        return rows;
    }
}
