using System.Globalization;
using Tenfloor.Game.Core;
using Tenfloor.Game.RefData;
using Tenfloor.Game.Services;

namespace Tenfloor.Game.Economy;

/// <summary>
/// One production floor: its level, prestige and build timer, the income per product and the
/// cycle time derived from them, and the products on its conveyor. Income and cycle time are
/// cached and only recomputed on the refresh events, so the per-frame step reads plain fields.
/// </summary>
public sealed class FloorInfo
{
    public const string FLOOR_LEVEL = LocalSaveKeys.FloorLevel;
    public const string FLOOR_UNLOCK_TIME = LocalSaveKeys.FloorUnlockTime;
    public const string FLOOR_PRESTIGE_LEVEL = LocalSaveKeys.FloorPrestigeLevel;
    public const float BASE_SPEED = 0.55f;
    public const float BASE_DATA_MUL = 2.0f;
    public const float BASE_GAIN = 10.0f;
    public const float DISTANCE = 2.0f;
    public const float BASE_LEVEL_GAIN = 7.0f;
    public const int STEP_MUL = 5;
    public const float INCOME_BOOST_MUL = 3.0f;
    public const float INCOME_NORMAL_MUL = 1.0f;
    public const int MAX_FLOOR_COUNT = 10;
    public const float REFRESH_TIME = 1.0f;
    public const float NEW_BALANCE_MUL = 3.0f;
    public const int LAST_STEP_Level = 15;

    /// <summary>The worker starts its animation this many scaled seconds before a product is made.</summary>
    public const float PLAY_ANI_LEAD_TIME = 1.39f;

    private readonly Saved<int> level;
    private readonly Saved<long> unlockTime;
    private readonly Saved<int> prestigeLv;
    private readonly Action produce;
    private readonly Action checkUnlockTimeProgress;
    private object boxedGain = 0.0;
    private readonly ConveyorLane lane = new();

    public FloorInfo(FactoryInfo factoryInfo, RefFloor refFloor)
    {
        ProductInfoList = [];
        ConveyorSpeedMul = 1f;
        productPriceMul = 1f;
        efficiencyMul = 1f;
        revenueMul = 1f;
        achieveProfit = 1f;
        CurPrestigeProfit = 1.0;
        RefFloor = refFloor;
        FactoryInfo = factoryInfo;
        // The per-frame timer takes its actions as delegates; made once so a frame allocates none.
        produce = Produce;
        checkUnlockTimeProgress = CheckUnlockTimeProgress;

        // A negative level would build into level 0 with no cycle time and produce every frame.
        level = new(GetSaveKey(FLOOR_LEVEL), SaveKind.IntIn(0, FactoryInfo.MAX_FLOOR_LEVEL), 0);
        prestigeLv = new(GetSaveKey(FLOOR_PRESTIGE_LEVEL), SaveKind.IntIn(0, Position(refFloor.FloorID)), 0);
        unlockTime = new(GetSaveKey(FLOOR_UNLOCK_TIME), SaveKind.Stamp, 0);
        level.Load();
        prestigeLv.Load();
        isCanSendPlay = true;
        unlockTime.Hold(ReadUnlockTime());

        State = Level > 0 ? FloorState.Unlock : UnlockTime >= 1 ? FloorState.WaitCutDown : FloorState.Lock;
        FactoryType = refFloor.FactoryType;
        CurStepLevel = Level % STEP_MUL + 1;
        RefreshProfit();
    }

    /// <summary>Floor level: 0 is not built, 25 is the cap. Saved at once.</summary>
    public int Level
    {
        get => level.Value;
        set
        {
            level.Value = value;
            CurStepLevel = value % STEP_MUL + 1;
        }
    }

    /// <summary>Unix seconds when the build timer started, 0 when none. Saved at once.</summary>
    public long UnlockTime { get => unlockTime.Value; set => unlockTime.Value = value; }

    public int PrestigeLv { get => prestigeLv.Value; set => prestigeLv.Value = value; }

    public RefFloor RefFloor { get; }

    public FactoryInfo FactoryInfo { get; }

    /// <summary>Star step inside the current band of five levels, 1 to 5.</summary>
    public int CurStepLevel { get; private set; }

