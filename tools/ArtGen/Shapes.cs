/*
 * Builds the paths that the drawing code fills, strokes or clips with. Most methods collect a
 * contour in a builder and detach it as a new path, which then belongs to the caller. Soft and
 * Thick derive a new path from an existing one, while Moved changes the path it is given.
 * Coordinates have y pointing down, so growing angles turn clockwise on screen.
 */
using SkiaSharp;

namespace Tenfloor.Tools.ArtGen;

/// <summary>Path builders for the recurring outlines.</summary>
internal static class Shapes
{
    public static SKPath Circle(float cx, float cy, float r)
    {
        using var b = new SKPathBuilder();
        b.AddCircle(cx, cy, r, SKPathDirection.Clockwise);
        return b.Detach();
    }

    public static SKPath Oval(float l, float t, float r, float b)
    {
        using var p = new SKPathBuilder();
        p.AddOval(new SKRect(l, t, r, b), SKPathDirection.Clockwise);
        return p.Detach();
    }

    /// <summary>
    /// A radius of 0 gives square corners.
    /// </summary>
    public static SKPath Rect(float l, float t, float r, float b, float radius)
    {
        using var p = new SKPathBuilder();
        p.AddRoundRect(new SKRect(l, t, r, b), radius, radius, SKPathDirection.Clockwise);
        return p.Detach();
    }

    /// <summary>
    /// Unreadable data makes the parser return null; throwing here puts the offending string in the
    /// message.
    /// </summary>
    public static SKPath Svg(string data) => SKPath.ParseSvgPathData(data)
        ?? throw new ArgumentException("bad path data: " + data);

    /// <summary>
    /// Takes x, y pairs and closes the contour. An empty array or an odd count of numbers throws an
    /// index error.
    /// </summary>
    public static SKPath Poly(params float[] xy)
    {
        using var p = new SKPathBuilder();
        p.MoveTo(xy[0], xy[1]);
        for (var i = 2; i < xy.Length; i += 2) p.LineTo(xy[i], xy[i + 1]);
        p.Close();
        return p.Detach();
    }

    /// <summary>The same outline with its corners rounded off, for the soft look.</summary>
    public static SKPath Soft(SKPath path, float radius)
    {
        using var paint = new SKPaint { PathEffect = SKPathEffect.CreateCorner(radius) };
        return paint.GetFillPath(path);
    }

