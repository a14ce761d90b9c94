using System.Numerics;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.RefData;
using Tenfloor.Game.Scene;
using Tenfloor.Game.Services;

namespace Tenfloor.Game.Ui;

/// <summary>
/// The offer of the next floor to build, standing where that floor will appear: its price, or
/// while it is being built the countdown with the ad and diamond skips.
/// </summary>
public sealed class FactoryUI : IUnlockPanel
{
    /// <summary>Lets the factory views make this board.</summary>
    public static void Connect() => ScenePanels.Instance.Unlock = panel => new FactoryUI(panel);

    public const string NotMuchCash = "Not much cash";
    public const string NotMuchDiamonds = "Not much diamonds";
    public const string SkipPlacement = "skip_unlock_time";
    public const string FreeText = "Free";
    public const string NewFloorTitle = "New floor";
    public const string BuiltTitle = "Built!";

    public FactoryUI(Transform panel)
    {
        Trans = panel;
        ItemGO = panel.GameObject;
        Lock = SceneFind.Child(Trans, "Lock");
        txtCost = SceneFind.Get<Text>(Trans, "Lock/btnUpgrade/Text");
        txtSteps = SceneFind.Get<Text>(Trans, "Lock/txtSteps");
        txtTitle = SceneFind.Get<Text>(Trans, "Lock/title");
        btnUnlock = SceneFind.Get<Button>(Trans, "Lock/btnUpgrade");
        imgUnlock = SceneFind.Get<Image>(Trans, "Lock/btnUpgrade");
        txtWait = SceneFind.Get<Text>(Trans, "Lock/txtWait");
        TimeLock = SceneFind.Child(Trans, "TimeLock");
        BuildingPermit = SceneFind.Child(Trans, "TimeLock/BuildingPermit");
        txtBuildingCost = SceneFind.Get<Text>(BuildingPermit, "btnUpgrade/Text");
        btnBuilding = SceneFind.Get<Button>(BuildingPermit, "btnUpgrade");
        BuildingPermitPending = SceneFind.Child(Trans, "TimeLock/BuildingPermitPending");
        txtTime = SceneFind.Get<Text>(BuildingPermitPending, "TextTime");
        txtSkipCost = SceneFind.Get<Text>(BuildingPermitPending, "btnDiamond/Text");
        btnAD = SceneFind.Get<Button>(BuildingPermitPending, "btnSkip");
        btnSkip = SceneFind.Get<Button>(BuildingPermitPending, "btnDiamond");
        btnUnlock?.OnClick.AddListener(OnUnlockClick);
        btnBuilding?.OnClick.AddListener(OnBuildingUnlockClick);
        btnAD?.OnClick.AddListener(OnADClick);
        btnSkip?.OnClick.AddListener(OnSkipClick);
    }

    public FactoryView? FactoryView { get; private set; }

    public FactoryInfo? FactoryInfo { get; private set; }

    /// <summary>The next floor to build, looked up on every refresh.</summary>
    public FloorInfo? FloorInfo { get; private set; }

    public SceneObject ItemGO { get; }

    public Transform Trans { get; }

    public Transform? Lock { get; }

    /// <summary>The card that shows now: the offer, or the build countdown.</summary>
    public Transform? Card => Lock is { GameObject.ActiveSelf: true } ? Lock : TimeLock;

    public Text? txtCost { get; }

    public Text? txtTitle { get; }

    /// <summary>Under the title of a floor that is paid twice: the second step and its price.</summary>
    public Text? txtSteps { get; }

    public Button? btnUnlock { get; }

    private readonly Image? imgUnlock;

    /// <summary>How long until the coins pay for the floor, both payments counted.</summary>
    public Text? txtWait { get; }

    private ShownAmount shownWait;

    public Transform? TimeLock { get; }

    public Transform? BuildingPermit { get; }

    public Text? txtBuildingCost { get; }

    public Button? btnBuilding { get; }

    public Transform? BuildingPermitPending { get; }

    public Text? txtTime { get; }

    public Text? txtSkipCost { get; }

    public Button? btnAD { get; }

    public Button? btnSkip { get; }

    /// <summary>The keyboard's "build the next floor": presses the offer's build or open button, whichever shows.</summary>
    public bool PressBuild()
    {
        if (BuildButton() is not { } button) return false;
        button.OnClick.Invoke();
        return true;
    }

    /// <summary>The offer's build or open button, whichever shows and can be pressed.</summary>
    public Button? BuildButton()
    {
        foreach (var button in new[] { btnUnlock, btnBuilding })
            if (button is not null && button.GameObject.ActiveInHierarchy && button.IsInteractable()) return button;
        return null;
    }

    public void SetData(FactoryView factoryView)
    {
        FactoryView = factoryView;
        FactoryInfo = factoryView.FactoryInfo;
        ItemGO.SetActive(true);
        RefreshUI();
    }

