using Tenfloor.Game.Features;

namespace Tenfloor.Game.Ui;

/// <summary>
/// Base of the three tip dialogs: the shared controls, a refresh before every opening, the close
/// and OK buttons, and the tip handed back to its group when the dialog closes.
/// </summary>
public abstract class TipInfoWindow<T> : BaseWindow where T : BaseWindow
{
    private static T? instance;

    static TipInfoWindow() => StaticReset.Register(() => instance = null);

    public static T? Instance => instance ??= WindowMgr.Instance.GetWindow(typeof(T).Name) as T;

    public Button? btnClose;
    public Button? btnOK;
    public Text? txtTitle;
    public Text? txtBtn;
    public Image? imgIcon;
    public TipInfo? tipInfo;

    public override void InitCtrl()
    {
        btnClose = UiFind.Get<Button>(Transform, "Root/BG/btnClose");
        btnOK = UiFind.Get<Button>(Transform, "Root/BG/btnOK");
        txtTitle = UiFind.Get<Text>(Transform, "Root/BG/title");
        txtBtn = UiFind.Get<Text>(Transform, "Root/BG/btnOK/Text");
        imgIcon = UiFind.Get<Image>(Transform, "Root/BG/icon");
    }

    public override void OnPreOpen() => Refresh();

    public override void InitMsg()
    {
        UiFind.Bind(btnClose, OnCloseClick);
        UiFind.Bind(btnOK, OnOKClick);
    }

    public override void ClearMsg()
    {
        UiFind.Unbind(btnClose, OnCloseClick);
        UiFind.Unbind(btnOK, OnOKClick);
    }

    public override void OnPreClose()
    {
        base.OnPreClose();
        tipInfo?.Recycle();
        tipInfo = null;
    }

    public virtual void OnCloseClick() { }

    public virtual void OnOKClick() { }

    public virtual void Refresh() { }

    /// <summary>Closes this dialog through the manager.</summary>
    protected void Close() => WindowMgr.Instance.CloseWindow<T>();
}
