using Tenfloor.Game.Core;

namespace Tenfloor.Game.Economy;

/// <summary>The player's grade with its experience curve; experience itself is not saved.</summary>
public sealed class GradeMgr : Singleton<GradeMgr>
{
    public const int DefaultMaxExp = 100;
    public const int GradeMaxExp = 100;
    public const string GRADE = LocalSaveKeys.Grade;

    private int m_curGrade;
    private int m_maxExp;
    private int m_curExp;

    public int CurGrade
    {
        get => m_curGrade;
        set
        {
            var old = m_curGrade;
            m_curGrade = value;
            App.Prefs.SetInt(GRADE, value);
            MaxExpCalculation();
            Msg.Post(new GradeChange(value - old, value));
        }
    }

    /// <summary>Reaching the grade's maximum raises the grade by one; any surplus stays as experience.</summary>
    public int CurExp
    {
        get => m_curExp;
        set
        {
            var old = m_curExp;
            m_curExp = value;
            if (value >= m_maxExp)
            {
                m_curExp = value - m_maxExp;
                CurGrade++;
            }
            Msg.Post(new ExpChange(value - old, m_curExp, m_maxExp));
        }
    }

    public void Init()
    {
        m_curGrade = App.Prefs.GetInt(GRADE, 1);
        MaxExpCalculation();
        m_curExp = 0;
    }

    /// <summary>Bus handler: adds the int in the first argument to the experience.</summary>
    public void OnExpAdd(object[] objs)
    {
        if (objs.Length > 0 && objs[0] is int add) CurExp += add;
        else Log.Error("OnExpAdd expects an int");
    }

    private void MaxExpCalculation() => m_maxExp = m_curGrade * GradeMaxExp + DefaultMaxExp;
}
