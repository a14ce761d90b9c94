/*
 * Draws ten product icons on a 128-unit square and registers them as numbered sprites. AddTo walks
 * the Products table and hands each drawing method to the sprite list under a name made from its
 * position. The methods share one pattern: build paths with Shapes, then paint them through Ink in
 * Palette colours or tones mixed from them. They paint from back to front, so the order of calls
 * decides which part hides which seam.
 */
using SkiaSharp;

namespace Tenfloor.Tools.ArtGen;

/// <summary>Product icons, one per product of a factory line, from plank to rocket.</summary>
internal static class ProductPack
{
    /// <summary>
    /// The position in this table is the identity of the sprite: Plank at index 0 becomes prod_1
    /// and the rocket at index 9 becomes prod_10. Inserting or reordering entries renames the
    /// sprites after them.
    /// </summary>
    private static readonly Action<SKCanvas>[] Products =
        [Plank, Brick, Cog, Bottle, Chip, Crate, Tire, Phone, Robot, c => IconPack.RocketIn(c, Palette.Blue, Palette.Grey)];

    public static void AddTo(SpriteList list)
    {
        for (var i = 0; i < Products.Length; i++) list.Icon128("Product", $"prod_{i + 1}", Products[i]);
    }

    private static void Plank(SKCanvas c)
    {
        c.Save();
        // Tilts the whole plank anticlockwise about the centre, so the shapes below can use level
        // coordinates: the right end at (118, 64) lands near (114.7, 45.5). Restore undoes the
        // tilt.
        c.RotateDegrees(-20, 64, 64);
        var board = Shapes.Rect(10, 46, 118, 82, 8);
        Ink.Fill(c, board, Palette.Wood);
        var grain = Ink.Dark(Palette.Wood, 0.22f);
        Ink.Stroke(c, Shapes.Svg("M20,56 C40,52 60,60 84,56 C96,54 104,56 110,58"), grain, 2.5f);
        Ink.Stroke(c, Shapes.Svg("M18,70 C34,74 50,66 70,70 C84,73 96,70 108,72"), grain, 2.5f);
        Ink.Stroke(c, Shapes.Oval(74, 60, 88, 68), grain, 2.5f);
        // Comes after the grain so that the sheen lies over the lines as well as the wood.
        Ink.Gloss(c, board, 0.3f, 0.4f);
        c.Restore();
    }

    private static void Brick(SKCanvas c)
    {
        var top = Ink.Light(Palette.Red, 0.25f);
        var face = Shapes.Rect(14, 52, 102, 100, 6);
        Ink.Fill(c, Shapes.Soft(Shapes.Poly(14, 52, 38, 32, 120, 32, 102, 52), 4), top);
        Ink.Fill(c, Shapes.Soft(Shapes.Poly(102, 52, 120, 32, 120, 80, 102, 100), 4), Ink.Dark(Palette.Red, 0.2f));
        // Painted after the top and the side, so its outline covers the seams they share with it
        // at y = 52 and x = 102.
        Ink.Fill(c, face, Palette.Red);
        foreach (var (x, y) in new[] { (30f, 66f), (56f, 82f), (78f, 64f) })
            Ink.Flat(c, Shapes.Circle(x, y, 3), Ink.Dark(Palette.Red, 0.2f));
    }

    private static void Cog(SKCanvas c)
    {
        // The hole is part of the path, so the background shows through it and the gloss, clipped
        // to the same path, stays out of it.
        var gear = Shapes.Gear(64, 64, 54, 40, 10, 16);
        Ink.Fill(c, gear, Palette.Steel, 3.5f);
        Ink.Gloss(c, gear, 0.45f, 0.45f);
        // A radius of 27 puts the ring between the hole at 16 and the tooth roots at 40.
        Ink.Stroke(c, Shapes.Circle(64, 64, 27), Ink.Dark(Palette.Steel, 0.15f), 3);
    }

