/*
 * Runs a wheel whose result is fixed before it moves. A click goes from OnSpinClick to the
 * rewarded offer, whose success callback leads to StartSpin; that draws the prize id and tweens
 * the wheel, and EndSpin pays when the tween completes. viewList, filled in InitCtrl from the
 * wheel's children, ties each prize to its angle. wheelTweener doubles as the lock that holds back
 * a second spin and closing.
 */
using System.Numerics;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Features;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Ui;

/// <summary>
/// The prize wheel. A spin costs one rewarded ad; the prize is drawn first and the wheel turns
/// three full turns plus the way to it, then pays and says what was won. Close and spin wait while
/// it turns. The amounts stay upright as the wheel turns.
/// </summary>
public sealed class SpinWindow : BaseWindowWrapper<SpinWindow>, IEscapeAction
{
    public const string AdPlacement = "Spin";
    public const float SpinTime = 3f;
    public const float ExtraTurns = 1080f;
    public const int FlyCoinCount = 20;
    public const string Invitation = "Watch an ad, spin the wheel, win cash or diamonds!";
    public const string WonFormat = "You won {0}!";

    public Tweener? wheelTweener;
    public Button? btnSpin;
    public Button? btnClose;
    public Transform? spinParent;
    public Text? txtDesc;
    /// <summary>
    /// The wheel angle the amounts were last turned for. NaN equals nothing, itself included, so
    /// setting it makes the next Update turn them again even if the wheel has not moved.
    /// </summary>
    private float uprightFor = float.NaN;
    public readonly List<SpinView> viewList = [];

    public bool IsTurning => wheelTweener is { IsActive: true };

    public override void InitCtrl()
    {
        btnSpin = UiFind.Get<Button>(Transform, "Root/BG/btnSpin");
        btnClose = UiFind.Get<Button>(Transform, "Root/BG/btnClose");
        spinParent = UiFind.Child(Transform, "Root/BG/wheel");
        txtDesc = UiFind.Get<Text>(Transform, "Root/BG/txtDesc");
        if (spinParent is null) return;
        foreach (var child in spinParent.Children) viewList.Add(new SpinView(child.GameObject));
    }

    public override void OnPreOpen()
    {
        RefreshList();
        UiFind.SetText(txtDesc, Lang.Of(Invitation));
    }

    protected override void Update()
    {
        if (spinParent is null || spinParent.LocalEulerAngles.Z == uprightFor) return;
        uprightFor = spinParent.LocalEulerAngles.Z;
        foreach (var view in viewList) view.KeepUpright(uprightFor);
    }

    public override void InitMsg()
    {
        UiFind.Bind(btnSpin, OnSpinClick);
        UiFind.Bind(btnClose, OnCloseClick);
    }

    public override void ClearMsg()
    {
        UiFind.Unbind(btnSpin, OnSpinClick);
        UiFind.Unbind(btnClose, OnCloseClick);
    }

    /// <summary>Segment i shows prize i at -360/n × i degrees; surplus segments are hidden.</summary>
    public void RefreshList()
    {
        var infos = SpinMgr.Instance.infoList;
        var n = infos.Count;
        uprightFor = float.NaN;
        for (var i = 0; i < viewList.Count; i++)
        {
            // With 8 prizes, segment 2 sits at -360 / 8 × 2 = -90 degrees. With no prizes the
            // division is not reached and the segments are all hidden.
            if (i < n) viewList[i].SetData(infos[i], -360f / n * i);
            else viewList[i].Clear();
        }
    }

    public void OnSpinClick()
    {
        if (IsTurning) return;
        UiFind.SetText(txtDesc, Lang.Of(Invitation));
        RewardedOffer.Show(AdPlacement, SuccessAD);
    }

    public void SuccessAD() => StartSpin();

    public void StartSpin()
    {
        // Checked again because the ad stands between the click and this call.
        if (spinParent is null || IsTurning) return;
        var id = SpinMgr.Instance.GetSpinIndex();
        Log.Info("Get Spin: " + id);
        // The wheel has to stand at the opposite of the segment's angle to bring that segment to
        // zero. An id that no segment shows counts as angle 0.
        var target = -(viewList.Find(view => view.spinInfo?.refSpin.Index == id)?.angle ?? 0f);
        var wheel = spinParent;
        var current = Normalize(wheel.LocalEulerAngles.Z);
        wheel.LocalEulerAngles = new Vector3(0, 0, current);
        // The turn is relative. For a segment at -90 the target is 90, so a wheel at 30 turns 90 -
        // 30 + 1080 = 1140 degrees and ends at 1170, which normalizes to 90.
        wheelTweener = wheel.DOLocalRotate(new Vector3(0, 0, target - current + ExtraTurns), SpinTime)
            .SetRelative()
            .OnComplete(() => EndSpin(id));
    }

    private void EndSpin(int id)
    {
        // Released before the prize lookup, so the window can close or spin again even if no prize
        // is found.
        wheelTweener = null;
        if (spinParent is { } wheel) wheel.LocalEulerAngles = new Vector3(0, 0, Normalize(wheel.LocalEulerAngles.Z));
        if (SpinMgr.Instance.GetSpinInfo(id) is not { } info) return;
        info.GetReward();
        UiFind.SetText(txtDesc, Lang.Format(WonFormat, SpinView.PrizeText(info)));
        // The reward is already paid above; this only announces the flying coins. Diamonds pass
        // their real amount, cash a fixed count.
        if (info.refSpin.RewardType == RewardType.Diamond)
            Msg.Post(new ShowFlyCoin(CurrencyType.Diamond, Transform.Position, (int)info.GetRewardValue()));
        else
            Msg.Post(new ShowFlyCoin(CurrencyType.Cash, Transform.Position, FlyCoinCount));
    }

    public void OnCloseClick()
    {
        if (IsTurning) return;
        WindowMgr.Instance.CloseWindow<SpinWindow>();
    }

    public void OnEscape() => OnCloseClick();

    /// <summary>The same orientation in [0, 360).</summary>
    private static float Normalize(float degrees) => ((degrees % 360f) + 360f) % 360f;
}
