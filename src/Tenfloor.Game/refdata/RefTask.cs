namespace Tenfloor.Game.RefData;

/// <summary>A task that can unlock shop items.</summary>
public sealed class RefTask : RefRecord<RefTask>
{
    public int TaskId;
    public TaskType TaskType;
    public int Condition;

    public override string GetFirstKeyName() => "TaskId";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        TaskId = GetInt("TaskId");
        TaskType = (TaskType)GetEnum("TaskType", typeof(TaskType));
        Condition = GetInt("Condition");
    }
}