    public FloorState State { get; private set; }

    public FactoryType FactoryType { get; }

    /// <summary>Build time in minutes, with the manager bonus.</summary>
    public float TotalUnlockTime { get; private set; }

    /// <summary>The last unlock was started from an advertisement. Kept for the views; the economy ignores it.</summary>
    public bool IsAdUnlock { get; private set; }

    /// <summary>Products moving on this floor now.</summary>
    public List<ProductInfo> ProductInfoList { get; }

    /// <summary>Achievement income multiplier of the floor's world; only ever rises.</summary>
    public float achieveProfit { get; private set; }

    /// <summary>Coins one finished product earns.</summary>
    public double gain { get; private set; }

    /// <summary>Seconds of one production cycle at speed 1.</summary>
    public float productTime { get; private set; }

    public float minuteToSecond { get; } = 60f;

    public int baseCost { get; } = 10;

    public int baseCostMul { get; } = 2;

    /// <summary>The cycle timer, or the once-a-second build-timer check while waiting.</summary>
    public float curTime { get; private set; }

    /// <summary>Prestige income multiplier, 2 to the prestige level.</summary>
    public double CurPrestigeProfit { get; private set; }

    public float ConveyorSpeedMul { get; private set; }

    public float productPriceMul { get; private set; }

    public float efficiencyMul { get; private set; }

    public float revenueMul { get; private set; }

    /// <summary>Gate of the worker-animation message: one post per cycle.</summary>
    public bool isCanSendPlay { get; private set; }

    /// <summary>First-leg duration of every product, in scaled seconds.</summary>
    public float ProductMoveTime => ProductInfo.PRODUCT_MOVE_TIME;

    private int FloorID => RefFloor.FloorID;

    /// <summary>Position in the tower, 1 to 10.</summary>
    public int GetFloorID() => Position(FloorID);

    /// <summary>Zero-based index in the tower, 0 to 9.</summary>
    public int GetFloorIndex() => (FloorID - 1) % FactoryInfo.MAX_FLOOR_COUNT;

    /// <summary>The first floor of a factory.</summary>
    public bool IsFreeFloor() => FloorID % FactoryInfo.MAX_FLOOR_COUNT == 1;

    public int GetProductID() => RefFloor.ProductID;

    /// <summary>"FLOOR_LEVEL_12_2": the key name, the floor id and the factory id.</summary>
    public string GetSaveKey(string key) => LocalSaveKeys.Floor(key, RefFloor.FloorID, RefFloor.Factory);

    public void SetStepLevel() => CurStepLevel = Level % STEP_MUL + 1;

    /// <summary>Re-reads research and achievement multipliers, then the derived values.</summary>
    public void RefreshProfit()
    {
        var upgrades = UpgradeMgr.Instance;
        ConveyorSpeedMul = 1 + upgrades.GetProfit(ProfitType.ConveyorSpeed);
        productPriceMul = 1 + upgrades.GetProfit(ProfitType.ProductPrice);
        var position = Position(FloorID);
        if (position <= 3)
        {
            efficiencyMul = 1 + upgrades.GetProfit(ProfitType.Efficiency);
            revenueMul = 1 + upgrades.GetProfit(ProfitType.Revenue);
        }
        var achievement = AchievementProfits.Instance.Get(FactoryMgr.Instance.GetWorldID(RefFloor.Factory));
        if (achievement > achieveProfit) achieveProfit = achievement;
        RefreshData();
    }

    /// <summary>Recomputes the prestige multiplier, cycle time, income per product and build time.</summary>
    public void RefreshData()
    {
        CurPrestigeProfit = GetPrestigeProfit(0);
        GetSpeed();
        gain = GetGain();
        boxedGain = gain;
        TotalUnlockTime = GetUnlockTime();
    }

    /// <summary>
    /// Product speed of the current level; sets <see cref="productTime"/> from the table speed.
    /// The efficiency research only shows in the returned speed, not in the cycle.
    /// </summary>
    public float GetSpeed()
    {
        if (Level < 1) return BASE_SPEED;
        var speed = RefProduct.GetRef(Level)?.Speed ?? BASE_SPEED;
        productTime = DISTANCE / speed;
        return speed * efficiencyMul;
    }

