/*
 * Drives a floor's upgrade board and the offer for the next floor by tapping their real controls,
 * then compares the panel's texts, colours and visibility with the model. Each test builds a
 * ViewGame from a save, funds the wallet through CurrencyMgr where a purchase should succeed, and
 * taps through Control, which finds a button by its path. Panels are read right after a tap or a
 * wallet change, so these tests also require them to refresh without extra frames. An offer is
 * followed through its floor's states, from the first payment through the wait to the opened
 * floor.
 */
using System.Numerics;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Services;
using Tenfloor.Game.Ui;

namespace Tenfloor.Tests.SceneViews;

public sealed class PanelTests
{
    /// <summary>
    /// Fails with the missing path and the panel's own path, so a renamed control is reported by
    /// name instead of as a null reference.
    /// </summary>
    private static Transform Control(Transform panel, string path) => panel.Find(path) ?? throw new Xunit.Sdk.XunitException($"no '{path}' under {panel.Path}");

    [Fact]
    public void TappingAFloorsUpgradeButtonRaisesItsLevelRefreshesThePanelAndPulses()
    {
        var game = new ViewGame(new SavedGame().Built(1, 1));
        var floor = ViewGame.Floor(1);
        var panel = ViewGame.FloorView(1).Board();
        // The save adds no coins, so the button starts in the colour for a price that cannot be
        // paid.
        Assert.Equal(("Lv1", FloorUI.COLOR_LOCK), (panel.txtLevel!.Value, Hex(panel.imgBtn!.Color)));

        CurrencyMgr.Instance.AddCoin(1_000_000);
        // Adding coins alone must recolour the button; no tap or frame comes in between.
        Assert.Equal(FloorUI.COLOR_UNLOCK, Hex(panel.imgBtn.Color));
        // Five taps take the floor from level 1 to level 6, which is why five pulses and five log
        // lines are expected below.
        for (var level = 2; level <= 6; level++) game.Tap(Control(panel.Trans, "btnUpgrade"));

        Assert.Equal(6, floor.Level);
        Assert.Equal("Lv6", game.Ui.ReadText(panel.txtLevel.Transform.Path));
        // Level 6: (5 × 7 + 10) × 2 = 90 a product, 3.31 products per 2 s of belt: 148.95 a second.
        Assert.Equal("149/s", panel.txtIncome!.Value);
        // The step from level 6: 10 × 4 × 3 × 6.
        Assert.Equal("720", panel.txtCost!.Value);
        Assert.Equal(new[] { true, true, false, false, false }, panel.starList.Select(s => s.GameObject.ActiveSelf));
        Assert.Equal(floor.GetStepProgress(), panel.imgFill!.FillAmount);
        Assert.Equal(Enumerable.Repeat(HapticKind.LightImpact, 5), game.Haptics.Pulses);
        Assert.Equal(5, game.Game.LogSink.Lines(LogLevel.Info).Count(l => l == "PlayVibrate"));
        Assert.True(panel.psCoin!.IsPlaying);
        // One floor: the board shows its income.
        Assert.Equal("149/s", ViewGame.Current.Coins().txtEarn!.Value);

        // Spending the wallet below the next price turns the button to its "cannot pay" colour.
        CurrencyMgr.Instance.MinusCoin(CurrencyMgr.Instance.Gold);
        Assert.Equal(FloorUI.COLOR_LOCK, Hex(panel.imgBtn.Color));
        // A tap that cannot be paid for leaves the level at 6 and opens no tip, unlike the offer
        // for a new floor, which answers "Not much cash".
        game.Tap(Control(panel.Trans, "btnUpgrade"));
        Assert.Equal(6, floor.Level);
        Assert.Null(ViewGame.Tip);
    }

    /// <summary>
    /// The rows differ in what decides the reset: floor 1 at level 25 offers it with prestige 0 but
    /// not with prestige 1, and floor 2 at level 24 does not offer it. An empty cost text means the
    /// cost is not checked, and a null medal means that the medal must be hidden.
    /// </summary>
    public static TheoryData<int, int, int, bool, string, string?> MaxedFloors => new()
    {
        // floor id, level, prestige, reset shown, cost text, medal sprite
        { 1, 25, 0, true, "Max", null },
        { 1, 25, 1, false, "Max", "Atlas/UI/ranking1" },
        { 2, 3, 2, false, "", "Atlas/UI/ranking2" },
        { 2, 24, 0, false, "", null },
    };

