/*
 * Holds one wheel prize, loaded like the other int-keyed tables; RefDataCheck reports damage when
 * there are none.
 */
using Tenfloor.Game.Core;

namespace Tenfloor.Game.RefData;

/// <summary>One prize of the lucky wheel.</summary>
public sealed class RefSpin : RefRecord<RefSpin>
{
    public int Index;
    public RewardType RewardType;
    public int Value;
    public int Probability;

    public override string GetFirstKeyName() => "Index";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        Index = GetInt("Index");
        RewardType = (RewardType)GetEnum("RewardType", typeof(RewardType));
        Value = GetInt("Value");
        // Read as a whole number, so a fractional cell such as "0.5" becomes 0.
        Probability = GetInt("Probability");
    }
}
