using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tenfloor.Engine.Raylib;

/// <summary>
/// The desktop window: a resizable portrait window with the game's icon at 60 frames per second.
/// F11 toggles full screen; Escape is left to the game (it closes dialogs). Minimising is the
/// only focus loss: keyboard focus moving to another window keeps the game running.
/// </summary>
public sealed class RaylibBackend : IBackend, IGraphics
{
    private static readonly (Key key, KeyboardKey raylib)[] Keys =
    [
        (Key.Space, KeyboardKey.Space), (Key.Escape, KeyboardKey.Escape), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Enter, KeyboardKey.Enter), (Key.F11, KeyboardKey.F11), (Key.F12, KeyboardKey.F12),
        (Key.S, KeyboardKey.S), (Key.Shift, KeyboardKey.LeftShift), (Key.Shift, KeyboardKey.RightShift),
        (Key.Ctrl, KeyboardKey.LeftControl), (Key.Ctrl, KeyboardKey.RightControl),
        (Key.Tab, KeyboardKey.Tab), (Key.U, KeyboardKey.U), (Key.B, KeyboardKey.B), (Key.F1, KeyboardKey.F1), (Key.Slash, KeyboardKey.Slash),
    ];

    private readonly RaylibUi ui;
    private bool disposed;

    /// <param name="targetFps">Frame pacing; 0 draws as fast as possible (for measuring).</param>
    public RaylibBackend(int width = 540, int height = 960, string title = "Tenfloor", int targetFps = 60)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        InitWindow(width, height, title);
        if (!IsWindowReady()) throw new DisplayUnavailableException("The window could not be opened: OpenGL 3.3 is not available on this display.");
        SetExitKey(KeyboardKey.Null);
        SetTargetFPS(targetFps);
        ui = new RaylibUi(Path.Combine(App.Resources.Root, "Fonts"));
        SetIcon(Path.Combine(App.Resources.Root, "Icon", "tenfloor.png"));
    }

    public Vector2 ScreenSize => new(GetScreenWidth(), GetScreenHeight());

    /// <summary>The lit 3D world is drawn by this backend, so every host on it gets the world pass.</summary>
    public void Attach(GameHost host) => RaylibWorldPass.Install(host);

    public IGraphics2D Ui => ui;

    public void Poll(FrameInput input)
    {
        input.RealSeconds = GetFrameTime();
        input.QuitRequested = WindowShouldClose();
        input.Minimized = IsWindowMinimized();
        input.PointerPosition = GetMousePosition();
        input.PointerHeld = IsMouseButtonDown(MouseButton.Left);
        input.Wheel += GetMouseWheelMove();
        input.KeysHeld.Clear();
        foreach (var (key, raylib) in Keys)
        {
            if (IsKeyPressed(raylib)) input.KeysPressed.Add(key);
            if (IsKeyDown(raylib)) input.KeysHeld.Add(key);
        }
        if (IsKeyPressed(KeyboardKey.F11)) ToggleBorderlessWindowed();
    }

    public void Render(IReadOnlyList<IRenderPass> passes, Color clear)
    {
        BeginDrawing();
        ClearBackground(RaylibUi.ToRaylib(clear));
        for (var i = 0; i < passes.Count; i++) passes[i].Render(this);
        ui.EndFrame();
        EndDrawing();
    }

    public void IdleWhileMinimized()
    {
        WaitTime(0.05);
        PollInputEvents();
    }

    public bool SaveScreenshot(string path)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (directory is not null) Directory.CreateDirectory(directory);
        var image = LoadImageFromScreen();
        var saved = ExportImage(image, path);
        UnloadImage(image);
        return saved;
    }

    /// <summary>The title-bar and task-bar picture; a missing file leaves the system's default.</summary>
    private static void SetIcon(string png)
    {
        if (!File.Exists(png)) return;
        var image = LoadImage(png);
        // The window system takes 32-bit RGBA only.
        ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        SetWindowIcon(image);
        UnloadImage(image);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        ui.Dispose();
        CloseWindow();
    }
}