    public double GetGain() => GetGain(Level);

    /// <summary>What one product would earn at the given level, with today's multipliers.</summary>
    public double GetGain(int level) => GetGain(level, PrestigeLv);

    /// <summary>What one product would earn at the given level and prestige level.</summary>
    public double GetGain(int level, int prestigeLv)
    {
        if (level < 1) return 0;
        var levelGain = (level - 1) * BASE_LEVEL_GAIN + BASE_GAIN;
        var ceo = 1 + CEOMgr.Instance.GetTypeAddition(CEOSkillType.Profits);
        var baseGain = Math.Pow(10, FloorID - 1) * levelGain * ceo * BASE_DATA_MUL;
        return Math.Pow(2, prestigeLv) * baseGain * productPriceMul * revenueMul * achieveProfit;
    }

    /// <summary>Income per second; three times as much while the factory speed boost runs.</summary>
    public double GetPerSecondIncome()
    {
        if (productTime == 0) return 0;
        var mul = FactoryMgr.Instance.BoostOpen ? INCOME_BOOST_MUL : INCOME_NORMAL_MUL;
        return gain / productTime * mul;
    }

    /// <summary>What <see cref="GetPerSecondIncome()"/> would be at the given level: for planning a purchase.</summary>
    public double GetPerSecondIncome(int level) => GetPerSecondIncome(level, PrestigeLv);

    /// <summary>The same at a prestige level, for planning a prestige.</summary>
    public double GetPerSecondIncome(int level, int prestigeLv)
    {
        if (level < 1) return 0;
        var time = DISTANCE / (RefProduct.GetRef(level)?.Speed ?? BASE_SPEED);
        var mul = FactoryMgr.Instance.BoostOpen ? INCOME_BOOST_MUL : INCOME_NORMAL_MUL;
        return GetGain(level, prestigeLv) / time * mul;
    }

    /// <summary>
    /// What the floor pays per second right now: its products at the current speed boost, each
    /// paid through the running timed boosts. Every income figure on screen shows this.
    /// </summary>
    public double GetIncomeNow() => Level < 1 ? 0 : GetPerSecondIncome() * BoostMgr.Instance.GetTotalMul();

    public double GetUpgradeCost() => GetUpgradeCost(Level);

    /// <summary>What the step from <paramref name="level"/> to the next costs, with today's multipliers.</summary>
    public double GetUpgradeCost(int level) => GetUpgradeCost(level, PrestigeLv);

    /// <summary>The same at a prestige level: every prestige doubles the prices.</summary>
    public double GetUpgradeCost(int level, int prestigeLv)
    {
        var baseCostOfLevel = Math.Pow(10, FloorID) * 4.0 * RefFloor.GrindRate * NEW_BALANCE_MUL * level;
        var skill = Position(FloorID) <= 5 ? CEOSkillType.UpgradePrice1 : CEOSkillType.UpgradePrice2;
        var ceo = CEOMgr.Instance.GetTypeAddition(skill);
        return Math.Pow(2, prestigeLv) * (baseCostOfLevel * (1 + ceo));
    }

    public bool IsMax() => Level > FactoryInfo.MAX_FLOOR_LEVEL - 1;

    public bool CanUpgrade() => Level < FactoryInfo.MAX_FLOOR_LEVEL && CurrencyMgr.Instance.Gold >= GetUpgradeCost();

    /// <summary>Pays for and raises the level of a built floor; false when it cannot.</summary>
    public bool TryUpgrade()
    {
        if (!CanUpgrade() || State != FloorState.Unlock) return false;
        using var batch = LocalSave.Batch();
        CurrencyMgr.Instance.MinusCoin(GetUpgradeCost());
        UpgradeSuccess();
        return true;
    }

