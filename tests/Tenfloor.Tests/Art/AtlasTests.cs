/*
 * Checks the shipped images on disk without decoding them. `PngSize` reads the signature, the
 * first chunk and the last one, and returns the size or null; the atlas, slice and icon tests all
 * rest on it. The icon tests first cut the images out of their .icns and .ico containers and then
 * pass the bytes to it. The sprite tests gather names from a table through `TableColumn`, or from
 * a list, and look for the files `UiSprite` points to.
 */
using System.Globalization;
using System.Buffers.Binary;
using System.Text;

namespace Tenfloor.Tests.Art;

/// <summary>
/// The sprite atlases are committed PNGs: each must be a readable image, the nine-slice borders
/// must fit the images they name, and every sprite the tables or the game ask for must exist.
/// </summary>
public class AtlasTests
{
    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private static string Assets => ResourceStore.DefaultRoot();

    private static string Atlas => Path.Combine(Assets, "Atlas");

    [Fact]
    public void EveryAtlasFileIsAPngWithASize()
    {
        var files = Directory.GetFiles(Atlas, "*.png", SearchOption.AllDirectories);
        // An empty folder would otherwise pass, as there would be nothing bad in it.
        Assert.NotEmpty(files);
        // Null fails this pattern as well, so a damaged file is listed along with one of zero
        // size.
        var bad = files.Where(f => PngSize(f) is not { Width: > 0, Height: > 0 })
            .Select(f => Path.GetRelativePath(Atlas, f)).ToList();
        Assert.Empty(bad);
    }

    [Fact]
    public void SliceBordersNameExistingSpritesAndFitInside()
    {
        var lines = File.ReadAllLines(Path.Combine(Atlas, "UI", "slices.txt"))
            .Where(l => l.Length > 0 && !l.StartsWith('#')).ToList();
        Assert.NotEmpty(lines);
        foreach (var line in lines)
        {
            // Tab-separated: sprite name, then left, top, right and bottom.
            var cells = line.Split('\t');
            Assert.True(cells.Length == 5, $"slices.txt line needs a name and four borders: {line}");
            var size = PngSize(Path.Combine(Atlas, "UI", cells[0] + ".png"));
            Assert.True(size is not null, $"slices.txt names a missing sprite: {cells[0]}");
            var (left, top, right, bottom) = (int.Parse(cells[1], CultureInfo.InvariantCulture), int.Parse(cells[2], CultureInfo.InvariantCulture), int.Parse(cells[3], CultureInfo.InvariantCulture), int.Parse(cells[4], CultureInfo.InvariantCulture));
            Assert.True(left > 0 && top > 0 && right > 0 && bottom > 0, $"borders of {cells[0]} must be positive");
            // Strictly less, so at least one pixel is left each way: borders of 10 and 10 fail on
            // a width of 20 and pass on 21.
            Assert.True(left + right < size.Value.Width && top + bottom < size.Value.Height,
                $"borders of {cells[0]} leave no middle to stretch in {size.Value.Width}x{size.Value.Height}");
        }
    }

