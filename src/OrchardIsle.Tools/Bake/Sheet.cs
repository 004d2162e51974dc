namespace OrchardIsle.Tools.Bake;

/// <summary>
/// One sheet read from its CSV file. Keyed sheets have one row per Id. Array sheets repeat the Id on
/// every element row: the first row of an Id also carries the record's own columns, the element
/// columns of every row become the record's list, in sheet order.
/// </summary>
internal sealed class Sheet
{
    private readonly Dictionary<string, int> columns;

    public string Name { get; }
    public string FileName { get; }
    public List<SheetRecord> Records { get; } = new();

    private Sheet(string name, string fileName, Dictionary<string, int> columns)
    {
        Name = name;
        FileName = fileName;
        this.columns = columns;
    }

    /// <summary>Reads the sheet and checks its columns; null (with errors recorded) when it cannot be used.</summary>
    public static Sheet? Open(string sheetsDir, string name, string[] recordColumns, string[]? elementColumns, BakeErrors errors)
    {
        string fileName = name + ".csv";
        string path = Path.Combine(sheetsDir, fileName);
        if (!File.Exists(path))
        {
            errors.Add(fileName, "the sheet is missing");
            return null;
        }
        List<Csv.Row> rows;
        try { rows = Csv.Parse(File.ReadAllText(path)); }
        catch (FormatException e)
        {
            errors.Add(fileName, e.Message);
            return null;
        }
        if (rows.Count == 0)
        {
            errors.Add(fileName, "the sheet has no header row");
            return null;
        }

        var header = rows[0].Cells;
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < header.Length; i++) index.TryAdd(header[i].Trim(), i);
        bool ok = true;
        foreach (var column in (string[])["Id", .. recordColumns, .. elementColumns ?? []])
            if (!index.ContainsKey(column))
            {
                errors.Add(fileName, "header", column, "the column is missing");
                ok = false;
            }
        if (!ok) return null;

        var sheet = new Sheet(name, fileName, index);
        bool isArray = elementColumns != null;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        SheetRecord? current = null;
        for (int r = 1; r < rows.Count; r++)
        {
            var row = rows[r];
            string id = sheet.Cell(row.Cells, "Id");
            if (id.Length == 0)
            {
                errors.Add(fileName, $"line {row.Line}", "Id", "the row has no Id");
                continue;
            }
            if (isArray && current != null && current.Id == id)
            {
                current.Elements.Add(new SheetRow(sheet, id, row.Cells, errors));
                continue;
            }
            if (!seen.Add(id))
            {
                errors.Add(fileName, id, "Id", isArray ? "the Id's rows are not together" : "the Id appears twice");
                continue;
            }
            current = new SheetRecord(id, new SheetRow(sheet, id, row.Cells, errors));
            if (isArray) current.Elements.Add(current.Row);
            sheet.Records.Add(current);
        }
        return sheet;
    }

    public string Cell(string[] cells, string column)
    {
        int i = columns[column];
        return i < cells.Length ? cells[i].Trim() : string.Empty;
    }

    public bool HasColumn(string column) => columns.ContainsKey(column);
}

internal sealed class SheetRecord(string id, SheetRow row)
{
    public string Id { get; } = id;
    public SheetRow Row { get; } = row;
    public List<SheetRow> Elements { get; } = new();
}