    private static void Bottle(SKCanvas c)
    {
        var glass = Shapes.Svg("M54,10 L74,10 L74,34 C74,42 94,46 94,66 L94,108 C94,114 90,118 84,118 L44,118 C38,118 34,114 34,108 L34,66 C34,46 54,42 54,34 Z");
        var colour = Palette.Green;
        Ink.Fill(c, Shapes.Soft(glass, 3), colour);
        // Leaves 4 units of glass on each side, as the body runs from x = 34 to 94.
        Ink.Fill(c, Shapes.Rect(38, 70, 90, 100, 4), Palette.Cream, 2.5f);
        Ink.Flat(c, Shapes.Circle(64, 85, 8), Palette.Red);
        // Overlaps the neck, which starts at y = 10, and is 3 units wider on each side, so it
        // hides the top edge of the glass.
        Ink.Fill(c, Shapes.Rect(51, 6, 77, 16, 3), Palette.Gold, 2.5f);
        // The round caps stretch this short line to y = 59.5 to 68.5, which ends just above the
        // label.
        Ink.Stroke(c, Shapes.Line(44, 62, 44, 66), SKColors.White.WithAlpha(200), 5);
        Ink.Stroke(c, Shapes.Line(60, 20, 60, 34), SKColors.White.WithAlpha(160), 4);
    }

    private static void Chip(SKCanvas c)
    {
        var pin = Palette.Grey;
        for (var i = 0; i < 4; i++)
        {
            // Pin centres fall at 38, 55, 72 and 89; the same offset serves all four sides.
            var o = 38 + i * 17;
            Ink.Fill(c, Shapes.Rect(o - 4, 10, o + 4, 30, 2), pin, 2);
            Ink.Fill(c, Shapes.Rect(o - 4, 98, o + 4, 118, 2), pin, 2);
            Ink.Fill(c, Shapes.Rect(10, o - 4, 30, o + 4, 2), pin, 2);
            Ink.Fill(c, Shapes.Rect(98, o - 4, 118, o + 4, 2), pin, 2);
        }
        var body = Shapes.Rect(24, 24, 104, 104, 12);
        // Must follow the pins: they reach 6 units under the body, which hides their inner ends.
        Ink.Fill(c, body, Palette.Slate);
        Ink.Fill(c, Shapes.Rect(42, 42, 86, 86, 8), Palette.Teal, 2.5f);
        Ink.Gloss(c, body, 0.25f, 0.4f);
        Ink.Flat(c, Shapes.Circle(34, 34, 3.5f), Palette.Grey);
    }

    private static void Crate(SKCanvas c)
    {
        var cardboard = new SKColor(0xE0, 0xB0, 0x78);
        Ink.Fill(c, Shapes.Soft(Shapes.Poly(16, 44, 40, 22, 112, 22, 88, 44), 3), Ink.Light(cardboard, 0.15f));
        Ink.Fill(c, Shapes.Soft(Shapes.Poly(88, 44, 112, 22, 112, 90, 88, 114), 3), Ink.Dark(cardboard, 0.15f));
        var front = Shapes.Rect(16, 44, 88, 114, 4);
        Ink.Fill(c, front, cardboard);
        // The tape slants by 24 units from front to back, like the edges of the top face. This
        // piece and the next have no outline, so they join without a line at y = 44.
        Ink.Fill(c, Shapes.Poly(46, 44, 58, 44, 82, 22, 70, 22), Ink.Light(Palette.Brown, 0.2f), 0);
        Ink.Fill(c, Shapes.Rect(46, 44, 58, 70, 0), Ink.Light(Palette.Brown, 0.2f), 0);
        // Draws the front edge again, because the tape has just covered part of it.
        Ink.Stroke(c, front, Ink.EdgeOf(cardboard), 3);
        Ink.Stroke(c, Shapes.Line(26, 96, 40, 96), Ink.Dark(cardboard, 0.3f), 3);
    }

