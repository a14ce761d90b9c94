using System.Globalization;
using Tenfloor.Game.Core;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Economy;

/// <summary>
/// Owns every factory and knows where the player is: the current world, the factory on screen
/// and whether the portal is shown. Each frame it advances the current world's factories and
/// runs the speed boost and auto-collect; it keeps the total income per second.
/// </summary>
public sealed class FactoryMgr : Singleton<FactoryMgr>
{
    private readonly MsgSubscriptions subs = new();

    public const string CURRENT_FACTORY_ID_KEY = LocalSaveKeys.CurrentFactoryId;
    public const string CUR_WORLD_ID_KEY = LocalSaveKeys.CurrentWorldId;
    public const float MAX_BOOST_TIME = 300.0f;
    public const float MAX_COLLEC_TIME = 600.0f;

    private const int FirstFactoryID = 1;
    private const int FirstWorldID = 100;

    private readonly Saved<int> curFactoryID = new(CURRENT_FACTORY_ID_KEY, SaveKind.Int, FirstFactoryID);
    private readonly Saved<int> curWorldID = new(CUR_WORLD_ID_KEY, SaveKind.Int, FirstWorldID);
    private float collectTime;
    private float lastCollectTime;
    private readonly float offsetCollectTime = 1.0f;
    private float boostTime;
    private int maxWorldID;
    private FactoryInfo[] currentWorldFactories = [];   // the factories a frame advances, in FactoryDic order

    public FactoryMgr()
    {
        FactoryDic = [];
    }

    /// <summary>The factory on screen. Saved; announces <see cref="SendType.FactoryChange"/>.</summary>
    public int CurFactoryID
    {
        get => curFactoryID.Value;
        set
        {
            curFactoryID.Value = value;
            Send.SendMsg(SendType.FactoryChange);
        }
    }

    /// <summary>The current world (a world table Index). Saved.</summary>
    public int CurWorldID { get => curWorldID.Value; set => curWorldID.Value = value; }

    /// <summary>The view shows the portal to the next world; set by the factory view manager.</summary>
    public bool InPortal { get; set; }

    public float BoostMul { get; } = 3.0f;

    public bool BoostOpen { get; private set; }

    public bool AutoCollect { get; private set; }

    public RefWorld? RefWorld { get; private set; }

    /// <summary>Income per second of every factory of every world.</summary>
    public double FactorysPerSecondIncome { get; private set; }

    /// <summary>Coins the factories gained for the last time away, into their uncollected coins.</summary>
    public double LastOfflineGain { get; private set; }

    /// <summary>Research minutes of auto-collect, in seconds. Kept for display; the timer is fixed.</summary>
    public float extraAutoTime { get; private set; }

    /// <summary>Research minutes of speed boost, in seconds. Kept for display; the timer is fixed.</summary>
    public float extraBoostTime { get; private set; }

    /// <summary>The factories of the world on screen: the ones that produce.</summary>
    public IReadOnlyList<FactoryInfo> CurrentWorldFactories => currentWorldFactories;

    /// <summary>Every factory by id, in order of first appearance in the floor table.</summary>
    public Dictionary<int, FactoryInfo> FactoryDic { get; }

    public void Init()
    {
        curFactoryID.Load();
        curWorldID.Load();
        InitRefWorld();
        maxWorldID = RefWorld.cacheMap.Count == 0 ? 0 : RefWorld.cacheMap.Values.Last().Index;
        InitDic();
        MendCurrentFactory();
        RefreshProfit();
        InitMsg();
    }

    public void InitMsg()
    {
        subs.Add(SendType.SaveGame, OnSaveGame);
        subs.Add(SendType.OpenBoost, OnOpenBoost);
        subs.Add(SendType.CEOUpgrade, OnCEOUpgrade);
        subs.Add(SendType.ResearchRefresh, OnUpgradeRefresh);
        subs.On<OfflineTimeGain>(OnOfflineTimeGain);
        subs.Add(SendType.OpenAutoCollect, OnOpenAutoCollect);
        subs.Add(SendType.TrySetTotalSecondIncome, OnTrySetTotalSecondIncome);
        subs.Add(SendType.AchievementProfitChange, OnAchievementProfitChange);
    }

    public void ClearMsg()
    {
        subs.Clear();
    }

    public void Clear() => ClearMsg();

    /// <summary>Per-frame step: production, then the speed boost, then auto-collect.</summary>
    public void Update()
    {
        UpdateInfo();
        UpdateBoost();
        UpdateAutoCollect();
    }

    public void RefreshProfit()
    {
        extraAutoTime = UpgradeMgr.Instance.GetProfit(ProfitType.AutoCollectTime) * 60;
        extraBoostTime = UpgradeMgr.Instance.GetProfit(ProfitType.BoostTime) * 60;
        foreach (var factory in FactoryDic.Values) factory.RefreshProfit();
        RefreshIncomeFigures();
    }

    public void RefreshTotalPerSecondIncome()
    {
        var sum = 0.0;
        foreach (var factory in FactoryDic.Values) sum += factory.FloorsPerSecondIncome;
        FactorysPerSecondIncome = sum;
    }

