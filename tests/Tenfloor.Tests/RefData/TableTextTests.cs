/*
 * Checks the step that turns table text into rows of named cells, before records are made from
 * them. Rows are keyed by the text of their first cell, and a bad line is logged and skipped while
 * the rest is still read.
 */
using Tenfloor.Game.RefData;

namespace Tenfloor.Tests.RefData;

public class TableTextTests : TableFixture
{
    public static TheoryData<string, string, string[], string[]> BadLines => new()
    {
        {
            "line one is free text, header on two, one row per data line",
            "anything\tat\tall\nId|Name\n1|a\n2|b",
            ["1", "2"], []
        },
        {
            "a space-separated line under a wide header is an empty line",
            "types\nId|Name\n1 a\n2|b",
            ["2"], ["这是一个空行,表:t , 行:3"]
        },
        {
            "a one-column table takes a one-cell line",
            "types\nId\n1 a",
            ["1 a"], []
        },
        {
            "a repeated first cell keeps the first row",
            "types\nId|Name\n1|first\n1|second",
            ["1"], ["Duplicate row key, 表:t : 键:1 , 行:4"]
        },
        {
            "no header before the data stops the table",
            "types\r\n\r\n1|a\n2|b",
            [], ["ParseTable fieldCnt null(fieldLine: 2), name: t"]
        },
        {
            "blank lines do not count, whitespace-only lines do",
            "types\n\n\nId|Name\n\r\n1|a",
            ["1"], []
        },
    };

    [ExpectsErrors("Duplicate row key", "ParseTable fieldCnt null", "这是一个空行")]
    [Theory]
    [MemberData(nameof(BadLines))]
    public void Bad_lines_are_logged_and_skipped(string why, string text, string[] keys, string[] errors)
    {
        var rows = D2TableMgr.LoadTableByText("t", text.Replace('|', '\t'), 2, 3);

        // Key order is compared too, and the reason is shown on failure.
        Assert.True(keys.SequenceEqual(rows.Keys), why);
        Assert.Equal(errors, log.Errors);
    }

    [Fact]
    public void Crlf_lines_read_like_lf_lines_and_short_lines_get_empty_cells()
    {
        var lf = D2TableMgr.LoadTableByText("t", Table("x", "Id|Name|Count", "1|a|3", "2|b"), 2, 3);
        // Table joins rows with a line feed, so the trailing \r makes each one but the last end in
        // CRLF.
        var crlf = D2TableMgr.LoadTableByText("t", Table("x\r", "Id|Name|Count\r", "1|a|3\r", "2|b\r"), 2, 3);

        Assert.Equal(lf.Keys, crlf.Keys);
        foreach (var key in lf.Keys) Assert.Equal(lf[key], crlf[key]);
        Assert.Equal("3", crlf["1"]["Count"]);
        Assert.Equal("", crlf["2"]["Count"]);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_missing_resource_gives_an_empty_table()
    {
        // Null text gives no rows, and this step logs nothing about it.
        Assert.Empty(D2TableMgr.LoadTable("floor", null, 2, 3));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Cells_are_trimmed_and_a_repeated_column_takes_the_later_cell()
    {
        var rows = D2TableMgr.LoadTableByText("t", Table("x", " Id | Name |Name", "1|  a  |b"), 2, 3);

        // Both headers trim to "Name", so the later cell "b" overwrites "a".
        Assert.Equal(new Dictionary<string, string> { ["Id"] = "1", ["Name"] = "b" }, rows["1"]);
    }
}
