/*
 * Opens a raylib window and serves as backend, 3D graphics and 2D graphics in one object. Render
 * therefore hands itself to each pass between BeginDrawing and EndDrawing, and Ui returns the same
 * instance. The 2D drawing methods are empty, so passes can call them without effect.
 */
using System.Numerics;
using Tenfloor.Engine;
using static Raylib_cs.Raylib;

namespace Tenfloor.Tools.SceneDemo;

/// <summary>A bare window for the demo: fixed steps, no input, 2D drawing ignored.</summary>
internal sealed class DemoWindow : IBackend, IGraphics, IGraphics2D
{
    public DemoWindow(int width, int height)
    {
        SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        InitWindow(width, height, "Tenfloor scene demo");
    }

    public Vector2 ScreenSize => new(GetScreenWidth(), GetScreenHeight());

    public IGraphics2D Ui => this;

    /// <summary>
    /// Reports the same step however long a frame really took, so 60 frames count as one second.
    /// </summary>
    public void Poll(FrameInput input) => input.RealSeconds = 1f / 60f;

    public void Render(IReadOnlyList<IRenderPass> passes, Tenfloor.Engine.Color clear)
    {
        BeginDrawing();
        ClearBackground(new Raylib_cs.Color(clear.R, clear.G, clear.B, clear.A));
        foreach (var pass in passes) pass.Render(this);
        EndDrawing();
    }

    public void IdleWhileMinimized() { }

    public bool SaveScreenshot(string path)
    {
        // The image lives in native memory, so it is unloaded even when the export reports
        // failure.
        var image = LoadImageFromScreen();
        var ok = ExportImage(image, path);
        UnloadImage(image);
        return ok;
    }

    public void Dispose() => CloseWindow();

    /// <summary>
    /// An estimate of half the size per character, whatever the font or weight: 10 characters at
    /// size 20 measure 100 by 20.
    /// </summary>
    public Vector2 MeasureText(ReadOnlySpan<char> text, float size, bool bold = false) => new(text.Length * size * 0.5f, size);
    public void DrawRect(RectF rect, Tenfloor.Engine.Color color) { }
    public void DrawRoundedRect(RectF rect, float radius, Tenfloor.Engine.Color color) { }
    public void DrawSprite(Sprite sprite, RectF source, Vector2 center, Vector2 size, float rotation, Tenfloor.Engine.Color tint) { }
    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Tenfloor.Engine.Color color, bool bold = false) { }
    public void PushClip(RectF rect) { }
    public void PopClip() { }
}
