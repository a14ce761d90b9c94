using System.Globalization;
using System.Text;
using Tenfloor.Game.Core;
using Tenfloor.Game.Features;
using Tenfloor.Game.Economy;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Ui;

/// <summary>
/// The welcome back: how long the player was away and what the factories earned meanwhile (already
/// in their uncollected coins, so Take pays nothing more), and the bonus on top: twice the plain
/// income of the time away for an advertisement, three times for diamonds. Each button says what it pays.
/// </summary>
public sealed class OfflineWindow : BaseWindowWrapper<OfflineWindow>
{
    public const string AdPlacement = "Offline";
    public const string NotEnoughDiamonds = "Not much diamonds";
    public const int FlyCoinCount = 20;

    public Button? btnClose;
    public Button? btnTake;
    public Text? txtAway;
    public Text? txtRule;
    public Text? txtCount;
    public Text? txtAD;
    public Text? txtDiamond;
    public Button? btnAD;
    public Button? btnDiamond;

    /// <summary>Keys and pad start on the plain take: neither an ad nor diamonds on a stray Enter.</summary>
    public override Selectable? DefaultFocus => btnTake;
    public Text? txtCost;
    public int diamondCost;
    /// <summary>
    /// Plain income for the paid seconds, before any multiplier. OpenWindow sets it and Collect
    /// reads it later, so the amount paid rests on the same figure as the button labels.
    /// </summary>
    public double reward;

    public OfflineWindow() => diamondCost = 50;

    public override void InitCtrl()
    {
        btnClose = UiFind.Get<Button>(Transform, "Root/BG/btnClose");
        btnTake = UiFind.Get<Button>(Transform, "Root/BG/btnTake");
        txtAway = UiFind.Get<Text>(Transform, "Root/BG/txtAway");
        txtRule = UiFind.Get<Text>(Transform, "Root/BG/txtRule");
        txtCount = UiFind.Get<Text>(Transform, "Root/BG/missionsBg/txtCount");
        txtAD = UiFind.Get<Text>(Transform, "Root/BG/btnAD/Text");
        txtDiamond = UiFind.Get<Text>(Transform, "Root/BG/btnDiamond/Text");
        btnAD = UiFind.Get<Button>(Transform, "Root/BG/btnAD");
        btnDiamond = UiFind.Get<Button>(Transform, "Root/BG/btnDiamond");
        txtCost = UiFind.Get<Text>(Transform, "Root/BG/btnDiamond/txtCount");
    }

    public override void InitMsg()
    {
        UiFind.Bind(btnClose, OnCloseClick);
        UiFind.Bind(btnTake, OnCloseClick);
        UiFind.Bind(btnAD, OnADClick);
        UiFind.Bind(btnDiamond, OnDiamondClick);
    }

    public override void ClearMsg()
    {
        UiFind.Unbind(btnClose, OnCloseClick);
        UiFind.Unbind(btnTake, OnCloseClick);
        UiFind.Unbind(btnAD, OnADClick);
        UiFind.Unbind(btnDiamond, OnDiamondClick);
    }

    public void OpenWindow(long _offlineTime)
    {
        reward = FactoryMgr.Instance.FactorysPerSecondIncome * _offlineTime;
        if (reward <= 0) return;
        UiFind.SetText(txtAway, AwayText(OfflineMgr.Instance.LastAwaySeconds, _offlineTime));
        UiFind.SetText(txtCount, UiFind.Money(FactoryMgr.Instance.LastOfflineGain));
        var now = TimeMgr.Instance.GetTimeStamp(true);
        UiFind.SetText(txtRule, RuleText(AwayEvents.Between(now - OfflineMgr.Instance.LastAwaySeconds, now)));
        UiFind.SetText(txtAD, "+" + UiFind.Money(reward * 2));
        UiFind.SetText(txtDiamond, "+" + UiFind.Money(reward * 3));
        UiFind.SetText(txtCost, UiFind.Ticked(UiFind.Money(diamondCost), CurrencyMgr.Instance.Diamond >= diamondCost));
        UiFind.ShowPayable(btnDiamond, CurrencyMgr.Instance.Diamond >= diamondCost);
        WindowMgr.Instance.OpenWindow<OfflineWindow>();
    }

    /// <summary>"You were away 12 min." and, when the cap cut the time, how much of it the factories worked.</summary>
    public static string AwayText(long away, long paid) => away > paid
        ? Lang.Format("You were away {0}. Your factories worked {1} of it and earned:", UiFind.Duration(away), UiFind.Duration(paid))
        : Lang.Format("You were away {0}. Your factories earned:", UiFind.Duration(paid));

    /// <summary>
    /// The away rule as it stands (share and cap, managers included), where the coins went, and
    /// what finished while the game was closed.
    /// </summary>
    public static string RuleText(List<AwayEvent> finished)
    {
        var offline = OfflineMgr.Instance;
        var share = offline.GetOffTimeRewardMul().ToString("0.#%", CultureInfo.InvariantCulture);
        var text = Lang.Format("A closed game earns {0} of its income for at most {1}; managers with away skills raise both. The coins wait on each factory's pile: Collect takes them.",
            share, UiFind.Duration(offline.CapSeconds));
        if (finished.Count == 0) return text;
        var list = new StringBuilder("\n").Append(Lang.Of("Meanwhile:")).Append(' ');
        for (var i = 0; i < finished.Count; i++)
        {
            if (i > 0) list.Append(", ");
            list.Append(AwayEvents.Describe(finished[i]));
        }
        return text + list.Append('.');
    }

    public void OnADClick() => RewardedOffer.Show(AdPlacement, SuccessAD);

    public void SuccessAD()
    {
        Collect(2);
        CloseWindow();
    }

    public void OnDiamondClick()
    {
        // Checked again at the tap, because the button's look was decided when the window was
        // filled and the balance may have changed since.
        if (CurrencyMgr.Instance.Diamond < diamondCost)
        {
            MsgTipWindow.ShowTip(NotEnoughDiamonds);
            return;
        }
        CurrencyMgr.Instance.AddDiamond(-diamondCost);
        Collect(3);
        CloseWindow();
    }

    public void Collect(int mul)
    {
        CurrencyMgr.Instance.AddCoin(reward * mul);
        Msg.Post(new ShowFlyCoin(CurrencyType.Cash, Transform.Position, FlyCoinCount));
    }

    public void OnCloseClick() => CloseWindow();
}
