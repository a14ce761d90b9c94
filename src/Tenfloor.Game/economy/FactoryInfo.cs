using System.Globalization;
using Tenfloor.Game.Core;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Economy;

/// <summary>
/// One factory: its tower of ten floors, the coins they earned that are not collected yet, its
/// income per second and the pool of product records its floors use.
/// </summary>
public sealed class FactoryInfo
{
    public const string FACTORY_COIN_KEY = LocalSaveKeys.FactoryCoin;
    public const int MAX_FLOOR_LEVEL = 25;

    private double m_coin;
    private int m_sid;
    private readonly PriorityQueue<int, int> freeSlots = new();   // slots of the free records, smallest first
    private FloorInfo[] floors = [];   // FloorDic's values, walked every frame without an enumerator

    public FactoryInfo(int _factoryID, List<RefFloor> refFloorList)
    {
        MAX_FLOOR_COUNT = 10;
        FloorDic = [];
        TotalProductList = [];
        FactoryID = _factoryID;
        m_coin = LocalSave.GetDouble(CoinSaveKey);
        InitFloorInfoDic(refFloorList);
        RefreshSecondIncome();
    }

    /// <summary>Uncollected coins, a whole number (ties to even). Saved by <see cref="SaveData"/> (the autosave) and by a collect.</summary>
    public double Coin
    {
        get => m_coin;
        set
        {
            m_coin = Math.Round(value, MidpointRounding.ToEven);
            if (IsCurrntChooseFactory()) Msg.Post(new FactoryCoinChange(FactoryID));
        }
    }

    /// <summary>Counter behind the product names; wraps to 0 before it would reach int.MaxValue.</summary>
    public int SID
    {
        get => m_sid;
        set => m_sid = value == int.MaxValue ? 0 : value;
    }

    public int FactoryID { get; }

    /// <summary>Floors per factory.</summary>
    public int MAX_FLOOR_COUNT { get; }

    /// <summary>Declared for the views; the economy leaves it at None.</summary>
    public ItemState State { get; set; }

    /// <summary>Sum of the per-second income of the built floors.</summary>
    public double FloorsPerSecondIncome { get; private set; }

    /// <summary>The floors by floor id, in the order of the floor table.</summary>
    public Dictionary<int, FloorInfo> FloorDic { get; }

    /// <summary>The product pool of this factory's floors.</summary>
    public List<ProductInfo> TotalProductList { get; }

    public int MaxFloorLevel => MAX_FLOOR_LEVEL;

    private string CoinSaveKey => GetSaveKey(FACTORY_COIN_KEY + FactoryID.ToString(CultureInfo.InvariantCulture));

    /// <summary>"Factory_{0}" with the key: "Factory_FACTORY_COIN_KEY3" for the coins of factory 3.</summary>
    public string GetSaveKey(object key) => LocalSaveKeys.Factory(key);

    /// <summary>This factory is the one on screen.</summary>
    public bool IsCurrntChooseFactory() => FactoryMgr.Instance.CurFactoryID == FactoryID;

    public void InitFloorInfoDic(List<RefFloor> refFloorList)
    {
        foreach (var record in refFloorList) FloorDic[record.FloorID] = new FloorInfo(this, record);
        floors = [.. FloorDic.Values];
    }

    public void RefreshSecondIncome()
    {
        var sum = 0.0;
        foreach (var floor in FloorDic.Values)
            if (floor.Level > 0) sum += floor.GetPerSecondIncome();
        FloorsPerSecondIncome = sum;
    }

    /// <summary>What the built floors pay per second right now, with every multiplier that runs.</summary>
    public double GetIncomeNow()
    {
        var sum = 0.0;
        foreach (var floor in floors) sum += floor.GetIncomeNow();
        return sum;
    }

    /// <summary>Advances every floor; speedMul is the factory speed boost.</summary>
    public void Update(float speedMul)
    {
        foreach (var floor in floors) floor.Update(speedMul);
    }

    public void SaveData() => LocalSave.SetDouble(CoinSaveKey, Coin);

    public FloorInfo? GetFloorInfoFromID(int floorID) => FloorDic.GetValueOrDefault(floorID);

    public void RefreshProfit()
    {
        foreach (var floor in FloorDic.Values) floor.RefreshProfit();
    }

