using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Features;

/// <summary>
/// Per-world production goals. Products count only for the current world; collected goals add
/// to their world's income multiplier; goals of worlds the player has left are closed.
/// </summary>
public sealed class AchievementMgr : Singleton<AchievementMgr>
{
    private readonly MsgSubscriptions subs = new();

    /// <summary>Achievements of worlds at or beyond this one are only listed inside that world.</summary>

    public readonly Dictionary<int, AchievementInfo> infoDic = [];

    private static int CurWorldID => FactoryMgr.Instance.CurWorldID;

    public void Init()
    {
        InitDic();
        InitMsg();
    }

    private void InitDic()
    {
        infoDic.Clear();
        foreach (var row in RefAchievement.cacheMap.Values)
        {
            if (!infoDic.TryGetValue(row.WorldID, out var info))
            {
                info = new AchievementInfo(row.WorldID);
                infoDic.Add(row.WorldID, info);
            }
            info.InitAchievement(row);
        }
    }

    public void InitMsg()
    {
        subs.Add(SendType.SaveGame, OnSaveGame);
        subs.Add(SendType.WorldChange, OnWorldChange);
        subs.On<AddAchievement>(OnAddAchievement);
    }

    public void ClearMsg()
    {
        subs.Clear();
    }

    public void Clear() => ClearMsg();

    public void SaveData()
    {
        foreach (var info in infoDic.Values) info.SaveData();
    }

    /// <summary>Closes the open achievements of every world below the given one.</summary>
    public void Skip(int worldID)
    {
        foreach (var info in infoDic.Values)
            if (info.worldID < worldID) info.Skip();
    }

    public float GetProfit(int worldID) => infoDic.TryGetValue(worldID, out var info) ? info.TotalProfit : 0f;

    /// <summary>
    /// The current world's goals; in the first world also the next world's, as a preview. World ids
    /// are counted from the world table, so the first world is its lowest id, whatever it is.
    /// </summary>
    public List<AchievementData> GetDataList()
    {
        var w = CurWorldID;
        var previewsNext = RefWorld.cacheMap.Count > 0 && w == RefWorld.cacheMap.Keys.Min();
        var list = new List<AchievementData>();
        foreach (var info in infoDic.Values)
            if (info.worldID == w || (previewsNext && info.worldID == w + 1)) list.AddRange(info.dataList);
        return list;
    }

    public int GetCanCompleteCount()
    {
        if (!infoDic.TryGetValue(CurWorldID, out var info)) return 0;
        var count = 0;
        foreach (var data in info.dataList)
            if (data.CanComplete()) count++;
        return count;
    }

    private void OnSaveGame(object[] objs) => SaveData();

    /// <summary>
    /// The message carries the new world's first factory id, not a world id, so the world is
    /// read from the world manager, which has already moved on when it posts.
    /// </summary>
    private void OnWorldChange(object[] objs) => Skip(CurWorldID);

    /// <summary>Counted for the current world.</summary>
    private void OnAddAchievement(AddAchievement made)
    {
        if (infoDic.TryGetValue(CurWorldID, out var info)) info.AddAchievement(made.Type, made.ProductID, made.Amount);
    }
}
