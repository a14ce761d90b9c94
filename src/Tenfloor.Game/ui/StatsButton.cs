namespace Tenfloor.Game.Ui;

/// <summary>The HUD's "Stats" button: opens the statistics card.</summary>
public sealed class StatsButton : WindowButton
{
    protected override void Open() => WindowMgr.Instance.OpenWindow<StatsWindow>();
}
