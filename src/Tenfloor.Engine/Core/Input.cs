using System.Numerics;

namespace Tenfloor.Engine.Core;

public enum Key { Space, Escape, Left, Right, Up, Down, Enter, F11, F12, S, Shift, Ctrl, Tab, U, B, F1, Slash, N }

/// <summary>What the backend saw since the previous frame. Reused every frame.</summary>
public sealed class FrameInput
{
    /// <summary>Real seconds since the previous frame.</summary>
    public float RealSeconds { get; set; }

    public bool QuitRequested { get; set; }

    /// <summary>Minimised or hidden: nothing of the window can be seen.</summary>
    public bool Minimized { get; set; }

    /// <summary>The window has the keyboard focus.</summary>
    public bool Focused { get; set; } = true;

    /// <summary>Pointer position in window pixels, origin top-left.</summary>
    public Vector2 PointerPosition { get; set; }

    public bool PointerHeld { get; set; }

    /// <summary>Wheel steps this frame; positive scrolls up.</summary>
    public float Wheel { get; set; }

    public HashSet<Key> KeysPressed { get; } = [];

    public HashSet<Key> KeysHeld { get; } = [];

    /// <summary>Pad buttons pressed since the previous frame, of any pad plugged in.</summary>
    public HashSet<PadButton> PadPressed { get; } = [];

    /// <summary>The left stick of the pad used last, each axis from -1 to 1, y down.</summary>
    public Vector2 PadStick { get; set; }
}

/// <summary>The primary pointer (mouse or touch), the keys and the pad, as of the current frame.</summary>
public static class Input
{
    private static readonly HashSet<Key> pressed = [];
    private static readonly HashSet<Key> held = [];
    private static readonly HashSet<PadButton> padPressed = [];
    private static readonly StickToDpad stick = new();

    static Input() => StaticReset.Register(Reset);

    public static Vector2 PointerPosition { get; private set; }

    /// <summary>
    /// Set while an overlay above the game (a full-screen ad) owns the pointer and the keys: the game
    /// then sees the pointer neither held, pressed, released, dragged nor scrolled and no key pressed,
    /// and the overlay reads the Raw values.
    /// </summary>
    public static bool PointerCaptured { get; set; }

    public static Vector2 PointerDelta => PointerCaptured ? Vector2.Zero : RawPointerDelta;

    public static bool PointerHeld => !PointerCaptured && RawPointerHeld;

    /// <summary>Went down this frame.</summary>
    public static bool PointerDown => !PointerCaptured && RawPointerDown;

    /// <summary>Went up this frame.</summary>
    public static bool PointerUp => !PointerCaptured && RawPointerUp;

    public static float Wheel => PointerCaptured ? 0 : RawWheel;

    public static Vector2 RawPointerDelta { get; private set; }

    public static bool RawPointerHeld { get; private set; }

    public static bool RawPointerDown { get; private set; }

    public static bool RawPointerUp { get; private set; }

    public static float RawWheel { get; private set; }

    public static bool GetKeyDown(Key key) => !PointerCaptured && pressed.Contains(key);

    public static bool GetKey(Key key) => !PointerCaptured && held.Contains(key);

    /// <summary>Pressed this frame, whoever owns the input (the overlay's own keys, the screenshot key).</summary>
    public static bool RawKeyDown(Key key) => pressed.Contains(key);

    /// <summary>Marks a key press as handled so a second listener does not act on it too.</summary>
    public static void Consume(Key key) => pressed.Remove(key);

    /// <summary>Pressed this frame on a pad (the left stick counts as the D-pad).</summary>
    public static bool GetPadDown(PadButton button) => !PointerCaptured && padPressed.Contains(button);

    public static void Consume(PadButton button) => padPressed.Remove(button);

    /// <summary>Pressed on a pad this frame, whoever owns the input (the sample ad's own close).</summary>
    public static bool RawPadDown(PadButton button) => padPressed.Contains(button);

    /// <summary>The pointer, the keyboard or the pad, whichever was pressed last.</summary>
    public static InputDevice LastDevice { get; private set; }

    /// <summary>Real seconds since the player last pressed, moved or scrolled anything; infinite before the first input.</summary>
    public static float IdleSeconds { get; private set; } = float.PositiveInfinity;

    /// <summary>False while the window runs in the background (another window has the keyboard).</summary>
    public static bool WindowFocused { get; private set; } = true;

    internal static void Apply(FrameInput frame)
    {
        RawPointerDelta = frame.PointerPosition - PointerPosition;
        PointerPosition = frame.PointerPosition;
        RawPointerDown = frame.PointerHeld && !RawPointerHeld;
        RawPointerUp = !frame.PointerHeld && RawPointerHeld;
        RawPointerHeld = frame.PointerHeld;
        RawWheel = frame.Wheel;
        pressed.Clear();
        pressed.UnionWith(frame.KeysPressed);
        held.Clear();
        held.UnionWith(frame.KeysHeld);
        padPressed.Clear();
        padPressed.UnionWith(frame.PadPressed);
        if (stick.Step(frame.PadStick, frame.RealSeconds) is { } leaned) padPressed.Add(leaned);
        var leaning = frame.PadStick.Length() >= StickToDpad.Threshold;
        if (padPressed.Count > 0 || leaning) LastDevice = InputDevice.Pad;
        else if (pressed.Count > 0) LastDevice = InputDevice.Keyboard;
        else if (RawPointerDown || RawWheel != 0) LastDevice = InputDevice.Pointer;
        var touched = pressed.Count > 0 || held.Count > 0 || padPressed.Count > 0 || leaning || RawPointerHeld || RawWheel != 0 || RawPointerDelta != Vector2.Zero;
        IdleSeconds = touched ? 0 : IdleSeconds + frame.RealSeconds;
        WindowFocused = frame.Focused;
    }

    /// <summary>A step with nothing new: what was held stays held, nothing is pressed or moved.</summary>
    internal static void Still()
    {
        RawPointerDelta = Vector2.Zero;
        RawPointerDown = RawPointerUp = false;
        RawWheel = 0;
        pressed.Clear();
    }

    private static void Reset()
    {
        WindowFocused = true;
        PointerPosition = RawPointerDelta = Vector2.Zero;
        RawPointerHeld = RawPointerDown = RawPointerUp = PointerCaptured = false;
        RawWheel = 0;
        pressed.Clear();
        held.Clear();
        padPressed.Clear();
        stick.Step(Vector2.Zero, 0);
        LastDevice = InputDevice.Pointer;
        IdleSeconds = float.PositiveInfinity;
    }
}
