/*
 * Checks the mission window from its first three goals to the replacement of a collected one.
 * Progress arrives by message in MissionMgr, and the window shows it in viewList, whose rows count
 * from 0. Collecting pays at once, while the row's slide runs on for about a second, so the second
 * test steps the clock and looks at the row part way through.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Features;
using Tenfloor.Game.Ui;
using Tenfloor.Tests.Save;

namespace Tenfloor.Tests.Features.Windows;

public sealed class MissionWindowTests
{
    private readonly FeatureGame game = new();

    private static MissionWindow Window => MissionWindow.Instance!;

    private void Collect(int row) => game.Ui.TapAt(Window.viewList[row].btnCollect!.RectTransform!.ScreenRect().Center);

    private static float BgX(int row) => Window.viewList[row].bg!.LocalPosition.X;

    [Fact]
    public void A_first_start_lists_three_goals_with_their_texts_rewards_and_locked_buttons()
    {
        game.Open<MissionWindow>();
        Assert.Equal(["Build floor 3 in factory 1", "Reach floor 6", "Open 2 factories"], Window.viewList.Select(v => v.txtDesc!.Value));
        Assert.Equal(["6", "7", "13"], Window.viewList.Select(v => v.txtCount!.Value));
        Assert.Equal(["0/3", "0/6", "0/2"], Window.viewList.Select(v => v.txtProgress!.Value));
        Assert.All(Window.viewList, v => Assert.True(v.lockTR!.GameObject.ActiveSelf));
    }

    [Fact]
    public void Collecting_pays_the_diamonds_slides_the_row_out_and_back_in_with_its_new_goal()
    {
        FeatureGame.SetIncome(12.5);
        // Income and random draw are fixed before the new goal is made, so its text and reward can
        // be compared exactly; the 22.5K asked for is 1800 times the income of 12.5.
        App.Random = new ScriptedRandom(0.4);
        Send.SendMsg(SendType.MissionValueAdd, MissionType.UnlockFactory, 1.0, 1);
        Send.SendMsg(SendType.MissionValueAdd, MissionType.UnlockFactory, 2.0, 2);
        Assert.Equal(1, MissionMgr.Instance.CompleteCount);
        game.Open<MissionWindow>();
        Assert.False(Window.viewList[2].lockTR!.GameObject.ActiveSelf);
        Assert.Equal(1f, Window.viewList[2].imgFill!.FillAmount);
        Assert.Equal("2/2", Window.viewList[2].txtProgress!.Value);
        // Recording starts after the progress messages, so the single MissionTip counted below
        // comes from collecting.
        var posts = new MessageRecorder(SendType.ShowFlyCoin, SendType.MissionTip);

        // Row 0 stands at 0/3, so its button must pay nothing.
        Collect(0);
        Assert.Equal(0, CurrencyMgr.Instance.Diamond);
        Collect(2);
        Assert.Equal(13, CurrencyMgr.Instance.Diamond);
        var coins = Assert.Single(posts.ArgsOf(SendType.ShowFlyCoin));
        Assert.Equal((CurrencyType.Diamond, 13), ((CurrencyType)coins[0], (int)coins[2]));
        Assert.Single(posts.ArgsOf(SendType.MissionTip));
        Assert.Equal(0, MissionMgr.Instance.CompleteCount);

        game.Host.RunSeconds(0.25);
        // A quarter of a second in, the row is on its way out to the right and still shows the old
        // goal.
        Assert.InRange(BgX(2), 1, 749);
        Assert.Equal("Open 2 factories", Window.viewList[2].txtDesc!.Value);
        // A second tap during the slide must not pay the 13 diamonds again.
        Collect(2);
        Assert.Equal(13, CurrencyMgr.Instance.Diamond);

        game.Host.RunSeconds(0.35);
        // At 0.6 seconds the row is coming in from the left, so the text was changed between the
        // two halves of the slide.
        Assert.InRange(BgX(2), -749, -1);
        Assert.Equal("Earn 22.5K cash", Window.viewList[2].txtDesc!.Value);
        Assert.Equal("4", Window.viewList[2].txtCount!.Value);
        game.Host.RunSeconds(0.5);
        Assert.Equal(0f, BgX(2));
        // The other rows keep their place while the third one moves.
        Assert.Equal([0f, 0f], [BgX(0), BgX(1)]);
    }
}