    /// <summary>Raises the level by one and announces it; also the last step of every unlock.</summary>
    public void UpgradeSuccess()
    {
        State = FloorState.Unlock;
        Level++;
        RefreshData();
        FactoryInfo.RefreshSecondIncome();
        Send.SendMsg(SendType.TrySetTotalSecondIncome);
        Msg.Post(new ChangeUnLockWoodCount(1));
        var factoryId = FactoryInfo.FactoryID;
        if (FactoryInfo.IsCurrntChooseFactory()) Msg.Post(new FloorUpgrade(RefFloor.Factory, FloorID));
        if (Level == 1) AnnounceBuilt(factoryId);

        var second = FactoryInfo.GetFloorInfoFromID(2);
        if (second is not null && PrestigeLv <= 0 && factoryId == 1 && second.Level <= 0)
            Msg.Post(new ShowRate(FloorID, Level));
    }

    private void AnnounceBuilt(int factoryId)
    {
        Msg.Post(new UnlockFloorSuccess(FloorID, State));
        var position = Position(FloorID);
        if (position == 1)
        {
            Msg.Post(new MissionValueAdd(MissionType.UnlockFactory, (double)factoryId, factoryId));
            AnalyticsManager.RecordDesignEvent("FactoryUnlock:" + RefFloor.Factory.ToString("0000", CultureInfo.InvariantCulture));
        }
        Msg.Post(new ShowNewFloor(this));
        Msg.Post(new MissionValueAdd(MissionType.ReachFloorAny, (double)FloorID, 0));
        Msg.Post(new MissionValueAdd(MissionType.ReachFloor, (double)position, factoryId));
        SDKBundle.GameProductionEvent(FactoryMgr.Instance.GetWorldID(factoryId), FloorID);
    }

    /// <summary>Fill of the star bar: fifths up to level 15, then tenths up to 25.</summary>
    public float GetStepProgress() =>
        Level <= LAST_STEP_Level ? (CurStepLevel - 1) / 5.0f : (Level - LAST_STEP_Level) / 10.0f;

    /// <summary>Stars shown, 1 to 5.</summary>
    public int GetShowStep() =>
        Level < LAST_STEP_Level + 1 ? Level / STEP_MUL + 1 : (Level - LAST_STEP_Level) / 10 + 4;

    // ---- Unlock and build timer ----

    /// <summary>Floor 1, and the first floor of the current world's starting factory, cost nothing.</summary>
    public bool IsFreeCost()
    {
        if (FloorID == 1) return true;
        if (FloorID % 10 != 1) return false;
        var world = FactoryMgr.Instance.RefWorld;
        return world is not null && RefFloor.Factory == world.StartFactory;
    }

    public double GetUnlockCost()
    {
        if (IsFreeCost()) return 0;
        if (!RefFloor.cacheMap.TryGetValue(FloorID - 1, out var previous)) return 0;
        var grind = 1 + NEW_BALANCE_MUL * previous.GrindRate;
        return Math.Pow(baseCost, FloorID + 1) * baseCostMul * grind;
    }

    /// <summary>
    /// A floor with a build time is paid when the build starts and again when it opens (the first
    /// floor of a factory opens by itself, for nothing).
    /// </summary>
    public bool PaysTwice() => TotalUnlockTime > 0 && !IsFreeFloor() && GetUnlockCost() > 0;

    /// <summary>What is still to pay before the floor works: both payments before its build, the second after.</summary>
    public double GetPriceToOpen() => State switch
    {
        FloorState.Lock => GetUnlockCost() * (PaysTwice() ? 2 : 1),
        FloorState.CompleteCutDown => GetUnlockCost(),
        _ => 0,
    };

    public bool CanUnlock() => Level < FactoryInfo.MAX_FLOOR_LEVEL && CurrencyMgr.Instance.Gold >= GetUnlockCost();

    /// <summary>Build time in minutes, shortened (or lengthened) by the manager bonus.</summary>
    public float GetUnlockTime()
    {
        var skill = FloorID % 10 == 1 ? CEOSkillType.FactorTime : CEOSkillType.FloorTime;
        return RefFloor.UnlockTime * (1 + CEOMgr.Instance.GetTypeAddition(skill));
    }

