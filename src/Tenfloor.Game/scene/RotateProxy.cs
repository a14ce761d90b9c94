using System.Numerics;

namespace Tenfloor.Game.Scene;

/// <summary>Spins its object at a constant rate: degrees per second about x, y and z.</summary>
public sealed class RotateProxy : Component
{
    public Vector3 speed;

    protected override void Update()
    {
        // Kept within one turn so hours of spinning lose no precision.
        var angles = Transform.LocalEulerAngles + speed * Time.DeltaTime;
        Transform.LocalEulerAngles = new Vector3(angles.X % 360f, angles.Y % 360f, angles.Z % 360f);
    }
}
