/*
 * Compares the characters each shipped language needs with those its regular and bold font files
 * can draw. The needed set joins the language's glyphs with the base code points; the held set is
 * read straight from the font's cmap table by a small parser. A failure names the face and prints
 * the lacking characters.
 */
using System.Buffers.Binary;
using Tenfloor.Game.RefData;
using Tenfloor.Tests.Features;

namespace Tenfloor.Tests.Language;

/// <summary>Every character a language writes is in the faces it is drawn with, so no letter goes missing.</summary>
public sealed class FontCoverageTests
{
    private readonly FeatureGame game = new();

    public static TheoryData<string> Languages() => new(ShippedLanguage.All.Select(l => l.Code));

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_faces_of_a_language_hold_every_character_its_texts_and_the_language_names_write(string code)
    {
        var language = ShippedLanguage.FromCode(code)!;
        // Language names in another script come from that language's faces.
        var others = ShippedLanguage.All.Where(l => l.RegularFont != language.RegularFont).SelectMany(l => l.OwnName).Select(c => (int)c).ToHashSet();
        // Code points up to 32 and the no-break space (0xA0) draw no ink, so a face need not hold
        // them.
        var wanted = LanguageChoice.GlyphsOf(language).Concat(FontSet.BaseCodepoints)
            .Where(c => c > 32 && c != 0xA0 && !others.Contains(c)).ToHashSet();
        foreach (var face in new[] { language.RegularFont, language.BoldFont })
        {
            var held = Cmap(Path.Combine(App.Resources.Root, "Fonts", face));
            var lacking = wanted.Where(c => !held.Contains(c)).Select(c => char.ConvertFromUtf32(c)).Order(StringComparer.Ordinal);
            Assert.True(!lacking.Any(), $"{face} lacks: {string.Concat(lacking)}");
        }
    }

    /// <summary>The characters a TrueType or OpenType file maps to glyphs (its format 4 and 12 tables).</summary>
    private static HashSet<int> Cmap(string file)
    {
        var font = File.ReadAllBytes(file);
        // Font files store numbers with the high byte first, whatever the machine's own order.
        int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at));
        int U32(int at) => (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(at));
        var cmap = -1;
        // The table directory starts at byte 12 with 16 bytes per table: the tag comes first and
        // the offset from the start of the file 8 bytes in. The constant is "cmap" in ASCII.
        for (int i = 0, tables = U16(4); i < tables; i++)
            if (U32(12 + 16 * i) == 0x636D6170) cmap = U32(12 + 16 * i + 8);
        Assert.True(cmap >= 0, file + " has no cmap");
        var held = new HashSet<int>();
        for (int i = 0, subtables = U16(cmap + 2); i < subtables; i++)
        {
            // Subtable records of 8 bytes follow a 4-byte header, and the offset in each counts
            // from the start of cmap, not of the file.
            var table = cmap + U32(cmap + 4 + 8 * i + 4);
            switch (U16(table))
            {
                case 4:
                    // The file stores twice the segment count, hence the halving. The end, start,
                    // delta and range arrays follow one another with 2 bytes per segment, and 2
                    // padding bytes after the ends turn 14 into 16.
                    var segments = U16(table + 6) / 2;
                    for (var s = 0; s < segments; s++)
                    {
                        int end = U16(table + 14 + 2 * s), start = U16(table + 16 + 2 * segments + 2 * s);
                        var rangeAt = table + 16 + 6 * segments + 2 * s;
                        int delta = (short)U16(table + 16 + 4 * segments + 2 * s), range = U16(rangeAt);
                        for (var c = start; c <= end && c != 0xFFFF; c++)
                        {
                            // With range 0 the glyph is the character plus delta, modulo 65536: 65
                            // with delta -29 gives 36. Otherwise range is a byte distance from its
                            // own position to the glyph array. Glyph 0 means missing, so it isn't
                            // added.
                            var glyph = range == 0 ? (c + delta) & 0xFFFF : U16(rangeAt + range + 2 * (c - start));
                            if (glyph != 0) held.Add(c);
                        }
                    }
                    break;
                case 12:
                    // Groups are 12 bytes each and give the first and last character, both
                    // included; this format reaches beyond 0xFFFF.
                    for (int g = 0, groups = U32(table + 12); g < groups; g++)
                        for (int c = U32(table + 16 + 12 * g), end = U32(table + 20 + 12 * g); c <= end; c++) held.Add(c);
                    break;
            }
        }
        return held;
    }
}
