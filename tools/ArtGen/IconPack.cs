/*
 * Registers the interface icons by name and holds the method that paints each of them on a
 * 128-unit canvas. The painters keep no state between calls and work from back to front, so the
 * order of the statements decides what hides what. Where details must stay inside an outline, they
 * save the canvas, clip, paint, restore, and then stroke the outline again. Rocket, Gift and Auto
 * forward to variants that take colours, so the same shapes can be drawn in other schemes.
 */
using SkiaSharp;

namespace Tenfloor.Tools.ArtGen;

/// <summary>The feature icons of the HUD and the dialogs.</summary>
internal static class IconPack
{
    public static void AddTo(SpriteList list)
    {
        list.Icon128("UI", "icon_ad", Ad);
        list.Icon128("UI", "icon_research", Research);
        list.Icon128("UI", "icon_ceo", Ceo);
        list.Icon128("UI", "icon_shop", Shop);
        list.Icon128("UI", "icon_mission", Mission);
        list.Icon128("UI", "icon_achievement", Trophy);
        list.Icon128("UI", "icon_spin", Spin);
        list.Icon128("UI", "icon_boost", Rocket);
        list.Icon128("UI", "icon_timewarp", Hourglass);
        list.Icon128("UI", "icon_gift", Gift);
        list.Icon128("UI", "icon_news", News);
        list.Icon128("UI", "icon_guide", Bulb);
        list.Icon128("UI", "icon_settings", Settings);
        list.Icon128("UI", "icon_collect", MoneyBag);
        list.Icon128("UI", "icon_portal", Portal);
        list.Icon128("UI", "icon_upgrade", Upgrade);
        list.Icon128("UI", "icon_calendar", Calendar);
        list.Icon128("UI", "icon_auto", Auto);
        list.Icon128("UI", "icon_stats", Stats);
    }

    public static void Stats(SKCanvas c)
    {
        var card = Shapes.Rect(12, 14, 116, 114, 18);
        Ink.Fill(c, card, Palette.Paper, 3.5f);
        // Bar heights in units, measured up from the baseline at y 100; the last bar is the
        // tallest and the only green one.
        var heights = new[] { 34f, 52f, 44f, 72f };
        for (var i = 0; i < heights.Length; i++)
        {
            // Bars are 16 wide at a pitch of 22, which leaves gaps of 6; the four start at 26, 48,
            // 70 and 92.
            var x = 26 + i * 22;
            var bar = Shapes.Rect(x, 100 - heights[i], x + 16, 100, 4);
            Ink.Fill(c, bar, i == heights.Length - 1 ? Palette.Green : Palette.Orange, 2);
        }
        Ink.Stroke(c, Shapes.Line(22, 102, 106, 102), Palette.Slate, 4);
    }

    public static void Ad(SKCanvas c)
    {
        var screen = Shapes.Rect(12, 24, 116, 104, 20);
        Ink.Fill(c, screen, Palette.Purple, 3.5f);
        Ink.Gloss(c, screen, 0.35f, 0.45f);
        // The corners average to (64, 64), so the triangle looks centred although its box reaches
        // further right than left.
        var play = Shapes.Soft(Shapes.Poly(52, 42, 88, 64, 52, 86), 6);
        Ink.Fill(c, play, Palette.White, 0);
        Ink.Stroke(c, play, Ink.EdgeOf(Palette.Purple), 2.5f);
    }

