using System.Numerics;
using Tenfloor.Engine.Core;
using Tenfloor.Engine.SceneGraph;

namespace Tenfloor.Engine.Graphics;

/// <summary>Text widths for layout; the same numbers the drawing uses.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and line height of one line of text at a font size in pixels.</summary>
    Vector2 MeasureText(ReadOnlySpan<char> text, float size, bool bold = false);
}

/// <summary>
/// Screen-space drawing in window pixels, origin top-left. Rectangles are (left, top, width, height).
/// Sprites draw rotated about their centre by degrees clockwise on screen.
/// </summary>
public interface IGraphics2D : ITextMeasurer
{
    void DrawRect(RectF rect, Color color);

    void DrawRoundedRect(RectF rect, float radius, Color color);

    /// <summary>Draws <paramref name="source"/> (sprite pixels, origin top-left) into a box of <paramref name="size"/> centred on <paramref name="center"/>.</summary>
    void DrawSprite(Sprite sprite, RectF source, Vector2 center, Vector2 size, float rotation, Color tint);

    /// <summary>Draws one line of text with its top-left at <paramref name="position"/>.</summary>
    void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color, bool bold = false);

    /// <summary>Limits drawing to a rectangle (intersected with the current one) until the matching pop.</summary>
    void PushClip(RectF rect);

    void PopClip();
}

/// <summary>What one frame draws with.</summary>
public interface IGraphics
{
    Vector2 ScreenSize { get; }

    IGraphics2D Ui { get; }
}

/// <summary>A stage of drawing a frame (3D world, then UI layers); run in ascending order.</summary>
public interface IRenderPass
{
    int Order { get; }

    void Render(IGraphics graphics);
}
