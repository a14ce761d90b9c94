using Tenfloor.Game.Core;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Features;

public enum TaskState { Doing = 0, Complete = 1 }

/// <summary>One task: its counter is the value stored under its type's name.</summary>
public sealed class TaskInfo
{
    public readonly RefTask refTask;
    public TaskState taskState;
    private int m_curValue;

    public TaskInfo(RefTask _refTask)
    {
        refTask = _refTask;
        Load();
    }

    public int CurValue => m_curValue;

    public void Load()
    {
        taskState = LocalSave.GetBool(LocalSaveKeys.TaskComplete(refTask.TaskId), false) ? TaskState.Complete : TaskState.Doing;
        m_curValue = LocalSave.GetInt(LocalSaveKeys.Task(refTask.TaskType), 0);
    }

    /// <summary>Reloads; a running task whose counter reached its condition completes once.</summary>
    public void Check()
    {
        Load();
        if (taskState != TaskState.Doing || m_curValue < refTask.Condition) return;
        LocalSave.SetBool(LocalSaveKeys.TaskComplete(refTask.TaskId), true);
        Load();
        Send.SendMsg(SendType.TaskComplete, refTask.TaskId);
    }
}