    public static void Research(SKCanvas c)
    {
        var flask = Shapes.Svg("M50,14 L78,14 L78,20 L74,20 L74,48 L106,100 C110,108 106,116 96,116 L32,116 C22,116 18,108 22,100 L54,48 L54,20 L50,20 Z");
        // One softened path serves for fill, clip and outline; clipping to the raw flask instead
        // would let liquid show past the rounded corners.
        var glass = Shapes.Soft(flask, 4);
        Ink.Fill(c, glass, Ink.Light(Palette.Sky, 0.45f), 0);
        c.Save();
        c.ClipPath(glass, SKClipOperation.Intersect, true);
        // The liquid is drawn across the full canvas with a wavy top and left to the clip to
        // shape, so its sides follow the flask.
        var liquid = Shapes.Svg("M0,80 C20,74 40,86 64,80 C88,74 108,86 128,80 L128,128 L0,128 Z");
        Ink.Fill(c, liquid, Palette.Green, 0);
        Ink.Fill(c, Shapes.Circle(56, 98, 6), Ink.Light(Palette.Green, 0.5f), 0);
        Ink.Fill(c, Shapes.Circle(74, 90, 4), Ink.Light(Palette.Green, 0.5f), 0);
        Ink.Fill(c, Shapes.Circle(80, 104, 3), Ink.Light(Palette.Green, 0.5f), 0);
        c.Restore();
        Ink.Stroke(c, glass, Ink.EdgeOf(Palette.Sky), 3.5f);
        Ink.Stroke(c, Shapes.Line(62, 28, 62, 46), SKColors.White.WithAlpha(200), 4);
        // These two bubbles float outside the flask, so they come after the clip is lifted.
        Ink.Fill(c, Shapes.Circle(92, 30, 6), Palette.Green, 2);
        Ink.Fill(c, Shapes.Circle(100, 14, 4), Palette.Green, 2);
    }

    public static void Ceo(SKCanvas c)
    {
        var body = Shapes.Svg("M18,120 C18,92 36,78 64,78 C92,78 110,92 110,120 Z");
        Ink.Fill(c, body, Palette.Navy);
        Ink.Fill(c, Shapes.Poly(50, 79, 78, 79, 64, 104), Palette.Paper, 2);
        Ink.Fill(c, Shapes.Soft(Shapes.Poly(60, 82, 68, 82, 72, 106, 64, 116, 56, 106), 2), Palette.Red, 2);
        Ink.Fill(c, Shapes.Circle(64, 46, 28), new SKColor(0xF6, 0xCF, 0xA8));
        // The hair follows the head because it has to cover the top of the circle.
        Ink.Fill(c, Shapes.Svg("M36,44 C34,24 48,14 64,14 C82,14 94,24 92,44 C86,34 76,30 64,32 C54,30 42,34 36,44 Z"), Palette.Brown);
        Ink.Flat(c, Shapes.Circle(54, 50, 3.5f), Palette.Ink);
        Ink.Flat(c, Shapes.Circle(74, 50, 3.5f), Palette.Ink);
        Ink.Stroke(c, Shapes.Svg("M56,60 C60,64 68,64 72,60"), Palette.Ink, 3);
    }

    public static void Shop(SKCanvas c)
    {
        // Handle and chassis are one bent line turned into a filled shape, which lets it take an
        // outline like the rest. The basket comes later and overlaps its upright part.
        Ink.Fill(c, Shapes.Thick(Shapes.Line(8, 24, 24, 24, 36, 90, 100, 90), 8), Palette.Steel);
        var basket = Shapes.Soft(Shapes.Poly(28, 34, 116, 34, 104, 78, 38, 78), 6);
        Ink.Fill(c, basket, Palette.Orange);
        Ink.Gloss(c, basket, 0.35f, 0.5f);
        foreach (var x in new[] { 56f, 76f, 96f })
            Ink.Stroke(c, Shapes.Line(x, 42, x - 2, 70), Ink.Dark(Palette.Orange, 0.25f), 3);
        Ink.Fill(c, Shapes.Circle(46, 106, 10), Palette.Slate);
        Ink.Fill(c, Shapes.Circle(92, 106, 10), Palette.Slate);
    }

    public static void Mission(SKCanvas c)
    {
        Ink.Fill(c, Shapes.Rect(20, 16, 108, 120, 12), Palette.Brown);
        var paper = Shapes.Rect(30, 28, 98, 112, 6);
        Ink.Fill(c, paper, Palette.Paper, 2);
        Ink.Fill(c, Shapes.Rect(44, 8, 84, 30, 8), Palette.Steel);
        Ink.Flat(c, Shapes.Circle(64, 16, 4), Ink.Dark(Palette.Steel, 0.4f));
        for (var i = 0; i < 3; i++)
        {
            // Rows fall at y 50, 72 and 94. The tick dips 6 below its row and rises 5 above it, so
            // the lowest still ends at 100, inside the paper's edge at 112.
            var y = 50 + i * 22;
            Ink.Stroke(c, Shapes.Line(40, y, 46, y + 6, 56, y - 5), Palette.Green, 5);
            Ink.Stroke(c, Shapes.Line(64, y, 88, y), Palette.Grey, 5);
        }
    }

