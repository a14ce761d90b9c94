/*
 * Keeps each node's local values and derives its world matrices from them lazily. Setters only
 * mark the subtree dirty; LocalToWorld then recomputes on the next read, pulling the parents up to
 * date first, and WorldToLocal inverts that result when asked. World-space setters convert into
 * the parent's space and go through the local setters, so marking happens in one place. SetParent
 * and SetSiblingIndex edit the ordered child lists, and parentless nodes are held in the scene's
 * root list instead. Subclasses alter placement by overriding LocalMatrix and LocalPositionFor,
 * which must stay each other's counterpart.
 */
using System.Numerics;
using Tenfloor.Engine.UI;

namespace Tenfloor.Engine.SceneGraph;

/// <summary>
/// Position, rotation (Euler degrees, applied Z then X then Y) and scale relative to the parent,
/// plus the ordered children; the child order is the sibling index and the UI's draw order.
/// </summary>
public class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Vector3 localEulerAngles;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Matrix4x4 worldToLocal = Matrix4x4.Identity;
    /// <summary>
    /// Derived from localEulerAngles and written only by that property's setter, so the two cannot
    /// drift apart.
    /// </summary>
    private Quaternion localRotation = Quaternion.Identity;
    private bool worldDirty = true;
    /// <summary>
    /// Separate from worldDirty, so that a transform whose inverse is not read never pays for the
    /// inversion.
    /// </summary>
    private bool inverseStale = true;

    protected internal Transform(SceneObject owner) => GameObject = owner;

    public SceneObject GameObject { get; }

    public string Name => GameObject.Name;

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => children;

    /// <summary>
    /// The live list, not a copy. Activation copies it into a pooled array before running callbacks
    /// that may change it.
    /// </summary>
    internal List<Transform> ChildList => children;

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public Transform Root => Parent is null ? this : Parent.Root;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (localPosition == value) return;
            localPosition = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => localEulerAngles;
        set
        {
            if (localEulerAngles == value) return;
            localEulerAngles = value;
            localRotation = EulerToQuaternion(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale == value) return;
            localScale = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        // Goes through Euler angles, so the quaternion read back may differ from the one assigned
        // by rounding or by sign, while standing for the same rotation.
        set => LocalEulerAngles = QuaternionToEuler(value);
    }

    public virtual Matrix4x4 LocalMatrix => Compose(localScale, localRotation, localPosition);

    /// <summary>Scale, then rotation, then translation; most parts neither turn nor scale, and skip those products.</summary>
    protected static Matrix4x4 Compose(Vector3 scale, Quaternion rotation, Vector3 translation)
    {
        var m = rotation.IsIdentity ? Matrix4x4.Identity : Matrix4x4.CreateFromQuaternion(rotation);
        if (scale != Vector3.One) m = Matrix4x4.CreateScale(scale) * m;
        m.Translation = translation;
        return m;
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (worldDirty)
            {
                // Vectors are rows here, so the left factor applies first: local, then parent. The
                // recursion cleans the ancestors as well, which is what lets MarkDirty stop at a
                // dirty node.
                localToWorld = Parent is null ? LocalMatrix : LocalMatrix * Parent.LocalToWorld;
                worldDirty = false;
            }
            return localToWorld;
        }
    }

    /// <summary>The inverse of <see cref="LocalToWorld"/>, kept until the transform moves.</summary>
    public Matrix4x4 WorldToLocal
    {
        get
        {
            // Must come before the staleness test's work, since it refreshes the world matrix that
            // gets inverted.
            var world = LocalToWorld;
            if (inverseStale)
            {
                worldToLocal = Inverse(world);
                inverseStale = false;
            }
            return worldToLocal;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        // The world point is first brought into the parent's space. With an unturned, unscaled
        // parent at x = 10, setting x = 15 gives 5, from which a RectTransform then subtracts its
        // anchor reference.
        set => LocalPosition = LocalPositionFor(Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocal));
    }

    public Quaternion Rotation
    {
        get => Parent is null ? LocalRotation : Parent.Rotation * LocalRotation;
        // Undoes the parent's rotation on the left, the reverse of the product in the getter.
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => QuaternionToEuler(Rotation);
        set => Rotation = EulerToQuaternion(value);
    }

    /// <summary>Scale of the whole chain, ignoring rotation skew.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : localScale * Parent.LossyScale;

    /// <summary>
    /// For a root, the index in the scene's root list.
    /// </summary>
    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? GameObject.Scene.RootIndex(GameObject);

    public void SetSiblingIndex(int index)
    {
        // Roots are not reordered; the call does nothing for them.
        if (Parent is null) return;
        Parent.children.Remove(this);
        // Clamped against the count after removal. In [A, B, C], moving A to 5 clamps to 2 and
        // gives [B, C, A]; SetAsLastSibling relies on this.
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
        if (this is RectTransform) UiSystem.Invalidate();
        OnHierarchyChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        // Setting the same parent again changes nothing, not even the sibling order.
        if (parent == Parent) return;
        // The walk starts at the new parent itself, so this also rejects a transform becoming its
        // own parent. A cycle would make the recursive getters run without end.
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'.");

        // World values and activation must be captured while the old parent is still linked.
        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        var wasActive = GameObject.ActiveInHierarchy;

        if (Parent is null) GameObject.Scene.RemoveRoot(GameObject);
        else Parent.children.Remove(this);
        Parent = parent;
        if (parent is null) GameObject.Scene.AddRoot(GameObject);
        else parent.children.Add(this);

        if (worldPositionStays)
        {
            Position = worldPosition;
            Rotation = worldRotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // World scale 6 under a parent of scale 2 becomes local 3.
            LocalScale = new Vector3(Divide(worldScale.X, parentScale.X), Divide(worldScale.Y, parentScale.Y), Divide(worldScale.Z, parentScale.Z));
        }
        // Needed even when no local value changed, because the cached matrices still belong to the
        // old parent.
        MarkDirty();
        if (this is RectTransform) UiSystem.Invalidate();
        OnHierarchyChanged();
        // Last, so that enable and disable callbacks see the final links and placement.
        GameObject.RefreshActivation(wasActive);
    }

    /// <summary>Finds a descendant by a slash path of child names, e.g. "Root/BG/btnClose".</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            // Empty parts are skipped, so "Root//BG" equals "Root/BG" and an empty path returns
            // this transform.
            if (part.Length == 0 || part == ".") continue;
            Transform? next = null;
            // The first child of that name is taken for good; a later namesake is not tried if the
            // rest of the path fails.
            foreach (var child in current.children)
                if (child.Name == part) { next = child; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>
    /// True for the transform itself as well.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p.Parent)
            if (p == other) return true;
        return false;
    }

    /// <summary>Slash path from the root, for messages and tests.</summary>
    public string Path => Parent is null ? Name : $"{Parent.Path}/{Name}";

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    public Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, Rotation);

    /// <summary>
    /// Called on the moved transform only, after the child lists are updated and before activation
    /// callbacks.
    /// </summary>
    protected virtual void OnHierarchyChanged()
    {
    }

    /// <summary>The local position that puts this transform's origin at a point of the parent's space.</summary>
    protected virtual Vector3 LocalPositionFor(Vector3 parentSpacePoint) => parentSpacePoint;

    /// <summary>A dirty part's whole subtree is dirty already (a child is cleaned only through its parent), so marking stops there.</summary>
    protected void MarkDirty()
    {
        if (worldDirty) return;
        worldDirty = true;
        inverseStale = true;
        if (this is RectTransform) UiSystem.Invalidate();
        foreach (var child in children) child.MarkDirty();
    }

    internal void RemoveChildOnDestroy(Transform child) => children.Remove(child);

    /// <summary>
    /// A matrix without an inverse, such as one with a zero scale, yields identity.
    /// </summary>
    private static Matrix4x4 Inverse(Matrix4x4 m) => Matrix4x4.Invert(m, out var inverse) ? inverse : Matrix4x4.Identity;

    /// <summary>
    /// A zero parent scale cannot be divided out, so the world value is kept as the local one.
    /// </summary>
    private static float Divide(float a, float b) => b == 0 ? a : a / b;

    private static Quaternion EulerToQuaternion(Vector3 degrees)
    {
        const float ToRad = MathF.PI / 180f;
        var x = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * ToRad);
        var y = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * ToRad);
        var z = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * ToRad);
        // In a quaternion product the rightmost factor turns first.
        return y * x * z;
    }

    private static Vector3 QuaternionToEuler(Quaternion q)
    {
        // Inverse of Z-then-X-then-Y composition, in degrees within [0, 360).
        var m = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(q));
        // Rounding can push the value just past 1, where Asin would return NaN.
        var sinX = Math.Clamp(-m.M32, -1f, 1f);
        float x = MathF.Asin(sinX), y, z;
        if (MathF.Abs(sinX) < 0.9999f)
        {
            y = MathF.Atan2(m.M31, m.M33);
            z = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            // Near x = ±90 the Y and Z turns share an axis and cannot be told apart, so Y takes
            // the whole turn: (90, 30, 10) comes back as about (90, 20, 0).
            y = MathF.Atan2(-m.M13, m.M11);
            z = 0;
        }
        const float ToDeg = 180f / MathF.PI;
        // Asin and Atan2 stay within ±180 degrees, so one step is enough: -90 becomes 270.
        static float Wrap(float d) => d < 0 ? d + 360f : d >= 360f ? d - 360f : d;
        return new Vector3(Wrap(x * ToDeg), Wrap(y * ToDeg), Wrap(z * ToDeg));
    }
}
