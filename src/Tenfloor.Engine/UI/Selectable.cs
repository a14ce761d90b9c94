using Tenfloor.Engine.Logging;
using Tenfloor.Engine.SceneGraph;

namespace Tenfloor.Engine.UI;

/// <summary>
/// A control the pointer can press: hover highlight on the desktop, a pressed look (the control
/// shrinks a little and darkens) and a disabled look (grey) on its target graphic.
/// </summary>
public abstract class Selectable : Component
{
    public const float PressedScale = 0.95f;

    public bool Interactable { get; set; } = true;

    /// <summary>Takes the keyboard and pad focus; off for a control that only catches stray clicks (tap outside to close).</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>The graphic that shows the state; the graphic on the same object by default.</summary>
    public Graphic? TargetGraphic { get; set; }

    public bool IsHovered { get; internal set; }

    public bool IsPressed { get; internal set; }

    /// <summary>Interactable itself and under no canvas group that forbids it.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true, Interactable: false }) return false;
        return true;
    }

    internal TintState StateFor(bool groupsInteractable) =>
        !Interactable || !groupsInteractable ? TintState.Disabled
        : IsPressed ? TintState.Pressed
        : IsHovered ? TintState.Highlighted
        : TintState.Normal;

    protected override void Awake()
    {
        TargetGraphic ??= GetComponent<Graphic>();
        if (RectTransform is { } rect) rect.Selectable = this;
        else Log.Error($"{GetType().Name} on '{GameObject}' needs a rect");
    }

    protected override void OnDisable()
    {
        IsHovered = false;
        IsPressed = false;
    }

    protected override void OnDestroy()
    {
        if (RectTransform is { } rect && rect.Selectable == this) rect.Selectable = null;
    }

    /// <summary>A press and a release on this control, with no drag in between.</summary>
    internal abstract void Click();
}

/// <summary>A pressable control; its listeners run on a click.</summary>
public sealed class Button : Selectable
{
    public UiEvent OnClick { get; } = new();

    internal override void Click() => OnClick.Invoke();
}

/// <summary>An on/off switch: a click flips it and shows or hides its check graphic.</summary>
public sealed class Toggle : Selectable
{
    private bool isOn;

    public SceneObject? Checkmark { get; set; }

    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            Checkmark?.SetActive(value);
            OnValueChanged.Invoke(value);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        Checkmark?.SetActive(isOn);
    }

    internal override void Click() => IsOn = !IsOn;
}
