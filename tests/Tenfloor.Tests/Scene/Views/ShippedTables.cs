using System.Globalization;

namespace Tenfloor.Tests.SceneViews;

/// <summary>Rows of the shipped tables, so tests pick their cases from the balance they play.</summary>
internal static class ShippedTables
{
    /// <summary>Rows by column name (names on line 2, data from line 3).</summary>
    public static List<Dictionary<string, string>> Table(string name)
    {
        var lines = File.ReadAllLines(Path.Combine(ResourceStore.DefaultRoot(), "refdata", name + ".txt"));
        var columns = lines[1].Split('\t');
        return [.. lines.Skip(2).Where(l => l.Length > 0).Select(l =>
        {
            var cells = l.Split('\t');
            return columns.Select((c, i) => (c, i)).ToDictionary(p => p.c, p => p.i < cells.Length ? cells[p.i] : "");
        })];
    }

    public static int Int(this Dictionary<string, string> row, string column) => int.Parse(row[column], CultureInfo.InvariantCulture);

    /// <summary>The world table's Index of the world a factory belongs to.</summary>
    public static int WorldOf(int factory) =>
        Table("world").First(w => w.Int("StartFactory") <= factory && factory <= w.Int("EndFactory")).Int("Index");
}