    public void RefreshFloorData()
    {
        foreach (var floor in FloorDic.Values) floor.RefreshData();
    }

    /// <summary>Moves the uncollected coins into the wallet; the emptied pile is saved with it, or a crash would pay it twice.</summary>
    public void CollectCoin()
    {
        using var batch = LocalSave.Batch();
        CurrencyMgr.Instance.AddCoin(Coin);
        Coin = 0;
        SaveData();
    }

    /// <summary>Adds earned coins, multiplied by the timed boosts running now.</summary>
    public void AddCoin(double gain) => Coin = m_coin + gain * BoostMgr.Instance.GetTotalMul();

    /// <summary>
    /// The free product record that comes first in the pool, or a new one named after the counter.
    /// The record stays free (and is returned again) until it is put on a floor.
    /// </summary>
    public ProductInfo GetProductInfo()
    {
        if (freeSlots.TryPeek(out var slot, out _)) return TotalProductList[slot];
        var created = new ProductInfo("Product_" + SID.ToString(CultureInfo.InvariantCulture));
        created.JoinPool(this, TotalProductList.Count);
        TotalProductList.Add(created);
        // Room for every record to be free at once, so giving one back never grows the queue.
        freeSlots.EnsureCapacity(TotalProductList.Count);
        Release(TotalProductList.Count - 1);
        SID = m_sid + 1;
        return created;
    }

    /// <summary>The record in the slot is free again.</summary>
    internal void Release(int slot) => freeSlots.Enqueue(slot, slot);

    /// <summary>The free record in the slot was put on a floor; it is nearly always the one handed out last.</summary>
    internal void Take(int slot)
    {
        if (freeSlots.TryPeek(out var first, out _) && first == slot) freeSlots.Dequeue();
        else freeSlots.Remove(slot, out _, out _);
    }

    /// <summary>
    /// isUnlock true: the last built floor; false: the first floor not built yet (the next to buy
    /// or finish). Null when there is none.
    /// </summary>
    public FloorInfo? GetLastFloor(bool isUnlock)
    {
        FloorInfo? last = null;
        foreach (var floor in FloorDic.Values)
        {
            var built = floor.State == FloorState.Unlock;
            if (isUnlock && built) last = floor;
            if (!isUnlock && !built) return floor;
        }
        return last;
    }

    /// <summary>Adds the earnings of the time away, in seconds.</summary>
    /// <summary>Adds the factory's share of the time away to its coins; returns the coins it gained.</summary>
    public double OffTimeGain(long offTime)
    {
        if (offTime < 1 || FloorsPerSecondIncome <= 0) return 0;
        var offline = OfflineMgr.Instance;
        var before = m_coin;
        AddCoin(offline.CountBoostReward(FloorsPerSecondIncome, offTime) * offline.GetOffTimeRewardMul());
        return m_coin - before;
    }

    /// <summary>The factory's first floor is built.</summary>
    public bool IsUnlock()
    {
        if (FloorDic.Count == 0)
        {
            Log.Error("floorDic count is Error!");
            return false;
        }
        foreach (var floor in FloorDic.Values) return floor.Level > 0;
        return false;
    }

    /// <summary>Every floor is built.</summary>
    public bool IsCompleted()
    {
        foreach (var floor in FloorDic.Values)
            if (floor.Level <= 0) return false;
        return true;
    }

    /// <summary>Builds every floor not built yet, at no cost (a development aid).</summary>
    public void UnlockAll()
    {
        foreach (var floor in FloorDic.Values)
            if (floor.Level < 1) floor.UpgradeSuccess();
        Send.SendMsg(SendType.UnlockAllView);
    }

    /// <summary>
    /// Floors the player can afford to act on now: built floors below the cap by their upgrade,
    /// the others by their unlock. (An unbuilt floor's upgrade price is 0 but it cannot be upgraded,
    /// and a built floor's unlock price means nothing, so neither counts.)
    /// </summary>
    public int GetCanUpgradeCount()
    {
        var count = 0;
        foreach (var floor in FloorDic.Values)
        {
            var canAct = floor.State == FloorState.Unlock ? floor.CanUpgrade() : floor.CanUnlock();
            if (floor.Level < MAX_FLOOR_LEVEL && canAct) count++;
        }
        return count;
    }
}
