using Tenfloor.Engine.Core;
using Tenfloor.Engine.SceneGraph;

namespace Tenfloor.Engine.UI;

/// <summary>One bar of a <see cref="BarChart"/>: its span across (0..1), its height (0..1), and whether it is marked.</summary>
public readonly record struct ChartBar(float From, float To, float Height, bool Marked);

/// <summary>
/// Bars across a rectangle over three grid lines, marked bars on a shaded band with a dot on top
/// (time away and its reward, say). The owner hands it bars only when its data changed; drawing
/// is one rectangle a bar, batched by the backend.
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

    public Color MarkedColor { get; set; } = new(127, 167, 217);

    public Color BandColor { get; set; } = new(150, 190, 235, 110);

    public Color GridColor { get; set; } = new(90, 70, 50, 60);

    public ReadOnlySpan<ChartBar> Bars => bars.AsSpan(0, count);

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
    }
}
