using System.Collections;
using System.Numerics;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;

namespace Tenfloor.Game.Ui;

/// <summary>One research tab: its title button and the recycling list of its rows.</summary>
public sealed class UpgradePanelProxy
{
    public readonly SceneObject ItemGO;
    public readonly Transform Trans;
    public readonly Transform? viewTemplate;
    public readonly UpgradeType upgradeType;
    public readonly Button? btnTitle;
    public readonly RecycleList? circularScroll;
    public readonly ScrollView? SR;
    public List<UpgradeInfo> infoList = [];

    public UpgradePanelProxy(SceneObject page, UpgradeType type, Button? title)
    {
        ItemGO = page;
        Trans = page.Transform;
        upgradeType = type;
        btnTitle = title;
        SR = UiFind.Get<ScrollView>(Trans, "panel");
        circularScroll = UiFind.Get<RecycleList>(Trans, "panel");
        viewTemplate = UiFind.Child(Trans, "panel/upgrades/upgrade");
        if (circularScroll is not null) circularScroll.OnCell = ScrollCallBack;
        viewTemplate?.GameObject.SetActive(false);
    }

    public void SetData()
    {
        infoList = UpgradeMgr.Instance.GetTypeList(upgradeType);
        if (circularScroll is not null)
        {
            circularScroll.CellCount = infoList.Count;
            circularScroll.RefreshVisible();
        }
        btnTitle?.OnClick.AddListener(OnTitleClick);
        CoDelegator.Instance.StartRoutine(ScrollToTop());
    }

    /// <summary>Fills a cell with row <paramref name="ID"/>, counted from 1.</summary>
    public void ScrollCallBack(SceneObject cell, int ID)
    {
        if (ID < 1 || ID > infoList.Count) return;
        var view = cell.GetComponent<UpgradeView>() ?? cell.AddComponent<UpgradeView>();
        view.SetData(cell, infoList[ID - 1]);
    }

    public void RefreshList() => circularScroll?.RefreshVisible();

    public void Show(UpgradeType current) => Util.SetExpandActive(ItemGO, upgradeType == current);

    public void OnTitleClick() => UpgradeWindow.Instance?.ChangeUpgradeType(upgradeType);

    public void ClearData() => btnTitle?.OnClick.RemoveListener(OnTitleClick);

    /// <summary>
    /// Waits a frame so the list has its size, then puts it back at the top (normalised position 1).
    /// The content hangs from the top of the list, so the top is its resting place; placing it
    /// directly also holds while the opening window is still scaled to nothing.
    /// </summary>
    private IEnumerator ScrollToTop()
    {
        yield return null;
        if (SR?.Content is not { } content) yield break;
        SR.StopMovement();
        content.AnchoredPosition = Vector2.Zero;
    }
}
