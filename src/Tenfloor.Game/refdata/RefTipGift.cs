/*
 * Holds one gift tip row, filled by LoadByLine and kept in RefRecord's cacheMap; RefDataCheck does
 * not look at this table, so it may be empty.
 */
using Tenfloor.Game.Core;

namespace Tenfloor.Game.RefData;

/// <summary>A gift announced by a pop-up tip.</summary>
public sealed class RefTipGift : RefRecord<RefTipGift>
{
    public int Index;
    public TipGiftType TipGiftType;
    public string Desc = "";

    public override string GetFirstKeyName() => "Index";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        Index = GetInt("Index");
        TipGiftType = (TipGiftType)GetEnum("TipGiftType", typeof(TipGiftType));
        Desc = GetString("Desc");
    }
}