    [Theory]
    [InlineData("upgrade", "Icon")]
    [InlineData("ceo", "Icon")]
    [InlineData("boost", "IconStr")]
    [InlineData("tipguide", "IconStr")]
    public void EverySpriteATableNamesIsInTheUiAtlas(string table, string column)
    {
        var names = TableColumn(table, column);
        Assert.NotEmpty(names);
        var missing = names.Where(n => !File.Exists(UiSprite(n))).ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void EverySpriteTheGameNamesIsInTheUiAtlas()
    {
        // Kept by hand: a sprite newly named in code is checked only once it is added here. The
        // range adds ranking1 to ranking10.
        string[] named =
        [
            "coin_02", "diamond_11", "coin_34", "energy", "Bonus_5B", "chest_16", "Upgrade_Treasure", "tip!03", "iconNews",
            .. Enumerable.Range(1, 10).Select(p => "ranking" + p),
        ];
        var missing = named.Where(n => !File.Exists(UiSprite(n))).ToList();
        Assert.Empty(missing);
    }

    private static string UiSprite(string name) => Path.Combine(Atlas, "UI", name + ".png");

    /// <summary>Width and height from the IHDR chunk, or null when the file is not a whole PNG.</summary>
    [Fact]
    public void TheWindowIconIsASquarePngBigEnoughForTheTaskBar()
    {
        var size = PngSize(Path.Combine(Assets, "Icon", "tenfloor.png"));
        // A null size fails the first pattern, so `size.Value` is read only when there is one.
        Assert.True(size is { Width: >= 128 } && size.Value.Width == size.Value.Height, $"icon size {size}");
    }

    [Fact]
    public void TheMacIconFileHoldsAPngAtEachSizeItDeclares()
    {
        var bytes = File.ReadAllBytes(Path.Combine(Assets, "Icon", "Tenfloor.icns"));
        Assert.Equal("icns", Encoding.ASCII.GetString(bytes, 0, 4));
        // The header stores the length of the whole file, so a file cut short fails here.
        Assert.Equal(bytes.Length, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(4)));
        var found = new Dictionary<string, (int, int)?>();
        // Entries follow the 8-byte header: four bytes of type, four of length, then the image.
        for (var at = 8; at < bytes.Length;)
        {
            var type = Encoding.ASCII.GetString(bytes, at, 4);
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at + 4));
            // The length includes the entry's own 8 bytes. Requiring more than 8 means there is an
            // image, and that `at` moves forward so the loop ends.
            Assert.True(length > 8 && at + length <= bytes.Length, $"entry {type} runs past the end");
            found[type] = PngSize(bytes[(at + 8)..(at + length)]);
            at += length;
        }
        // The types the Finder reads as 128, 256 and 512 pixel PNGs.
        Assert.Equal(new Dictionary<string, (int, int)?> { ["ic07"] = (128, 128), ["ic08"] = (256, 256), ["ic09"] = (512, 512) }, found);
    }

    [Fact]
    public void TheWindowsIconFileHoldsAPngAtEachSizeItDeclares()
    {
        var bytes = File.ReadAllBytes(Path.Combine(Assets, "Icon", "tenfloor.ico"));
        // Type 1 marks an icon file; the number of images follows at byte 4.
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(2)));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(4));
        var found = new List<(int, (int, int)?)>();
        for (var i = 0; i < count; i++)
        {
            // Directory entries are 16 bytes each after a 6-byte header, so the third starts at
            // byte 38.
            var entry = bytes.AsSpan(6 + 16 * i, 16);
            // The width has a single byte, which cannot hold 256; the format writes that as 0.
            var declared = entry[0] == 0 ? 256 : entry[0];
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.True(offset + length <= bytes.Length, $"image {i} runs past the end");
            found.Add((declared, PngSize(bytes[offset..(offset + length)])));
        }
        // Compares order too: the images must stand from smallest to largest.
        Assert.Equal([(16, (16, 16)), (32, (32, 32)), (48, (48, 48)), (256, (256, 256))], found);
    }

    /// <summary>
    /// A missing file gives null like a broken one, so callers need no check of their own.
    /// </summary>
    private static (int Width, int Height)? PngSize(string file) => File.Exists(file) ? PngSize(File.ReadAllBytes(file)) : null;

    private static (int Width, int Height)? PngSize(byte[] bytes)
    {
        // The shortest possible file is 45 bytes: signature 8, IHDR chunk 25 (length 4, type 4,
        // data 13, checksum 4) and IEND chunk 12. This also keeps the slices below in range.
        if (bytes.Length < 8 + 25 + 12 || !bytes.AsSpan(0, 8).SequenceEqual(PngSignature)) return null;
        var header = bytes.AsSpan(8);
        if (BinaryPrimitives.ReadInt32BigEndian(header) != 13 || Encoding.ASCII.GetString(header.Slice(4, 4)) != "IHDR") return null;
        // IEND has no data, so it is exactly the last 12 bytes. A truncated file lacks it, and
        // extra bytes after it give null too. Checksums and pixel data are not looked at.
        var end = bytes.AsSpan(bytes.Length - 12);
        if (Encoding.ASCII.GetString(end.Slice(4, 4)) != "IEND") return null;
        // Width and height are the first two fields of the chunk's data, after its length and
        // type.
        return (BinaryPrimitives.ReadInt32BigEndian(header.Slice(8)), BinaryPrimitives.ReadInt32BigEndian(header.Slice(12)));
    }

    /// <summary>The values of one column of a shipped table (names on line 2, data from line 3).</summary>
    private static List<string> TableColumn(string table, string column)
    {
        var lines = File.ReadAllLines(Path.Combine(Assets, "refdata", table + ".txt"));
        var index = Array.IndexOf(lines[1].Split('\t'), column);
        Assert.True(index >= 0, $"{table} has no column {column}");
        // A row too short to reach the column throws, which fails the test. Repeated names are
        // checked once.
        return lines.Skip(2).Where(l => l.Length > 0).Select(l => l.Split('\t')[index]).Distinct().ToList();
    }
}