    /// <summary>
    /// Every factory's per-second figure and the total, after something changed what floors earn
    /// (a boost starting or ending, research, a manager, an achievement): the offline reward and
    /// the time-warp amounts read these.
    /// </summary>
    private void RefreshIncomeFigures()
    {
        foreach (var factory in FactoryDic.Values) factory.RefreshSecondIncome();
        RefreshTotalPerSecondIncome();
    }

    /// <summary>Collects every factory of the current world into the wallet.</summary>
    public void TotalCollect()
    {
        using var batch = LocalSave.Batch();
        foreach (var factory in FactoryDic.Values)
            if (IsInCurrentWorld(factory.FactoryID)) factory.CollectCoin();
        Msg.Post(new FactoryCoinChange(CurFactoryID));
    }

    public FactoryInfo? GetCurrentFactory() => GetFacotryInfoFromID(CurFactoryID);

    public FactoryInfo? GetFacotryInfoFromID(int factoryID)
    {
        if (FactoryDic.TryGetValue(factoryID, out var factory)) return factory;
        Log.Error(string.Create(CultureInfo.InvariantCulture, $"FactoryInfo is null: {factoryID}"));
        return null;
    }

    /// <summary>The world whose factory range reaches the id; the last world past the end; 0 without worlds.</summary>
    public int GetWorldID(int factoryID)
    {
        var last = 0;
        foreach (var world in RefWorld.cacheMap.Values)
        {
            if (world.EndFactory >= factoryID) return world.Index;
            last = world.Index;
        }
        return last;
    }

    /// <summary>The neighbour factory of the current world, 0 for none; forward only once this one is open.</summary>
    public int GetNextFactoryID(bool isNext)
    {
        var current = CurFactoryID;
        if (!isNext)
        {
            var before = RefWorld is null ? 0 : RefWorld.StartFactory - 1;
            return current - 1 > before ? current - 1 : 0;
        }
        var end = RefWorld?.EndFactory ?? FactoryDic.Count;
        if (current + 1 > end || !FactoryDic.ContainsKey(current + 1)) return 0;
        return FactoryDic.TryGetValue(current, out var factory) && factory.IsUnlock() ? current + 1 : 0;
    }

    public FactoryInfo? GetNextFactory(bool isNext) => GetFacotryInfoFromID(GetNextFactoryID(isNext));

    public RefMap? GetCurrentMap() => RefMap.GetRef(CurFactoryID);

    public RefMap? GetMapFromID(int id) => RefMap.GetRef(id);

    /// <summary>Built floors of the factory on screen.</summary>
    public int GetUnlcokFloorCount()
    {
        if (!FactoryDic.TryGetValue(CurFactoryID, out var factory)) return 0;
        var count = 0;
        foreach (var floor in factory.FloorDic.Values)
            if (floor.State == FloorState.Unlock) count++;
        return count;
    }

    /// <summary>Auto-collect seconds left.</summary>
    public int GetCollectTime() => (int)(MAX_COLLEC_TIME - collectTime);

    /// <summary>Speed-boost seconds left.</summary>
    public int GetBoostTime() => (int)(MAX_BOOST_TIME - boostTime);

    public float GetBoostSpeedMul() => BoostOpen ? BoostMul : 1f;

    /// <summary>Factories of the current world.</summary>
    public int GetPointCount()
    {
        if (RefWorld is null)
        {
            Log.Error("refWorld is Null");
            return 0;
        }
        return RefWorld.EndFactory + 1 - RefWorld.StartFactory;
    }

    /// <summary>Every floor of the world's factory number index (0-based) is built.</summary>
    public bool IsFactoryInfoComplete(int index)
    {
        if (RefWorld is null)
        {
            Log.Error("refWorld is Null");
            return false;
        }
        var id = RefWorld.StartFactory + index;
        if (FactoryDic.TryGetValue(id, out var factory)) return factory.IsCompleted();
        Log.Error(string.Create(CultureInfo.InvariantCulture, $"factoryInfo is null : {id}"));
        return false;
    }

    /// <summary>Moves the player to the next world's first factory.</summary>
    public void EnterNextWorld()
    {
        // Only offered below the last world; a table without the next row leaves the player where they are.
        if (!RefWorld.cacheMap.TryGetValue(CurWorldID + 1, out var next))
        {
            Log.Error("refWorld is Null");
            return;
        }
        using var batch = LocalSave.Batch();
        CurWorldID++;
        RefWorld = next;
        FindCurrentWorldFactories();
        Msg.Post(new WorldChange(next.StartFactory));
        CurFactoryID = next.StartFactory;
    }

    /// <summary>Builds every floor of every factory (a development aid).</summary>
    public void UnlockAll()
    {
        foreach (var factory in FactoryDic.Values) factory.UnlockAll();
        Send.SendMsg(SendType.RefreshNewWorld);
    }

    public int GetPortalID()
    {
        if (RefWorld is not null) return RefWorld.Index;
        Log.Error("refWorld is Null");
        return FirstWorldID;
    }

    public bool HasIncome() => FactorysPerSecondIncome > 0;

