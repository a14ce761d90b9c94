/*
 * Holds one calendar row, found by its day number through RefRecord's GetRef.
 */
using Tenfloor.Game.Core;

namespace Tenfloor.Game.RefData;

/// <summary>One day of the sign-in calendar.</summary>
public sealed class RefSign : RefRecord<RefSign>
{
    public int Day;
    public RewardType RewardType;
    public int RewardNum;

    public override string GetFirstKeyName() => "Day";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        Day = GetInt("Day");
        // Unlike in RefTask, the reward columns are required: a row without them logs errors.
        RewardType = (RewardType)GetEnum("RewardType", typeof(RewardType));
        RewardNum = GetInt("RewardNum");
    }
}