    public static void Trophy(SKCanvas c)
    {
        // The handles are thickened curves whose ends run into the cup's area, so they are painted
        // first and the cup hides the joints.
        var handles = Shapes.Thick(Shapes.Svg("M34,30 C14,30 14,58 40,62 M94,30 C114,30 114,58 88,62"), 8);
        Ink.Fill(c, handles, Palette.Gold);
        var cup = Shapes.Svg("M30,18 L98,18 L98,34 C98,60 82,74 64,76 C46,74 30,60 30,34 Z");
        // The stem starts at y 72, above the cup's lowest point at 76, and has to precede the cup
        // so that no gap shows between them.
        Ink.Fill(c, Shapes.Rect(56, 72, 72, 96, 3), Ink.Dark(Palette.Gold, 0.1f));
        Ink.Fill(c, Shapes.Soft(cup, 6), Palette.Gold);
        Ink.Gloss(c, Shapes.Soft(cup, 6), 0.5f, 0.5f);
        Ink.Fill(c, Shapes.Rect(36, 94, 92, 116, 6), Palette.Brown);
        Ink.Fill(c, Shapes.Rect(50, 100, 78, 108, 2), Palette.Gold, 1.5f);
        Place.At(c, 64, 44, 0.32f, c => UiPack.Star(c, true));
    }

    public static void Spin(SKCanvas c)
    {
        UiPack.WheelAt(c, 64, 68, 50, 8);
        // Painted after the wheel, so the pointer's tip lies over the rim instead of behind it.
        var pointer = Shapes.Soft(Shapes.Poly(52, 6, 76, 6, 64, 30), 4);
        Ink.Fill(c, pointer, Palette.Red, 2.5f);
    }

    public static void Rocket(SKCanvas c) => RocketIn(c, Palette.Red, Palette.Paper);

    /// <summary>
    /// The rocket is described upright, nose at the top, and the canvas is turned 45 degrees
    /// clockwise about its centre, so the nose ends up pointing to the upper right. Edit the
    /// coordinates as if it stood straight.
    /// </summary>
    public static void RocketIn(SKCanvas c, SKColor trim, SKColor hull)
    {
        c.Save();
        c.RotateDegrees(45, 64, 64);
        var flame = Shapes.Svg("M52,96 C52,110 58,118 64,128 C70,118 76,110 76,96 Z");
        Ink.Fill(c, flame, Palette.Orange, 2.5f);
        Ink.Fill(c, Shapes.Svg("M58,96 C58,106 61,110 64,116 C67,110 70,106 70,96 Z"), Palette.Gold, 0);
        Ink.Fill(c, Shapes.Soft(Shapes.Poly(44, 66, 30, 96, 50, 92), 3), trim);
        Ink.Fill(c, Shapes.Soft(Shapes.Poly(84, 66, 98, 96, 78, 92), 3), trim);
        var hullPath = Shapes.Svg("M64,6 C82,20 88,44 86,68 L82,96 L46,96 L42,68 C40,44 46,20 64,6 Z");
        Ink.Fill(c, hullPath, hull);
        // A second, inner save limits the clip to the nose cap; its restore drops the clip but
        // keeps the rotation for the window and the middle fin.
        c.Save();
        c.ClipPath(hullPath, SKClipOperation.Intersect, true);
        Ink.Flat(c, Shapes.Rect(30, 0, 98, 28, 0), trim);
        c.Restore();
        // The cap has painted over the inner half of the hull's outline, so the outline is drawn
        // once more.
        Ink.Stroke(c, hullPath, Ink.EdgeOf(hull), 3);
        Ink.Fill(c, Shapes.Circle(64, 52, 11), Palette.Sky, 3);
        Ink.Flat(c, Shapes.Circle(60, 48, 4), SKColors.White.WithAlpha(200));
        Ink.Fill(c, Shapes.Rect(58, 84, 70, 100, 4), trim, 2);
        c.Restore();
    }

