using System.Numerics;
using Tenfloor.Engine.Core;
using Tenfloor.Engine.Graphics;
using Tenfloor.Engine.Logging;
using Tenfloor.Engine.Scene3D;
using Tenfloor.Engine.SceneGraph;

namespace Tenfloor.Engine.UI;

public enum RenderMode { ScreenSpace, WorldSpace }

/// <summary>
/// The root of a UI layer. Screen-space canvases draw over the 3D scene in ascending sort order
/// (ties by hierarchy order); world-space canvases sit in the 3D scene, seen through the main
/// camera, under every screen-space canvas, the nearer on top. A canvas below another canvas
/// takes its place in the parent's layout and draws as a layer of its own.
/// </summary>
public sealed class Canvas : Component
{
    private UiSystem? system;

    public RenderMode RenderMode
    {
        get => renderMode;
        set
        {
            renderMode = value;
            UiSystem.Invalidate();
        }
    }

    private RenderMode renderMode = RenderMode.ScreenSpace;
    private int sortOrder;

    public int SortOrder
    {
        get => sortOrder;
        set
        {
            sortOrder = value;
            UiSystem.Invalidate();
        }
    }

    /// <summary>World units per UI pixel of a world-space canvas (its transform's scale).</summary>
    public float WorldUnitsPerPixel
    {
        get => Transform.LocalScale.X;
        set => Transform.LocalScale = new Vector3(value);
    }

    /// <summary>The outermost canvas above this one (itself at the top); it decides the mode and the scale.</summary>
    public Canvas RootCanvas => UiGeometry.RootCanvasOf(Transform) ?? this;

    public bool IsRoot => RootCanvas == this;

    /// <summary>UI pixels to window pixels of a screen-space root; 1 without a scaler.</summary>
    public float ScaleFactor { get; private set; } = 1;

    protected override void Awake()
    {
        if (RectTransform is not { } rect)
        {
            Log.Error($"Canvas on '{GameObject}' needs a rect");
            return;
        }
        rect.Canvas = this;
        if (IsRoot && RenderMode == RenderMode.ScreenSpace) FitScreen(Screen.Size);
    }

    protected override void OnEnable()
    {
        if (RectTransform is null) return;
        system = UiSystem.For(GameObject.Scene);
        system.Register(this);
    }

    protected override void OnDisable() => system?.Unregister(this);

    protected override void OnDestroy()
    {
        if (RectTransform is { } rect && rect.Canvas == this) rect.Canvas = null;
    }

    /// <summary>
    /// The transform from world space to window pixels (before the perspective divide) for this
    /// canvas's tree; false for a world-space canvas with no camera.
    /// </summary>
    public bool TryGetWorldToScreen(Vector2 screenSize, out Matrix4x4 toScreen)
    {
        var root = RootCanvas;
        if (root != this) return root.TryGetWorldToScreen(screenSize, out toScreen);
        if (RenderMode == RenderMode.WorldSpace)
        {
            toScreen = Matrix4x4.Identity;
            if (Camera.Main is not { } camera) return false;
            toScreen = camera.WorldToScreenMatrix(screenSize);
            return true;
        }

        FitScreen(screenSize);
        var rect = RectTransform!.Rect;
        var s = ScaleFactor;
        var left = (screenSize.X - rect.Width * s) / 2;
        var top = (screenSize.Y - rect.Height * s) / 2;
        // Canvas space (y up, origin at the root's pivot) to window pixels (y down), centred (letterboxed).
        var canvasToScreen = new Matrix4x4(
            s, 0, 0, 0,
            0, -s, 0, 0,
            0, 0, 1, 0,
            left - rect.X * s, top + rect.YMax * s, 0, 1);
        toScreen = (Matrix4x4.Invert(Transform.LocalToWorld, out var worldToCanvas) ? worldToCanvas : Matrix4x4.Identity) * canvasToScreen;
        return true;
    }

    /// <summary>Sizes a screen-space root to the reference layout (with a scaler) or to the window.</summary>
    private void FitScreen(Vector2 screenSize)
    {
        if (RectTransform is not { } rect) return;
        if (GetComponent<CanvasScaler>() is { } scaler)
        {
            rect.SizeDelta = scaler.EffectiveReference;
            ScaleFactor = scaler.ScaleFor(screenSize);
        }
        else
        {
            rect.SizeDelta = screenSize;
            ScaleFactor = 1;
        }
    }
}

/// <summary>
/// Lays a screen-space canvas out at a reference resolution (portrait 1080x1920) and scales it
/// to fit the window whole, centred, with bars on the longer side.
/// </summary>
public sealed class CanvasScaler : Component
{
    public static readonly Vector2 DefaultReference = new(1080, 1920);

    static CanvasScaler() => StaticReset.Register(() => UserScale = 1);

    /// <summary>
    /// The player's own size for the whole interface: the layout gets a reference that much
    /// smaller, so everything draws that much larger and still fits the window.
    /// </summary>
    public static float UserScale { get; set; } = 1;

    public Vector2 ReferenceResolution { get; set; } = DefaultReference;

    /// <summary>The reference the layout is made at, after the player's own size.</summary>
    public Vector2 EffectiveReference => ReferenceResolution / UserScale;

    public float ScaleFor(Vector2 screenSize)
    {
        var reference = EffectiveReference;
        return reference.X <= 0 || reference.Y <= 0 ? 1 : MathF.Min(screenSize.X / reference.X, screenSize.Y / reference.Y);
    }
}
