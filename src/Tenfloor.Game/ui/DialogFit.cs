using System.Numerics;
using Tenfloor.Game.Core;

namespace Tenfloor.Game.Ui;

/// <summary>
/// Keeps a dialog inside the window: when its panels (the children of "Root" that do not span the
/// whole window) need more room than the window has, "Root" is shrunk about the middle, and
/// widened by as much so its dim layer and edge-anchored parts still reach the edges. It shrinks
/// no further than its smallest text stays readable: a dialog still too tall then scrolls inside
/// the window (wheel, drag, the bar beside it, or the focus moving to a hidden control), opening
/// at its top. Too wide is always shrunk: nothing scrolls sideways. A dialog without "Root" has
/// its panels shrunk together about the middle, and no scrolling.
/// </summary>
public sealed class DialogFit : Component
{
    /// <summary>UI pixels kept free between a dialog and the window's top and bottom, and its sides.</summary>
    private const float Margin = 16;
    private const float SideMargin = 8;

    /// <summary>
    /// Window pixels the smallest text keeps at 100 %, in proportion at other interface sizes: a
    /// player who asked for larger text gets it in a tall dialog too, which then scrolls sooner.
    /// </summary>
    public const float SmallestText = 13;

    /// <summary>The scroll bar's width and its gap to the dialog, in UI pixels.</summary>
    private const float BarWidth = 18;
    private const float BarGap = 10;

    private RectTransform? root;
    private ScrollView? scroll;
    private ScrollBar? bar;
    private Vector2 fittedFor;
    private bool opening;
    private float applied = 1;

    /// <summary>Where the template put each panel of a dialog without "Root", before any shrinking.</summary>
    private readonly Dictionary<RectTransform, Vector2> placed = [];

    /// <summary>True while the dialog is taller than the window allows and scrolls.</summary>
    public bool Scrolls => scroll is { Enabled: true };

    protected override void Awake() => root = Transform.Find("Root") as RectTransform;

    protected override void OnEnable()
    {
        fittedFor = Vector2.Zero;
        opening = true;
    }

    protected override void Update()
    {
        if (RectTransform is not { } window) return;
        // The window's size as the canvas will be fitted to it: a new interface size is laid out the same frame.
        var size = window.RootCanvas is { } canvas ? canvas.LayoutSizeFor(Screen.Size) : window.Size;
        if (size == fittedFor || size.X <= 0 || size.Y <= 0) return;
        fittedFor = size;
        // A refit while open (a new window or interface size) keeps the view where the player had it.
        var position = Scrolls && !opening ? scroll!.VerticalNormalizedPosition : 1;
        opening = false;
        // Measured as the template placed the panels.
        foreach (var (panel, at) in placed) panel.AnchoredPosition = at;
        var reach = Reach(root ?? window, new RectF(-size.X / 2, -size.Y / 2, size.X, size.Y));
        var across = reach.X > 0 ? (size.X / 2 - SideMargin) / reach.X : 1;
        var down = reach.Y > 0 ? (size.Y / 2 - Margin) / reach.Y : 1;
        if (root is null)
        {
            ShrinkPanels(window, MathF.Max(0.1f, MathF.Min(1, MathF.Min(across, down))));
            return;
        }
        var scale = MathF.Min(MathF.Min(1, across), MathF.Max(down, ReadableScale(size)));
        var scrolls = scale > down * 1.001f;
        scale = MathF.Max(scale, 0.1f);
        // A dialog that fits is left exactly as its template made it.
        if (scale == 1 && applied == 1 && !scrolls && !Scrolls) return;
        applied = scale;
        root.LocalScale = new Vector3(scale, scale, 1);
        var height = scrolls ? 2 * (reach.Y + Margin / scale) : size.Y / scale;
        root.SizeDelta = new Vector2(size.X * (1 / scale - 1), height - size.Y);
        root.AnchoredPosition = Vector2.Zero;
        if (scrolls) ScrollFrom(reach.X * scale, size, position);
        else if (scroll is not null)
        {
            scroll.Enabled = false;
            bar!.GameObject.SetActive(false);
        }
    }