    public static void Hourglass(SKCanvas c)
    {
        var glass = Shapes.Svg("M36,24 L92,24 C92,48 74,56 70,64 C74,72 92,80 92,104 L36,104 C36,80 54,72 58,64 C54,56 36,48 36,24 Z");
        Ink.Fill(c, glass, Ink.Light(Palette.Sky, 0.5f), 0);
        c.Save();
        // Keeps both heaps and the falling stream within the glass, whose waist is only 12 units
        // wide.
        c.ClipPath(glass, SKClipOperation.Intersect, true);
        Ink.Fill(c, Shapes.Poly(44, 40, 84, 40, 64, 62), Palette.Gold, 0);
        Ink.Fill(c, Shapes.Svg("M36,104 C40,88 52,82 64,80 C76,82 88,88 92,104 Z"), Palette.Gold, 0);
        Ink.Stroke(c, Shapes.Line(64, 60, 64, 90), Palette.Gold, 3);
        c.Restore();
        Ink.Stroke(c, glass, Ink.EdgeOf(Palette.Sky), 3);
        // The wooden ends come last and overlap the glass by 2 units at top and bottom, hiding its
        // flat edges.
        Ink.Fill(c, Shapes.Rect(24, 12, 104, 26, 6), Palette.Wood);
        Ink.Fill(c, Shapes.Rect(24, 102, 104, 116, 6), Palette.Wood);
    }

    public static void Gift(SKCanvas c) => GiftIn(c, Palette.Red, Palette.Gold);

    public static void GiftIn(SKCanvas c, SKColor box, SKColor ribbon)
    {
        // Both loops meet at (64, 38), the top edge of the lid. Drawing the bow first makes it
        // seem to rise from behind the lid.
        var bow = Shapes.Svg("M64,38 C50,16 30,16 32,30 C34,40 50,40 64,38 Z M64,38 C78,16 98,16 96,30 C94,40 78,40 64,38 Z");
        Ink.Fill(c, bow, ribbon);
        var body = Shapes.Rect(22, 56, 106, 116, 8);
        Ink.Fill(c, body, box);
        Ink.Fill(c, Shapes.Rect(56, 56, 72, 116, 0), ribbon, 0);
        var lid = Shapes.Rect(14, 38, 114, 60, 8);
        Ink.Fill(c, lid, Ink.Light(box, 0.08f));
        Ink.Fill(c, Shapes.Rect(54, 38, 74, 60, 0), ribbon, 0);
        // The ribbon strips are painted right up to the edges and cover parts of the first
        // outlines, so lid and box are outlined again.
        Ink.Stroke(c, lid, Ink.EdgeOf(box), 3);
        Ink.Stroke(c, body, Ink.EdgeOf(box), 3);
        Ink.Gloss(c, lid, 0.45f, 0.6f);
    }

    public static void News(SKCanvas c)
    {
        // The rear page is drawn whole, but the front page covers it up to x 100, leaving a strip
        // 16 units wide on the right.
        Ink.Fill(c, Shapes.Rect(86, 34, 116, 110, 8), Ink.Dark(Palette.Paper, 0.1f));
        var page = Shapes.Rect(12, 20, 100, 110, 8);
        Ink.Fill(c, page, Palette.Paper);
        Ink.Stroke(c, Shapes.Line(24, 34, 88, 34), Palette.Slate, 7);
        Ink.Fill(c, Shapes.Rect(24, 48, 54, 74, 3), Palette.Sky, 2);
        // Three short lines stand beside the picture, which ends at y 74; the two below it run the
        // full width of the text.
        foreach (var y in new[] { 50f, 60f, 70f })
            Ink.Stroke(c, Shapes.Line(62, y, 88, y), Palette.Grey, 4);
        foreach (var y in new[] { 84f, 96f })
            Ink.Stroke(c, Shapes.Line(24, y, 88, y), Palette.Grey, 4);
    }

