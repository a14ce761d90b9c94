/*
 * Holds one CEOInfo per RefCEO row, sells hires for diamonds and keeps the skill bonuses summed by
 * kind. Init loads the hire count, builds the managers with their first sums, and only then
 * subscribes to CEOUpgrade. Both hiring paths end in CEOInfo.Upgrade, whose message leads back to
 * RefreshAddition. Setting a manager's Lv directly sends no such message, so the sums would stay
 * stale until the next refresh.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Economy;

/// <summary>The managers, their random hiring and the summed skill bonus of each kind.</summary>
public sealed class CEOMgr : Singleton<CEOMgr>
{
    private readonly MsgSubscriptions subs = new();

    public const string HIRE_CEO_COUNT_KEY = LocalSaveKeys.HireCeoCount;

    /// <summary>Diamonds per paid hire so far (or per building id).</summary>
    private const int HirePriceStep = 20;

    private static readonly CEOSkillType[] SkillTypes = Enum.GetValues<CEOSkillType>();

    public readonly List<CEOInfo> infoList = [];
    private readonly Dictionary<CEOSkillType, float> additionDic = [];

    private readonly Saved<int> hireCount = new(HIRE_CEO_COUNT_KEY, SaveKind.IntIn(0, int.MaxValue), 0);

    public int HireCount { get => hireCount.Value; set => hireCount.Value = value; }

    public void Init()
    {
        hireCount.Load();
        InitList();
        InitMsg();
    }

    public void InitList()
    {
        infoList.Clear();
        foreach (var row in RefCEO.cacheMap.Values) infoList.Add(new CEOInfo(row));
        RefreshAddition();
    }

    public void InitMsg() => subs.Add(SendType.CEOUpgrade, CEOUpgrade);

    public void Clear() => ClearMsg();

    public void ClearMsg() => subs.Clear();

    public void CEOUpgrade(object[] objs) => RefreshAddition();

    public void RefreshAddition()
    {
        // The loop below adds onto what is stored, so the old sums must go back to 0 first, or
        // each refresh would count every manager again.
        foreach (var type in SkillTypes)
            if (additionDic.ContainsKey(type)) additionDic[type] = 0f;
        foreach (var info in infoList)
        {
            foreach (var skill in info.skillList)
            {
                additionDic.TryGetValue(skill.CEOSkillType, out var total);
                // An unhired manager has Lv 0 and adds nothing. Skills of one kind add up across
                // managers: Add 0.5 at level 2 and 0.5 at level 1 give 1.5.
                additionDic[skill.CEOSkillType] = total + skill.Add * info.Lv;
            }
        }
    }

    public float GetTypeAddition(CEOSkillType skillType) => additionDic.TryGetValue(skillType, out var total) ? total : 0f;

    /// <summary>
    /// A building id other than 0 sets the price by itself (id 3 costs 60); 0 prices by the paid
    /// hires so far (two hires, 40).
    /// </summary>
    public double GetHireCost(int buidingID) => (double)(buidingID != 0 ? buidingID : HireCount) * HirePriceStep;

    public bool CanHire(int buidingID) => GetHireCost(buidingID) <= CurrencyMgr.Instance.Diamond;

    public bool HasCEOLock() => infoList.Exists(info => info.Lv <= 0);

    /// <summary>
    /// Hires a manager not yet hired, weighted by its probability. The price is taken before the
    /// count rises (0, 20, 40 ...); the very first paid hire always gives the first manager.
    /// </summary>
    public void RandomHire(bool fix)
    {
        // With fix the hire is free: no balance check, no charge, and HireCount stays put, so the
        // next paid price does not rise.
        if (!CanHire(0) && !fix) return;
        var candidates = infoList.FindAll(info => info.Lv < 1);
        // Returns before any diamonds are taken when everyone is hired.
        if (candidates.Count == 0) return;
        using var batch = LocalSave.Batch();
        var weight = 0;
        foreach (var info in candidates) weight += info.refCEO.Probability;
        if (!fix)
        {
            CurrencyMgr.Instance.AddDiamond(-(double)HireCount * HirePriceStep);
            HireCount = HireCount + 1;
        }
        var chosen = HireCount == 1 ? infoList[0] : Draw(candidates, weight);
        chosen.Upgrade(true);
    }

    /// <summary>
    /// Hires this manager at its building's price; HireCount is left alone, and Upgrade gets true
    /// because the price has already been taken here.
    /// </summary>
    public void HireCEO(CEOInfo ceoInfo)
    {
        using var batch = LocalSave.Batch();
        CurrencyMgr.Instance.AddDiamond(-GetHireCost(ceoInfo.refCEO.BuildingID));
        ceoInfo.Upgrade(true);
    }

    public CEOInfo? GetInfo(int index) => infoList.Find(info => info.refCEO.Index == index);

    public bool CanUnlockOrUpgrade() =>
        infoList.Exists(info => info.Lv < 1 ? CanHire(info.refCEO.BuildingID) : info.CanUpgrade());

    private static CEOInfo Draw(List<CEOInfo> candidates, int weight)
    {
        var r = ToolMgr.Instance.RangeWithMax(1, weight);
        var sum = 0;
        foreach (var info in candidates)
        {
            // Each candidate owns a stretch as long as its probability: with 10, 30 and 60, a draw
            // of 11 to 40 picks the second.
            sum += info.refCEO.Probability;
            if (sum >= r) return info;
        }
        // Only reachable when every weight is 0: the draw falls on the last candidate.
        return candidates[^1];
    }
}