    /// <summary>Shrinks the panels of a dialog without "Root" by <paramref name="scale"/>, and their places towards the middle.</summary>
    private void ShrinkPanels(RectTransform window, float scale)
    {
        if (scale == 1 && placed.Count == 0) return;
        foreach (var child in window.Children)
        {
            if (child is not RectTransform panel || !panel.GameObject.ActiveSelf) continue;
            if (panel.AnchorMin == Vector2.Zero && panel.AnchorMax == Vector2.One) continue;
            if (!placed.TryGetValue(panel, out var at)) placed[panel] = at = panel.AnchoredPosition;
            panel.LocalScale = new Vector3(scale, scale, 1);
            panel.AnchoredPosition = at * scale;
        }
    }

    /// <summary>Turns the scrolling on, the bar just right of the panels, and shows <paramref name="position"/> (or the focused control).</summary>
    private void ScrollFrom(float right, Vector2 size, float position)
    {
        if (scroll is null)
        {
            scroll = GameObject.AddComponent<ScrollView>();
            scroll.Content = root;
            var barObject = new SceneObject(Tenfloor.Engine.SceneGraph.Scene.Current, "ScrollBar", Transform, rect: true) { Layer = GameObject.Layer };
            bar = barObject.AddComponent<ScrollBar>();
            bar.View = scroll;
            bar.Color = new Color(255, 255, 255, 200);
        }
        scroll.Enabled = true;
        bar!.GameObject.SetActive(true);
        bar.Transform.SetAsLastSibling();
        var rect = bar.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(BarWidth, size.Y - 2 * Margin);
        var room = right + BarGap + BarWidth <= size.X / 2 - 2;
        rect.AnchoredPosition = new Vector2(room ? right + BarGap + BarWidth / 2 : size.X / 2 - BarWidth / 2 - 2, 0);
        // Squeezed against a dialog as wide as the window, it only shows: the close button there keeps its taps.
        bar.RaycastTarget = room;
        scroll.VerticalNormalizedPosition = position;
        if (UiFocus.RingShown && UiFocus.Current is { } focused && focused.Transform.IsChildOf(root!)) ScrollView.Reveal(focused);
    }

    /// <summary>
    /// The least scale at which every text of the panels keeps <see cref="SmallestText"/> window pixels,
    /// for a canvas of <paramref name="size"/> UI pixels in the window.
    /// </summary>
    private float ReadableScale(Vector2 size)
    {
        var pixelsPerUnit = MathF.Min(Screen.Size.X / size.X, Screen.Size.Y / size.Y);
        var wanted = SmallestText * DisplayPrefs.Instance.UiScale;
        var least = 0f;
        foreach (var text in root!.GameObject.GetComponentsInChildren<Text>())
        {
            if (!text.IsActiveAndEnabled || text.Value.Trim().Length == 0) continue;
            var stretch = Vector3.TransformNormal(Vector3.UnitY, InPanel(text.Transform, root)).Length();
            var drawn = text.Layout.FontSize * stretch * pixelsPerUnit;
            if (drawn > 0) least = MathF.Max(least, wanted / drawn);
        }
        return MathF.Min(1, least);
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
            // Measured at its laid-out size: a panel's own scale is an opening animation's.
            var rect = panel.RectIn(window);
            var at = panel.PivotPositionIn(window);
            reach = Vector2.Max(reach, Vector2.Max(Vector2.Abs(at + rect.Min), Vector2.Abs(at + rect.Min + rect.Size)));
            foreach (var part in panel.Children)
                if (part is RectTransform piece && piece.GameObject.ActiveSelf && piece.AnchorMin == piece.AnchorMax)
                {
                    var toPanel = InPanel(piece, root);
                    var r = piece.Rect;
                    foreach (var corner in (ReadOnlySpan<Vector2>)[r.Min, r.Min + r.Size, new(r.X, r.YMax), new(r.XMax, r.Y)])
                        reach = Vector2.Max(reach, Vector2.Abs(at + FromPanel(toPanel, corner)));
                }
        }
        return reach;
    }

    /// <summary>
    /// A part's own space to that of the panel it sits in (a child of "Root"), from the parts' local
    /// matrices alone: the window above and the panel may be scaled to nothing by opening animations.
    /// </summary>
    private static Matrix4x4 InPanel(Transform part, Transform root)
    {
        var m = Matrix4x4.Identity;
        for (var t = part; t is not null && t != root && t.Parent != root; t = t.Parent) m *= t.LocalMatrix;
        return m;
    }

    private static Vector2 FromPanel(Matrix4x4 toPanel, Vector2 point)
    {
        var p = Vector3.Transform(new Vector3(point, 0), toPanel);
        return new Vector2(p.X, p.Y);
    }
}
