using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tenfloor.Engine.Raylib;

/// <summary>
/// The desktop window: a resizable portrait window with the game's icon, in step with the monitor
/// (vsync, and never faster than its refresh, or 60 frames a second where it reports none).
/// F11 toggles full screen; Escape is left to the game (it closes dialogs). Minimising or hiding
/// is the only focus loss: keyboard focus moving to another window keeps the game running.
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

    private const int FallbackFps = 60;
    private const int RestSliceMilliseconds = 20;

    private readonly RaylibUi ui;
    private long lastPoll = Stopwatch.GetTimestamp();
    private bool disposed;
    private readonly bool measuring;

    /// <param name="targetFps">Frame pacing; none follows the monitor, 0 draws as fast as possible without vsync, for measuring.</param>
    /// <param name="smoothEdges">
    /// 4× multisampling: soft edges on any GPU, but most of a frame on a software renderer. Left
    /// unsaid, it is on except where the driver draws on the processor.
    /// </param>
    public RaylibBackend(int width = 540, int height = 960, string title = "Tenfloor", int? targetFps = null, bool? smoothEdges = null)
    {
        var uncapped = targetFps == 0;
        measuring = targetFps is not null;
        // Measuring runs keep the console for their figures.
        SetTraceLogLevel(uncapped ? TraceLogLevel.Error : TraceLogLevel.Warning);
        if (smoothEdges is { } chosen)
        {
            Open(width, height, title, chosen, uncapped, hidden: false);
            SmoothEdges = chosen;
        }
        else
        {
            // Raylib adds config flags up rather than replacing them, so the driver is asked in a
            // hidden window without samples, and the window opened again with them on a GPU.
            Open(width, height, title, smoothEdges: false, uncapped, hidden: true);
            var renderer = GlRenderer.Name();
            SmoothEdges = !GlRenderer.IsSoftware(renderer);
            if (SmoothEdges)
            {
                CloseWindow();
                Open(width, height, title, smoothEdges: true, uncapped, hidden: true);
            }
            else Log.Info($"Smooth edges are off: {renderer} draws on the processor.");
            ClearWindowState(ConfigFlags.HiddenWindow);
        }
        SetExitKey(KeyboardKey.Null);
        var refresh = GetMonitorRefreshRate(GetCurrentMonitor());
        SetTargetFPS(targetFps ?? (refresh > 0 ? refresh : FallbackFps));
        ui = new RaylibUi(Path.Combine(App.Resources.Root, "Fonts"));
        SetIcon(Path.Combine(App.Resources.Root, "Icon", "tenfloor.png"));
    }

    /// <summary>Whether this window draws with multisampled edges.</summary>
    public bool SmoothEdges { get; }

    private static void Open(int width, int height, string title, bool smoothEdges, bool uncapped, bool hidden)
    {
        SetConfigFlags(ConfigFlags.ResizableWindow | (smoothEdges ? ConfigFlags.Msaa4xHint : 0) | (uncapped ? 0 : ConfigFlags.VSyncHint)
            | (hidden ? ConfigFlags.HiddenWindow : 0));
        InitWindow(width, height, title);
        if (!IsWindowReady()) throw new DisplayUnavailableException("The window could not be opened: OpenGL 3.3 is not available on this display.");
    }

    public Vector2 ScreenSize => new(GetScreenWidth(), GetScreenHeight());

    /// <summary>The player's cap; a window opened with its own pacing (measuring, tests) keeps it.</summary>
    public void SetFrameCap(FrameCap cap)
    {
        if (measuring) return;
        if (cap == FrameCap.Unlimited) ClearWindowState(ConfigFlags.VSyncHint);
        else SetWindowState(ConfigFlags.VSyncHint);
        SetTargetFPS(FramePacing.FramesPerSecond(cap, GetMonitorRefreshRate(GetCurrentMonitor())));
    }

    /// <summary>The lit 3D world is drawn by this backend, so every host on it gets the world pass.</summary>
    public void Attach(GameHost host) => RaylibWorldPass.Install(host);

    public IGraphics2D Ui => ui;

    public void Poll(FrameInput input)
    {
        // Measured here rather than by raylib, so a rest between frames counts in the frame after it.
        var now = Stopwatch.GetTimestamp();
        input.RealSeconds = (float)Stopwatch.GetElapsedTime(lastPoll, now).TotalSeconds;
        lastPoll = now;
        input.QuitRequested = WindowShouldClose();
        input.Minimized = IsWindowMinimized() || IsWindowHidden();
        input.Focused = IsWindowFocused();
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

    /// <summary>The backdrop of the frame being drawn, for passes that draw off screen first.</summary>
    internal Color ClearColor { get; private set; }

    public void Render(IReadOnlyList<IRenderPass> passes, Color clear)
    {
        ClearColor = clear;
        BeginDrawing();
        ClearBackground(RaylibUi.ToRaylib(clear));
        for (var i = 0; i < passes.Count; i++) passes[i].Render(this);
        ui.EndFrame();
        EndDrawing();
    }

    /// <summary>
    /// Sleeps in short slices, looking at the window's events between them, so a rest ends within
    /// a slice of the player coming back. Raylib's own wait would spin for part of it.
    /// </summary>
    public void Rest(float seconds)
    {
        var until = Stopwatch.GetTimestamp() + (long)(seconds * Stopwatch.Frequency);
        var pointer = GetMousePosition();
        bool focused = IsWindowFocused();
        bool minimized = IsWindowMinimized();
        while (Stopwatch.GetTimestamp() < until)
        {
            var left = (until - Stopwatch.GetTimestamp()) * 1000 / Stopwatch.Frequency;
            Thread.Sleep((int)Math.Clamp(left, 1, RestSliceMilliseconds));
            PollInputEvents();
            if (WindowShouldClose() || (bool)IsWindowFocused() != focused || (bool)IsWindowMinimized() != minimized || Touched(pointer)) return;
        }
    }

    private static bool Touched(Vector2 pointer)
    {
        if (GetMousePosition() != pointer || GetMouseWheelMove() != 0 || IsMouseButtonDown(MouseButton.Left)) return true;
        foreach (var (_, raylib) in Keys)
            if (IsKeyDown(raylib)) return true;
        return false;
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
