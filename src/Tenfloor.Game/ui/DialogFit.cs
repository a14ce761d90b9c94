using System.Numerics;

namespace Tenfloor.Game.Ui;

/// <summary>
/// Keeps a dialog inside the window: when its panels (the children of "Root" that do not span the
/// whole window) need more room than the window has, "Root" is shrunk about the middle until they
/// fit, and widened by as much so its dim layer and edge-anchored parts still reach the edges.
/// </summary>
public sealed class DialogFit : Component
{
    /// <summary>UI pixels kept free between a dialog and the window's edges.</summary>
    private const float Margin = 16;

    private RectTransform? root;
    private Vector2 fittedFor;
    private float applied = 1;

    protected override void Awake() => root = Transform.Find("Root") as RectTransform;

    protected override void OnEnable() => fittedFor = Vector2.Zero;

    protected override void Update()
    {
        if (root is null || RectTransform is not { } window) return;
        // The window's size as the canvas will be fitted to it: a new interface size is laid out the same frame.
        var size = window.RootCanvas is { } canvas ? canvas.LayoutSizeFor(Screen.Size) : window.Size;
        if (size == fittedFor || size.X <= 0 || size.Y <= 0) return;
        fittedFor = size;
        var reach = Reach(root, new RectF(-size.X / 2, -size.Y / 2, size.X, size.Y));
        var scale = 1f;
        if (reach.X > 0) scale = MathF.Min(scale, (size.X / 2 - Margin) / reach.X);
        if (reach.Y > 0) scale = MathF.Min(scale, (size.Y / 2 - Margin) / reach.Y);
        scale = MathF.Max(scale, 0.1f);
        // A dialog that fits is left exactly as its template made it.
        if (scale == 1 && applied == 1) return;
        applied = scale;
        root.LocalScale = new Vector3(scale, scale, 1);
        root.SizeDelta = size * (1 / scale - 1);
    }

    /// <summary>
    /// How far the panels reach from the middle along each axis, laid out in a window of
    /// <paramref name="window"/>, with what stands out of them (titles, close buttons) a few levels down.
    /// </summary>
    private static Vector2 Reach(RectTransform root, RectF window)
    {
        var reach = Vector2.Zero;
        foreach (var child in root.Children)
        {
            if (child is not RectTransform panel || !panel.GameObject.ActiveSelf) continue;
            if (panel.AnchorMin == Vector2.Zero && panel.AnchorMax == Vector2.One) continue;
            var rect = panel.RectIn(window);
            var at = panel.PivotPositionIn(window);
            var scale = new Vector2(panel.LocalScale.X, panel.LocalScale.Y);
            reach = Vector2.Max(reach, Vector2.Max(Vector2.Abs(at + rect.Min * scale), Vector2.Abs(at + (rect.Min + rect.Size) * scale)));
            // The panel's own parts, measured where they stand now: the panel has the size it is laid out at.
            var offset = at - FromRoot(InRoot(panel, root), Vector2.Zero);
            foreach (var part in panel.Children)
                if (part is RectTransform piece && piece.GameObject.ActiveSelf && piece.AnchorMin == piece.AnchorMax)
                {
                    var toRootPart = InRoot(piece, root);
                    var r = piece.Rect;
                    foreach (var corner in (ReadOnlySpan<Vector2>)[r.Min, r.Min + r.Size, new(r.X, r.YMax), new(r.XMax, r.Y)])
                        reach = Vector2.Max(reach, Vector2.Abs(FromRoot(toRootPart, corner) + offset));
                }
        }
        return reach;
    }

    /// <summary>
    /// A part's own space to "Root"'s, from the parts' local matrices alone: the window above may be
    /// scaled to nothing by its opening animation while this is measured.
    /// </summary>
    private static Matrix4x4 InRoot(Transform part, Transform root)
    {
        var m = Matrix4x4.Identity;
        for (var t = part; t is not null && t != root; t = t.Parent) m *= t.LocalMatrix;
        return m;
    }

    private static Vector2 FromRoot(Matrix4x4 toRoot, Vector2 point)
    {
        var p = Vector3.Transform(new Vector3(point, 0), toRoot);
        return new Vector2(p.X, p.Y);
    }
}
