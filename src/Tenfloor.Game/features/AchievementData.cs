/*
 * Tracks progress toward one production goal and moves it out of Doing when it is completed or
 * skipped. The constructor restores the saved count and state, AddValue raises the count in
 * memory, and Complete closes the goal once the count reaches GetCondition. Completing calls back
 * into the owning AchievementInfo, which sums its profit again.
 */
using System.Globalization;
using Tenfloor.Game.Core;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Features;

/// <summary>Open, closed because its world was left, or collected; the last two are final.</summary>
public enum AchievementState { Doing = 1, Skip = 2, Complete = 3 }

/// <summary>One production goal. Its counter lives in memory and is written on SaveGame; its state at once.</summary>
public sealed class AchievementData
{
    public AchievementInfo achInfo;
    public RefAchievement refAchievement;

    private int m_curValue;
    private readonly Saved<AchievementState> state;

    public AchievementData(AchievementInfo _achInfo, RefAchievement _refAchievement)
    {
        achInfo = _achInfo;
        refAchievement = _refAchievement;
        m_curValue = LocalSave.GetInt(LocalSaveKeys.AchievementCurValue(refAchievement.Index), 0);
        state = new(LocalSaveKeys.AchievementState(refAchievement.Index), SaveKind.Enum<AchievementState>(), AchievementState.Doing);
        var saved = state.Load();
        if (!Enum.IsDefined(saved))
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"achievement {refAchievement.Index} saved state {(int)saved} is unknown; reading it as open"));
            state.Hold(AchievementState.Doing);
        }
    }

    public int CurValue
    {
        get => m_curValue;
        set => m_curValue = value;
    }

    public AchievementState State { get => state.Value; set => state.Value = value; }

    /// <summary>
    /// The cast drops the fraction, so a condition of 25 at difficulty 1.5 needs 37.
    /// </summary>
    public int GetCondition() => (int)(refAchievement.Condition * refAchievement.Difficulty);

    public float GetProgress() => (float)CurValue / GetCondition();

    /// <summary>Counts a finished product of the goal's kind until the condition is reached.</summary>
    public void AddValue(AchievementType type, int productID, int value)
    {
        if (refAchievement.AchievementType != type) return;
        // A row with ProductID 0 accepts any product of its type.
        if (refAchievement.ProductID != productID && refAchievement.ProductID != 0) return;
        var condition = GetCondition();
        if (State != AchievementState.Doing || m_curValue >= condition) return;
        // The count may overshoot: at 98 of 100, adding 5 gives 103. The check above then stops
        // further counting, so the message goes out once.
        m_curValue += value;
        if (m_curValue >= condition) Send.SendMsg(SendType.AchievementCanComplete);
    }

    public bool CanComplete() => State == AchievementState.Doing && m_curValue >= GetCondition();

    public void Complete()
    {
        if (!CanComplete()) return;
        // The state must change before CheckProfit, which sums only goals already marked Complete.
        State = AchievementState.Complete;
        achInfo.CheckProfit();
    }

    public void Skip()
    {
        if (State == AchievementState.Doing) State = AchievementState.Skip;
    }

    public void SaveData() => LocalSave.SetInt(LocalSaveKeys.AchievementCurValue(refAchievement.Index), m_curValue);
}
