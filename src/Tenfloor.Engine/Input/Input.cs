using System.Numerics;

namespace Tenfloor.Engine;

public enum Key { Space, Escape, Left, Right, Up, Down, Enter, F11, F12 }

/// <summary>What the backend saw since the previous frame. Reused every frame.</summary>
public sealed class FrameInput
{
    /// <summary>Real seconds since the previous frame.</summary>
    public float RealSeconds { get; set; }

    public bool QuitRequested { get; set; }

    public bool Minimized { get; set; }

    /// <summary>Pointer position in window pixels, origin top-left.</summary>
    public Vector2 PointerPosition { get; set; }

    public bool PointerHeld { get; set; }

    /// <summary>Wheel steps this frame; positive scrolls up.</summary>
    public float Wheel { get; set; }

    public HashSet<Key> KeysPressed { get; } = [];

    public HashSet<Key> KeysHeld { get; } = [];
}

/// <summary>The primary pointer (mouse or touch) and the keys, as of the current frame.</summary>
public static class Input
{
    private static readonly HashSet<Key> pressed = [];
    private static readonly HashSet<Key> held = [];

    static Input() => StaticReset.Register(Reset);

    public static Vector2 PointerPosition { get; private set; }

    public static Vector2 PointerDelta { get; private set; }

    public static bool PointerHeld { get; private set; }

    /// <summary>Went down this frame.</summary>
    public static bool PointerDown { get; private set; }

    /// <summary>Went up this frame.</summary>
    public static bool PointerUp { get; private set; }

    public static float Wheel { get; private set; }

    public static bool GetKeyDown(Key key) => pressed.Contains(key);

    public static bool GetKey(Key key) => held.Contains(key);

    /// <summary>Marks a key press as handled so a second listener does not act on it too.</summary>
    public static void Consume(Key key) => pressed.Remove(key);

    internal static void Apply(FrameInput frame)
    {
        PointerDelta = frame.PointerPosition - PointerPosition;
        PointerPosition = frame.PointerPosition;
        PointerDown = frame.PointerHeld && !PointerHeld;
        PointerUp = !frame.PointerHeld && PointerHeld;
        PointerHeld = frame.PointerHeld;
        Wheel = frame.Wheel;
        pressed.Clear();
        pressed.UnionWith(frame.KeysPressed);
        held.Clear();
        held.UnionWith(frame.KeysHeld);
    }

    private static void Reset()
    {
        PointerPosition = PointerDelta = Vector2.Zero;
        PointerHeld = PointerDown = PointerUp = false;
        Wheel = 0;
        pressed.Clear();
        held.Clear();
    }
}
