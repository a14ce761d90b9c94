using System.Numerics;
using Tenfloor.Engine.Core;
using Tenfloor.Engine.Graphics;
using Tenfloor.Engine.SceneGraph;

namespace Tenfloor.Engine.UI;

/// <summary>
/// The order carries meaning: DrawLines takes the value modulo 3 as the column and divided by 3 as
/// the row. MiddleRight is 5, giving column 2 (right) and row 1 (middle).
/// </summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// A label in the bundled TTF font (regular or bold), aligned in its rectangle at one of nine
/// places, wrapped at the rectangle's width and, with best fit, shrunk until it fits the box.
/// A text its box cannot hold at its own sizes (a longer language, a larger interface) is fitted:
/// onto a second line where the box is tall enough, else smaller down to the readable height,
/// else cut short with an ellipsis. Rich text colours runs with &lt;color=#RRGGBB&gt;…&lt;/color&gt;.
/// Sizes are reference pixels.
/// </summary>
public sealed class Text : Graphic
{
    private readonly TextLayout layout = new();
    private string value = "";
    private string? laidText;
    private float laidSize, laidWidth, laidHeight, laidSpacing, laidFloor;
    private bool overflows;
    private bool laidBold, laidWrap, laidRich, laidFit;
    private ITextMeasurer? laidMeasurer;
    private int laidFontVersion;

    /// <summary>
    /// Labels start out ignoring the pointer, so a caption on a button does not become the pick in
    /// place of the graphic behind it.
    /// </summary>
    public Text() => RaycastTarget = false;

    /// <summary>The text as written, tags included. Setting an equal string keeps the one shown, and with it the layout.</summary>
    public string Value
    {
        get => value;
        set
        {
            // Keeping the old instance for equal text matters because EnsureLayout compares by
            // reference; a new instance would force a rebuild.
            if (!string.Equals(this.value, value, StringComparison.Ordinal)) this.value = value;
        }
    }


    public float FontSize { get; set; } = 40;

    public bool Bold { get; set; }

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool Wrap { get; set; } = true;

    /// <summary>Shrink the font (down to <see cref="MinFontSize"/>) until the text fits the box.</summary>
    public bool BestFit { get; set; }

    public float MinFontSize { get; set; } = 16;

    /// <summary>Line pitch as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.2f;

    public bool RichText { get; set; } = true;

    public Color Shadow { get; set; } = Color.Clear;

    /// <summary>Shadow offset in reference pixels (y up).</summary>
    public Vector2 ShadowOffset { get; set; } = new(3, -3);

    public Color Outline { get; set; } = Color.Clear;

    public float OutlineWidth { get; set; } = 2;

    /// <summary>Window pixels high under which no text is fitted, at interface size 100 %; a smaller interface size lowers it with the rest.</summary>
    public const float ReadablePixels = 13;

    /// <summary>The lines as they fit the current rectangle.</summary>
    public TextLayout Layout
    {
        get
        {
            if (RectTransform is { } rect) EnsureLayout(rect.Rect, float.NaN);
            return layout;
        }
    }

    /// <summary>True when the box cannot hold the text at its own sizes, so it was wrapped, shrunk further or cut.</summary>
    public bool Overflows
    {
        get
        {
            _ = Layout;
            return overflows;
        }
    }

    /// <summary>True when the text is cut short with an ellipsis: the whole of it is <see cref="Value"/>.</summary>
    public bool IsCut => Layout.Cut;

    public override void Draw(in UiDrawContext context)
    {
        if (Value.Length == 0) return;
        var color = Tinted(Color, context);
        if (color.A == 0) return;
        var rect = context.Rect;
        var scale = context.Scale;
        if (scale <= 0) return;
        EnsureLayout(rect, scale);
        if (Shadow.A > 0)
            DrawLines(context, rect, scale, Shadow.WithAlpha(Shadow.Alpha * color.Alpha), new Vector2(ShadowOffset.X, -ShadowOffset.Y) * scale, false);
        if (Outline.A > 0 && OutlineWidth > 0)
        {
            var outline = Outline.WithAlpha(Outline.Alpha * color.Alpha);
            var d = OutlineWidth * scale;
            for (var i = 0; i < 8; i++)
            {
                var angle = i * MathF.PI / 4;
                DrawLines(context, rect, scale, outline, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * d, false);
            }
        }
        DrawLines(context, rect, scale, color, Vector2.Zero, true);
    }

