using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tenfloor.Engine.Raylib;

/// <summary>
/// The desktop window: a resizable portrait window with the game's icon, in step with the monitor
/// (vsync, and never faster than its refresh, or 60 frames a second where it reports none).
/// F11 toggles full screen; Escape is left to the game (it closes dialogs). Minimised, unmapped
/// or wholly covered, the window draws nothing (the game runs on): keyboard focus moving to another
/// window alone keeps it drawing, at rest.
/// The window always runs: raylib would otherwise block in its event wait while minimised, and
/// neither the game nor a quit request (SIGTERM, the window's close) would get a turn.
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
        (Key.N, KeyboardKey.N),
    ];

    private static readonly (PadButton button, GamepadButton raylib)[] PadButtons =
    [
        (PadButton.Up, GamepadButton.LeftFaceUp), (PadButton.Down, GamepadButton.LeftFaceDown), (PadButton.Left, GamepadButton.LeftFaceLeft),
        (PadButton.Right, GamepadButton.LeftFaceRight), (PadButton.A, GamepadButton.RightFaceDown), (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft), (PadButton.Y, GamepadButton.RightFaceUp), (PadButton.LeftBumper, GamepadButton.LeftTrigger1),
        (PadButton.RightBumper, GamepadButton.RightTrigger1), (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.RightStick, GamepadButton.RightThumb),
    ];

    /// <summary>The window library numbers pads from 0; it knows of four.</summary>
    private const int PadSlots = 4;

    private const int FallbackFps = 60;
    private const int RestSliceMilliseconds = 20;

    private readonly RaylibUi ui;
    private volatile bool raiseRequested;
    private readonly string captureFolder;
    private readonly RaylibWindowState windowState = new();
    private readonly X11Visibility? visibility;
    private long lastPoll = Stopwatch.GetTimestamp();
    private bool disposed;
    private readonly bool measuring;

    /// <param name="targetFps">Frame pacing; none follows the monitor, 0 draws as fast as possible without vsync, for measuring.</param>
    /// <param name="smoothEdges">
    /// 4× multisampling: soft edges on any GPU, but most of a frame on a software renderer. Left
    /// unsaid, it is on except where the driver draws on the processor.
    /// </param>
    /// <param name="windowClass">The window's class for the desktop (X11 WM_CLASS, instance name in lower case), kept across versions.</param>
    /// <param name="captureFolder">
    /// Where the window library's own F12 picture is written (it has no switch to turn that off);
    /// <see cref="SaveScreenshot"/> takes it over from there, so one press makes one picture.
    /// </param>
    /// <param name="placement">Where the window was left; it opens there again (or on the primary monitor if that one is gone).</param>
    /// <param name="size">A size asked for on the command line, over the saved one; fitted to the monitor either way.</param>
    public RaylibBackend(int width = 540, int height = 960, string title = "Tenfloor", int? targetFps = null, bool? smoothEdges = null,
        string windowClass = "Tenfloor", string? captureFolder = null, WindowPlacement? placement = null, (int Width, int Height)? size = null)
    {
        this.captureFolder = Path.GetFullPath(captureFolder ?? Path.GetTempPath());
        var uncapped = targetFps == 0;
        measuring = targetFps is not null;
        // Measuring runs keep the console for their figures.
        SetTraceLogLevel(uncapped ? TraceLogLevel.Error : TraceLogLevel.Warning);
        if (smoothEdges is { } chosen)
        {
            Open(width, height, title, windowClass, chosen, uncapped, hidden: true);
            SmoothEdges = chosen;
        }
        else
        {
            // Raylib adds config flags up rather than replacing them, so the driver is asked in a
            // hidden window without samples, and the window opened again with them on a GPU.
            Open(width, height, title, windowClass, smoothEdges: false, uncapped, hidden: true);
            var renderer = GlRenderer.Name();
            SmoothEdges = !GlRenderer.IsSoftware(renderer);
            if (SmoothEdges)
            {
                CloseWindow();
                Open(width, height, title, windowClass, smoothEdges: true, uncapped, hidden: true);
            }
            else Log.Info($"Smooth edges are off: {renderer} draws on the processor.");
        }
        // Placed while still hidden, so it never shows at the library's default place first.
        windowState.Apply(placement, size, (width, height));
        ClearWindowState(ConfigFlags.HiddenWindow);
        visibility = X11Visibility.Watch();
        RaylibWindowState.RestoreMode(placement, size is not null);
        SetExitKey(KeyboardKey.Null);
        var refresh = GetMonitorRefreshRate(GetCurrentMonitor());
        SetTargetFPS(targetFps ?? (refresh > 0 ? refresh : FallbackFps));
        ui = new RaylibUi(Path.Combine(App.Resources.Root, "Fonts"));
        SetIcon(Path.Combine(App.Resources.Root, "Icon", "tenfloor.png"));
    }

    /// <summary>Where the window is now, to open there next time.</summary>
    public WindowPlacement Placement => windowState.Current;

    /// <summary>Whether this window draws with multisampled edges.</summary>
    public bool SmoothEdges { get; }

    private void Open(int width, int height, string title, string windowClass, bool smoothEdges, bool uncapped, bool hidden)
    {
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | (smoothEdges ? ConfigFlags.Msaa4xHint : 0) | (uncapped ? 0 : ConfigFlags.VSyncHint)
            | (hidden ? ConfigFlags.HiddenWindow : 0));
        // The library keeps the working folder of this moment for its F12 pictures.
        var working = Directory.GetCurrentDirectory();
        Directory.SetCurrentDirectory(captureFolder);
        try
        {
            X11WindowClass.Around(windowClass, () => InitWindow(width, height, windowClass));
        }
        finally
        {
            Directory.SetCurrentDirectory(working);
        }
        if (!IsWindowReady()) throw new DisplayUnavailableException("The window could not be opened: OpenGL 3.3 is not available on this display.");
        SetWindowTitle(title);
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

    /// <summary>Asks for the window to come to the front (restored if minimised) at the next frame; any thread may ask.</summary>
    public void RequestRaise() => raiseRequested = true;

    private void RaiseIfAsked()
    {
        if (!raiseRequested) return;
        raiseRequested = false;
        if (IsWindowMinimized()) RestoreWindow();
        SetWindowFocused();
    }

    public void Poll(FrameInput input)
    {
        RaiseIfAsked();
        // Measured here rather than by raylib, so a rest between frames counts in the frame after it.
        var now = Stopwatch.GetTimestamp();
        input.RealSeconds = (float)Stopwatch.GetElapsedTime(lastPoll, now).TotalSeconds;
        lastPoll = now;
        input.QuitRequested = WindowShouldClose();
        input.Minimized = Unseen;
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
        PollPads(input);
        if (IsKeyPressed(KeyboardKey.F11)) ToggleBorderlessWindowed();
        windowState.Track();
    }

    private bool Unseen => IsWindowMinimized() || IsWindowHidden() || visibility?.Unseen == true;

    /// <summary>Every slot is asked each frame, so a pad plugged in while the game runs just works.</summary>
    private static void PollPads(FrameInput input)
    {
        var stick = Vector2.Zero;
        for (var pad = 0; pad < PadSlots; pad++)
        {
            if (!IsGamepadAvailable(pad)) continue;
            foreach (var (button, raylib) in PadButtons)
                if (IsGamepadButtonPressed(pad, raylib)) input.PadPressed.Add(button);
            var lean = new Vector2(GetGamepadAxisMovement(pad, GamepadAxis.LeftX), GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
            if (lean.LengthSquared() > stick.LengthSquared()) stick = lean;
        }
        input.PadStick = stick;
    }

    /// <summary>The backdrop of the frame being drawn, for passes that draw off screen first.</summary>
    internal Color ClearColor { get; private set; }

    internal int UiTexturesLoaded => ui.TexturesLoaded;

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
        var unseen = Unseen;
        while (Stopwatch.GetTimestamp() < until)
        {
            var left = (until - Stopwatch.GetTimestamp()) * 1000 / Stopwatch.Frequency;
            Thread.Sleep((int)Math.Clamp(left, 1, RestSliceMilliseconds));
            PollInputEvents();
            if (raiseRequested || WindowShouldClose() || (bool)IsWindowFocused() != focused || Unseen != unseen
                || Touched(pointer)) return;
        }
    }

    private static bool Touched(Vector2 pointer)
    {
        if (GetMousePosition() != pointer || GetMouseWheelMove() != 0 || IsMouseButtonDown(MouseButton.Left)) return true;
        foreach (var (_, raylib) in Keys)
            if (IsKeyDown(raylib)) return true;
        for (var pad = 0; pad < PadSlots; pad++)
        {
            if (!IsGamepadAvailable(pad)) continue;
            foreach (var (_, raylib) in PadButtons)
                if (IsGamepadButtonDown(pad, raylib)) return true;
        }
        return false;
    }

    public bool SaveScreenshot(string path)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (directory is not null) Directory.CreateDirectory(directory);
        if (TakeOverLibraryCapture(path)) return true;
        var image = LoadImageFromScreen();
        var saved = ExportImage(image, path);
        UnloadImage(image);
        return saved;
    }

    /// <summary>
    /// The library writes its picture while drawing the F12 frame; the newest is moved to where the
    /// game wants it and any older one left by a crash is removed.
    /// </summary>
    private bool TakeOverLibraryCapture(string path)
    {
        var captures = new DirectoryInfo(captureFolder).GetFiles("screenshot???.png").OrderByDescending(file => file.LastWriteTimeUtc).ToList();
        if (captures.Count == 0) return false;
        try
        {
            captures[0].MoveTo(path, overwrite: true);
            foreach (var old in captures.Skip(1)) old.Delete();
            return true;
        }
        catch (IOException)
        {
            // Still being written, or held: the game's own capture stands in.
            return false;
        }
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
        visibility?.Dispose();
        ui.Dispose();
        CloseWindow();
    }
}