    [Theory]
    [MemberData(nameof(MaxedFloors))]
    public void AMaxedFloorOffersItsResetUntilItsPrestigeIsFull(int floorId, int level, int prestige, bool reset, string cost, string? medal)
    {
        var game = new ViewGame(new SavedGame().Built(1, 1, 2).Level(1, floorId, level).Prestige(1, floorId, prestige));
        game.RunFrames(2);
        var panel = ViewGame.FloorView(floorId).Board();

        Assert.Equal(reset, panel.btnReset!.GameObject.ActiveSelf);
        // The reset button takes the place of the upgrade button, stars and progress bar, so these
        // three must be hidden exactly when it shows.
        Assert.Equal(!reset, panel.btnUpgrade!.GameObject.ActiveSelf);
        Assert.Equal(!reset, panel.startsTR!.GameObject.ActiveSelf);
        Assert.Equal(!reset, panel.fillBG!.GameObject.ActiveSelf);
        if (cost.Length > 0) Assert.Equal(cost, panel.txtCost!.Value);
        Assert.Equal(medal is not null, panel.imgMedal!.GameObject.ActiveSelf);
        if (medal is not null) Assert.Equal(medal, panel.imgMedal.Sprite!.Path);

        // Only the row that offers a reset goes on to tap it. The tap must present this same floor
        // object for the reset.
        if (!reset) return;
        game.Tap(Control(panel.Trans, "btnReset"));
        Assert.Same(ViewGame.Floor(floorId), ViewGame.ResetFloorShown);
    }

    [Fact]
    public void TheNextFloorsOfferStandsWhereThatFloorWillAppearAndBuildsItAtOnce()
    {
        var game = new ViewGame(new SavedGame().Built(1, 1, 2, 3, 4, 5, 6));
        var offer = ViewGame.Current.Offer();
        // ToList takes a copy, so the later comparison is with the views that existed before the
        // purchase and not with the live dictionary.
        var before = ViewGame.Current.floorViewDic.Values.ToList();

        Assert.Same(ViewGame.Floor(7), offer.FloorInfo);
        // The offer's Z is a hundred times that of the floor view that will replace it: floor 7
        // stands at 1.75 + 30 = 31.75, hence 3175. Floor 8's offer is 500 further on, at 3675.
        Assert.Equal(new Vector3(0, 60, 3175), offer.Lock!.LocalPosition);
        Assert.Equal(new Vector3(0, 60, 3175), offer.TimeLock!.LocalPosition);
        Assert.True(offer.Lock.GameObject.ActiveSelf);
        Assert.False(offer.TimeLock.GameObject.ActiveSelf);
        Assert.Equal(ToolMgr.Instance.ACNum(ViewGame.Floor(7).GetUnlockCost(), false, 3), offer.txtCost!.Value);

        game.Tap(Control(offer.Trans, "Lock/btnUpgrade"));
        Assert.Equal("Not much cash", ViewGame.Tip);
        game.DismissTip();

        // The wallet gets exactly one price. The first payment only starts the wait, so the state
        // becomes WaitCutDown and TimeLock shows the pending permit.
        CurrencyMgr.Instance.AddCoin(ViewGame.Floor(7).GetUnlockCost());
        game.Tap(Control(offer.Trans, "Lock/btnUpgrade"));
        Assert.Equal(FloorState.WaitCutDown, ViewGame.Floor(7).State);
        Assert.True(offer.TimeLock.GameObject.ActiveSelf);
        Assert.True(offer.BuildingPermitPending!.GameObject.ActiveSelf);

        // Diamonds skip the rest of the wait; the finished floor is then built for its price again.
        game.Tap(Control(offer.Trans, "TimeLock/BuildingPermitPending/btnDiamond"));
        Assert.Equal("Not much diamonds", ViewGame.Tip);
        game.DismissTip();
        CurrencyMgr.Instance.AddDiamond(1000);
        game.Tap(Control(offer.Trans, "TimeLock/BuildingPermitPending/btnDiamond"));
        Assert.Equal(FloorState.CompleteCutDown, ViewGame.Floor(7).State);
        Assert.True(offer.Lock.GameObject.ActiveSelf);

        // The first payment used up the coins, so the price has to be added again before the floor
        // can be opened.
        CurrencyMgr.Instance.AddCoin(ViewGame.Floor(7).GetUnlockCost());
        game.Tap(Control(offer.Trans, "Lock/btnUpgrade"));
        Assert.Equal(FloorState.Unlock, ViewGame.Floor(7).State);

        // One more view; the six that were there stay as they were.
        Assert.Equal(7, ViewGame.Current.floorViewDic.Count);
        Assert.All(before, v => Assert.Contains(v, ViewGame.Current.floorViewDic.Values));
        Assert.Equal(new Vector3(-0.3f, 1.6f, 1.75f + 30), ViewGame.FloorView(7).Trans.LocalPosition);
        // The same offer object moves on to floor 8, so references taken at the start of the test
        // stay usable.
        Assert.Same(ViewGame.Floor(8), offer.FloorInfo);
        Assert.Equal(new Vector3(0, 60, 3675), offer.Lock.LocalPosition);
        Assert.Same(ViewGame.Floor(7), ViewGame.NewFloorShown);
    }

