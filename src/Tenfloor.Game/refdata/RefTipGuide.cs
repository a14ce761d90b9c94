/*
 * Holds one guide tip row, filled by LoadByLine and kept in RefRecord's cacheMap; RefDataCheck
 * does not require the table to have rows.
 */
using Tenfloor.Game.Core;

namespace Tenfloor.Game.RefData;

/// <summary>A guide tip pointing at a feature.</summary>
public sealed class RefTipGuide : RefRecord<RefTipGuide>
{
    public int Index;
    public TipGuideType TipGuideType;
    public string IconStr = "";
    public string Desc = "";
    public TipGuildShowType TipGuildShowType;
    public float Time;

    public override string GetFirstKeyName() => "Index";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        Index = GetInt("Index");
        TipGuideType = (TipGuideType)GetEnum("TipGuideType", typeof(TipGuideType));
        IconStr = GetString("IconStr");
        Desc = GetString("Desc");
        // The key must match the column's spelling, "Guild" here but "Guide" above; a name the row
        // lacks logs an error and gives the zero value.
        TipGuildShowType = (TipGuildShowType)GetEnum("TipGuildShowType", typeof(TipGuildShowType));
        Time = GetFloat("Time");
    }
}