    private static void Tire(SKCanvas c)
    {
        var rubber = new SKColor(0x4A, 0x4A, 0x52);
        var outer = Shapes.Circle(64, 64, 54);
        Ink.Fill(c, outer, rubber, 3);
        for (var i = 0; i < 16; i++)
        {
            var a = i * MathF.PI / 8;
            // The round caps add 2 units at each end, so a tread mark spans radius 42 to 54 and
            // stops at the rim of the tyre.
            Ink.Stroke(c, Shapes.Line(64 + 44 * MathF.Cos(a), 64 + 44 * MathF.Sin(a), 64 + 52 * MathF.Cos(a), 64 + 52 * MathF.Sin(a)), Ink.Light(rubber, 0.2f), 4);
        }
        Ink.Fill(c, Shapes.Circle(64, 64, 30), Palette.Grey, 3);
        Ink.Fill(c, Shapes.Circle(64, 64, 10), Palette.Steel, 2.5f);
        for (var i = 0; i < 5; i++)
        {
            // Five bolts 72 degrees apart; the quarter turn taken off puts the first one straight
            // above the hub, at (64, 45).
            var a = i * MathF.PI * 2 / 5 - MathF.PI / 2;
            Ink.Flat(c, Shapes.Circle(64 + 19 * MathF.Cos(a), 64 + 19 * MathF.Sin(a), 3.5f), Palette.Slate);
        }
        Ink.Gloss(c, outer, 0.2f, 0.4f);
    }

    private static void Phone(SKCanvas c)
    {
        var body = Shapes.Rect(34, 8, 94, 120, 14);
        Ink.Fill(c, body, Palette.Slate);
        var screen = Shapes.Rect(40, 22, 88, 100, 6);
        Ink.Fill(c, screen, Palette.Blue, 0);
        Ink.Flat(c, Shapes.Rect(46, 30, 60, 44, 3), Palette.Gold);
        Ink.Flat(c, Shapes.Rect(68, 30, 82, 44, 3), Palette.Green);
        Ink.Flat(c, Shapes.Rect(46, 52, 60, 66, 3), Palette.Pink);
        Ink.Flat(c, Shapes.Rect(68, 52, 82, 66, 3), Palette.Orange);
        // Reaches down to about y = 69, so it also covers the app tiles, which end at 66.
        Ink.Gloss(c, screen, 0.35f, 0.6f);
        Ink.Fill(c, Shapes.Circle(64, 110, 5), Ink.Light(Palette.Slate, 0.3f), 2);
        Ink.Flat(c, Shapes.Rect(56, 13, 72, 17, 2), Ink.Dark(Palette.Slate, 0.3f));
    }

    private static void Robot(SKCanvas c)
    {
        Ink.Stroke(c, Shapes.Line(64, 26, 64, 12), Palette.Steel, 4);
        Ink.Fill(c, Shapes.Circle(64, 12, 7), Palette.Red, 2.5f);
        // The side pieces go 2 units under the head, which is painted later and hides the joint.
        Ink.Fill(c, Shapes.Rect(12, 50, 24, 78, 5), Palette.Steel);
        Ink.Fill(c, Shapes.Rect(104, 50, 116, 78, 5), Palette.Steel);
        var head = Shapes.Rect(22, 26, 106, 102, 20);
        Ink.Fill(c, head, Palette.Grey);
        Ink.Gloss(c, head, 0.4f, 0.4f);
        var visor = Shapes.Rect(32, 44, 96, 74, 14);
        Ink.Fill(c, visor, Palette.Slate, 2.5f);
        Ink.Flat(c, Shapes.Circle(50, 59, 8), Palette.Teal);
        Ink.Flat(c, Shapes.Circle(78, 59, 8), Palette.Teal);
        Ink.Flat(c, Shapes.Circle(47, 56, 2.5f), SKColors.White);
        Ink.Flat(c, Shapes.Circle(75, 56, 2.5f), SKColors.White);
        // Blocks 6 wide with gaps of 4 run from x = 46 to 82, which centres the row on 64.
        for (var i = 0; i < 4; i++) Ink.Fill(c, Shapes.Rect(46 + i * 10, 84, 52 + i * 10, 92, 2), Palette.Paper, 1.5f);
    }
}