    /// <summary>The area covered by a stroke along the path, so a line can be filled and outlined like any shape.</summary>
    public static SKPath Thick(SKPath centreLine, float width, SKStrokeCap cap = SKStrokeCap.Round)
    {
        using var paint = new SKPaint
        {
            Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = cap, StrokeJoin = SKStrokeJoin.Round,
        };
        var result = paint.GetFillPath(centreLine);
        // Merges the places where the stroke overlaps itself, so an outline drawn later does not
        // show lines inside the shape. If simplifying fails, the raw outline is used.
        return result.Simplify() ?? result;
    }

    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float rotationDeg = -90)
    {
        using var p = new SKPathBuilder();
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            // Corners alternate between the outer and inner radius, 180 / points degrees apart: 36
            // for five points. The default of -90 aims the first tip straight up.
            var a = (rotationDeg + i * 180f / points) * MathF.PI / 180f;
            var pt = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0) p.MoveTo(pt); else p.LineTo(pt);
        }
        p.Close();
        return p.Detach();
    }

    public static SKPath Gear(float cx, float cy, float outer, float inner, int teeth, float hole)
    {
        using var p = new SKPathBuilder();
        var step = MathF.PI * 2 / teeth;
        for (var i = 0; i < teeth; i++)
        {
            var a = i * step;
            // Five points make one tooth centred on angle a. With 10 teeth the step is 36 degrees:
            // the valley point sits at -18, the roots at -10.08 and +10.08, and the flat tip runs
            // from -6.48 to +6.48. The next tooth supplies the valley point on the far side.
            Add(p, i == 0, cx, cy, inner, a - step * 0.5f);
            Add(p, false, cx, cy, inner, a - step * 0.28f);
            Add(p, false, cx, cy, outer, a - step * 0.18f);
            Add(p, false, cx, cy, outer, a + step * 0.18f);
            Add(p, false, cx, cy, inner, a + step * 0.28f);
        }
        p.Close();
        using var outline = p.Detach();
        // Rounds the teeth before the hole is added, so the effect does not touch the circle.
        var soft = Soft(outline, 2.5f);
        if (hole <= 0) return soft;
        // Even-odd filling leaves the area inside both contours empty, which is what makes the
        // circle a hole.
        using var withHole = new SKPathBuilder(soft) { FillType = SKPathFillType.EvenOdd };
        withHole.AddCircle(cx, cy, hole, SKPathDirection.CounterClockwise);
        soft.Dispose();
        return withHole.Detach();

        static void Add(SKPathBuilder p, bool first, float cx, float cy, float r, float a)
        {
            var pt = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (first) p.MoveTo(pt); else p.LineTo(pt);
        }
    }

    /// <summary>The path moved by a matrix (rotations of arrows and tags).</summary>
    public static SKPath Moved(SKPath path, SKMatrix matrix)
    {
        // Works in place and returns the same object, so the caller's path has moved too. Copy it
        // first if the old position is still needed, and dispose it just once.
        path.Transform(in matrix);
        return path;
    }

    /// <summary>A polyline through the given points.</summary>
    public static SKPath Through(IEnumerable<SKPoint> points)
    {
        using var p = new SKPathBuilder();
        // The first point starts the contour; an empty sequence gives an empty path, where Line
        // would throw.
        var first = true;
        foreach (var pt in points)
        {
            if (first) p.MoveTo(pt); else p.LineTo(pt);
            first = false;
        }
        return p.Detach();
    }

    /// <summary>Several circles as one shape.</summary>
    public static SKPath Circles(params (float X, float Y, float R)[] circles)
    {
        using var p = new SKPathBuilder();
        foreach (var (x, y, r) in circles) p.AddCircle(x, y, r, SKPathDirection.Clockwise);
        using var all = p.Detach();
        // Merges overlapping circles so that an outline follows their union. The fallback has to
        // be a copy, because the local path is disposed on return.
        return all.Simplify() ?? new SKPath(all);
    }

    /// <summary>
    /// Reads pairs as Poly does but leaves the contour open, so a stroke draws no line back to the
    /// start.
    /// </summary>
    public static SKPath Line(params float[] xy)
    {
        using var p = new SKPathBuilder();
        p.MoveTo(xy[0], xy[1]);
        for (var i = 2; i < xy.Length; i += 2) p.LineTo(xy[i], xy[i + 1]);
        return p.Detach();
    }

    /// <summary>
    /// An open curve without lines to the centre; 0 degrees is the rightmost point.
    /// </summary>
    public static SKPath Arc(float cx, float cy, float r, float startDeg, float sweepDeg)
    {
        using var p = new SKPathBuilder();
        p.AddArc(new SKRect(cx - r, cy - r, cx + r, cy + r), startDeg, sweepDeg);
        return p.Detach();
    }

    /// <summary>A pie slice of a circle, angles in degrees clockwise from the x axis.</summary>
    public static SKPath Wedge(float cx, float cy, float r, float startDeg, float sweepDeg)
    {
        using var p = new SKPathBuilder();
        p.MoveTo(cx, cy);
        // Passing false joins the arc to the centre with a straight line instead of starting a new
        // contour; Close adds the second side. A start of -90 with a sweep of 90 gives the upper
        // right quarter.
        p.ArcTo(new SKRect(cx - r, cy - r, cx + r, cy + r), startDeg, sweepDeg, false);
        p.Close();
        return p.Detach();
    }
}
