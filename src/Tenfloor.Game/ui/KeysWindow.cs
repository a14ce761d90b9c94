using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Ui;

/// <summary>Every key of keyboard play on one card; F1 or ? opens it, any close closes it.</summary>
public sealed class KeysWindow : BaseWindowWrapper<KeysWindow>
{
    public Button? btnClose;

    public override void InitCtrl()
    {
        btnClose = UiFind.Get<Button>(Transform, "Root/BG/btnClose");
        UiFind.SetText(UiFind.Get<Text>(Transform, "Root/BG/txtUnits"), Lang.Format("Large amounts: {0}", UnitLegend.Text()));
    }

    public override void InitMsg() => UiFind.Bind(btnClose, OnCloseClick);

    public override void ClearMsg() => UiFind.Unbind(btnClose, OnCloseClick);

    public void OnCloseClick() => WindowMgr.Instance.CloseWindow<KeysWindow>();
}
