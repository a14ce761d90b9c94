using Tenfloor.Game.RefData;
using Tenfloor.Game.Services;

namespace Tenfloor.Game.Ui;

/// <summary>The ad layer's own copy of the message tip, used for "No Ad Ready!".</summary>
public sealed class TvMsgTipWindow : NoticeWindow<TvMsgTipWindow>
{
    /// <summary>Lets the ad layer's notices open this window.</summary>
    public static void Connect() => NoAdTip.Presenter = Show;

    public static void ShowNoAdTip() => Show(Lang.Of(NoAdTip.NoAdTitle));

    public static void ShowTip(string titleStr, object[] objs) => Show(Format(Lang.Of(titleStr), objs));

    private static void Show(string title)
    {
        if (Instance is not { } window) return;
        UiFind.SetText(window.txtTitle, title);
        WindowMgr.Instance.OpenWindow<TvMsgTipWindow>();
    }
}
