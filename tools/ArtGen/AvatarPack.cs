/*
 * Paints round manager portraits on a 128-unit canvas from a fixed table of looks. AddTo registers
 * the first six as sprites, and PortraitOf hands out a drawing action for any entry so that other
 * packs can place a face in their own pictures. Both end in Portrait, which paints backdrop, body
 * and head and then calls HairOn and Face. The layers depend on that order, since later shapes
 * cover earlier ones.
 */
using SkiaSharp;

namespace Tenfloor.Tools.ArtGen;

/// <summary>Manager portraits: simple friendly faces that differ in skin, hair, tie and backdrop.</summary>
internal static class AvatarPack
{
    private enum Hair { Short, Bob, Bun, Spiky, BaldBeard, Long, Curly, Side }

    /// <summary>
    /// Everything that sets one portrait apart; the positions of head, eyes and suit are the same
    /// for all of them.
    /// </summary>
    private sealed record Look(SKColor Backdrop, SKColor Skin, SKColor HairColour, Hair Hair, SKColor Suit, SKColor Tie, bool Glasses);

    /// <summary>
    /// The order matters: entry 0 becomes ceo_1, and PortraitOf picks by the same index. Inserting
    /// a row in the middle therefore changes the faces behind existing names.
    /// </summary>
    private static readonly Look[] Looks =
    [
        new(Palette.Sky, new SKColor(0xF8, 0xD5, 0xB3), new SKColor(0x8B, 0x5A, 0x2B), Hair.Bob, Palette.Navy, Palette.Red, false),
        new(Palette.Gold, new SKColor(0xE3, 0xAE, 0x86), new SKColor(0x3B, 0x2A, 0x22), Hair.Short, Palette.Slate, Palette.Blue, false),
        new(Palette.Pink, new SKColor(0xC6, 0x8B, 0x63), new SKColor(0x2B, 0x20, 0x1C), Hair.Bun, Palette.Purple, Palette.Gold, true),
        new(Palette.Green, new SKColor(0xF6, 0xD9, 0xC4), new SKColor(0xB5, 0x65, 0x3A), Hair.Spiky, Palette.Teal, Palette.Orange, false),
        new(Palette.Orange, new SKColor(0x8F, 0x5C, 0x3E), new SKColor(0x9A, 0x9A, 0xA6), Hair.BaldBeard, Palette.Navy, Palette.Green, true),
        new(Palette.Purple, new SKColor(0xF1, 0xC2, 0x9A), new SKColor(0xB8, 0x4A, 0x2E), Hair.Long, Palette.Red, Palette.Navy, false),
        new(Palette.Teal, new SKColor(0xA8, 0x70, 0x4C), new SKColor(0x1F, 0x1A, 0x18), Hair.Curly, Palette.Brown, Palette.Pink, false),
        new(Palette.Red, new SKColor(0xFB, 0xE0, 0xCB), new SKColor(0xD9, 0xD9, 0xDE), Hair.Side, Palette.Slate, Palette.Gold, true),
    ];

    public static int Count => Looks.Length;

    public static void AddTo(SpriteList list)
    {
        // Registers ceo_1 to ceo_6 only; the last two looks are reached through PortraitOf.
        for (var i = 0; i < 6; i++)
        {
            // Declared inside the loop so that each drawing action keeps its own look; indexing
            // with i inside the lambda would read the loop's final value if it ran later.
            var look = Looks[i];
            list.Icon128("Avatar", $"ceo_{i + 1}", c => Portrait(c, look));
        }
    }

    /// <summary>Portrait number <paramref name="index"/> (0-based), for the packs that show managers too.</summary>
    public static Action<SKCanvas> PortraitOf(int index)
    {
        // Wraps past the end: with eight looks, index 9 gives look 1. A negative index stays
        // negative under % and throws.
        var look = Looks[index % Looks.Length];
        return c => Portrait(c, look);
    }

    private static void Portrait(SKCanvas c, Look look)
    {
        var frame = Shapes.Circle(64, 64, 58);
        Ink.Fill(c, frame, look.Backdrop, 0);
        c.Save();
        // Cuts the body and long hair to the round frame, since the suit reaches down to y 128,
        // beyond the circle's lower edge at 122.
        c.ClipPath(frame, SKClipOperation.Intersect, true);
        // The back part of long hair goes down before suit and head, so it hangs behind them;
        // HairOn later adds the fringe in front.
        if (look.Hair == Hair.Long)
            Ink.Fill(c, Shapes.Svg("M32,56 C30,30 46,20 64,20 C82,20 98,30 96,56 L100,104 L28,104 Z"), look.HairColour);
        Ink.Fill(c, Shapes.Svg("M14,128 C14,100 34,88 64,88 C94,88 114,100 114,128 Z"), look.Suit);
        Ink.Fill(c, Shapes.Poly(50, 88, 78, 88, 64, 110), Palette.Paper, 2);
        Ink.Fill(c, Shapes.Soft(Shapes.Poly(60, 91, 68, 91, 71, 112, 64, 122, 57, 112), 2), look.Tie, 2);
        Ink.Fill(c, Shapes.Rect(56, 76, 72, 92, 6), Ink.Dark(look.Skin, 0.08f), 2);
        c.Restore();
        // The rim waits until the clip is lifted, otherwise the outer half of the stroke would be
        // cut away.
        Ink.Stroke(c, frame, Ink.EdgeOf(look.Backdrop), 3);

        // The ears are centred on the head's left and right edges, x 36 and 92, and are painted
        // first so that the head hides their inner halves.
        Ink.Fill(c, Shapes.Circle(36, 58, 7), look.Skin, 2.5f);
        Ink.Fill(c, Shapes.Circle(92, 58, 7), look.Skin, 2.5f);
        var head = Shapes.Oval(36, 26, 92, 86);
        Ink.Fill(c, head, look.Skin);
        HairOn(c, look);
        Face(c, look);
    }

