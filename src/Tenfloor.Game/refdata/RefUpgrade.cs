/*
 * Turns one row of a text table into typed fields, with LoadByLine reading each value by its
 * column name, so those strings must match the table's columns.
 */
using Tenfloor.Game.Core;

namespace Tenfloor.Game.RefData;

/// <summary>A research row: bought level by level for gold (common) or diamonds (epic).</summary>
public sealed class RefUpgrade : RefRecord<RefUpgrade>
{
    public int Index;
    public int WorldID;
    public UpgradeType UpgradeType;
    public string Name = "";
    public string Icon = "";
    public string Desc = "";
    public int BaseCost;
    public float Profit;
    public ProfitType ProfitType;
    public int Max;
    public float GrindRate;

    public override string GetFirstKeyName() => "Index";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        // Must come first: the getters below receive only a column name, so they rely on the row
        // handed over here.
        base.LoadByLine(_value, _line);
        Index = GetInt("Index");
        WorldID = GetInt("WorldID");
        // The type passed in and the cast must name the same enum.
        UpgradeType = (UpgradeType)GetEnum("UpgradeType", typeof(UpgradeType));
        Name = GetString("Name");
        Icon = GetString("Icon");
        Desc = GetString("Desc");
        BaseCost = GetInt("BaseCost");
        Profit = GetFloat("Profit");
        ProfitType = (ProfitType)GetEnum("ProfitType", typeof(ProfitType));
        Max = GetInt("Max");
        GrindRate = GetFloat("GrindRate");
    }
}
