using Tenfloor.Engine;

namespace Tenfloor.Game.Ui;

/// <summary>The HUD's "Stats" button: opens the statistics card.</summary>
public sealed class StatsButton : Component
{
    private Button? button;

    protected override void Awake() => button = GetComponent<Button>();

    protected override void OnEnable() => button?.OnClick.AddListener(OnClick);

    protected override void OnDisable() => button?.OnClick.RemoveListener(OnClick);

    private static void OnClick() => WindowMgr.Instance.OpenWindow<StatsWindow>();
}
