/*
 * Connects the buttons and labels under one HUD transform to the factory, mission and achievement
 * managers. The constructor looks the controls up once, then OnOpen draws the current state and
 * attaches click handlers and message subscriptions, which OnClose detaches. Clicks open windows
 * by name, send messages for others to act on, or collect coins here. Incoming messages carry no
 * data that is used: each handler reads the managers again and redraws its part.
 */
using System.Globalization;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Features;

namespace Tenfloor.Game.Ui;

/// <summary>
/// The bottom of the HUD: shop, missions, collect, research, achievements, the previous and next
/// factory and the portal, with the badges of missions and achievements ready to claim.
/// </summary>
public sealed class BottomPanelProxy
{
    /// <summary>
    /// Holds the subscriptions made in OnOpen, so that OnClose can drop them together with one
    /// Clear.
    /// </summary>
    private readonly MsgSubscriptions subs = new();
    private ShownAmount shownCoin;

    public readonly SceneObject ItemGO;
    public readonly Transform Trans;
    public readonly Button? btnShop;
    public readonly Button? btnBuyAmount;
    public readonly Transform? nextEvent;
    public readonly Button? btnMission;
    public readonly Button? btnCollect;
    public readonly Button? btnNext;
    public readonly Button? btnPre;
    public readonly Button? btnPortal;
    public readonly Button? btnUpgrade;
    public readonly Button? btnAchievement;
    public readonly Text? txtCoin;
    public readonly Text? txtMissionTip;
    public readonly Transform? missionTipTR;
    public readonly UiBurst? psCoin;
    public readonly Transform? achTipTR;
    public readonly Text? txtAchTip;

    /// <summary>
    /// Starts at -1, which no count equals, so the first RefreshAchievement writes the label even
    /// when the count is 0.
    /// </summary>
    private int shownAchCount = -1;

    /// <summary>
    /// The paths are plain strings matched against object names at run time, so renaming an object
    /// in the layout means changing its path here too. The controls are nullable, and later code
    /// passes them on without checking them first.
    /// </summary>
    public BottomPanelProxy(Transform trans)
    {
        Trans = trans;
        ItemGO = trans.GameObject;
        btnShop = UiFind.Get<Button>(trans, "btnShop");
        btnBuyAmount = UiFind.Get<Button>(trans, "btnBuyAmount");
        nextEvent = UiFind.Child(trans, "NextEvent");
        // The path has to repeat the object's own spelling, as do the two tip paths below it.
        btnMission = UiFind.Get<Button>(trans, "btnMisson");
        btnCollect = UiFind.Get<Button>(trans, "btnCollect");
        btnNext = UiFind.Get<Button>(trans, "btnNext");
        btnPre = UiFind.Get<Button>(trans, "btnPre");
        btnPortal = UiFind.Get<Button>(trans, "btnPortal");
        btnUpgrade = UiFind.Get<Button>(trans, "btnUpgrade");
        btnAchievement = UiFind.Get<Button>(trans, "btnAchievement");
        txtCoin = UiFind.Get<Text>(trans, "btnCollect/txtGold");
        txtMissionTip = UiFind.Get<Text>(trans, "btnMisson/tip/Text");
        missionTipTR = UiFind.Child(trans, "btnMisson/tip");
        psCoin = UiFind.Get<UiBurst>(trans, "btnCollect/FX_box_ui");
        achTipTR = UiFind.Child(trans, "btnAchievement/tip");
        txtAchTip = UiFind.Get<Text>(trans, "btnAchievement/tip/Text");
    }

    /// <summary>
    /// Draws first, because messages sent while the panel was closed did not reach it. Each Bind
    /// here needs its matching Unbind in OnClose with the same method.
    /// </summary>
    public void OnOpen()
    {
        Refresh();
        UiFind.Bind(btnPre, OnPreClick);
        UiFind.Bind(btnNext, OnNextClick);
        UiFind.Bind(btnPortal, OnPortalClick);
        UiFind.Bind(btnShop, OnShopClick);
        UiFind.Bind(btnMission, OnMissionClick);
        UiFind.Bind(btnUpgrade, OnUpgradeClick);
        UiFind.Bind(btnAchievement, OnAchievementClick);
        UiFind.Bind(btnCollect, OnCollectClick);
        subs.Add(SendType.WorldChange, OnRefreshAchievement);
        subs.Add(SendType.AchievementCanComplete, OnRefreshAchievement);
        subs.Add(SendType.AchievementProfitChange, OnRefreshAchievement);
        subs.Add(SendType.MissionTip, OnMissionTip);
        subs.Add(SendType.FloorUnlock, OnFloorUnlock);
        subs.Add(SendType.FactoryChange, OnFactoryChange);
        subs.Add(SendType.UnlockAllView, OnUnlockAllView);
        subs.Add(SendType.FactoryCoinChange, OnFactoryCoinChange);
    }

    public void OnClose()
    {
        UiFind.Unbind(btnPre, OnPreClick);
        UiFind.Unbind(btnNext, OnNextClick);
        UiFind.Unbind(btnPortal, OnPortalClick);
        UiFind.Unbind(btnShop, OnShopClick);
        UiFind.Unbind(btnMission, OnMissionClick);
        UiFind.Unbind(btnUpgrade, OnUpgradeClick);
        UiFind.Unbind(btnAchievement, OnAchievementClick);
        UiFind.Unbind(btnCollect, OnCollectClick);
        subs.Clear();
    }