    public static void Bulb(SKCanvas c)
    {
        // Angles in degrees with y growing downwards, so negative values point up. Each ray runs
        // from 42 to 52 units from (64, 58): at -90 it goes from (64, 16) to (64, 6).
        foreach (var a in new[] { -150f, -120f, -90f, -60f, -30f })
        {
            var r = a * MathF.PI / 180;
            Ink.Stroke(c, Shapes.Line(64 + 42 * MathF.Cos(r), 58 + 42 * MathF.Sin(r), 64 + 52 * MathF.Cos(r), 58 + 52 * MathF.Sin(r)), Palette.Gold, 5);
        }
        c.Save();
        // Lowers the bulb by 6 units. The rays are already painted and keep their place, so moving
        // this line above them would shift them as well.
        c.Translate(0, 6);
        var glass = Shapes.Svg("M64,20 C82,20 94,33 94,50 C94,63 85,71 81,82 L47,82 C43,71 34,63 34,50 C34,33 46,20 64,20 Z");
        Ink.Fill(c, glass, Palette.Gold);
        Ink.Gloss(c, glass, 0.6f, 0.5f);
        Ink.Stroke(c, Shapes.Svg("M56,78 L56,64 C56,58 72,58 72,64 L72,78"), Ink.Dark(Palette.Gold, 0.3f), 3);
        // The socket parts overlap by 2 units, each covering the lower edge of the one before, so
        // their order runs from top to bottom.
        Ink.Fill(c, Shapes.Rect(47, 82, 81, 94, 4), Palette.Steel);
        Ink.Fill(c, Shapes.Rect(49, 92, 79, 104, 4), Palette.Steel);
        Ink.Fill(c, Shapes.Rect(56, 102, 72, 110, 4), Palette.Slate);
        c.Restore();
    }

    public static void Settings(SKCanvas c)
    {
        var gear = Shapes.Gear(64, 64, 54, 42, 8, 16);
        Ink.Fill(c, gear, Palette.Steel, 3.5f);
        Ink.Gloss(c, gear, 0.4f, 0.45f);
        // Stroked after the gloss, so the ring keeps its even colour.
        Ink.Stroke(c, Shapes.Circle(64, 64, 28), Ink.Dark(Palette.Steel, 0.15f), 3);
    }

    public static void MoneyBag(SKCanvas c)
    {
        var bag = Shapes.Svg("M50,34 C30,46 16,70 18,92 C20,110 38,118 64,118 C90,118 108,110 110,92 C112,70 98,46 78,34 Z");
        Ink.Fill(c, bag, Palette.Wood);
        Ink.Gloss(c, bag, 0.35f, 0.5f);
        Ink.Fill(c, Shapes.Svg("M48,34 C40,24 42,12 50,12 C56,12 58,20 64,20 C70,20 72,12 78,12 C86,12 88,24 80,34 Z"), Palette.Wood);
        // The band spans y 30 to 40 and hides the seam where the gathered top meets the sack at
        // about y 34.
        Ink.Fill(c, Shapes.Rect(44, 30, 84, 40, 5), Palette.Red, 2.5f);
        Ink.Text(c, "$", 64, 80, 38, Palette.Gold, Ink.Dark(Palette.Brown, 0.35f), 5);
    }