    /// <summary>
    /// Pays the unlock cost and either starts the build timer (returns false) or builds the floor
    /// (returns true). Completing a finished timer pays the cost a second time.
    /// </summary>
    public bool TryUnlock(bool skipTime, bool _isAdUnlock)
    {
        if (!CanUnlock() || State == FloorState.Unlock) return false;
        using var batch = LocalSave.Batch();
        IsAdUnlock = _isAdUnlock;
        CurrencyMgr.Instance.MinusCoin(GetUnlockCost());
        if (TotalUnlockTime > 0 && !skipTime)
        {
            if (State == FloorState.Lock)
            {
                State = FloorState.WaitCutDown;
                UnlockTime = Now();
                Send.SendMsg(SendType.RefreshFloorView);
                return false;
            }
            UnlockTime = 0;
        }
        UpgradeSuccess();
        if (FactoryInfo.IsCurrntChooseFactory()) Send.SendMsg(SendType.FloorUnlock);
        return true;
    }

    /// <summary>Share of the build time that has passed, 0 to 1, by the wall clock.</summary>
    public float GetUnlockTimeProgress()
    {
        if (UnlockTime < 1) return 0;
        // A build time that dropped to nothing since the timer started is simply done.
        if (TotalUnlockTime <= 0) return 1;
        var progress = (Now() - UnlockTime) / (TotalUnlockTime * minuteToSecond);
        return Math.Clamp(progress, 0f, 1f);
    }

    /// <summary>Moves a waiting floor on once its timer is done; else lets the panel refresh its countdown.</summary>
    public void CheckUnlockTimeProgress()
    {
        RestartTimerFromTheFuture();
        if (GetUnlockTimeProgress() >= 1)
        {
            if (IsFreeFloor()) TryUnlock(false, false);
            else State = FloorState.CompleteCutDown;
            Send.SendMsg(SendType.RefreshFloorView);
        }
        else
        {
            Send.SendMsg(SendType.CheckUnlockTimeChange);
        }
    }

    /// <summary>Diamonds to skip the rest of the wait: 5 per whole minute left, plus 5.</summary>
    public double GetSkipUnlockTimeCost()
    {
        var remaining = TotalUnlockTime * (1 - GetUnlockTimeProgress());
        return 5 * Math.Truncate(remaining) + 5;
    }

    public bool CanSkipUnlockTime() => CurrencyMgr.Instance.Diamond >= GetSkipUnlockTimeCost();

    /// <summary>Ends a running wait, for diamonds or after an advertisement.</summary>
    public bool TrySkipUnlockTime(UnLockType unLockType)
    {
        if (UnlockTime < 1) return false;
        using var batch = LocalSave.Batch();
        if (unLockType == UnLockType.Diamond)
        {
            if (!CanSkipUnlockTime()) return false;
            CurrencyMgr.Instance.Diamond -= GetSkipUnlockTimeCost();
        }
        if (IsFreeFloor())
        {
            State = FloorState.Unlock;
            var upgraded = TryUpgrade();
            if (upgraded && unLockType is UnLockType.AD or UnLockType.Diamond) Send.SendMsg(SendType.FloorUnlock);
            return true;
        }
        UnlockTime = Now() - (long)Math.Truncate(TotalUnlockTime * minuteToSecond);
        CheckUnlockTimeProgress();
        Msg.Post(new FloorUpgrade(RefFloor.Factory, FloorID));
        return true;
    }

    // ---- Prestige ----

    /// <summary>2 to the power lv; lv 0 means the current prestige level.</summary>
    public double GetPrestigeProfit(int lv) => Math.Pow(2, lv == 0 ? PrestigeLv : lv);

    /// <summary>A floor can be prestiged as many times as its position in the tower.</summary>
    public bool IsPrestigeMax() => PrestigeLv >= Position(FloorID);

    /// <summary>Back to level 1 with income and upgrade prices doubled.</summary>
    public void PrestigeUpgrade()
    {
        using var batch = LocalSave.Batch();
        PrestigeLv++;
        Level = 1;
        RefreshData();
        FactoryInfo.RefreshSecondIncome();
        FactoryMgr.Instance.RefreshTotalPerSecondIncome();
        Send.SendMsg(SendType.FloorPrestigeUpgrade);
        AnalyticsManager.RecordDesignEvent(string.Create(CultureInfo.InvariantCulture, $"PrestigeUp:{FloorID:0000}_{PrestigeLv:000}"));
    }

    // ---- Production ----

