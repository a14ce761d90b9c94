/*
 * Checks the achievement list and the collecting of a reached goal. MakePlanks feeds progress in
 * by message, the window shows it through a scroll list, and Collect taps a row's button on
 * screen. Goals, state and profit are held by AchievementMgr, and a collected state is also
 * written to the prefs, so the tests compare rows, manager and prefs with one another.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.Features;
using Tenfloor.Game.Ui;
using Tenfloor.Tests.Save;

namespace Tenfloor.Tests.Features.Windows;

public sealed class AchievementWindowTests
{
    private const string Complete = FeatureGame.Modal + "Win_AchievementWindow/Root/Complete";

    private readonly FeatureGame game = new();

    private static AchievementWindow Window => AchievementWindow.Instance!;

    /// <summary>
    /// The first goal is item 1 here, not 0. The item needs a cell at the moment of the call, so
    /// the window must be open first.
    /// </summary>
    private AchievementView Row(int item) => Window.scrollList!.CellOf(item)!.GetComponent<AchievementView>()!;

    private void Collect(int item) => game.Ui.TapAt(Row(item).btnGet!.RectTransform!.ScreenRect().Center);

    private static void MakePlanks(int count)
    {
        // Sends one message per plank, so 120 planks pass the goal of 100 along the way instead of
        // landing on it.
        for (var i = 0; i < count; i++) Send.SendMsg(SendType.AddAchievement, AchievementType.Product, 1, 1);
    }

    [Fact]
    public void The_list_shows_the_worlds_goals_with_reward_text_and_progress()
    {
        MakePlanks(40);
        game.Open<AchievementWindow>();
        Assert.Equal(AchievementMgr.Instance.GetDataList().Count, Window.scrollList!.CellCount);
        var first = Row(1);
        // The first goal lifts Green Valley's floors from the plain rate to ×1.2.
        Assert.Equal(("Reward: +20 % income in Green Valley", "Make 100 planks", "40/100"),
            (first.txtReward!.Value, first.txtDesc!.Value, first.txtProgress!.Value));
        // 40 of 100 planks fill 0.4 of the bar, compared to three decimals because it is a float.
        Assert.Equal(0.4f, first.imgFill!.FillAmount, 3);
        Assert.True(first.unActive!.GameObject.ActiveSelf);
        // Goals open above it come first: the second counts from their ×1.2 and shows what it will add then.
        Assert.Equal("Reward: +30 % income in Green Valley", Row(2).txtReward!.Value);
    }

    [Fact]
    public void Collecting_a_reached_goal_raises_the_profit_and_shows_the_confirmation_until_OK()
    {
        var posts = new MessageRecorder(SendType.AchievementCanComplete, SendType.AchievementProfitChange);
        MakePlanks(120);
        // The goal is announced once, on being reached; the 20 planks after the hundredth send
        // nothing more.
        Assert.Single(posts.ArgsOf(SendType.AchievementCanComplete));
        game.Open<AchievementWindow>();
        Assert.False(game.Ui.IsActive(Complete));

        // The second goal is not reached yet, so tapping its button must not bring up the
        // confirmation.
        Collect(2);
        Assert.False(game.Ui.IsActive(Complete));
        Collect(1);
        Assert.Equal(AchievementState.Complete, Row(1).data!.State);
        Assert.Equal(3, Tenfloor.Engine.Core.App.Prefs.GetInt("AchievementState_1", 0));
        Assert.Single(posts.ArgsOf(SendType.AchievementProfitChange));
        Assert.Equal(1.2f, AchievementMgr.Instance.GetProfit(100));
        Assert.True(game.Ui.IsActive(Complete));
        Assert.Equal(("GOAL REACHED!", "Reward: +20 % income in Green Valley"), (game.Ui.ReadText(Complete + "/panel/title"), game.Ui.ReadText(Complete + "/txtTip")));
        // With ×1.2 collected, the next goal adds its 0.3 on top.
        Assert.Equal("Reward: +30 % income in Green Valley", Row(2).txtReward!.Value);
        Assert.True(Row(1).imgComplete!.GameObject.ActiveSelf);
        Assert.False(Row(1).btnGet!.GameObject.ActiveSelf);

        game.Ui.Tap(Complete + "/btnOK");
        Assert.False(game.Ui.IsActive(Complete));
        // The profit changed on collecting, so OK only hides the panel and must not send the
        // change again.
        Assert.Single(posts.ArgsOf(SendType.AchievementProfitChange));
    }
}
