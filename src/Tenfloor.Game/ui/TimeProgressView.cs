/*
 * Shows one running timer as formatted text, with the type given at construction choosing which
 * clock FactoryMgr is asked for. The row starts hidden; Show switches it on or off, and Refresh
 * rewrites the time whenever the owner calls it.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;

namespace Tenfloor.Game.Ui;

/// <summary>One row of the timer column: the icon and the time left of a running timed effect.</summary>
public sealed class TimeProgressView
{
    public readonly SceneObject ItemGO;
    public readonly FlyRewardType FLyType;
    public readonly Image? imgIcon;
    public readonly Text? txtTime;

    public TimeProgressView(Transform trans, FlyRewardType type)
    {
        ItemGO = trans.GameObject;
        FLyType = type;
        imgIcon = UiFind.Get<Image>(trans, "Icon");
        txtTime = UiFind.Get<Text>(trans, "Text");
        ItemGO.SetActive(false);
    }

    public bool IsShow { get; private set; }

    public void Refresh()
    {
        // Every type other than Boost reads the collect time.
        var seconds = FLyType == FlyRewardType.Boost ? FactoryMgr.Instance.GetBoostTime() : FactoryMgr.Instance.GetCollectTime();
        UiFind.SetText(txtTime, ToolMgr.Instance.GetTimeDesc(seconds, true));
    }

    public void Show(bool show)
    {
        IsShow = show;
        // The text is rewritten before the row is activated, so it doesn't appear with an old
        // time.
        Refresh();
        Util.SetExpandActive(ItemGO, show);
    }
}