    public bool IsShowNextWorld() => GetNextFactoryID(true) != 0;

    public bool IsShowPreWorld() => GetNextFactoryID(false) > 0 || InPortal;

    /// <summary>The portal button: on the world's last factory, not in the portal, and a later world exists.</summary>
    public bool IShowPortalworld()
    {
        if (RefWorld is null)
        {
            Log.Error("RefWorld is null!");
            return false;
        }
        return GetNextFactoryID(true) == 0 && CurFactoryID == RefWorld.EndFactory && !InPortal && CurWorldID < maxWorldID;
    }

    public bool IsCanPortal() => RefWorld is not null && CurWorldID < maxWorldID;

    /// <summary>The next floor of the factory on screen can be bought now and its timer never ran.</summary>
    public bool IsLastFloorCanUnlock()
    {
        var floor = GetCurrentFactory()?.GetLastFloor(false);
        return floor is not null && floor.CanUnlock() && floor.UnlockTime < 1;
    }

    public bool IsCurrntChooseFactory(int factoryID) => CurFactoryID == factoryID;

    private void InitRefWorld() => RefWorld = RefWorld.cacheMap.GetValueOrDefault(CurWorldID);

    private void InitDic()
    {
        var groups = new Dictionary<int, List<RefFloor>>();
        foreach (var record in RefFloor.cacheMap.Values)
        {
            if (!groups.TryGetValue(record.Factory, out var list)) groups[record.Factory] = list = [];
            list.Add(record);
        }
        foreach (var (factoryId, list) in groups) FactoryDic[factoryId] = new FactoryInfo(factoryId, list);
        RefreshTotalPerSecondIncome();
        FindCurrentWorldFactories();
    }

    private void FindCurrentWorldFactories() =>
        currentWorldFactories = [.. FactoryDic.Values.Where(factory => IsInCurrentWorld(factory.FactoryID))];

    /// <summary>
    /// A saved factory id without a factory would leave nothing on screen; the current world's
    /// first factory (or the first of all) is shown instead.
    /// </summary>
    private void MendCurrentFactory()
    {
        if (FactoryDic.ContainsKey(CurFactoryID) || FactoryDic.Count == 0) return;
        var fallback = RefWorld is not null && FactoryDic.ContainsKey(RefWorld.StartFactory)
            ? RefWorld.StartFactory
            : FactoryDic.Keys.First();
        Log.Error(string.Create(CultureInfo.InvariantCulture, $"FactoryInfo is null: {CurFactoryID}; showing factory {fallback}"));
        // Only shown: the saved id is left as it was.
        curFactoryID.Hold(fallback);
    }

    private bool IsInCurrentWorld(int factoryID) =>
        RefWorld is null || (RefWorld.StartFactory <= factoryID && factoryID <= RefWorld.EndFactory);

    private void UpdateInfo()
    {
        var mul = BoostOpen ? BoostMul : 1.0f;
        foreach (var factory in currentWorldFactories) factory.Update(mul);
    }

    private void UpdateBoost()
    {
        if (!BoostOpen) return;
        boostTime += Time.DeltaTime;
        if (boostTime < MAX_BOOST_TIME) return;
        BoostOpen = false;
        boostTime = 0;
        RefreshIncomeFigures();
        Msg.Post(new SpeedBoostOpen(false));
    }

    private void UpdateAutoCollect()
    {
        if (!AutoCollect) return;
        collectTime += Time.DeltaTime;
        if (collectTime - lastCollectTime >= offsetCollectTime)
        {
            lastCollectTime = collectTime;
            TotalCollect();
        }
        if (collectTime >= MAX_COLLEC_TIME)
        {
            collectTime = 0;
            lastCollectTime = 0;
            AutoCollect = false;
            Msg.Post(new AutoCollectOpen(false));
        }
    }

    private void OnSaveGame(object[] objs)
    {
        foreach (var factory in FactoryDic.Values) factory.SaveData();
    }

    private void OnOpenBoost(object[] objs)
    {
        boostTime = 0;
        BoostOpen = true;
        RefreshIncomeFigures();
        Msg.Post(new SpeedBoostOpen(true));
    }

    private void OnCEOUpgrade(object[] objs)
    {
        foreach (var factory in FactoryDic.Values) factory.RefreshFloorData();
        RefreshIncomeFigures();
    }

    private void OnUpgradeRefresh(object[] objs) => RefreshProfit();

    private void OnOfflineTimeGain(OfflineTimeGain gain)
    {
        var offTime = gain.Seconds;
        LastOfflineGain = 0;
        foreach (var factory in FactoryDic.Values) LastOfflineGain += factory.OffTimeGain(offTime);
    }

    private void OnOpenAutoCollect(object[] objs)
    {
        AutoCollect = true;
        collectTime = 0;
        lastCollectTime = 0;
        TotalCollect();
        Msg.Post(new AutoCollectOpen(true));
    }

    private void OnTrySetTotalSecondIncome(object[] objs) => RefreshTotalPerSecondIncome();

    private void OnAchievementProfitChange(object[] objs) => RefreshProfit();
}
