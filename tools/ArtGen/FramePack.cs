/*
 * Draws the interface backgrounds that are stretched to size, and registers them with the slice
 * borders that tell which margins keep their shape. AddTo pairs names, colours and painters. The
 * painters use fixed coordinates that the slices are worked out from, so a change to a shape's
 * edge or corner radius needs a matching change to its slice.
 */
using SkiaSharp;

namespace Tenfloor.Tools.ArtGen;

/// <summary>Stretchable backgrounds: buttons, cards, the header ribbon and progress bars.</summary>
internal static class FramePack
{
    private const int Size = 96;
    private const float Radius = 24;

    // corners (4 px margin + 24 px radius) stay whole; the bottom also keeps the button's lip and shadow
    private static readonly Slice ButtonSlice = new(28, 28, 28, 36);
    /// <summary>
    /// The card ends at y 88 of 96, so its bottom border is 8 px of margin plus the 24 px radius,
    /// 32.
    /// </summary>
    private static readonly Slice PanelSlice = new(28, 28, 28, 32);
    /// <summary>
    /// The bar starts at 2 and has radius 14, which gives 16 at the ends. Of the 32 px height, 15
    /// above and below leave a two-pixel middle to stretch.
    /// </summary>
    private static readonly Slice BarSlice = new(16, 15, 16, 15);

    public static void AddTo(SpriteList list)
    {
        (string Name, SKColor Colour)[] buttons =
        [
            ("btn_green", Palette.Green), ("btn_blue", Palette.Blue), ("btn_orange", Palette.Orange),
            ("btn_red", Palette.Red), ("btn_grey", Palette.Grey), ("btn_purple", Palette.Purple),
        ];
        foreach (var (name, colour) in buttons)
            list.Add(new Sprite("UI", name, Size, Size, c => Button(c, colour)) { Slice = ButtonSlice });
        list.Add(new Sprite("UI", "panel", Size, Size, c => Card(c, Palette.Cream, Ink.Light(Palette.Brown, 0.2f))) { Slice = PanelSlice });
        list.Add(new Sprite("UI", "panel_dark", Size, Size, c => Card(c, Palette.Slate, Ink.Dark(Palette.Slate, 0.45f))) { Slice = PanelSlice });
        // The side borders of 52 hold the tails, which reach in to x 40, and the band's rounded
        // corners, which end at x 34, so only plain band widens.
        list.Add(new Sprite("UI", "header_ribbon", 192, 80, Ribbon) { Slice = new Slice(52, 24, 52, 30) });
        list.Add(new Sprite("UI", "progress_bg", Size, 32, ProgressBackground) { Slice = BarSlice, Shadow = false });
        list.Add(new Sprite("UI", "progress_fill", Size, 32, c => ProgressFill(c, Palette.Green)) { Slice = BarSlice, Shadow = false });
    }

    public static void Button(SKCanvas c, SKColor colour)
    {
        var edge = Ink.EdgeOf(colour);
        // The lip lies 6 units lower than the face at its bottom edge, 90 against 84. Painted
        // first, it shows only as a darker strip below, which gives the button its thickness.
        var lip = Shapes.Rect(4, 10, 92, 90, Radius);
        Ink.Flat(c, lip, Ink.Dark(colour, 0.28f));
        Ink.Stroke(c, lip, edge, 3);
        var face = Shapes.Rect(4, 4, 92, 84, Radius);
        Ink.Fill(c, face, colour, 3);
        // A white sheen that fades downwards, over the same span, y 8 to 30, as the rounded
        // rectangle it fills.
        using var sheen = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 8), new SKPoint(0, 30),
                [SKColors.White.WithAlpha(120), SKColors.White.WithAlpha(20)], SKShaderTileMode.Clamp),
        };
        c.DrawRoundRect(new SKRect(12, 8, 84, 30), 14, 12, sheen);
    }

    private static void Card(SKCanvas c, SKColor fill, SKColor edge)
    {
        var card = Shapes.Rect(4, 4, 92, 88, Radius);
        Ink.Fill(c, card, fill, 0);
        Ink.Stroke(c, card, edge, 3);
        // The highlight line sits 5 units inside the card, and its radius is smaller by the same
        // 5, so both curves share their centres and the gap stays even round the corners.
        Ink.Stroke(c, Shapes.Rect(9, 9, 87, 83, Radius - 5), Ink.Light(fill, 0.35f).WithAlpha(140), 2);
    }

    private static void Ribbon(SKCanvas c)
    {
        var main = Palette.Red;
        var back = Ink.Dark(main, 0.22f);
        // tails behind the band, with a notch cut into each end
        Ink.Fill(c, Shapes.Soft(Shapes.Poly(4, 26, 40, 26, 40, 72, 4, 72, 16, 49), 3), back);
        Ink.Fill(c, Shapes.Soft(Shapes.Poly(188, 26, 152, 26, 152, 72, 188, 72, 176, 49), 3), back);
        // Small dark triangles for the fold between band and tail. They must follow the tails and
        // precede the band, which covers their upper edge.
        Ink.Flat(c, Shapes.Poly(28, 60, 40, 72, 40, 60), Ink.Dark(main, 0.45f));
        Ink.Flat(c, Shapes.Poly(164, 60, 152, 72, 152, 60), Ink.Dark(main, 0.45f));
        var band = Shapes.Rect(24, 8, 168, 62, 10);
        Ink.Fill(c, band, main);
        Ink.Gloss(c, band, 0.35f, 0.45f);
        Ink.Stroke(c, Shapes.Line(30, 15, 162, 15), Ink.Light(main, 0.45f).WithAlpha(160), 2);
    }

    private static void ProgressBackground(SKCanvas c)
    {
        var bar = Shapes.Rect(2, 2, 94, 30, 14);
        Ink.Flat(c, bar, Ink.Dark(Palette.Slate, 0.2f));
        using var inner = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 2), new SKPoint(0, 14),
                [SKColors.Black.WithAlpha(90), SKColors.Black.WithAlpha(0)], SKShaderTileMode.Clamp),
        };
        // The shadow can be painted over the whole bar because Clamp repeats the last, fully
        // transparent colour below y 14; only the upper part darkens.
        c.DrawPath(bar, inner);
        Ink.Stroke(c, bar, Ink.Dark(Palette.Slate, 0.5f), 2.5f);
    }

    private static void ProgressFill(SKCanvas c, SKColor colour)
    {
        // Same rectangle and radius as the background, so the fill lies exactly on it and both can
        // share one slice.
        var bar = Shapes.Rect(2, 2, 94, 30, 14);
        Ink.Fill(c, bar, colour, 2.5f);
        Ink.Gloss(c, bar, 0.5f, 0.5f);
    }
}
