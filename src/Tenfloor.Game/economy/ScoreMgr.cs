using Tenfloor.Game.Core;

namespace Tenfloor.Game.Economy;

/// <summary>A score with a saved best score; the best is also the BestScore task counter.</summary>
public sealed class ScoreMgr : Singleton<ScoreMgr>
{
    private int m_score;
    private int m_bestScore;

    public int Score
    {
        get => m_score;
        set
        {
            var old = m_score;
            m_score = value;
            Send.SendMsg(SendType.ScoreChange, value - old, value);
            if (value > m_bestScore) BestScore = value;
        }
    }

    public int BestScore
    {
        get => m_bestScore;
        set
        {
            m_bestScore = value;
            LocalSave.SetInt(TaskType.BestScore, value);
            Send.SendMsg(SendType.TaskValueChange, TaskType.BestScore);
        }
    }

    public void Init() => m_bestScore = LocalSave.GetInt(TaskType.BestScore, 0);
}
