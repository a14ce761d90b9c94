using Tenfloor.Game.Core;

namespace Tenfloor.Game.RefData;

/// <summary>Suffix of large numbers: the row with rank u names u+1 groups of three digits.</summary>
public sealed class RefUnits : RefRecord<RefUnits>
{
    public int UnitsID;
    public string Part = "";

    public override string GetFirstKeyName() => "UnitsID";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        UnitsID = GetInt("UnitsID");
        Part = GetString("Part");
        ToolMgr.Instance.SetUnitPart(UnitsID, Part);
    }
}
