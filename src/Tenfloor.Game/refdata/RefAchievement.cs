/*
 * Holds one achievement row, read by LoadByLine through RefBase's typed readers and kept in the
 * cacheMap that RefRecord supplies, where RefDataCheck reports an empty table as damage.
 */
using Tenfloor.Game.Core;

namespace Tenfloor.Game.RefData;

/// <summary>A per-world production goal that raises the world's income once collected.</summary>
public sealed class RefAchievement : RefRecord<RefAchievement>
{
    public int Index;
    public int WorldID;
    public AchievementType AchievementType;
    public string Desc = "";
    public int ProductID;
    public int Condition;
    public float Profit;
    public float Difficulty;

    public override string GetFirstKeyName() => "Index";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        Index = GetInt("Index");
        WorldID = GetInt("WorldID");
        // A blank type cell gives the enum's zero value silently; an unknown name gives the same
        // value but logs an error.
        AchievementType = (AchievementType)GetEnum("AchievementType", typeof(AchievementType));
        Desc = GetString("Desc");
        ProductID = GetInt("ProductID");
        Condition = GetInt("Condition");
        Profit = GetFloat("Profit");
        Difficulty = GetFloat("Difficulty");
    }
}
