/*
 * Adds the general UI symbols to the sprite list, and shares most of its painters so that other
 * icons can reuse them whole or as parts. AddTo only stores callbacks, and the drawing happens
 * when a sprite's Paint is called. Each painter uses fixed coordinates for the size its sprite is
 * registered with, so the two must change together. ClockAt and WheelAt instead take a centre and
 * a radius and derive their measures from these. Shapes are painted back to front, usually a fill
 * first and then gloss or details.
 */
using SkiaSharp;

namespace Tenfloor.Tools.ArtGen;

/// <summary>Currencies, stars, arrows, lock, clock and the other small UI symbols.</summary>
internal static class UiPack
{
    public static void AddTo(SpriteList list)
    {
        list.Icon128("UI", "coin", Coin);
        list.Icon128("UI", "diamond", Diamond);
        list.Icon128("UI", "star_on", c => Star(c, true));
        list.Icon128("UI", "star_off", c => Star(c, false));
        list.Icon128("UI", "lock", Lock);
        list.Icon128("UI", "clock", Clock);
        list.Icon128("UI", "timer", Timer);
        // Arrow's drawing points right at 0 and turns clockwise, hence 180 for left and -90 for
        // up.
        list.Icon128("UI", "arrow_left", c => Arrow(c, 180));
        list.Icon128("UI", "arrow_right", c => Arrow(c, 0));
        list.Icon128("UI", "arrow_up", c => Arrow(c, -90));
        list.Icon128("UI", "close", Close);
        list.Add(new Sprite("UI", "badge", 48, 48, Badge));
        // A white disc that touches all four sides of the square. It is drawn with Flat and
        // without a shadow, so the mask has no other colour.
        list.Add(new Sprite("UI", "mask_round", 128, 128, c => Ink.Flat(c, Shapes.Circle(64, 64, 64), SKColors.White)) { Shadow = false });
        list.Add(new Sprite("UI", "white", 8, 8, c => c.Clear(SKColors.White)) { Shadow = false });
        list.Add(new Sprite("UI", "spin_wheel", 512, 512, SpinWheel));
        list.Add(new Sprite("UI", "spin_pointer", 96, 128, SpinPointer));
    }

    public static void Coin(SKCanvas c)
    {
        var gold = Palette.Gold;
        Ink.Fill(c, Shapes.Circle(64, 64, 52), Ink.Dark(gold, 0.08f), 3.2f);
        Ink.Fill(c, Shapes.Circle(64, 64, 40), Ink.Light(gold, 0.15f), 1.8f);
        Ink.Text(c, "$", 64, 64, 52, Ink.Dark(gold, 0.38f), Ink.Light(gold, 0.6f), 4f);
        // Gloss comes after the "$" and so lies over the sign as well as the metal.
        Ink.Gloss(c, Shapes.Circle(64, 64, 52), 0.5f, 0.45f);
    }

    public static void Diamond(SKCanvas c) => Gem(c, Palette.Blue);

    public static void Gem(SKCanvas c, SKColor color)
    {
        // Moves the origin to (64, 66), so the coordinates below are relative to the gem's centre.
        // The last Restore undoes this, and the inner pair of Save and Restore limits the clip to
        // the facets.
        c.Save();
        c.Translate(64, 66);
        var outline = Shapes.Soft(Shapes.Poly(-48, -20, -26, -44, 26, -44, 48, -20, 0, 48), 5);
        // Edge width 0, because the facets would paint over an edge drawn now. The outline gets
        // its stroke after them.
        Ink.Fill(c, outline, color, 0);
        // facets: a lighter crown band, a bright table and a lit pavilion face
        c.Save();
        // The facets reach past the gem on purpose, to 52 where the outline ends at 48, so no gap
        // shows at the sides. The clip cuts them to the rounded outline.
        c.ClipPath(outline, SKClipOperation.Intersect, true);
        Ink.Flat(c, Shapes.Poly(-52, -20, -26, -48, 26, -48, 52, -20), Ink.Light(color, 0.3f));
        Ink.Flat(c, Shapes.Poly(-26, -48, -12, -20, 12, -20, 26, -48), Ink.Light(color, 0.55f));
        Ink.Flat(c, Shapes.Poly(-12, -20, 12, -20, 0, 50), Ink.Light(color, 0.18f));
        Ink.Flat(c, Shapes.Poly(12, -20, 52, -20, 0, 50), Ink.Dark(color, 0.12f));
        c.Restore();
        var edge = Ink.EdgeOf(color);
        Ink.Stroke(c, Shapes.Line(-46, -20, 46, -20), edge.WithAlpha(120), 1.6f);
        // Runs after the clip is lifted, otherwise the outer half of the stroke would be cut away.
        Ink.Stroke(c, outline, edge, 3);
        Ink.Flat(c, Shapes.Soft(Shapes.Poly(-30, -28, -20, -39, -14, -34, -24, -24), 2), SKColors.White.WithAlpha(210));
        c.Restore();
    }

