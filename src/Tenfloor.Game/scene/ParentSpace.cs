using System.Numerics;

namespace Tenfloor.Game.Scene;

/// <summary>
/// A parent's space, worked out once for a frame: placing many children at world points then
/// costs a transform each instead of inverting the parent's matrix for every one.
/// </summary>
public readonly struct ParentSpace(Transform parent)
{
    private readonly Matrix4x4 fromWorld = Matrix4x4.Invert(parent.LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    /// <summary>Puts the child at the world point.</summary>
    public void Put(Transform child, Vector3 world)
    {
        if (ReferenceEquals(child.Parent, parent)) child.LocalPosition = Vector3.Transform(world, fromWorld);
        else child.Position = world;
    }
}