    private static void HairOn(SKCanvas c, Look look)
    {
        // The default arm draws Hair.Side, so a new enum value without its own arm would silently
        // get that style too.
        var hair = look.Hair switch
        {
            Hair.Short => Shapes.Svg("M36,54 C32,30 46,20 64,20 C84,20 96,30 92,54 C88,42 82,36 74,36 C66,40 52,40 44,38 C40,42 38,48 36,54 Z"),
            Hair.Bob => Shapes.Svg("M34,66 C26,34 44,18 64,18 C84,18 102,34 94,66 C92,52 88,42 80,38 C70,44 54,44 42,40 C38,48 36,56 34,66 Z"),
            Hair.Bun => Shapes.Svg("M36,52 C34,30 48,22 64,22 C80,22 94,30 92,52 C86,40 76,36 64,36 C52,36 42,40 36,52 Z M52,20 C52,8 76,8 76,20 C76,28 52,28 52,20 Z"),
            Hair.Spiky => Shapes.Soft(Shapes.Svg("M36,52 L32,34 L44,34 L42,20 L56,26 L62,12 L72,24 L86,16 L86,32 L98,32 L92,52 C86,42 76,38 66,40 C56,36 44,40 36,52 Z"), 4),
            Hair.BaldBeard => Shapes.Svg("M37,56 C36,80 50,91 64,91 C78,91 92,80 91,56 C88,64 84,68 78,68 C72,64 56,64 50,68 C44,68 40,64 37,56 Z M36,52 C34,44 36,38 40,36 L42,50 Z M92,52 C94,44 92,38 88,36 L86,50 Z"),
            Hair.Long => Shapes.Svg("M36,50 C36,30 50,24 64,24 C78,24 92,30 92,50 C86,40 74,34 60,36 C52,38 42,42 36,50 Z"),
            Hair.Curly => Curls(),
            _ => Shapes.Svg("M36,54 C32,28 50,18 68,20 C86,22 96,34 92,54 C88,44 82,38 74,36 L44,44 C40,46 38,50 36,54 Z"),
        };
        Ink.Fill(c, Shapes.Soft(hair, 2), look.HairColour);
    }

    /// <summary>
    /// Seven overlapping circles from ear to ear; the highest, at x 64, is also the largest.
    /// </summary>
    private static SKPath Curls() =>
        Shapes.Circles((42, 44, 10), (50, 32, 11), (64, 26, 12), (78, 32, 11), (86, 44, 10), (38, 56, 7), (90, 56, 7));

    private static void Face(SKCanvas c, Look look)
    {
        // Eyes, highlights and glasses are all placed from this height, so they move together. The
        // mouth and cheeks have fixed positions.
        var eyeY = 58f;
        Ink.Flat(c, Shapes.Oval(50, eyeY - 4.5f, 57, eyeY + 4.5f), Palette.Ink);
        Ink.Flat(c, Shapes.Oval(71, eyeY - 4.5f, 78, eyeY + 4.5f), Palette.Ink);
        Ink.Flat(c, Shapes.Circle(54.8f, eyeY - 1.8f, 1.6f), SKColors.White);
        Ink.Flat(c, Shapes.Circle(75.8f, eyeY - 1.8f, 1.6f), SKColors.White);
        if (look.Glasses)
        {
            var rim = Palette.Ink;
            // The rims are centred on the eyes, at x 53.5 and 74.5. With radius 9 their inner
            // edges fall at 62.5 and 65.5, exactly the ends of the bridge below.
            Ink.Stroke(c, Shapes.Circle(53.5f, eyeY, 9), rim, 2.5f);
            Ink.Stroke(c, Shapes.Circle(74.5f, eyeY, 9), rim, 2.5f);
            Ink.Stroke(c, Shapes.Line(62.5f, eyeY, 65.5f, eyeY), rim, 2.5f);
        }
        if (look.Hair == Hair.BaldBeard)
        {
            // an open smile, so the mouth still reads against the beard
            Ink.Fill(c, Shapes.Svg("M56,72 C60,72 68,72 72,72 C71,78 67,80 64,80 C61,80 57,78 56,72 Z"), new SKColor(0xB8, 0x3B, 0x4B), 2);
            // Leaves before the cheeks and the thin smile, whose places the beard covers.
            return;
        }
        Ink.Flat(c, Shapes.Oval(42, 66, 52, 72), Palette.Pink.WithAlpha(120));
        Ink.Flat(c, Shapes.Oval(76, 66, 86, 72), Palette.Pink.WithAlpha(120));
        Ink.Stroke(c, Shapes.Svg("M56,72 C60,77 68,77 72,72"), Ink.Dark(look.Skin, 0.55f), 3);
    }
}
