
namespace Tenfloor.Game.Ui;

/// <summary>A HUD button whose one job is to open a window.</summary>
public abstract class WindowButton : Component
{
    private Button? button;

    protected override void Awake() => button = GetComponent<Button>();

    protected override void OnEnable() => button?.OnClick.AddListener(Open);

    protected override void OnDisable() => button?.OnClick.RemoveListener(Open);

    protected abstract void Open();
}
