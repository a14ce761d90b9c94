using System.Numerics;

namespace Tenfloor.Game.Ui;

/// <summary>
/// The whole of a label its box cut short with an ellipsis, in a pill beside the control the
/// pointer rests on, or the one the keys or the pad focus. It looks for the label only when that
/// control changes, or when the label it shows changes.
/// </summary>
public sealed class FullTextTip : Component
{
    private const float Width = 640, Padding = 24;

    private SceneObject? tip;
    private Text? text;
    private Selectable? target;
    private Text? cut;
    private string? cutValue;
    private Vector2 lastPointer = new(float.NaN);
    private Selectable? pointed;

    /// <summary>What the tip says now, or null while it is hidden.</summary>
    public string? Shown => tip is { ActiveSelf: true } ? text?.Value : null;

    /// <summary>Where the tip stands in the window, or null while it is hidden.</summary>
    public RectF? ShownAt => tip is { ActiveSelf: true } ? tip.RectTransform!.ScreenRect() : null;

    protected override void Start()
    {
        tip = new SceneObject(Tenfloor.Engine.SceneGraph.Scene.Current, "FullTextTip", Transform, rect: true);
        tip.RectTransform!.SizeDelta = new Vector2(Width, 64);
        var pill = tip.AddComponent<Image>();
        pill.Color = new Color(23, 40, 58, 235);
        pill.Radius = 28;
        pill.RaycastTarget = false;
        var label = new SceneObject(Tenfloor.Engine.SceneGraph.Scene.Current, "Text", tip.Transform, rect: true);
        var labelRect = label.RectTransform!;
        labelRect.AnchorMin = Vector2.Zero;
        labelRect.AnchorMax = Vector2.One;
        labelRect.SizeDelta = new Vector2(-2 * Padding, -Padding);
        text = label.AddComponent<Text>();
        text.FontSize = 32;
        text.Color = Color.White;
        text.Wrap = true;
        tip.SetActive(false);
    }

    protected override void Update()
    {
        if (tip is null) return;
        if (Input.PointerPosition != lastPointer)
        {
            lastPointer = Input.PointerPosition;
            pointed = UiSystem.For(GameObject.Scene).PointerTarget?.GameObject.GetComponentInParent<Selectable>();
        }
        var control = Input.LastDevice == InputDevice.Pointer ? pointed : UiFocus.Current;
        if (control is { IsActiveAndEnabled: false }) control = null;
        if (control != target) Show(control, CutLabelOf(control));
        else if (cut is not null && (!ReferenceEquals(cut.Value, cutValue) || !cut.IsActiveAndEnabled)) Show(control, CutLabelOf(control));
        if (tip.ActiveSelf) KeepInsideWindow(tip.RectTransform!);
    }

    private Text? CutLabelOf(Selectable? control) =>
        control?.GameObject.GetComponentsInChildren<Text>().FirstOrDefault(t => t != text && t.IsActiveAndEnabled && t.IsCut);

    private void Show(Selectable? control, Text? label)
    {
        target = control;
        cut = label;
        cutValue = label?.Value;
        if (control is null || label is null)
        {
            tip!.SetActive(false);
            return;
        }
        // Last in the control's own layer, so no later control there draws over it.
        tip!.Transform.SetParent(LayerOf(control.Transform), worldPositionStays: false);
        tip.Layer = control.GameObject.Layer;
        tip.Transform.SetAsLastSibling();
        var rect = tip.RectTransform!;
        rect.SizeDelta = new Vector2(Width, 1000);
        UiFind.SetText(text, label.Value);
        rect.SizeDelta = new Vector2(MathF.Min(Width, text!.Layout.Width + 2 * Padding + 2), text.Layout.Height + Padding + 16);
        Place(rect, control);
        tip.SetActive(true);
    }

    private static Transform LayerOf(Transform control)
    {
        for (var t = control.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is not null) return t;
        return control;
    }

    /// <summary>Below a control in the top half of the window, above one in the bottom half, centred on it.</summary>
    private static void Place(RectTransform rect, Selectable control)
    {
        if (control.RectTransform is not { } at || rect.Parent is not RectTransform layer) return;
        var target = at.ScreenRect();
        var below = target.Center.Y < Screen.Size.Y / 2;
        if (!layer.ScreenToLocalPoint(new Vector2(target.Center.X, below ? target.YMax + 4 : target.Y - 4), out var point)) return;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.Pivot = new Vector2(0.5f, below ? 1 : 0);
        rect.AnchoredPosition = point - layer.Rect.Center;
    }

    /// <summary>A control near a side edge would centre its tip partly off screen; slide it back in.</summary>
    private static void KeepInsideWindow(RectTransform rect)
    {
        var screen = rect.ScreenRect();
        if (screen.Width <= 0 || rect.Rect.Width <= 0) return;
        var past = screen.X < 0 ? -screen.X : Math.Min(0, Screen.Size.X - screen.XMax);
        rect.AnchoredPosition += new Vector2(past * rect.Rect.Width / screen.Width, 0);
    }
}