    /// <summary>Per-frame step; speedMul is the factory speed boost (3 while it runs, else 1).</summary>
    public void Update(float speedMul)
    {
        switch (State)
        {
            case FloorState.WaitCutDown:
                CutDown(1.0f, REFRESH_TIME, checkUnlockTimeProgress);
                break;
            case FloorState.Unlock:
                CutDown(speedMul, productTime, produce);
                MoveProducts(ConveyorSpeedMul * speedMul);
                break;
        }
    }

    /// <summary>Every product on the belt moves by the same step: the lane moves them as a batch.</summary>
    private void MoveProducts(float conveyor)
    {
        if (ProductInfoList.Count == 0) return;
        lane.Step(conveyor, Time.DeltaTime * conveyor, SecondLegLimit());
    }

    /// <summary>
    /// Scaled seconds a product of this floor takes from the conveyor's end to the line while its
    /// factory is on screen: the floor's view sets it from the lane it draws.
    /// </summary>
    public float SecondLegOnScreen { get; set; } = ProductInfo.MAX_SECOND_LEG_TIME;

    /// <summary>Where a second leg ends: along the lane drawn on screen, or after the fixed time off it.</summary>
    public float SecondLegLimit() => FactoryInfo.IsCurrntChooseFactory() ? SecondLegOnScreen : ProductInfo.SECOND_LEG_TIME;

    /// <summary>
    /// The cycle timer: runs the action once targetTime has accumulated (the surplus of that frame
    /// is dropped) and starts the worker animation 1.39 s ahead of it.
    /// </summary>
    private void CutDown(float mul, float targetTime, Action? action)
    {
        curTime += Time.DeltaTime * mul;
        if (curTime >= targetTime)
        {
            curTime = 0;
            action?.Invoke();
            isCanSendPlay = true;
        }
        if (curTime + PLAY_ANI_LEAD_TIME >= targetTime && isCanSendPlay)
        {
            Msg.Post(new PlayAni(FloorID));
            isCanSendPlay = false;
        }
    }

    /// <summary>Makes one product on this floor.</summary>
    public void Produce()
    {
        var product = FactoryInfo.GetProductInfo();
        product.SetData(this);
        AddProductInfo(product);
        Msg.Post(new AddAchievement(AchievementType.Product, RefFloor.ProductID, 1));
    }

    public void AddProductInfo(ProductInfo p)
    {
        if (p.IsOn(lane)) return;
        ProductInfoList.Add(p);
        p.JoinLane(lane);
        if (FactoryInfo.IsCurrntChooseFactory()) Msg.Post(new ProductInfoChange(FloorID));
    }

    public void RemoveProductInfo(ProductInfo p)
    {
        if (!ProductInfoList.Remove(p)) return;
        p.LeaveLane();
        if (FactoryInfo.IsCurrntChooseFactory()) Msg.Post(new ProductInfoChange(FloorID));
    }

    /// <summary>Pays one product's income into the factory.</summary>
    public void AddCoin()
    {
        FactoryInfo.AddCoin(gain);
        if (FactoryInfo.IsCurrntChooseFactory()) Msg.Post(new FloorEarnCoin(FloorID, boxedGain));
    }

    private static int Position(int floorId)
    {
        var position = floorId % MAX_FLOOR_COUNT;
        return position == 0 ? MAX_FLOOR_COUNT : position;
    }

    private static long Now() => TimeMgr.Instance.GetTimeStamp(true);

    private long ReadUnlockTime()
    {
        var key = unlockTime.Key;
        var text = LocalSave.GetString(key, "0");
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)) return value;
        Log.Error($"{key} holds \"{text}\", not a time; read as 0");
        return 0;
    }

    /// <summary>
    /// A start time ahead of the clock (the clock was moved back, or a save came from elsewhere)
    /// would stretch the wait without end; the timer restarts now instead, so it never exceeds
    /// the full build time.
    /// </summary>
    private void RestartTimerFromTheFuture()
    {
        var now = Now();
        if (UnlockTime <= now) return;
        Log.Error(string.Create(CultureInfo.InvariantCulture, $"{GetSaveKey(FLOOR_UNLOCK_TIME)} is {UnlockTime}, after now {now}; the build timer restarts now"));
        UnlockTime = now;
    }
}
