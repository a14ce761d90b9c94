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

    private PrimitiveShape shape = PrimitiveShape.Box;
    private Vector3 size = Vector3.One;
    private float radius = 0.5f;
    private float height = 1f;
    private Vector3 offset;

    public PrimitiveShape Shape { get => shape; set => Set(ref shape, value); }

    public Vector3 Size { get => size; set => Set(ref size, value); }

    public float Radius { get => radius; set => Set(ref radius, value); }

    public float Height { get => height; set => Set(ref height, value); }

    public Vector3 Offset { get => offset; set => Set(ref offset, value); }

    public Color Color { get; set; } = Color.White;

    /// <summary>Counts changes of the solid's shape, so a kept picture of it knows when it is stale.</summary>
    internal int ShapeVersion { get; private set; }

    /// <summary>What <see cref="StillScene"/> last saw of this piece.</summary>
    internal StillScene.Seen Seen;

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        ShapeVersion++;
    }

    protected override void OnEnable() => World3D.Current.Add(this);

    protected override void OnDisable() => World3D.Current.Remove(this);
}