    public static void Star(SKCanvas c, bool on)
    {
        var star = Shapes.Soft(Shapes.Star(64, 70, 56, 28), 8);
        Ink.Fill(c, star, on ? Palette.Gold : new SKColor(0xB8, 0xBE, 0xCC), 3.2f);
        if (on) Ink.Gloss(c, star, 0.55f, 0.5f);
    }

    public static void Lock(SKCanvas c)
    {
        // The shackle's legs end at y = 62, inside the body that starts at 56. The body is painted
        // next and hides the ends.
        Ink.Fill(c, Shapes.Thick(Shapes.Svg("M42,62 L42,42 C42,26 52,18 64,18 C76,18 86,26 86,42 L86,62"), 13), Palette.Steel);
        var body = Shapes.Rect(24, 56, 104, 116, 16);
        Ink.Fill(c, body, Palette.Gold);
        Ink.Gloss(c, body, 0.4f, 0.45f);
        var hole = Shapes.Svg("M64,72 C69,72 72,75.5 72,80 C72,83 70.5,85 68.5,86.5 L71,100 L57,100 L59.5,86.5 C57.5,85 56,83 56,80 C56,75.5 59,72 64,72 Z");
        Ink.Flat(c, hole, Ink.Dark(Palette.Brown, 0.35f));
    }

    public static void Clock(SKCanvas c) => ClockAt(c, 64, 66, 50, Palette.Blue);

