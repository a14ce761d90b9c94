using System.Numerics;
using Tenfloor.Engine;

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

    /// <summary>How far the panels reach from the middle along each axis, laid out in a window of <paramref name="window"/>.</summary>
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
            var min = at + rect.Min * scale;
            var max = at + (rect.Min + rect.Size) * scale;
            reach = Vector2.Max(reach, Vector2.Max(Vector2.Abs(min), Vector2.Abs(max)));
        }
        return reach;
    }
}
