/*
 * Groups one world's goals, passes product counts, skips and saves on to each, and keeps the
 * profit of the completed ones in TotalProfit. InitAchievement builds list and total row by row
 * from saved states; later, a goal that completes calls CheckProfit. Both hand the total to
 * AchievementProfits under the world's id.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Features;

/// <summary>The achievements of one world and the profit its collected ones give.</summary>
public sealed class AchievementInfo
{
    public int worldID;
    public readonly List<AchievementData> dataList = [];

    public float TotalProfit;

    public AchievementInfo(int _worldID) => worldID = _worldID;

    public void InitAchievement(RefAchievement refAchievement)
    {
        var data = new AchievementData(this, refAchievement);
        dataList.Add(data);
        if (data.State == AchievementState.Complete) TotalProfit += refAchievement.Profit;
        AchievementProfits.Instance.Set(worldID, TotalProfit);
    }

    public void AddAchievement(AchievementType type, int productID, int value)
    {
        for (var i = 0; i < dataList.Count; i++) dataList[i].AddValue(type, productID, value);
    }

    public void Skip()
    {
        foreach (var data in dataList) data.Skip();
    }

    public void SaveData()
    {
        foreach (var data in dataList) data.SaveData();
    }

    /// <summary>
    /// Sums from scratch instead of adding one goal's profit, so a repeated call counts nothing
    /// twice and posts no message.
    /// </summary>
    public void CheckProfit()
    {
        var sum = 0f;
        foreach (var data in dataList)
            if (data.State == AchievementState.Complete) sum += data.refAchievement.Profit;
        if (sum == TotalProfit) return;
        TotalProfit = sum;
        AchievementProfits.Instance.Set(worldID, TotalProfit);
        Send.SendMsg(SendType.AchievementProfitChange);
    }
}
