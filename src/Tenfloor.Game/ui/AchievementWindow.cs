using Tenfloor.Game.Features;
using Tenfloor.Game.Services;

namespace Tenfloor.Game.Ui;

/// <summary>
/// The achievements of the current world (and, early on, the next) on a recycling list;
/// collecting one shows a confirmation whose OK may be followed by an interstitial.
/// </summary>
public sealed class AchievementWindow : BaseWindowWrapper<AchievementWindow>
{
    public Button? btnClose;
    public RecycleList? scrollList;
    public Transform? completeTR;
    public Text? txtTip;
    public Button? btnOK;
    public List<AchievementData> dataList = [];

    public override void InitCtrl()
    {
        btnClose = UiFind.Get<Button>(Transform, "Root/BG/btnClose");
        scrollList = UiFind.Get<RecycleList>(Transform, "Root/BG/achievementBg/Scroll");
        completeTR = UiFind.Child(Transform, "Root/Complete");
        txtTip = UiFind.Get<Text>(Transform, "Root/Complete/txtTip");
        btnOK = UiFind.Get<Button>(Transform, "Root/Complete/btnOK");
        if (scrollList is not null) scrollList.OnCell = ScrollCallBack;
        UiFind.SetActive(completeTR, false);
    }

    public override void OnPreOpen()
    {
        UiFind.SetActive(completeTR, false);
        dataList = AchievementMgr.Instance.GetDataList();
        if (scrollList is null) return;
        scrollList.CellCount = dataList.Count;
        // At once, while the window still has its full size: the opening animation starts from scale 0.
        scrollList.ScrollToRow(1);
        scrollList.RefreshVisible();
    }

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

    /// <summary>Fills a row object with achievement <paramref name="item"/> (counted from 1).</summary>
    public void ScrollCallBack(SceneObject cell, int item)
    {
        if (item < 1 || item > dataList.Count) return;
        var view = cell.GetComponent<AchievementView>() ?? cell.AddComponent<AchievementView>();
        view.SetData(this, dataList[item - 1]);
    }

    /// <summary>After a collection: the confirmation with the reward, and the rows redrawn.</summary>
    public void ShowComplete(AchievementData data)
    {
        UiFind.SetText(txtTip, AchievementView.RewardText(data));
        UiFind.SetActive(completeTR, true);
        scrollList?.RefreshVisible();
    }

    public void OnOKClick()
    {
        UiFind.SetActive(completeTR, false);
        AdManager.Instance.ShowInterstitialAD();
    }

    public void OnCloseClick() => WindowMgr.Instance.CloseWindow<AchievementWindow>();
}
