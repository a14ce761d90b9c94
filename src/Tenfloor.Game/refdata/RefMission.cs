/*
 * Holds one mission row; LoadByLine converts its cells with RefBase's readers, and GetRef,
 * inherited from RefRecord, finds a mission by id or logs an error and returns null.
 */
using Tenfloor.Game.Core;

namespace Tenfloor.Game.RefData;

/// <summary>A mission handed out in table order.</summary>
public sealed class RefMission : RefRecord<RefMission>
{
    public int MissionId;
    public MissionType MissionType;
    public MissionMethod MissionMethod;
    public int FactorId;
    public int Condition;
    public string Desc = "";
    public RewardType RewardType;
    public int RewardValue;

    public override string GetFirstKeyName() => "MissionId";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        MissionId = GetInt("MissionId");
        // The three enum cells are each converted on their own, so an unknown name in one logs an
        // error and gives that field its zero value while the rest of the row still loads.
        MissionType = (MissionType)GetEnum("MissionType", typeof(MissionType));
        MissionMethod = (MissionMethod)GetEnum("MissionMethod", typeof(MissionMethod));
        FactorId = GetInt("FactorId");
        Condition = GetInt("Condition");
        Desc = GetString("Desc");
        RewardType = (RewardType)GetEnum("RewardType", typeof(RewardType));
        RewardValue = GetInt("RewardValue");
    }
}
