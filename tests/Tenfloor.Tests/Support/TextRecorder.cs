/*
 * Captures what one frame draws so tests can inspect it without a window. Frame runs the host's
 * passes in their order into a fresh recorder, which acts as both the graphics target and its own
 * 2D layer. Texts and Rects therefore fill in draw order, while sprites and clips leave no trace.
 */
using System.Numerics;

namespace Tenfloor.Tests.Support;

/// <summary>Runs the host's render passes into a recorder: every text drawn, with its size in window pixels.</summary>
public sealed class TextRecorder(Vector2 screen) : IGraphics, IGraphics2D
{
    public List<(string text, Vector2 at, float size)> Texts { get; } = [];

    public List<(RectF rect, Color color)> Rects { get; } = [];

    public Vector2 ScreenSize => screen;

    public IGraphics2D Ui => this;

    /// <summary>What one frame of the host draws now.</summary>
    public static TextRecorder Frame(GameHost host)
    {
        var recorder = new TextRecorder(Screen.Size);
        foreach (var pass in host.Passes) pass.Render(recorder);
        return recorder;
    }

    public void DrawRect(RectF rect, Color color) => Rects.Add((rect, color));

    public void DrawRoundedRect(RectF rect, float radius, Color color) => Rects.Add((rect, color));

    public void DrawSprite(Sprite sprite, RectF source, Vector2 center, Vector2 size, float rotation, Color tint) { }

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color, bool bold = false)
    {
        // Drops invisible or off-window text. The left bound allows one size per character: ten
        // characters at size 20 stay until x reaches -200.
        if (color.A > 0 && position.X < screen.X && position.Y < screen.Y && position.X > -size * text.Length && position.Y > -size)
            Texts.Add((text.ToString(), position, size));
    }

    public void PushClip(RectF rect) { }

    public void PopClip() { }

    /// <summary>
    /// Real font metrics keep measured layout independent of this recorder.
    /// </summary>
    public Vector2 MeasureText(ReadOnlySpan<char> text, float size, bool bold = false) => FontMetrics.Instance.MeasureText(text, size, bold);
}
