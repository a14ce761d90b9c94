/*
 * Builds small UI trees for the tests and records what a frame draws. A tree starts with
 * Ui.Canvas, and Rect and Button then hang objects below it, each new one on top of its earlier
 * siblings. RecordingGraphics takes the place of the real graphics in a Draw call, so a test can
 * look at the calls afterwards.
 */
using System.Numerics;

namespace Tenfloor.Tests.UI;

/// <summary>Small builders for UI trees in code.</summary>
internal static class Ui
{
    public static SceneObject Canvas(string name, int sortOrder = 0, bool scaler = true, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent, rect: true);
        if (scaler) obj.AddComponent<CanvasScaler>();
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        return obj;
    }

    public static RectTransform Rect(SceneObject parent, string name, Vector2 size, Vector2? position = null,
        Vector2? anchorMin = null, Vector2? anchorMax = null, Vector2? pivot = null)
    {
        var obj = new SceneObject(name, parent.Transform, rect: true);
        var rect = obj.RectTransform!;
        rect.AnchorMin = anchorMin ?? new Vector2(0.5f, 0.5f);
        // Falls back to anchorMin before the centre, so giving only anchorMin yields a single
        // anchor point and the size below is the full size of the rectangle.
        rect.AnchorMax = anchorMax ?? anchorMin ?? new Vector2(0.5f, 0.5f);
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position ?? Vector2.Zero;
        return rect;
    }

    public static Button Button(SceneObject parent, string name, Vector2 size, Vector2? position = null)
    {
        var rect = Rect(parent, name, size, position);
        // The Image is what the pointer hits; without it the button would take no taps.
        rect.GameObject.AddComponent<Image>();
        return rect.GameObject.AddComponent<Button>();
    }

    public static void AssertRect(RectF expected, RectF actual, float tolerance = 0.01f)
    {
        // The comparison is strict, so a difference equal to the tolerance fails, and so does NaN.
        Assert.True(MathF.Abs(expected.X - actual.X) < tolerance && MathF.Abs(expected.Y - actual.Y) < tolerance
            && MathF.Abs(expected.Width - actual.Width) < tolerance && MathF.Abs(expected.Height - actual.Height) < tolerance,
            $"expected {expected}, got {actual}");
    }
}

/// <summary>Draw calls as text, to check what a frame would put on screen.</summary>
internal sealed class RecordingGraphics : IGraphics2D
{
    /// <summary>
    /// Holds every draw and clip call in order, which the typed lists below cannot show across
    /// kinds.
    /// </summary>
    public List<string> Calls { get; } = [];

    public List<(string text, Vector2 at, float size, Color color)> Texts { get; } = [];

    public List<(RectF source, Vector2 center, Vector2 size)> Sprites { get; } = [];

    public List<RectF> Rects { get; } = [];

    public void DrawRect(RectF rect, Color color) { Rects.Add(rect); Calls.Add($"rect {rect}"); }

    public void DrawRoundedRect(RectF rect, float radius, Color color) { Rects.Add(rect); Calls.Add($"rounded {rect} r={radius}"); }

    public void DrawSprite(Sprite sprite, RectF source, Vector2 center, Vector2 size, float rotation, Color tint)
    {
        Sprites.Add((source, center, size));
        Calls.Add($"sprite {sprite.Path}");
    }

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color, bool bold = false)
    {
        // A span cannot be kept in a list, so the characters are copied into a string.
        Texts.Add((text.ToString(), position, size, color));
        Calls.Add($"text {text}");
    }

    public void PushClip(RectF rect) => Calls.Add($"clip {rect}");

    public void PopClip() => Calls.Add("unclip");

    /// <summary>
    /// Measures with the font's metrics and is not recorded, so measuring leaves no trace in Calls.
    /// </summary>
    public Vector2 MeasureText(ReadOnlySpan<char> text, float size, bool bold = false) => FontMetrics.Instance.MeasureText(text, size, bold);
}
