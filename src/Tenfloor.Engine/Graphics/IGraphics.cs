using System.Numerics;

namespace Tenfloor.Engine;

/// <summary>Screen-space drawing in window pixels, origin top-left.</summary>
public interface IGraphics2D
{
    void DrawRect(RectF rect, Color color);

    void DrawText(string text, Vector2 position, float size, Color color);

    Vector2 MeasureText(string text, float size);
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
