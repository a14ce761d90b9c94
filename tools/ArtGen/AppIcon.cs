using System.Buffers.Binary;
using SkiaSharp;

namespace Tenfloor.Tools.ArtGen;

/// <summary>
/// The application's own icon: a little tower of floors with a coin, on a sky tile; a PNG for the
/// window and the Linux menu, an icns for the Mac bundle, an ico for the Windows executable. It is
/// painted from the same 128-unit drawing at every size, so the small ones stay sharp.
/// </summary>
internal static class AppIcon
{
    /// <summary>The window and desktop-entry icon.</summary>
    public const int PngSize = 256;

    /// <summary>Mac icon entries: the four-letter type of a PNG entry and its pixel size.</summary>
    private static readonly (string Type, int Size)[] IcnsEntries = [("ic07", 128), ("ic08", 256), ("ic09", 512)];

    /// <summary>The sizes Explorer picks from, from list view to large icons.</summary>
    private static readonly int[] IcoSizes = [16, 32, 48, 256];

    public static void Write(string iconDir)
    {
        using (var image = Render(PngSize)) Renderer.WritePng(image, Path.Combine(iconDir, "tenfloor.png"));
        var entries = IcnsEntries.Select(e => (e.Type, Png(e.Size))).ToList();
        File.WriteAllBytes(Path.Combine(iconDir, "Tenfloor.icns"), Icns(entries));
        File.WriteAllBytes(Path.Combine(iconDir, "tenfloor.ico"), Ico(IcoSizes.Select(size => (size, Png(size))).ToList()));
    }

    private static byte[] Png(int size)
    {
        using var image = Render(size);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>
    /// An ico file of PNG entries: a six-byte header, a sixteen-byte directory entry per image
    /// (width and height as one byte each, 0 meaning 256), then the images, little-endian.
    /// </summary>
    private static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        var at = 6 + 16 * images.Count;
        var bytes = new byte[at + images.Sum(i => i.Png.Length)];
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(4), (ushort)images.Count);
        for (var i = 0; i < images.Count; i++)
        {
            var (size, png) = images[i];
            var entry = bytes.AsSpan(6 + 16 * i);
            entry[0] = entry[1] = (byte)(size & 0xFF);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], png.Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], at);
            png.CopyTo(bytes, at);
            at += png.Length;
        }
        return bytes;
    }

    private static SKImage Render(int size) =>
        Renderer.Render(new Sprite("Icon", "tenfloor", size, size, c =>
        {
            c.Scale(size / 128f);
            Paint(c);
        }));

    /// <summary>An icns file: "icns" and the whole length, then each entry as type, length (header included) and data, big-endian.</summary>
    private static byte[] Icns(IReadOnlyList<(string Type, byte[] Data)> entries)
    {
        var length = 8 + entries.Sum(e => 8 + e.Data.Length);
        var bytes = new byte[length];
        var at = 0;
        void Header(string type, int size)
        {
            for (var i = 0; i < 4; i++) bytes[at + i] = (byte)type[i];
            BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(at + 4), size);
            at += 8;
        }
        Header("icns", length);
        foreach (var (type, data) in entries)
        {
            Header(type, 8 + data.Length);
            data.CopyTo(bytes, at);
            at += data.Length;
        }
        return bytes;
    }

    private static void Paint(SKCanvas c)
    {
        var tile = Shapes.Rect(6, 6, 122, 122, 26);
        Ink.Fill(c, tile, Palette.Sky, 3f);
        Ink.Gloss(c, tile, 0.3f, 0.4f);

        // Three floors, each its own colour, under a flat roof; the top one lit.
        SKColor[] floors = [Palette.Wood, Palette.Teal, Palette.Orange];
        for (var i = 0; i < floors.Length; i++)
        {
            var top = 86 - i * 24f;
            var floor = Shapes.Rect(26, top, 94, top + 22, 5);
            Ink.Fill(c, floor, floors[i], 2.5f);
            for (var w = 0; w < 3; w++)
            {
                var left = 34 + w * 19f;
                Ink.Fill(c, Shapes.Rect(left, top + 6, left + 11, top + 15, 2.5f), i == 2 ? Palette.Gold : Palette.Cream, 1.5f);
            }
        }
        Ink.Fill(c, Shapes.Rect(20, 32, 100, 40, 4), Palette.Slate, 2.5f);
        Ink.Fill(c, Shapes.Rect(18, 108, 110, 114, 3), Palette.Steel, 2f);
        Place.At(c, 96, 92, 0.34f, UiPack.Coin);
    }
}
