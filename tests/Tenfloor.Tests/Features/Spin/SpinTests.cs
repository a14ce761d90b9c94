/*
 * Tests the prize wheel from the weighted draw to the payout and the drawn labels. A test fixes
 * the draw with a ScriptedRandom, starts a spin by watching an ad or by calling StartSpin, and
 * runs the host for 3.2 seconds so that the turn can finish. It then compares the wheel's angle,
 * the wallet and the texts with the prize that was drawn. The random source must be set before the
 * spin begins, because the prize is chosen at the start and the wheel only turns towards it.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Features;
using Tenfloor.Game.RefData;
using Tenfloor.Game.Ui;
using Tenfloor.Tests.Save;

namespace Tenfloor.Tests.Features.Spin;

public sealed class SpinTests
{
    private const string Bg = FeatureGame.Modal + "Win_SpinWindow/Root/BG/";

    private readonly FeatureGame game = new();

    private static SpinWindow Window => SpinWindow.Instance!;

    [Theory]
    [InlineData(0.0, 1)]
    [InlineData(0.25, 2)]
    [InlineData(0.5, 3)]
    [InlineData(0.75, 3)]
    public void Weights_1_1_2_give_the_first_prize_for_1_the_second_for_2_and_the_third_for_3_and_4(double draw, int prize)
    {
        RefSpin.cacheMap.Clear();
        for (var i = 1; i <= 3; i++)
            RefSpin.cacheMap[i] = new RefSpin { Index = i, RewardType = RewardType.Diamond, Value = i, Probability = i == 3 ? 2 : 1 };
        // Rebuilds the manager's prizes and their total from the replaced table; without this the
        // draw would still use the loaded weights.
        SpinMgr.Instance.InitDic();
        // With a total of 4 the draws give 1, 2, 3 and 4. The weights add up to 1, 2 and 4, so 3
        // and 4 both fall to the third prize.
        App.Random = new ScriptedRandom(draw);
        Assert.Equal(4, SpinMgr.Instance.totalProbability);
        Assert.Equal(prize, SpinMgr.Instance.GetSpinIndex());
    }

    [Fact]
    public void Eight_prizes_sit_every_45_degrees_clockwise_with_their_icons_and_amounts()
    {
        // Set before the window opens, because the cash amounts on the segments depend on income.
        FeatureGame.SetIncome(5);
        game.Open<SpinWindow>();
        Assert.Equal([0f, -45f, -90f, -135f, -180f, -225f, -270f, -315f], Window.viewList.Select(v => v.angle));
        // Segment 2 is the third prize, so it is turned by 2 × 45 degrees; negative angles run
        // clockwise.
        Assert.Equal(-90f, game.Ui.Find(Bg + "wheel/seg2").Transform.LocalEulerAngles.Z);
        Assert.Equal(("1.5K", "Atlas/UI/coin_02"), (game.Ui.ReadText(Bg + "wheel/seg0/txtCount"), Window.viewList[0].imgIcon!.Sprite!.Path));
        Assert.Equal(("5", "Atlas/UI/diamond_11"), (game.Ui.ReadText(Bg + "wheel/seg1/txtCount"), Window.viewList[1].imgIcon!.Sprite!.Path));
    }

    [Theory]
    // Draw r = 1 + 100 × fraction over the shipped weights 25, 20, 15, 10, 10, 10, 5, 5.
    [InlineData(0.0, 1, CurrencyType.Cash, 1500, 0, 20)]
    [InlineData(0.25, 2, CurrencyType.Diamond, 0, 5, 5)]
    [InlineData(0.99, 8, CurrencyType.Diamond, 0, 25, 25)]
    public void A_watched_ad_turns_the_wheel_three_turns_onto_the_drawn_prize_and_pays_it(
        double draw, int prize, CurrencyType flown, double gold, double diamonds, int icons)
    {
        FeatureGame.SetIncome(5);
        game.LoadRewardedAd();
        game.Open<SpinWindow>();
        // The recorder must be listening before the spin, since the message for the flying icons
        // is posted when the prize is paid.
        var fly = new MessageRecorder(SendType.ShowFlyCoin);
        // A fraction of 0.25 gives r = 26, just past the first weight of 25, hence prize 2; 0.99
        // gives r = 100, the top of the range, hence prize 8.
        App.Random = new ScriptedRandom(draw);

        game.Ui.Tap(Bg + "btnSpin");
        game.WatchRewardedAd();
        Assert.Contains("Get Spin: " + prize, game.Log.Lines(LogLevel.Info));
        Assert.True(Window.IsTurning);
        // While the wheel turns, both buttons must do nothing: the window stays open and no second
        // ad is shown.
        game.Ui.Tap(Bg + "btnClose");
        game.Ui.Tap(Bg + "btnSpin");
        Assert.True(game.IsOpen<SpinWindow>());
        Assert.Equal(1, game.Network.Rewarded!.ShowCalls);

        game.Host.RunSeconds(3.2);
        Assert.False(Window.IsTurning);
        var landed = Window.spinParent!.LocalEulerAngles.Z;
        // Prize n sits at -45 × (n - 1) degrees, so the wheel must end at the opposite angle to
        // bring it to the top. Prize 8 gives 315, and for prize 1 the remainder turns 360 into 0.
        // The full turns do not show in the final angle.
        Assert.Equal((360 + 45 * (prize - 1)) % 360, landed, 2);
        Assert.Equal((gold, diamonds), (CurrencyMgr.Instance.Gold, CurrencyMgr.Instance.Diamond));
        var coins = Assert.Single(fly.Posts).Args;
        // The message carries the currency first and the number of icons third.
        Assert.Equal((flown, icons), ((CurrencyType)coins[0], (int)coins[2]));
    }

    /// <summary>Where each amount is drawn, as the distance of its centre from its segment's middle line, and how far out.</summary>
    private List<(string text, float offLine, float radius)> DrawnAmounts()
    {
        var wheel = game.Ui.Find(Bg + "wheel").RectTransform!.ScreenRect().Center;
        // Renders a frame and records the texts drawn in it, so the positions are those the player
        // sees and not those of the layout.
        var drawn = Tenfloor.Tests.Support.TextRecorder.Frame(game.Host.Host).Texts;
        var result = new List<(string, float, float)>();
        foreach (var view in Window.viewList)
        {
            var text = view.txtCount!.Value;
            // Takes the last text drawn with this content, and throws if the amount was not drawn
            // at all.
            var (_, at, size) = drawn.Last(t => t.text == text);
            // The recorded position is the text's top left corner, so half the measured width and
            // half the font size lead to its centre.
            var centre = at + new System.Numerics.Vector2(Tenfloor.Engine.Graphics.FontMetrics.Instance.MeasureText(text, size, true).X / 2, size / 2);
            // The segment's middle line on screen, clockwise from twelve o'clock as the wheel now stands.
            var degrees = -(view.angle + Window.spinParent!.LocalEulerAngles.Z) * MathF.PI / 180;
            // Screen y grows downwards, so an angle of 0 gives (0, -1), which points to twelve
            // o'clock. The angle is already in radians here.
            var along = new System.Numerics.Vector2(MathF.Sin(degrees), -MathF.Cos(degrees));
            var d = centre - wheel;
            // The direction has length 1, so the cross product is the distance from the middle
            // line and the dot product the distance outwards, which is negative on the far side of
            // the hub.
            result.Add((text, MathF.Abs(d.X * along.Y - d.Y * along.X), System.Numerics.Vector2.Dot(d, along)));
        }
        return result;
    }

    [Fact]
    public void Every_amount_sits_upright_in_the_middle_of_its_segment_and_the_prize_is_said_after_the_spin()
    {
        FeatureGame.SetIncome(5);
        game.LoadRewardedAd();
        game.Open<SpinWindow>();
        Assert.Equal(SpinWindow.Invitation, game.Ui.ReadText(Bg + "txtDesc"));
        Assert.All(DrawnAmounts(), a => Assert.True(a.offLine < 4 && a.radius > 50, $"'{a.text}' is {a.offLine:0} px off its segment's middle"));

        App.Random = new ScriptedRandom(0.25);
        game.Ui.Tap(Bg + "btnSpin");
        game.WatchRewardedAd();
        game.Host.RunSeconds(3.2);
        Assert.Equal("You won 5 diamonds!", game.Ui.ReadText(Bg + "txtDesc"));
        // Checked again after the spin, because the labels must stay centred in their segments
        // when the wheel has stopped at another angle.
        Assert.All(DrawnAmounts(), a => Assert.True(a.offLine < 4 && a.radius > 50, $"'{a.text}' is {a.offLine:0} px off its segment's middle"));
    }

    [Fact]
    public void A_second_spin_starts_from_where_the_first_stopped_and_still_lands_exactly()
    {
        game.LoadRewardedAd();
        game.Open<SpinWindow>();
        App.Random = new ScriptedRandom(0.99);
        // Called directly, so the test needs no ad between the two spins.
        Window.StartSpin();
        game.Host.RunSeconds(3.2);
        App.Random = new ScriptedRandom(0.25);
        Window.StartSpin();
        game.Host.RunSeconds(3.2);
        // The first spin stops at 315 degrees. The second must end at 45, the place of prize 2, so
        // the turn has to allow for where the wheel already stands.
        Assert.Equal(45f, Window.spinParent!.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void Without_a_ready_ad_the_wheel_does_not_move_and_nothing_is_paid()
    {
        game.Open<SpinWindow>();
        game.Ui.Tap(Bg + "btnSpin");
        // Long enough for a whole spin, so a wheel that had started would have stopped elsewhere
        // or paid a prize.
        game.Host.RunSeconds(3.2);
        Assert.False(Window.IsTurning);
        Assert.Equal(0f, Window.spinParent!.LocalEulerAngles.Z);
        Assert.Equal((0, 0), (CurrencyMgr.Instance.Gold, CurrencyMgr.Instance.Diamond));
    }
}