    public void RefreshUI()
    {
        FloorInfo = FactoryInfo?.GetLastFloor(false);
        if (FactoryInfo is null) Log.Error("FactoryInfo is null!");
        if (FloorInfo is not { } floor)
        {
            ItemGO.SetActive(false);
            return;
        }

        var n = floor.RefFloor.FloorID % 10;
        if (n == 0) n = 10;
        var position = n >= 6 ? new Vector3(0, 60, (n - 1) * 500 + 175) : new Vector3(0, 0, (n - 1) * 500);
        if (Lock is not null) Lock.LocalPosition = position;
        if (TimeLock is not null) TimeLock.LocalPosition = position;

        if (floor.State is FloorState.Lock or FloorState.CompleteCutDown)
        {
            var built = floor.State == FloorState.CompleteCutDown;
            if (txtCost is not null) txtCost.Value = UiFind.Ticked(CostText(floor), !built && CurrencyMgr.Instance.Gold >= floor.GetUnlockCost());
            if (txtTitle is not null) txtTitle.Value = Lang.Of(built ? BuiltTitle : NewFloorTitle);
            if (txtSteps is not null) txtSteps.Value = built ? OpenText(floor) : floor.PaysTwice() ? ThenOpenText(floor) : "";
            SceneFind.SetActive(Lock, true);
            SceneFind.SetActive(TimeLock, false);
            RefreshWait();
        }
        else
        {
            RefreshUnlock();
            SceneFind.SetActive(Lock, false);
            SceneFind.SetActive(TimeLock, true);
        }
    }

    /// <summary>
    /// "in 3m 20s" or "Collect to buy" under the price, as on the floors' prices, and the button
    /// dimmed while the coins do not pay its first payment; once a second and on every refresh.
    /// </summary>
    public void RefreshWait()
    {
        if (FactoryInfo is null || FloorInfo is not { State: FloorState.Lock or FloorState.CompleteCutDown } floor) return;
        var price = floor.GetPriceToOpen();
        var colour = floor.CanUnlock() ? Color.White : DimmedButton;
        if (imgUnlock is not null && imgUnlock.Color != colour) imgUnlock.Color = colour;
        if (txtWait is null) return;
        double? wait = CurrencyMgr.Instance.Gold >= price ? null : TimeToAfford.Seconds(price, FactoryInfo);
        var shown = wait is { } w ? Math.Ceiling(w) : -1;
        if (!shownWait.Differs(txtWait, shown)) return;
        txtWait.Value = shown switch
        {
            < 0 => "",
            0 => Lang.Of(FloorUI.CollectToBuy),
            _ => Lang.Format("in {0}", DurationText.Short(shown)),
        };
    }

    private static readonly Color DimmedButton = new(120, 140, 160);

    /// <summary>The countdown and skip price of a floor being built; on every timer tick.</summary>
    public void RefreshUnlock()
    {
        if (!ItemGO.ActiveSelf || FloorInfo is not { } floor) return;
        var waiting = floor.State == FloorState.WaitCutDown;
        SceneFind.SetActive(BuildingPermit, !waiting);
        SceneFind.SetActive(BuildingPermitPending, waiting);
        if (!waiting)
        {
            if (txtBuildingCost is not null) txtBuildingCost.Value = OpenText(floor);
            return;
        }
        var left = (1 - floor.GetUnlockTimeProgress()) * floor.TotalUnlockTime * 60;
        if (txtTime is not null) txtTime.Value = CountdownText(left);
        if (txtSkipCost is not null) txtSkipCost.Value = UiFind.Ticked(ToolMgr.Instance.ACNum(floor.GetSkipUnlockTimeCost(), false, 3), floor.CanSkipUnlockTime());
        UiFind.ShowPayable(btnSkip, floor.CanSkipUnlockTime());
    }

    /// <summary>Hours (not wrapped at a day), then minutes and seconds: "1:30:00".</summary>
    public static string CountdownText(double seconds)
    {
        // The timer runs on whole seconds; rounding keeps float error from showing a second short.
        var span = TimeSpan.FromSeconds(Math.Max(0, Math.Round(seconds)));
        return ((int)span.TotalHours).ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" + span.ToString(@"mm\:ss", System.Globalization.CultureInfo.InvariantCulture);
    }

    public void ClearData() => ItemGO.SetActive(false);

    private static string CostText(FloorInfo floor)
    {
        var cost = floor.GetUnlockCost();
        return cost <= 0 ? Lang.Of(FreeText) : ToolMgr.Instance.ACNum(cost, false, 3);
    }

    public static string ThenOpenText(FloorInfo floor) => Lang.Format("Then open: {0}", ToolMgr.Instance.ACNum(floor.GetUnlockCost(), false, 3));

    public static string OpenText(FloorInfo floor) => Lang.Format("Open: {0}", CostText(floor));

    private void OnUnlockClick() => TryUnlock();

    private void OnBuildingUnlockClick() => TryUnlock();

    private void TryUnlock()
    {
        if (FactoryInfo is null || FloorInfo is not { } floor) return;
        if (!floor.CanUnlock())
        {
            MsgTipWindow.ShowTip(NotMuchCash);
            return;
        }
        floor.TryUnlock(false, false);
    }

    private void OnADClick()
    {
        if (FloorInfo is not { } floor) return;
        var ads = AdManager.Instance;
        if (!ads.IsRewardADReady())
        {
            MsgTipWindow.ShowTip(AdManager.AD_NOT_READY_TIP);
            return;
        }
        ads.ShowRewardAD(SkipPlacement, () => floor.TrySkipUnlockTime(UnLockType.AD), null);
    }

    private void OnSkipClick()
    {
        if (FloorInfo is not { } floor) return;
        if (!floor.CanSkipUnlockTime())
        {
            MsgTipWindow.ShowTip(NotMuchDiamonds);
            return;
        }
        floor.TrySkipUnlockTime(UnLockType.Diamond);
    }
}