    public static void Portal(SKCanvas c)
    {
        var disc = Shapes.Circle(64, 64, 52);
        // Pale pink in the middle, purple at 0.55 of the radius, about 29 units out, and dark
        // purple at the rim. The paint and its shader are needed for this one draw only, so they
        // are released right after it.
        using (var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(64, 64), 52,
                [Ink.Light(Palette.Pink, 0.6f), Palette.Purple, Ink.Dark(Palette.Purple, 0.3f)], [0, 0.55f, 1], SKShaderTileMode.Clamp),
        })
            c.DrawPath(disc, paint);
        for (var arm = 0; arm < 3; arm++)
        {
            // Spreads the three arms evenly, 120 degrees apart.
            var turn = arm * MathF.PI * 2 / 3;
            var spiral = Shapes.Through(Enumerable.Range(0, 41).Select(i =>
            {
                // The 41 points take t from 0 to 1 in steps of 1/40. Along the way the radius
                // grows from 6 to 48 and the angle advances by 1.6 pi, or 288 degrees; at 48 the
                // arm still ends inside the disc of radius 52.
                var t = i / 40f;
                var a = turn + t * MathF.PI * 1.6f;
                var r = 6 + t * 42;
                return new SKPoint(64 + r * MathF.Cos(a), 64 + r * MathF.Sin(a));
            }));
            Ink.Stroke(c, spiral, SKColors.White.WithAlpha(170), 5);
        }
        Ink.Stroke(c, disc, Ink.EdgeOf(Palette.Purple), 3.5f);
        // With radius 7 the dot covers the inner ends of the arms, which start 6 units from the
        // centre.
        Ink.Flat(c, Shapes.Circle(64, 64, 7), SKColors.White);
    }

    public static void Upgrade(SKCanvas c)
    {
        var disc = Shapes.Circle(64, 64, 52);
        Ink.Fill(c, disc, Palette.Green, 3.5f);
        Ink.Gloss(c, disc, 0.4f, 0.45f);
        // Head and shaft are a single polygon, so softening rounds all its corners together and no
        // line shows where they join.
        var arrow = Shapes.Soft(Shapes.Poly(64, 24, 98, 60, 76, 60, 76, 100, 52, 100, 52, 60, 30, 60), 5);
        Ink.Fill(c, arrow, Palette.White, 0);
        Ink.Stroke(c, arrow, Ink.EdgeOf(Palette.Green), 2.5f);
    }

    public static void Calendar(SKCanvas c)
    {
        var page = Shapes.Rect(14, 22, 114, 116, 12);
        Ink.Fill(c, page, Palette.Paper);
        c.Save();
        c.ClipPath(page, SKClipOperation.Intersect, true);
        // Deliberately larger than the page on three sides: the clip trims it, so the red header
        // takes on the page's rounded corners.
        Ink.Fill(c, Shapes.Rect(10, 18, 118, 50, 0), Palette.Red, 0);
        c.Restore();
        Ink.Stroke(c, page, Ink.EdgeOf(Palette.Paper), 3);
        // The binding rings reach up to y 10, above the page's top at 22, so they can only be
        // drawn with the clip gone.
        foreach (var x in new[] { 40f, 88f })
            Ink.Fill(c, Shapes.Rect(x - 5, 10, x + 5, 34, 5), Palette.Steel, 2.5f);
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 4; col++)
            {
                // Days are 14 by 12 units at a pitch of 20 by 17. The marked one, row 1 and column
                // 2, spans x 66 to 80 and y 77 to 89.
                var cell = Shapes.Rect(26 + col * 20, 60 + row * 17, 40 + col * 20, 72 + row * 17, 3);
                Ink.Flat(c, cell, row == 1 && col == 2 ? Palette.Gold : Ink.Light(Palette.Grey, 0.3f));
            }
    }

    public static void Auto(SKCanvas c) => AutoIn(c, Palette.Teal);

    public static void AutoIn(SKCanvas c, SKColor colour)
    {
        for (var half = 0; half < 2; half++)
        {
            // Gives starts of -200 and -20 degrees. With a sweep of 130 the arcs end at -70 and
            // 110, leaving 50 degrees before the next one for the arrow head.
            var start = half * 180f - 200f;
            // Butt ends stop exactly at the arc's angles; round ones would lengthen the tail into
            // the gap.
            var arc = Shapes.Thick(Shapes.Arc(64, 64, 40, start, 130), 14, SKStrokeCap.Butt);
            var end = (start + 130) * MathF.PI / 180;
            float ex = 64 + 40 * MathF.Cos(end), ey = 64 + 40 * MathF.Sin(end);
            // arrow head pointing along the circle, clockwise
            float tx = -MathF.Sin(end), ty = MathF.Cos(end), nx = MathF.Cos(end), ny = MathF.Sin(end);
            // The base lies across the end of the arc, 18 units to either side against 7 for the
            // band, and the tip is 20 further along the tangent. For the first arc, ending at -70
            // degrees near (77.7, 26.4), the tip comes to about (96.5, 33.3).
            var head = Shapes.Poly(ex + nx * 18, ey + ny * 18, ex + tx * 20, ey + ty * 20, ex - nx * 18, ey - ny * 18);
            // Joins head and band before painting, so the outline runs round one shape with no
            // line between them. If the path operation gives null, the plain arc is used and the
            // icon still draws.
            var arrow = arc.Op(head, SKPathOp.Union) ?? arc;
            var soft = Shapes.Soft(arrow, 2);
            Ink.Fill(c, soft, colour, 3.5f);
            Ink.Gloss(c, soft, 0.3f, 0.5f);
        }
    }
}
