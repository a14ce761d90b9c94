using System.Numerics;
using Tenfloor.Engine.SceneGraph;

namespace Tenfloor.Engine.Scene3D;

/// <summary>
/// A few looks drawn many times: the renderer asks <see cref="Source"/> for this frame's
/// instances (a transform in this object's space and which of <see cref="Looks"/> to draw) only
/// when it draws, so nothing is spent on them while no one looks. The pieces of the look are
/// drawn at each instance as they sit in the look. Instances are always moving: they never join
/// the kept still picture.
/// </summary>
public sealed class MeshInstances : Component, ISlotted
{
    private int worldSlot = -1;

    int ISlotted.Slot { get => worldSlot; set => worldSlot = value; }

    public IReadOnlyList<InstanceLook> Looks { get; set; } = [];

    public IInstanceSource? Source { get; set; }

    /// <summary>Asks the source for this frame's instances; none without a look or a source.</summary>
    public void Write(InstanceList into)
    {
        into.Clear();
        if (Looks.Count == 0 || Source is null) return;
        Source.WriteInstances(into);
    }

    protected override void OnEnable() => World3D.Current.Add(this);

    protected override void OnDisable() => World3D.Current.Remove(this);
}

/// <summary>Hands the renderer where each instance of a <see cref="MeshInstances"/> stands this frame.</summary>
public interface IInstanceSource
{
    void WriteInstances(InstanceList into);
}

/// <summary>A frame's instances; it only grows, so a steady batch allocates nothing.</summary>
public sealed class InstanceList
{
    private Matrix4x4[] items = new Matrix4x4[64];
    private int[] looks = new int[64];

    public int Count { get; private set; }

    /// <summary>Where each instance stands.</summary>
    public ReadOnlySpan<Matrix4x4> Items => items.AsSpan(0, Count);

    /// <summary>Which of the batch's looks each instance draws.</summary>
    public ReadOnlySpan<int> Looks => looks.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(in Matrix4x4 transform, int look = 0)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, Count * 2);
            Array.Resize(ref looks, Count * 2);
        }
        looks[Count] = look;
        items[Count++] = transform;
    }
}

/// <summary>One piece of a look: a renderer's solid and colour, and where it sits in the look.</summary>
public readonly record struct LookPiece(MeshRenderer Renderer, Matrix4x4 ToLook);

/// <summary>
/// The solids of an object taken once, placed relative to the object: what each instance of a
/// <see cref="MeshInstances"/> draws. Only the pieces switched on in the object are taken.
/// </summary>
public sealed class InstanceLook
{
    private InstanceLook(LookPiece[] pieces, float radius)
    {
        Pieces = pieces;
        BoundingRadius = radius;
    }

    public IReadOnlyList<LookPiece> Pieces { get; }

    /// <summary>A sphere round the look's origin holding every piece, generous rather than tight.</summary>
    public float BoundingRadius { get; }

    public static InstanceLook Of(SceneObject root)
    {
        var fromRoot = Matrix4x4.Invert(root.Transform.LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
        var pieces = new List<LookPiece>();
        var radius = 0f;
        Take(root, pieces);
        return new InstanceLook([.. pieces], radius);

        void Take(SceneObject o, List<LookPiece> into)
        {
            if (o != root && !o.ActiveSelf) return;
            foreach (var component in o.Components)
            {
                if (component is not MeshRenderer { Enabled: true } r) continue;
                var toLook = r.Transform.LocalToWorld * fromRoot;
                into.Add(new LookPiece(r, toLook));
                radius = MathF.Max(radius, Vector3.Transform(r.Offset, toLook).Length() + r.Size.Length() / 2 + r.Radius + r.Height / 2);
            }
            foreach (var child in o.Transform.Children) Take(child.GameObject, into);
        }
    }
}
