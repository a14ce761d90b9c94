using System.Numerics;
using Tenfloor.Engine.Core;
using Tenfloor.Engine.SceneGraph;

namespace Tenfloor.Engine.Scene3D;

/// <summary>The primitive solids the world is built from.</summary>
public enum PrimitiveShape
{
    Box,
    RoundedBox,
    Cylinder,
    Sphere,
    Capsule,
    Cone,
    Plane,
}

/// <summary>
/// Draws one coloured primitive at its object, centred on <see cref="Offset"/> in local space.
/// Box, rounded box and sphere take <see cref="Size"/> (full extents; a sphere with unequal
/// extents is an ellipsoid); a plane takes Size.X by Size.Z and faces +Y. Cylinder, capsule and
/// cone stand along local +Y with <see cref="Radius"/> and total <see cref="Height"/>; the cone's
/// tip is at the top. A rounded box rounds its edges by <see cref="Radius"/>.
/// <code>
/// components:
///   - type: MeshRenderer
///     shape: Capsule
///     radius: 0.3
///     height: 1.2
///     color: "#F4B9A0"
/// </code>
/// Hide a piece with "enabled: false" (animators and code switch it the same way).
/// </summary>
public sealed class MeshRenderer : Component, ISlotted
{
    private int worldSlot = -1;

    int ISlotted.Slot { get => worldSlot; set => worldSlot = value; }

    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;

    public Vector3 Size { get; set; } = Vector3.One;

    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 1f;

    public Vector3 Offset { get; set; }

    public Color Color { get; set; } = Color.White;

    protected override void OnEnable() => World3D.Current.Add(this);

    protected override void OnDisable() => World3D.Current.Remove(this);
}
