/*
 * Checks how setting experience or a score changes the grade and the saved best, what reaches
 * App.Prefs, and which messages are posted in which order. The managers are shared instances, so
 * the constructor resets the game before each test. A saved value has to be in App.Prefs before
 * Init, which reads it. The MessageRecorder is created after that set-up, so it holds just the
 * posts of the step under test.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;

namespace Tenfloor.Tests.Save;

public sealed class GradeAndScoreTests
{
    public GradeAndScoreTests() => TestGame.Reset();

    [Fact]
    public void GradeStartsAtOneWithoutASave()
    {
        GradeMgr.Instance.Init();

        Assert.Equal(1, GradeMgr.Instance.CurGrade);
        Assert.Equal(0, GradeMgr.Instance.CurExp);
    }

    [Theory]
    // grade, experience set, grade after, experience after, max after
    [InlineData(1, 150, 1, 150, 200)]
    [InlineData(1, 200, 2, 0, 300)]
    [InlineData(1, 450, 2, 250, 300)]
    [InlineData(3, 399, 3, 399, 400)]
    public void ExperienceRaisesTheGradeByOneAtMost(int grade, int exp, int gradeAfter, int expAfter, int maxAfter)
    {
        App.Prefs.SetInt("Grade", grade);
        GradeMgr.Instance.Init();
        var messages = new MessageRecorder(SendType.ExpChange);

        GradeMgr.Instance.CurExp = exp;

        Assert.Equal(gradeAfter, GradeMgr.Instance.CurGrade);
        Assert.Equal(gradeAfter, App.Prefs.GetInt("Grade", 0));
        // The arguments are the change, what is left and the new maximum: 450 at grade 1 pays 200
        // for grade 2 and leaves 250 of 300.
        Assert.Equal([[exp, expAfter, maxAfter]], messages.ArgsOf(SendType.ExpChange));
    }

    [Fact]
    public void AGradeUpIsAnnouncedBeforeTheExperience()
    {
        GradeMgr.Instance.Init();
        GradeMgr.Instance.CurExp = 50;
        var messages = new MessageRecorder(SendType.GradeChange, SendType.ExpChange);

        GradeMgr.Instance.OnExpAdd([170]);

        // 50 + 170 = 220 passes the 200 of grade 1 and leaves 20. The first experience argument is
        // the 170 added, not the total.
        messages.AssertPosts((SendType.GradeChange, [1, 2]), (SendType.ExpChange, [170, 20, 300]));
    }

    [Fact]
    public void OnlyAHigherScoreBecomesTheSavedBest()
    {
        App.Prefs.SetInt("BestScore", 20);
        ScoreMgr.Instance.Init();
        var messages = new MessageRecorder(SendType.ScoreChange, SendType.TaskValueChange);

        ScoreMgr.Instance.Score = 15;
        ScoreMgr.Instance.Score = 25;

        Assert.Equal(25, ScoreMgr.Instance.BestScore);
        Assert.Equal(25, App.Prefs.GetInt("BestScore", 0));
        // Each score message carries the difference and the new score, so going from 15 to 25
        // posts 10 and 25. The 15 stays under the saved 20 and posts no task change.
        messages.AssertPosts(
            (SendType.ScoreChange, [15, 15]),
            (SendType.ScoreChange, [10, 25]),
            (SendType.TaskValueChange, [TaskType.BestScore]));
    }
}
