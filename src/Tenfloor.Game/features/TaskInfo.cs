using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Features;

public enum TaskState { Doing = 0, Complete = 1 }

/// <summary>
/// One task: its counter is the value stored under its type's name. Completing it pays its reward
/// once (the completion flag is saved with it) and tells the player.
/// </summary>
public sealed class TaskInfo
{
    public const string RewardTipFormat = "{0} days signed in: +{1} {2}!";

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
        PayReward();
        Msg.Post(new TaskComplete(refTask.TaskId));
    }

    private void PayReward()
    {
        if (refTask.RewardNum <= 0) return;
        var currency = CurrencyMgr.Instance;
        switch (refTask.RewardType)
        {
            case RewardType.Diamond: currency.AddDiamond(refTask.RewardNum); break;
            case RewardType.Coin: currency.AddCoin(refTask.RewardNum); break;
            default: return;
        }
        var what = Lang.Of(refTask.RewardType == RewardType.Diamond ? "diamonds" : "coins");
        var amount = ToolMgr.Instance.ACNum(refTask.RewardNum, false, 3);
        Msg.Post(new ShowMsgTip(RewardTipFormat, new object[] { refTask.Condition, amount, what }));
    }
}
