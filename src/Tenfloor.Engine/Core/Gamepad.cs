using System.Numerics;

namespace Tenfloor.Engine.Core;

/// <summary>The buttons of a standard pad, by place (A is the bottom face button whatever it is called).</summary>
public enum PadButton { Up, Down, Left, Right, A, B, X, Y, LeftBumper, RightBumper, Start, RightStick }

/// <summary>What the player last pressed with, so hints can show its glyphs and the focus ring shows only for keys and pad.</summary>
public enum InputDevice { Pointer, Keyboard, Pad }

/// <summary>
/// Turns the left stick into D-pad presses: one press when it leaves the centre towards a side,
/// then repeats while it is held there, as a held arrow key does.
/// </summary>
public sealed class StickToDpad
{
    /// <summary>How far the stick must lean before it counts; a worn stick rests a little off centre.</summary>
    public const float Threshold = 0.5f;
    public const float FirstRepeatSeconds = 0.4f;
    public const float RepeatSeconds = 0.12f;

    private PadButton? held;
    private float heldFor;
    private float nextRepeat;

    /// <summary>The direction pressed this frame, if any.</summary>
    public PadButton? Step(Vector2 stick, float seconds)
    {
        var direction = DirectionOf(stick);
        if (direction != held)
        {
            held = direction;
            heldFor = 0;
            nextRepeat = FirstRepeatSeconds;
            return direction;
        }
        if (direction is null) return null;
        heldFor += seconds;
        if (heldFor < nextRepeat) return null;
        nextRepeat += RepeatSeconds;
        return direction;
    }

    /// <summary>The side the stick leans to most; y grows downwards, as the pads report it.</summary>
    private static PadButton? DirectionOf(Vector2 stick)
    {
        if (stick.Length() < Threshold) return null;
        return MathF.Abs(stick.X) > MathF.Abs(stick.Y)
            ? stick.X > 0 ? PadButton.Right : PadButton.Left
            : stick.Y > 0 ? PadButton.Down : PadButton.Up;
    }
}
