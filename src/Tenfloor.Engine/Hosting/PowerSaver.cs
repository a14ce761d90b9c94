using System.Numerics;
using Tenfloor.Engine.Core;

namespace Tenfloor.Engine.Hosting;

/// <summary>
/// Decides when the window may rest: after a while without focus and without input it draws only
/// a few frames a second, and the first input or the focus coming back ends that at once.
/// </summary>
public sealed class PowerSaver
{
    public const float SecondsBeforeResting = FramePacing.SecondsBeforeResting;
    public const float RestingFramesPerSecond = 4;

    private float idleSeconds;
    private Vector2 lastPointer;

    /// <summary>Idle time before resting; the battery saver makes it short.</summary>
    public float RestAfterSeconds { get; set; } = SecondsBeforeResting;

    public bool Resting => idleSeconds >= RestAfterSeconds;

    /// <summary>Takes in one frame's input; focus or any input wakes the window up.</summary>
    public void Observe(FrameInput input)
    {
        var touched = input.KeysPressed.Count > 0 || input.PadPressed.Count > 0 || input.PadStick.Length() >= StickToDpad.Threshold || input.KeysHeld.Count > 0 || input.Wheel != 0 || input.PointerHeld
            || input.PointerPosition != lastPointer;
        lastPointer = input.PointerPosition;
        idleSeconds = input.Focused || touched ? 0 : idleSeconds + input.RealSeconds;
    }
}
