/*
 * Offers a factory's treasure chest for sale. OpenWindow stores the gift and its value in fields
 * before asking WindowMgr to open the window, because OnPreOpen then fills the controls from those
 * fields. Selling pays the stored value and closes the window, and closing recycles the gift.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Features;
using Tenfloor.Game.RefData;
using Tenfloor.Game.Services;

namespace Tenfloor.Game.Ui;

/// <summary>A treasure chest found in a factory: its cash value, paid when the player sells it.</summary>
public sealed class GoldItemWindow : BaseWindowWrapper<GoldItemWindow>
{
    public const int FlyCoinCount = 10;

    public Button? btnSell;
    public Text? txtTitle;
    public Text? txtDesc;
    public Text? txtCount;
    public Image? imgIcon;
    public TipGiftInfo? tipGiftInfo;
    public int factoryID;
    public double reward;

    public override void InitCtrl()
    {
        btnSell = UiFind.Get<Button>(Transform, "Root/btnOK");
        txtTitle = UiFind.Get<Text>(Transform, "Root/title/txtTitle");
        txtDesc = UiFind.Get<Text>(Transform, "Root/txtTip");
        txtCount = UiFind.Get<Text>(Transform, "Root/txtCount");
        imgIcon = UiFind.Get<Image>(Transform, "Root/iconGold");
    }

    public void OpenWindow(TipGiftInfo? info, int _factoryID)
    {
        tipGiftInfo = info;
        factoryID = _factoryID;
        if (info is null)
        {
            Log.Error("tipGiftInfo cant be null");
            return;
        }
        // Worked out once, so Refresh shows and OnSellClick pays the same number.
        reward = info.GetRewardCount();
        WindowMgr.Instance.OpenWindow<GoldItemWindow>();
    }

    public override void OnPreOpen() => Refresh();

    public override void InitMsg() => UiFind.Bind(btnSell, OnSellClick);

    public override void ClearMsg() => UiFind.Unbind(btnSell, OnSellClick);

    public override void OnPreClose()
    {
        base.OnPreClose();
        // Recycled on close, not on sale; clearing the field keeps a second close from recycling
        // it again.
        tipGiftInfo?.Recycle();
        tipGiftInfo = null;
    }

    public void Refresh()
    {
        // Without a cacheMap entry or a gift, the title, text and icon stay as they were, while
        // the amount is still written.
        if (RefMap.cacheMap.ContainsKey(factoryID) && tipGiftInfo is not null)
        {
            UiFind.SetText(txtTitle, Lang.Of("TREASURE CHEST!"));
            UiFind.SetText(txtDesc, Lang.Of("Great, we got a treasure chest. You can get a lot of money by selling it!"));
            UiFind.SetSprite(imgIcon, tipGiftInfo.GetIconStr(false, factoryID));
        }
        UiFind.SetText(txtCount, UiFind.Money(reward));
    }

    public void OnSellClick()
    {
        // Takes the window's position before it closes; FlyCoinCount is only the number of icons,
        // the sum paid is reward.
        Msg.Post(new ShowFlyCoin(CurrencyType.Cash, Transform.Position, FlyCoinCount));
        CurrencyMgr.Instance.AddCoin(reward);
        CloseWindow();
        AdManager.Instance.ShowInterstitialAD();
    }
}
