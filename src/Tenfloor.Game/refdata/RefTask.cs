using Tenfloor.Game.Core;

namespace Tenfloor.Game.RefData;

/// <summary>A task that can unlock shop items and pays its reward once, when it completes.</summary>
public sealed class RefTask : RefRecord<RefTask>
{
    public int TaskId;
    public TaskType TaskType;
    public int Condition;
    public RewardType RewardType;
    public int RewardNum;

    public override string GetFirstKeyName() => "TaskId";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        TaskId = GetInt("TaskId");
        TaskType = (TaskType)GetEnum("TaskType", typeof(TaskType));
        Condition = GetInt("Condition");
        // The reward columns came later; a table without them pays nothing.
        if (!_value.ContainsKey("RewardNum")) return;
        RewardType = (RewardType)GetEnum("RewardType", typeof(RewardType));
        RewardNum = GetInt("RewardNum");
    }
}
