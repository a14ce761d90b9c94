/*
 * Holds one reusable button of the tip column and routes a click to the dialog that fits the tip.
 * TipPanelProxy picks a view whose isShow is false and calls Show, which stores the tip and the
 * current factory. OnClick hands the tip to a dialog, then clears the view and has the panel
 * recount its height, which makes the view free for the next tip.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Features;

namespace Tenfloor.Game.Ui;

/// <summary>One tip button of the column; a click opens the tip's dialog and frees the button.</summary>
public sealed class TipBtnView
{
    public readonly SceneObject go;
    public readonly TipPanelProxy tipPanel;
    public readonly Button? btnTip;
    public readonly Image? imgIcon;
    public TipInfo? tipInfo;
    /// <summary>
    /// TipPanelProxy counts the views with this flag for the column height and reuses those without
    /// it.
    /// </summary>
    public bool isShow;
    /// <summary>
    /// The factory that was current when the tip appeared; a gold-product gift opened later still
    /// goes to this one.
    /// </summary>
    public int factoryID;

    /// <summary>Opens the gold-product dialog for a gift on a factory; set by that dialog's window.</summary>
    public static Action<TipInfo, int>? OpenGoldItemWindow { get; set; }

    static TipBtnView() => StaticReset.Register(() => OpenGoldItemWindow = null);

    public TipBtnView(TipPanelProxy _tipPanel, SceneObject _go)
    {
        tipPanel = _tipPanel;
        go = _go;
        btnTip = UiFind.Get<Button>(go.Transform, "BtnInformation");
        imgIcon = UiFind.Get<Image>(go.Transform, "BtnInformation/Image");
        UiFind.Bind(btnTip, OnClick);
    }

    public void Show(TipInfo _tipInfo)
    {
        tipInfo = _tipInfo;
        isShow = true;
        factoryID = FactoryMgr.Instance.CurFactoryID;
        var icon = _tipInfo.GetIconStr(true, factoryID);
        // The sprite is set only when its path differs, so a reused button with the same icon
        // skips the load.
        if (imgIcon is not null && imgIcon.Sprite?.Path != SpritePath(icon)) UiFind.SetSprite(imgIcon, icon);
        // Moving to the last sibling puts a reused button at the bottom of the column, where the
        // newest tip belongs.
        go.Transform.SetAsLastSibling();
        go.SetActive(true);
    }

    public void OnClick()
    {
        if (tipInfo is not { } tip) return;
        switch (tip.tipType)
        {
            case TipType.Gift when tip is TipGiftInfo gift:
                OpenGift(gift);
                break;
            case TipType.News:
                TipNewsWindow.Instance?.SetData(tip);
                WindowMgr.Instance.OpenWindow<TipNewsWindow>();
                tip.Click();
                break;
            case TipType.Guide:
                TipGuideWindow.Instance?.SetData(tip);
                WindowMgr.Instance.OpenWindow<TipGuideWindow>();
                tip.Click();
                break;
        }
        // The dialog now holds the tip and recycles it on closing, so the button drops its own
        // reference.
        tipInfo = null;
        isShow = false;
        // isShow must already be false here, because RefreshHeight counts the flags: with three
        // tips showing, the column shrinks to two rows.
        tipPanel.RefreshHeight();
        go.SetActive(false);
    }

    private void OpenGift(TipGiftInfo gift)
    {
        switch (gift.refTipGift.TipGiftType)
        {
            case TipGiftType.GoldProduct:
                if (OpenGoldItemWindow is { } open) open(gift, factoryID);
                else Log.Error("GoldItemWindow is not available");
                break;
            case TipGiftType.Cash:
                TipGiftWindow.Instance?.OpenWindow(gift);
                break;
        }
    }

    private static string SpritePath(string name) => "Atlas/UI/" + name;
}
