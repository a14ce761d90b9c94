/*
 * Offers a cash gift that is paid once, either plain through OK or multiplied by adMul through the
 * ad button. OpenWindow stores the tip and fixes the reward before asking the manager to open the
 * dialog; OnPreOpen then fills the texts through the base class and starts the delay for a hidden
 * OK button. Both buttons end in CollectReward, which posts the coin flight, adds the money and
 * closes. Closing recycles the tip in the base class and clears the typed reference here.
 */
using System.Collections;
using System.Globalization;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Features;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Ui;

/// <summary>
/// The cash gift: a plain reward with OK (shown after two seconds, so the ad offer is seen first)
/// or ten times as much after a rewarded ad.
/// </summary>
public sealed class TipGiftWindow : TipInfoWindow<TipGiftWindow>
{
    public const string Title = "RANDOM GIFT";
    public const string AdPlacement = "TipGift";
    public const int FlyCoinCount = 10;
    public const float OkDelay = 2f;

    public TipGiftInfo? tipGiftInfo;
    public Image? imgRewardIcon;
    public Image? imgCountIcon;
    public Text? txtDesc;
    public Text? txtRewardCount;
    public int factoryID;
    /// <summary>
    /// Computed once in OpenWindow, so the amounts shown and the amount paid agree even if income
    /// changes while the dialog is open.
    /// </summary>
    public double reward;
    public float adMul = 10;
    public Button? btnAD;
    public Image? imgAD;
    public Text? txtAdMul;
    public Text? txtADReward;
    /// <summary>
    /// Non-null while the OK delay is running; OnPreOpen uses it to avoid starting a second one.
    /// </summary>
    public Routine? coDelay;

    /// <summary>
    /// Use this rather than opening the window through the manager directly, since Refresh shows
    /// nothing without a gift. A tip of another type is logged and the dialog stays shut.
    /// </summary>
    public void OpenWindow(TipInfo _tipInfo)
    {
        tipInfo = _tipInfo;
        tipGiftInfo = _tipInfo as TipGiftInfo;
        if (tipGiftInfo is null)
        {
            Log.Error("tipGiftInfo cant be null");
            return;
        }
        reward = tipGiftInfo.GetRewardCount();
        WindowMgr.Instance.OpenWindow<TipGiftWindow>();
    }

    public override void InitCtrl()
    {
        base.InitCtrl();
        imgRewardIcon = UiFind.Get<Image>(Transform, "Root/BG/imgRewardIcon");
        imgCountIcon = UiFind.Get<Image>(Transform, "Root/BG/txtCount/Iamge");
        txtDesc = UiFind.Get<Text>(Transform, "Root/BG/txtDesc");
        txtRewardCount = UiFind.Get<Text>(Transform, "Root/BG/txtCount");
        btnAD = UiFind.Get<Button>(Transform, "Root/BG/btnAD");
        imgAD = UiFind.Get<Image>(Transform, "Root/BG/btnAD/layout/icon");
        txtAdMul = UiFind.Get<Text>(Transform, "Root/BG/btnAD/layout/txtMul");
        txtADReward = UiFind.Get<Text>(Transform, "Root/BG/btnAD/txtCount");
        UiFind.SetText(txtAdMul, "x" + adMul.ToString(CultureInfo.InvariantCulture));
        // OK starts hidden; ShowOkLater reveals it after OkDelay seconds.
        UiFind.SetActive(btnOK, false);
    }

    public override void Refresh()
    {
        if (tipGiftInfo is null) return;
        UiFind.SetText(txtTitle, Lang.Of(Title));
        UiFind.SetSprite(imgIcon, tipGiftInfo.GetIconStr(true, 0));
        UiFind.SetText(txtDesc, UiFind.KeepLastWordsTogether(Lang.Of(tipGiftInfo.refTipGift.Desc)));
        UiFind.SetText(txtRewardCount, UiFind.Money(reward));
        UiFind.SetText(txtADReward, UiFind.Money(reward * adMul));
    }

    public override void OnPreOpen()
    {
        base.OnPreOpen();
        // A dialog reopened within the two seconds finds coDelay set and keeps the running wait.
        if (btnOK is { GameObject.ActiveSelf: false } && coDelay is null) coDelay = CoDelegator.Instance.StartRoutine(ShowOkLater());
    }

    private IEnumerator ShowOkLater()
    {
        yield return new WaitForSeconds(OkDelay);
        UiFind.SetActive(btnOK, true);
        // Clearing the field marks the wait as finished, so OnPreOpen may start another if OK is
        // hidden again.
        coDelay = null;
    }

    public override void InitMsg()
    {
        base.InitMsg();
        UiFind.Bind(btnAD, OnADClick);
    }

    public override void ClearMsg()
    {
        base.ClearMsg();
        UiFind.Unbind(btnAD, OnADClick);
    }

    public void OnADClick() => RewardedOffer.Show(AdPlacement, SuccessAD);

    public void SuccessAD() => CollectReward(adMul);

    public override void OnOKClick() => CollectReward(1);

    public override void OnCloseClick() => Close();

    /// <summary>Pays the reward fixed at opening; a late ad reward after the dialog closed pays nothing.</summary>
    public void CollectReward(float mul)
    {
        if (!hasOpen) return;
        // The coins fly from the ad button whichever button was pressed, or from the window's own
        // position if that button is missing.
        var from = btnAD?.Transform.Position ?? Transform.Position;
        Msg.Post(new ShowFlyCoin(CurrencyType.Cash, from, FlyCoinCount));
        CurrencyMgr.Instance.AddCoin(reward * mul);
        Close();
    }

    public override void OnPreClose()
    {
        base.OnPreClose();
        // The base class has already recycled the tip, so the reference must not outlive the
        // closing.
        tipGiftInfo = null;
    }
}
