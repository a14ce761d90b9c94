/*
 * Presents one flying bonus and pays it out after an advertisement. FlyRewardProxy calls
 * OpenWindow with a kind and an amount, which are stored in fields and decide the texts, the icon
 * and which of three buttons shows. Those buttons share OnAdClick, which hands SuccessAD to
 * RewardedOffer as the callback. SuccessAD reads the stored kind again to choose the payout, then
 * closes the window.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Ui;

/// <summary>The dialog of the flying bonus: free cash, a speed boost or auto-collect, each for an advertisement.</summary>
public sealed class FlyRewardWindow : BaseWindowWrapper<FlyRewardWindow>
{
    public const string AdPlacement = "fly";

    public double reward;
    public Transform? bg;
    public Button? btnClose;
    public Text? txtTitle;
    public Image? imgIcon;
    public Text? txtDesc;
    public Text? txtReward;
    public Button? btnCollect;
    public Button? btnBoost;
    public Button? btnAutoCollect;
    public FlyRewardType curRewardType;

    public override void InitCtrl()
    {
        bg = UiFind.Child(Transform, "Root/BG");
        btnClose = UiFind.Get<Button>(Transform, "Root/BG/btnClose");
        txtTitle = UiFind.Get<Text>(Transform, "Root/BG/title");
        imgIcon = UiFind.Get<Image>(Transform, "Root/BG/BG/imgIcon");
        txtDesc = UiFind.Get<Text>(Transform, "Root/BG/Text (1)");
        txtReward = UiFind.Get<Text>(Transform, "Root/BG/BG/txtCount");
        btnCollect = UiFind.Get<Button>(Transform, "Root/BG/btnCollect");
        btnBoost = UiFind.Get<Button>(Transform, "Root/BG/btnBoost");
        btnAutoCollect = UiFind.Get<Button>(Transform, "Root/BG/btnAutoCollect");
    }

    public void OpenWindow(FlyRewardType _type, double _reward)
    {
        // Kept in fields because SuccessAD takes no arguments and reads them when it pays out.
        curRewardType = _type;
        // Only the Coin kind uses this amount: the proxy passes income per second times 300, so 20
        // a second offers 6000.
        reward = _reward;
        UiFind.SetActive(txtReward, _type == FlyRewardType.Coin);
        UiFind.SetActive(txtDesc, _type != FlyRewardType.Coin);
        // The last arm serves AutoCollect. A new kind needs its own arm here, a button below and a
        // case in SuccessAD, whose default adds coins.
        var (title, desc, icon) = _type switch
        {
            FlyRewardType.Coin => ("Free Cash", "", "coin_34"),
            FlyRewardType.Boost => ("Boost", "SPEED UP YOUR PRODUCTION FOR 5 MIN!", "energy"),
            _ => ("Auto Collect", "AUTO COLLECT IN ALL FACTORIES FOR 10 MIN!", "Bonus_5B"),
        };
        UiFind.SetText(txtTitle, Lang.Of(title));
        if (_type == FlyRewardType.Coin) UiFind.SetText(txtReward, UiFind.Money(_reward));
        else UiFind.SetText(txtDesc, Lang.Of(desc));
        UiFind.SetSprite(imgIcon, icon);
        UiFind.SetActive(btnCollect, _type == FlyRewardType.Coin);
        UiFind.SetActive(btnBoost, _type == FlyRewardType.Boost);
        UiFind.SetActive(btnAutoCollect, _type == FlyRewardType.AutoCollect);
        WindowMgr.Instance.OpenWindow<FlyRewardWindow>();
    }

    public override void OnPreOpen()
    {
        // Starts the panel at zero size so that the tween in OnOpen grows it to full size over 0.3
        // seconds.
        if (bg is not null) bg.LocalScale = System.Numerics.Vector3.Zero;
    }

    public override void OnOpen() => bg?.DOScale(1f, 0.3f).SetUpdate(true);

    public override void InitMsg()
    {
        UiFind.Bind(btnClose, CloseWindow);
        UiFind.Bind(btnCollect, OnAdClick);
        UiFind.Bind(btnBoost, OnAdClick);
        UiFind.Bind(btnAutoCollect, OnAdClick);
    }

    public override void ClearMsg()
    {
        // Mirrors InitMsg pair by pair; a button bound there needs its matching line here.
        UiFind.Unbind(btnClose, CloseWindow);
        UiFind.Unbind(btnCollect, OnAdClick);
        UiFind.Unbind(btnBoost, OnAdClick);
        UiFind.Unbind(btnAutoCollect, OnAdClick);
    }

    public void OnAdClick() => RewardedOffer.Show(AdPlacement, SuccessAD);

    public void SuccessAD()
    {
        switch (curRewardType)
        {
            // Boost and auto-collect are only announced by message; coins are added directly.
            case FlyRewardType.Boost: Send.SendMsg(SendType.OpenBoost); break;
            case FlyRewardType.AutoCollect: Send.SendMsg(SendType.OpenAutoCollect); break;
            default: CurrencyMgr.Instance.AddCoin(reward); break;
        }
        CloseWindow();
    }
}
