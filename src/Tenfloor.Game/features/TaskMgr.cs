using Tenfloor.Game.Core;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Features;

/// <summary>Small counted goals (days signed in and the like) that can unlock shop items.</summary>
public sealed class TaskMgr : Singleton<TaskMgr>
{
    private readonly MsgSubscriptions subs = new();

    public readonly List<TaskInfo> taskInfoList = [];

    public void Init()
    {
        InitList();
        subs.On<TaskValueChange>(OnTaskValueChange);
    }

    public void Clear() => subs.Clear();

    public void InitList()
    {
        taskInfoList.Clear();
        foreach (var record in RefTask.cacheMap.Values) taskInfoList.Add(new TaskInfo(record));
    }

    public TaskInfo? GetTaskInfo(int taskId) => taskInfoList.Find(task => task.refTask.TaskId == taskId);

    /// <summary>Stores a counter and lets the tasks of its type look at it.</summary>
    public void TaskValueChange(TaskType type, int value)
    {
        LocalSave.SetInt(LocalSaveKeys.Task(type), value);
        Msg.Post(new TaskValueChange(type));
    }

    public bool TaskHasComplete(int taskId)
    {
        if (GetTaskInfo(taskId) is { } task) return task.taskState == TaskState.Complete;
        Log.Error("taskinfo is null:" + taskId);
        return false;
    }

    /// <summary>Without a type every task looks again.</summary>
    private void OnTaskValueChange(TaskValueChange change)
    {
        var type = change.Type;
        foreach (var task in taskInfoList)
            if (type is null || task.refTask.TaskType == type) task.Check();
    }
}