    private void DrawLines(in UiDrawContext context, RectF rect, float scale, Color color, Vector2 offset, bool runColors)
    {
        var lines = layout.Lines;
        var column = (int)Alignment % 3;
        var row = (int)Alignment / 3;
        // Top edge of the text block, with y up. In the middle row, a box 100 high and a block 60
        // high leave 20 above; a taller block overflows equally at both ends.
        var top = row switch
        {
            0 => rect.YMax,
            1 => rect.YMax - (rect.Height - layout.Height) / 2,
            _ => rect.Y + layout.Height,
        };
        var size = layout.FontSize * scale;
        var text = layout.Shown.AsSpan();
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var left = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - line.Width) / 2,
                _ => rect.XMax - line.Width,
            };
            var origin = new Vector2(left, top - i * layout.LineHeight);
            foreach (var segment in layout.SegmentsOf(i))
            {
                // The offset is added after the transform, so it stays in screen pixels.
                var at = context.ToScreen.Apply(origin + new Vector2(segment.X, 0)) + offset;
                var tint = runColors && segment.Color is { } own ? own.WithAlpha(own.Alpha * color.Alpha) : color;
                context.Graphics.DrawText(text.Slice(segment.Start, segment.Length), new Vector2(MathF.Round(at.X), MathF.Round(at.Y)), size, tint, Bold);
            }
        }
    }

    /// <summary>
    /// Window pixels per reference pixel of a screen-space text: as drawn, or measured when not
    /// drawing (NaN); 0 in the 3D scene, where the camera changes it every frame.
    /// </summary>
    private float PixelsPerUnit(float drawnScale)
    {
        if (RectTransform is not { } rect || rect.RootCanvas is not { RenderMode: RenderMode.ScreenSpace }) return 0;
        if (!float.IsNaN(drawnScale)) return drawnScale;
        return rect.Rect.Height > 0 ? rect.ScreenRect().Height / rect.Rect.Height : 0;
    }

    /// <summary>The smallest size a fitted text may take; without a known scale the text's own minimum.</summary>
    private float Floor(float pixelsPerUnit) =>
        pixelsPerUnit > 0 ? ReadablePixels * MathF.Min(1, CanvasScaler.UserScale) / pixelsPerUnit : MinFontSize;

    private void EnsureLayout(RectF rect, float drawnScale)
    {
        var measurer = TextLayout.Measurer;
        var pixelsPerUnit = float.NaN;
        if (ReferenceEquals(laidText, Value) && laidSize == FontSize && laidWidth == rect.Width && laidHeight == rect.Height
            && laidBold == Bold && laidWrap == Wrap && laidRich == RichText && laidFit == BestFit && laidSpacing == LineSpacing
            && ReferenceEquals(laidMeasurer, measurer) && laidFontVersion == FontSet.Version)
        {
            // Only a fitted text follows the scale it is drawn at; the others keep their layout without asking.
            if (!overflows) return;
            pixelsPerUnit = PixelsPerUnit(drawnScale);
            if (MathF.Abs(laidFloor - Floor(pixelsPerUnit)) < 0.01f * laidFloor) return;
        }
        if (float.IsNaN(pixelsPerUnit)) pixelsPerUnit = PixelsPerUnit(drawnScale);
        var floor = Floor(pixelsPerUnit);
        laidText = Value;
        laidSize = FontSize;
        laidWidth = rect.Width;
        laidHeight = rect.Height;
        laidBold = Bold;
        laidWrap = Wrap;
        laidRich = RichText;
        laidFit = BestFit;
        laidSpacing = LineSpacing;
        laidMeasurer = measurer;
        laidFontVersion = FontSet.Version;
        laidFloor = floor;

        var maxWidth = Wrap ? rect.Width : float.PositiveInfinity;
        var size = FontSize;
        var readable = MathF.Min(FontSize, floor);
        var smallest = MathF.Max(MinFontSize, readable);
        layout.Build(Value, RichText, size, Bold, maxWidth, LineSpacing);
        while (BestFit && size > smallest && (layout.Height > rect.Height || layout.Width > rect.Width))
        {
            size = MathF.Max(smallest, size - MathF.Max(1, size * 0.05f));
            layout.Build(Value, RichText, size, Bold, maxWidth, LineSpacing);
        }
        overflows = rect.Width > 0 && rect.Height > 0 && !Holds(rect);
        if (overflows) Fit(rect, size, readable, pixelsPerUnit > 0 ? 1 / pixelsPerUnit : 0);
    }

    // A one-line label only counts its width: its box is often drawn shorter than its font.
    private bool Holds(RectF rect) =>
        layout.Width <= rect.Width + 0.01f && (!Wrap || layout.Height <= rect.Height + 0.01f && !layout.BrokeWord);

    /// <summary>
    /// On one line, else on whole-word lines the box is tall enough for, from the given size down to
    /// the floor; cut at the floor. The last line may stand a window pixel (<paramref name="slack"/>) below the box.
    /// </summary>
    private void Fit(RectF rect, float size, float floor, float slack)
    {
        var height = rect.Height + slack + 0.01f;
        while (true)
        {
            if (!Wrap)
            {
                layout.Build(Value, RichText, size, Bold, float.PositiveInfinity, LineSpacing);
                if (layout.Width <= rect.Width) return;
            }
            layout.Build(Value, RichText, size, Bold, rect.Width, LineSpacing);
            if (layout.Height <= height && layout.Width <= rect.Width && !layout.BrokeWord) return;
            if (size <= floor) break;
            size = MathF.Max(floor, size - MathF.Max(0.5f, size * 0.05f));
        }
        // The last try was on lines at the floor: cut its last line, or the one line where lines do not fit.
        if (!Wrap && (layout.BrokeWord || height < size * (1 + LineSpacing)))
            layout.Build(Value, RichText, size, Bold, float.PositiveInfinity, LineSpacing);
        layout.CutToFit(rect.Width, MathF.Max(height, size));
    }
}
