/*
 * Writes a tab-separated table with the slice borders of each "UI" sprite that has a slice, in
 * list order under two header rows, and replaces the file if it exists.
 */
namespace Tenfloor.Tools.ArtGen;

/// <summary>Writes the nine-slice borders of the stretchable UI sprites.</summary>
internal static class SliceFile
{
    public static void Write(IEnumerable<Sprite> sprites, string file)
    {
        var lines = new List<string>
        {
            "# Nine-slice borders of the stretchable UI sprites, in pixels of the PNG.",
            "# name\tleft\ttop\tright\tbottom",
        };
        foreach (var s in sprites)
            if (s.Pack == "UI" && s.Slice is { } b) lines.Add($"{s.Name}\t{b.Left}\t{b.Top}\t{b.Right}\t{b.Bottom}");
        File.WriteAllText(file, string.Join('\n', lines) + "\n");
    }
}
