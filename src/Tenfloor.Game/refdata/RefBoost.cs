/*
 * Holds one boost row, filled by LoadByLine from the current table row and kept by its int key in
 * RefRecord's cacheMap.
 */
using Tenfloor.Game.Core;

namespace Tenfloor.Game.RefData;

/// <summary>A timed income boost charge.</summary>
public sealed class RefBoost : RefRecord<RefBoost>
{
    public int Index;
    public BoostType BoostType;
    public float Multiple;
    public int Time;
    public string IconStr = "";

    public override string GetFirstKeyName() => "Index";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        Index = GetInt("Index");
        BoostType = (BoostType)GetEnum("BoostType", typeof(BoostType));
        Multiple = GetFloat("Multiple");
        // Time takes whole numbers only, so "1.5" reads as 0 here, though Multiple accepts it.
        Time = GetInt("Time");
        IconStr = GetString("IconStr");
    }
}