    public void Refresh()
    {
        RefreshMissionTip();
        RefreshFactoryCoin();
        RefreshWorldButtons();
        RefreshAchievement();
    }

    /// <summary>
    /// Covers the buttons that do not depend on the world. Previous, next and portal are left
    /// alone, since RefreshWorldButtons decides those from the factory manager.
    /// </summary>
    public void ShowBtn(bool isShow)
    {
        UiFind.SetActive(btnShop, isShow);
        // An empty tower has nothing to buy in bulk or to wait for: these come with the rest of the row.
        UiFind.SetActive(btnBuyAmount, isShow);
        UiFind.SetActive(nextEvent, isShow);
        UiFind.SetActive(btnCollect, isShow);
        UiFind.SetActive(btnMission, isShow);
        UiFind.SetActive(btnUpgrade, isShow);
        UiFind.SetActive(btnAchievement, isShow);
    }

    /// <summary>The trucks leave whatever the factory holds; coins move to the wallet only when there are some.</summary>
    public void Collect()
    {
        // Sent before the coins are looked at, so it goes out even when the factory holds 0 or
        // there is no current factory.
        Send.SendMsg(SendType.FactoryCoinCollect);
        var factory = FactoryMgr.Instance.GetCurrentFactory();
        if (factory is not null && factory.Coin > 0)
        {
            factory.CollectCoin();
            psCoin?.Play();
        }
        // Posted whether or not coins were moved.
        Msg.Post(new FactoryCoinChange(FactoryMgr.Instance.CurFactoryID));
    }

    /// <summary>
    /// When no factory has the current id, the label keeps its last figure. The amount is formatted
    /// only after Differs reports a change, which spares building the same string again on repeated
    /// messages.
    /// </summary>
    public void RefreshFactoryCoin()
    {
        var factory = FactoryMgr.Instance.FactoryDic.GetValueOrDefault(FactoryMgr.Instance.CurFactoryID);
        if (factory is not null && shownCoin.Differs(txtCoin, factory.Coin)) UiFind.SetText(txtCoin, UiFind.Money(factory.Coin));
    }

    public void RefreshWorldButtons()
    {
        var factories = FactoryMgr.Instance;
        UiFind.SetActive(btnNext, factories.IsShowNextWorld());
        UiFind.SetActive(btnPre, factories.IsShowPreWorld());
        UiFind.SetActive(btnPortal, factories.IShowPortalworld());
    }

    public void RefreshAchievement()
    {
        var count = AchievementMgr.Instance.GetCanCompleteCount();
        // Set before the early return, so the badge's visibility is applied on every call and only
        // the text is skipped. Going from 2 to 0 hides the badge and writes "0"; a second 2 in a
        // row writes nothing.
        UiFind.SetActive(achTipTR, count > 0);
        if (count == shownAchCount) return;
        shownAchCount = count;
        UiFind.SetText(txtAchTip, count.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Unlike the achievement badge, this one keeps no last count and writes its text on each call.
    /// </summary>
    public void RefreshMissionTip()
    {
        var count = MissionMgr.Instance.CompleteCount;
        UiFind.SetActive(missionTipTR, count > 0);
        UiFind.SetText(txtMissionTip, count.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Asks for the top panel back before changing factory, since OnPortalClick may have had it
    /// hidden.
    /// </summary>
    private void OnPreClick()
    {
        Send.SendMsg(SendType.ShowTopPanel);
        Send.SendMsg(SendType.PreFactory);
    }

    private void OnNextClick() => Send.SendMsg(SendType.NextFactory);

    private void OnPortalClick()
    {
        Send.SendMsg(SendType.ShowPortal);
        Send.SendMsg(SendType.HideTopPanel);
    }

    /// <summary>
    /// The window is named by a string the compiler does not check, here and in the three handlers
    /// below, so renaming a window class means searching for its name.
    /// </summary>
    private void OnShopClick() => WindowMgr.Instance.OpenWindow("ShopWindow");

    private void OnMissionClick() => WindowMgr.Instance.OpenWindow("MissionWindow");

    private void OnUpgradeClick() => WindowMgr.Instance.OpenWindow("UpgradeWindow");

    private void OnAchievementClick() => WindowMgr.Instance.OpenWindow("AchievementWindow");

    private void OnCollectClick() => Collect();

    private void OnRefreshAchievement(object[] objs) => RefreshAchievement();

    private void OnMissionTip(object[] objs) => RefreshMissionTip();

    /// <summary>
    /// A newly unlocked floor can change which neighbouring worlds may be visited, so the manager
    /// is asked again.
    /// </summary>
    private void OnFloorUnlock(object[] objs) => RefreshWorldButtons();

    /// <summary>
    /// Both the coin figure and the world buttons depend on which factory is current. ShowTopPanel
    /// is sent here as well, so the panel returns however the factory was changed.
    /// </summary>
    private void OnFactoryChange(object[] objs)
    {
        RefreshFactoryCoin();
        RefreshWorldButtons();
        Send.SendMsg(SendType.ShowTopPanel);
    }

    /// <summary>
    /// ShowBtn restores the fixed buttons, then Refresh sets what it leaves out: badges, coin
    /// figure and world buttons.
    /// </summary>
    private void OnUnlockAllView(object[] objs)
    {
        ShowBtn(true);
        Refresh();
    }

    private void OnFactoryCoinChange(object[] objs) => RefreshFactoryCoin();
}