    /// <summary>
    /// All lengths and stroke widths are fractions of r, so the clock looks the same at any size.
    /// Clock uses a radius of 50 and Timer 46.
    /// </summary>
    public static void ClockAt(SKCanvas c, float cx, float cy, float r, SKColor rim)
    {
        Ink.Fill(c, Shapes.Circle(cx, cy, r), rim, r / 17f);
        Ink.Fill(c, Shapes.Circle(cx, cy, r * 0.78f), Palette.Paper, r / 25f);
        var tick = Ink.Dark(Palette.Grey, 0.2f);
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6;
            // Every third tick is longer and thicker, to mark 12, 3, 6 and 9. With r = 50 those
            // run from 29 to 35 and the others from 32 to 35, all inside the paper face of radius
            // 39.
            float r0 = r * (i % 3 == 0 ? 0.58f : 0.64f), r1 = r * 0.7f;
            Ink.Stroke(c, Shapes.Line(cx + r0 * MathF.Cos(a), cy + r0 * MathF.Sin(a), cx + r1 * MathF.Cos(a), cy + r1 * MathF.Sin(a)), tick, r / (i % 3 == 0 ? 12f : 20f));
        }
        Ink.Stroke(c, Shapes.Line(cx, cy, cx, cy - r * 0.5f), Palette.Ink, r / 9f);
        Ink.Stroke(c, Shapes.Line(cx, cy, cx + r * 0.34f, cy + r * 0.14f), Palette.Ink, r / 9f);
        // Drawn after both hands to cover the point where they meet.
        Ink.Flat(c, Shapes.Circle(cx, cy, r / 9f), Palette.Red);
        Ink.Gloss(c, Shapes.Circle(cx, cy, r), 0.35f, 0.4f);
    }

    public static void Timer(SKCanvas c)
    {
        Ink.Fill(c, Shapes.Rect(56, 10, 72, 26, 4), Palette.Steel);
        Ink.Fill(c, Shapes.Soft(Shapes.Poly(92, 24, 102, 34, 96, 40, 86, 30), 3), Palette.Steel);
        ClockAt(c, 64, 72, 46, Palette.Orange);
    }

    public static void Arrow(SKCanvas c, float angle)
    {
        // Turns around the centre of the square, so the arrow stays within its 128 pixels at each
        // of the angles used.
        var arrow = Shapes.Moved(Shapes.Soft(Shapes.Poly(18, 50, 62, 50, 62, 20, 112, 64, 62, 108, 62, 78, 18, 78), 8),
            SKMatrix.CreateRotationDegrees(angle, 64, 64));
        Ink.Fill(c, arrow, Palette.Gold, 3.5f);
        Ink.Gloss(c, arrow, 0.45f, 0.45f);
    }

    public static void Close(SKCanvas c)
    {
        var disc = Shapes.Circle(64, 64, 50);
        Ink.Fill(c, disc, Palette.Red, 3.5f);
        Ink.Gloss(c, disc, 0.4f, 0.45f);
        var cross = Shapes.Thick(Shapes.Svg("M44,44 L84,84 M84,44 L44,84"), 15);
        // No edge from Fill here: the stroke that follows adds one in dark red, matched to the
        // disc and not to the white cross.
        Ink.Fill(c, cross, Palette.White, 0);
        Ink.Stroke(c, cross, Ink.Dark(Palette.Red, 0.35f), 2.5f);
    }

    private static void Badge(SKCanvas c)
    {
        var dot = Shapes.Circle(24, 23, 18);
        // Goes under the red dot although it is built after it. Radius 21 against 18 leaves a
        // white ring 3 pixels wide.
        Ink.Flat(c, Shapes.Circle(24, 23, 21), Palette.White);
        Ink.Fill(c, dot, Palette.Red, 2);
        Ink.Gloss(c, dot, 0.45f, 0.45f);
    }

    /// <summary>
    /// One colour for each of the eight segments of SpinWheel. With nine, the last would repeat red
    /// right beside segment 0.
    /// </summary>
    private static readonly SKColor[] WheelColours =
        [Palette.Red, Palette.Gold, Palette.Green, Palette.Blue, Palette.Orange, Palette.Teal, Palette.Purple, Palette.Pink];

    public static void SpinWheel(SKCanvas c) => WheelAt(c, 256, 256, 244, 8);

    public static void WheelAt(SKCanvas c, float cx, float cy, float r, int segments)
    {
        // Stroke widths and bulbs are designed for a radius of 244, where s is 1. Other radii
        // scale them in proportion.
        var s = r / 244f;
        Ink.Fill(c, Shapes.Circle(cx, cy, r), Palette.Gold, 8 * s);
        var inner = r * 0.86f;
        // Eight segments give 45 degrees each, so segment 0 runs from -112.5 to -67.5 with its
        // middle at -90, the top.
        var sweep = 360f / segments;
        for (var i = 0; i < segments; i++)
        {
            // segment 0 is centred at the top, the rest follow clockwise
            var wedge = Shapes.Wedge(cx, cy, inner, -90 - sweep / 2 + i * sweep, sweep);
            var colour = WheelColours[i % WheelColours.Length];
            using var paint = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), inner, [Ink.Light(colour, 0.35f), colour], SKShaderTileMode.Clamp),
            };
            c.DrawPath(wedge, paint);
            Ink.Stroke(c, wedge, Palette.White.WithAlpha(230), 4 * s);
        }
        Ink.Stroke(c, Shapes.Circle(cx, cy, inner), Ink.EdgeOf(Palette.Gold), 5 * s);
        // Two bulbs for each segment: even ones sit at the middle of a segment and odd ones on the
        // border between two. With eight segments, bulb 1 is at -67.5, where segment 0 ends.
        var bulbs = segments * 2;
        for (var i = 0; i < bulbs; i++)
        {
            var a = (-90 + i * 360f / bulbs) * MathF.PI / 180f;
            // Halfway across the gold rim, between the wedges' outer edge and the wheel's edge.
            var rr = (r + inner) / 2;
            Ink.Fill(c, Shapes.Circle(cx + rr * MathF.Cos(a), cy + rr * MathF.Sin(a), 9 * s), i % 2 == 0 ? Palette.White : Palette.Cream, 2 * s);
        }
        // Painted after the wedges to cover the centre where their tips meet.
        var hub = Shapes.Circle(cx, cy, r * 0.16f);
        Ink.Fill(c, hub, Palette.Gold, 5 * s);
        Ink.Fill(c, Shapes.Circle(cx, cy, r * 0.08f), Palette.Orange, 3 * s);
        Ink.Gloss(c, hub, 0.5f, 0.5f);
    }

    public static void SpinPointer(SKCanvas c)
    {
        // The pin points down, with its tip near the bottom edge at (48, 122) before Soft rounds
        // it.
        var pin = Shapes.Svg("M48,122 L20,54 C14,40 16,28 24,19 C30,12 38,8 48,8 C58,8 66,12 72,19 C80,28 82,40 76,54 Z");
        var soft = Shapes.Soft(pin, 6);
        Ink.Fill(c, soft, Palette.Red, 3.5f);
        Ink.Gloss(c, soft, 0.45f, 0.4f);
        Ink.Fill(c, Shapes.Circle(48, 42, 15), Palette.Gold, 3);
    }
}
