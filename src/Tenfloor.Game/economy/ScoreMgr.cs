using Tenfloor.Game.Core;

namespace Tenfloor.Game.Economy;

/// <summary>A score with a saved best score; the best is also the BestScore task counter.</summary>
public sealed class ScoreMgr : Singleton<ScoreMgr>
{
    private int m_score;
    // The task table counts the best score under the task's own name.
    private readonly Saved<int> bestScore = new(nameof(TaskType.BestScore), SaveKind.Int, 0);

    public int Score
    {
        get => m_score;
        set
        {
            var old = m_score;
            m_score = value;
            Msg.Post(new ScoreChange(value - old, value));
            if (value > BestScore) BestScore = value;
        }
    }

    public int BestScore
    {
        get => bestScore.Value;
        set
        {
            bestScore.Value = value;
            Msg.Post(new TaskValueChange(TaskType.BestScore));
        }
    }

    public void Init() => bestScore.Load();
}