    [Fact]
    public void TheOfferNamesBothPaymentsBeforeTheFirstAndABuiltFloorShowsItsOpeningPrice()
    {
        var game = new ViewGame(new SavedGame().Built(1, 1, 2, 3, 4, 5, 6));
        var offer = ViewGame.Current.Offer();
        var floor = ViewGame.Floor(7);
        var price = ToolMgr.Instance.ACNum(floor.GetUnlockCost(), false, 3);
        Assert.Equal(("New floor", "Then open: " + price, price), (offer.txtTitle!.Value, offer.txtSteps!.Value, offer.txtCost!.Value));

        // Twice the price covers both payments exactly: one price is left after the first tap and
        // nothing after the second. The skip between them is paid in diamonds and must not touch
        // Gold.
        CurrencyMgr.Instance.AddCoin(floor.GetUnlockCost() * 2);
        game.Tap(Control(offer.Trans, "Lock/btnUpgrade"));
        Assert.Equal(FloorState.WaitCutDown, floor.State);
        Assert.Equal(floor.GetUnlockCost(), CurrencyMgr.Instance.Gold);

        CurrencyMgr.Instance.AddDiamond(1000);
        game.Tap(Control(offer.Trans, "TimeLock/BuildingPermitPending/btnDiamond"));
        Assert.Equal(FloorState.CompleteCutDown, floor.State);
        // After the wait the steps line names only the opening, since the first payment is done.
        Assert.Equal(("Built!", "Open: " + price, price), (offer.txtTitle.Value, offer.txtSteps.Value, offer.txtCost.Value));

        game.Tap(Control(offer.Trans, "Lock/btnUpgrade"));
        Assert.Equal(FloorState.Unlock, floor.State);
        Assert.Equal(0, CurrencyMgr.Instance.Gold);
        // The next floor's offer starts over with both steps.
        Assert.Equal(("New floor", "Then open: " + ToolMgr.Instance.ACNum(ViewGame.Floor(8).GetUnlockCost(), false, 3)), (offer.txtTitle.Value, offer.txtSteps.Value));
    }

