using System.Numerics;
using Tenfloor.Engine.Core;
using Tenfloor.Engine.SceneGraph;

namespace Tenfloor.Engine.UI;

/// <summary>One bar of a <see cref="BarChart"/>: its span across (0..1), its height (0..1), and whether it is marked.</summary>
public readonly record struct ChartBar(float From, float To, float Height, bool Marked);

/// <summary>A moment marked on a <see cref="BarChart"/>'s time axis: where across (0..1), its colour and a few letters inside.</summary>
public readonly record struct ChartMark(float At, Color Color, string Label);

/// <summary>
/// Bars across a rectangle over three grid lines, marked bars on a shaded band with a dot on top
/// (time away and its reward, say), and marks: a thin line at a moment with a coloured pin on the
/// time axis carrying a short label, pins that would overlap stacked upwards. The owner hands it
/// bars and marks only when its data changed; drawing is one rectangle a bar, batched by the backend.
/// <code>
/// components:
///   - type: BarChart
///     color: "#E8A23A"
///     markedColor: "#7FA7D9"
/// </code>
/// </summary>
public sealed class BarChart : Graphic
{
    private ChartBar[] bars = [];
    private int count;
    private ChartMark[] marks = [];
    private int markCount;
    private float[] levelEnds = [];

    /// <summary>Height of a pin and the size of its label, in reference pixels.</summary>
    public const float PinSize = 48, PinFont = 32;

    public Color MarkedColor { get; set; } = new(127, 167, 217);

    public Color BandColor { get; set; } = new(150, 190, 235, 110);

    public Color GridColor { get; set; } = new(90, 70, 50, 60);

    public ReadOnlySpan<ChartBar> Bars => bars.AsSpan(0, count);

    public ReadOnlySpan<ChartMark> Marks => marks.AsSpan(0, markCount);

    /// <summary>The marks in time order.</summary>
    public void SetMarks(ReadOnlySpan<ChartMark> data)
    {
        if (marks.Length < data.Length) marks = new ChartMark[Math.Max(data.Length, marks.Length * 2)];
        data.CopyTo(marks);
        markCount = data.Length;
    }

    public void SetBars(ReadOnlySpan<ChartBar> data)
    {
        if (bars.Length < data.Length) bars = new ChartBar[Math.Max(data.Length, bars.Length * 2)];
        data.CopyTo(bars);
        count = data.Length;
    }

    public override void Draw(in UiDrawContext context)
    {
        var rect = context.Rect;
        var graphics = context.Graphics;
        var line = MathF.Max(1, 2 * context.Scale);
        for (var i = 0; i <= 2; i++)
        {
            var y = rect.Y + rect.Height * i / 2f;
            var bounds = context.Bounds(new RectF(rect.X, y, rect.Width, 0));
            graphics.DrawRect(new RectF(bounds.X, bounds.Y - line / 2, bounds.Width, line), GridColor.WithAlpha(GridColor.Alpha * context.Alpha));
        }
        var color = Tinted(Color, context);
        var marked = Tinted(MarkedColor, context);
        var band = Tinted(BandColor, context);
        for (var i = 0; i < count; i++)
        {
            var bar = bars[i];
            var x = rect.X + rect.Width * Math.Clamp(bar.From, 0, 1);
            var width = MathF.Max(rect.Width * (Math.Clamp(bar.To, 0, 1) - Math.Clamp(bar.From, 0, 1)), 1f / context.Scale);
            var height = rect.Height * Math.Clamp(bar.Height, 0, 1);
            if (bar.Marked) graphics.DrawRect(context.Bounds(new RectF(x, rect.Y, width, rect.Height)), band);
            if (height <= 0) continue;
            graphics.DrawRect(context.Bounds(new RectF(x, rect.Y, width, height)), bar.Marked ? marked : color);
            if (!bar.Marked) continue;
            // The reward's dot sits on top of its bar.
            var dot = context.Bounds(new RectF(x + width / 2 - 9, rect.Y + height - 9, 18, 18));
            graphics.DrawRoundedRect(dot, dot.Width / 2, Tinted(Color.White, context));
        }
        DrawMarks(context);
    }

    private void DrawMarks(in UiDrawContext context)
    {
        if (markCount == 0) return;
        var rect = context.Rect;
        var graphics = context.Graphics;
        var scale = MathF.Max(context.Scale, 1e-3f);
        var line = MathF.Max(1, 2 * scale);
        var font = PinFont * scale;
        var label = Tinted(Color.White, context);
        if (levelEnds.Length < markCount) levelEnds = new float[markCount];
        var levels = 0;
        var maxLevel = Math.Max(0, (int)((rect.Height - 4) / (PinSize + 4)) - 1);
        for (var i = 0; i < markCount; i++)
        {
            var mark = marks[i];
            var x = rect.X + rect.Width * Math.Clamp(mark.At, 0, 1);
            var color = Tinted(mark.Color, context);
            var top = context.Bounds(new RectF(x, rect.Y, 0, rect.Height));
            graphics.DrawRect(new RectF(top.X - line / 2, top.Y, line, top.Height), color.WithAlpha(color.Alpha * 0.6f));
            var text = graphics.MeasureText(mark.Label, font, bold: true);
            var width = MathF.Max(PinSize, text.X / scale + 14);
            // A wide pin at an edge stays within half a pin of the chart.
            var left = Math.Clamp(x - width / 2, rect.X - PinSize / 2, MathF.Max(rect.X - PinSize / 2, rect.XMax + PinSize / 2 - width));
            // The lowest row where the pin clears the ones already drawn there.
            // Rows past the chart's top are not opened: the top row takes the rest, overlapping.
            var level = 0;
            while (level < levels && levelEnds[level] > left - 4 && level < maxLevel) level++;
            if (level == levels) levels++;
            levelEnds[level] = left + width;
            var pin = context.Bounds(new RectF(left, rect.Y + 4 + level * (PinSize + 4), width, PinSize));
            graphics.DrawRoundedRect(pin, pin.Height / 2, color);
            if (mark.Label.Length > 0)
                graphics.DrawText(mark.Label, new Vector2(MathF.Round(pin.Center.X - text.X / 2), MathF.Round(pin.Center.Y - text.Y / 2)), font, label, bold: true);
        }
    }
}
