using System.Numerics;
using Tenfloor.Engine.Core;

namespace Tenfloor.Engine.Hosting;

/// <summary>
/// Decides when the window may rest: after a while without focus and without input it draws only
/// a few frames a second, and the first input or the focus coming back ends that at once.
/// </summary>
public sealed class PowerSaver
{
    public const float SecondsBeforeResting = 5;
    public const float RestingFramesPerSecond = 4;

    private float idleSeconds;
    private Vector2 lastPointer;

    public bool Resting => idleSeconds >= SecondsBeforeResting;

    /// <summary>Takes in one frame's input; focus or any input wakes the window up.</summary>
    public void Observe(FrameInput input)
    {
        var touched = input.KeysPressed.Count > 0 || input.KeysHeld.Count > 0 || input.Wheel != 0 || input.PointerHeld
            || input.PointerPosition != lastPointer;
        lastPointer = input.PointerPosition;
        idleSeconds = input.Focused || touched ? 0 : idleSeconds + input.RealSeconds;
    }
}