    /// <summary>
    /// Follows one timer from its full length to the ad's reward, with the shown time and the
    /// diamond price falling together.
    /// </summary>
    [Fact]
    public void ABuildTimerCountsDownWithItsDiamondPriceAndAnAdSkipsIt()
    {
        // The first floor of a factory that takes 90 minutes to build, its timer just started.
        var row = ShippedTables.Table("floor").First(f => f.Int("UnlockTime") == 90 && f.Int("FloorID") % 10 == 1);
        // The floor and its factory come from the shipped table, so the test does not depend on
        // which factory has the 90-minute floor.
        var (floorId, factory) = (row.Int("FloorID"), row.Int("Factory"));
        var game = new ViewGame(new SavedGame().At(ShippedTables.WorldOf(factory), factory).Building(factory, floorId));
        var offer = ViewGame.Current.Offer();
        game.RunFrames(2);

        Assert.True(offer.BuildingPermitPending!.GameObject.ActiveInHierarchy);
        Assert.False(offer.BuildingPermit!.GameObject.ActiveSelf);
        // No floor of this factory is built yet, so the offer stands at the origin.
        Assert.Equal(new Vector3(0, 0, 0), offer.TimeLock!.LocalPosition);
        Assert.Equal(("1:30:00", "455"), (offer.txtTime!.Value, offer.txtSkipCost!.Value));

        // The panel follows the floor's once-a-second timer tick; here one lands 30.5 minutes in.
        game.RunSeconds(60);
        // After 60 seconds 5340 remain, which is 1:29:00. The last tick may have come up to a
        // second earlier, so 1:29:01 is accepted too.
        Assert.Contains(offer.txtTime.Value, new[] { "1:29:00", "1:29:01" });
        // The clock jumps 1770 seconds and the tick is then called by hand. With the 60 seconds
        // already run, 5400 - 1830 = 3570 remain, shown as 0:59:30.
        game.Game.Clock.AdvanceSeconds(29.5 * 60);
        ViewGame.Floor(floorId).CheckUnlockTimeProgress();
        Assert.Equal(("0:59:30", "300"), (offer.txtTime.Value, offer.txtSkipCost.Value));

        // Watching the ad to its end finishes the first floor of the factory at once.
        Assert.True(AdManager.Instance.IsRewardADReady());
        game.Tap(Control(offer.Trans, "TimeLock/BuildingPermitPending/btnSkip"));
        // The reward takes the floor straight to Unlock, with no opening payment. The diamond skip
        // stops at CompleteCutDown and still needs one.
        game.RunUntil(() => ViewGame.Floor(floorId).State == FloorState.Unlock, 60, "the ad's reward builds the floor");
        Assert.NotNull(ViewGame.Current.GetFloorViewWithID(floorId));
        Assert.Same(ViewGame.Floor(floorId + 1), offer.FloorInfo);
        Assert.Null(ViewGame.Tip);
    }

    /// <summary>
    /// 3569.9996 must read 0:59:30, where cutting off the fraction would give 0:59:29. 90061
    /// seconds are 25 hours, 1 minute and 1 second, so hours run past 24 instead of turning into
    /// days.
    /// </summary>
    [Theory]
    [InlineData(5400, "1:30:00")]
    [InlineData(3570, "0:59:30")]
    [InlineData(3569.9996, "0:59:30")]
    [InlineData(90061, "25:01:01")]
    [InlineData(0, "0:00:00")]
    public void CountdownsShowWholeHoursThenMinutesAndSeconds(double seconds, string text) =>
        Assert.Equal(text, FactoryUI.CountdownText(seconds));

    /// <summary>
    /// A game with no save starts with no floor built. The first floor costs nothing, so the steps
    /// line is empty and one tap unlocks it without a payment or a wait.
    /// </summary>
    [Fact]
    public void AFreeFloorSaysFreeAndAFinishedTowerHidesTheOffer()
    {
        var game = new ViewGame();
        var offer = ViewGame.Current.Offer();
        Assert.Equal("Free", offer.txtCost!.Value);
        Assert.Equal("", offer.txtSteps!.Value);
        Assert.Equal(Vector3.Zero, offer.Lock!.LocalPosition);

        game.Tap(Control(offer.Trans, "Lock/btnUpgrade"));
        Assert.Equal(FloorState.Unlock, ViewGame.Floor(1).State);
        Assert.Single(ViewGame.Current.floorViewDic);
        Assert.Same(ViewGame.Floor(1), ViewGame.NewFloorShown);

        // With all ten floors unlocked there is no next floor to sell, so the whole offer object
        // is switched off.
        ViewGame.Factory(1).UnlockAll();
        Assert.False(offer.ItemGO.ActiveSelf);
        Assert.Equal(10, ViewGame.Current.floorViewDic.Count);
        Assert.Empty(game.Game.LogSink.Errors);
    }

    /// <summary>
    /// Writes red, green, blue and alpha as upper-case hex pairs, so a colour can be compared as
    /// text with the FloorUI constants.
    /// </summary>
    private static string Hex(Color c) => $"#{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}";
}
