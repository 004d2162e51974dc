/*
 * Checks how the CSV reader handles quoting, blank lines and line numbers.
 */
using OrchardIsle.Tools.Bake;

namespace OrchardIsle.Tools.Tests.Bake;

public class CsvTests
{
    [Fact]
    public void Quoted_cells_hold_commas_quotes_and_line_breaks()
    {
        var rows = Csv.Parse("Id,Text\r\nA,\"one, two\"\n\nB,\"say \"\"hi\"\"\nthere\"\nC,\n");
        Assert.Equal(4, rows.Count);
        Assert.Equal(["A", "one, two"], rows[1].Cells);
        Assert.Equal(["B", "say \"hi\"\nthere"], rows[2].Cells);
        Assert.Equal(["C", ""], rows[3].Cells);
        Assert.Equal(6, rows[3].Line);
    }

    [Theory]
    [InlineData("Id\nA\"b\n")]
    [InlineData("Id\n\"open\n")]
    public void Broken_quoting_is_refused(string text) => Assert.Throws<FormatException>(() => Csv.Parse(text));
}
