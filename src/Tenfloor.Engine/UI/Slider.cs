using Tenfloor.Engine.Core;
using Tenfloor.Engine.SceneGraph;

namespace Tenfloor.Engine.UI;

/// <summary>
/// A horizontal slider from 0 to 1: press it, or press and drag along it, and the value follows
/// the pointer across its rect. <see cref="Fill"/> (an image with a horizontal fill) shows the value
/// and <see cref="Handle"/>, anchored at it, marks where to grab.
/// </summary>
public sealed class Slider : Selectable
{
    private float value = 1f;
    private bool held;

    public Image? Fill { get; set; }

    public RectTransform? Handle { get; set; }

    public UiEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => value;
        set
        {
            var clamped = Math.Clamp(value, 0f, 1f);
            if (clamped == this.value) return;
            this.value = clamped;
            ShowValue();
            OnValueChanged.Invoke(clamped);
        }
    }

    /// <summary>Sets the value without telling the listeners, as a window does when it opens.</summary>
    public void SetValueWithoutNotify(float newValue)
    {
        value = Math.Clamp(newValue, 0f, 1f);
        ShowValue();
    }

    protected override void Awake()
    {
        base.Awake();
        ShowValue();
    }

    // The press picks the slider; from then on the pointer steers it until release, even off the rect.
    protected override void Update()
    {
        if (IsPressed) held = true;
        if (!Input.PointerHeld)
        {
            held = false;
            return;
        }
        if (held && IsInteractable()) FollowPointer();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        held = false;
    }

    // A quick tap may press and release between two updates; its release point still counts.
    internal override void Click() => FollowPointer();

    private void FollowPointer()
    {
        if (RectTransform is not { } rect || !rect.ScreenToLocalPoint(Input.PointerPosition, out var local)) return;
        var area = rect.Rect;
        if (area.Width > 0) Value = (local.X - area.X) / area.Width;
    }

    private void ShowValue()
    {
        if (Fill is not null) Fill.FillAmount = value;
        if (Handle is not null) Handle.AnchorMin = Handle.AnchorMax = new System.Numerics.Vector2(value, 0.5f);
    }
}
