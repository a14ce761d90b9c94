/*
 * Follows products and their income texts from the model to the screen: where a product is drawn,
 * when its view ends it, and how payouts float over a floor. The model's ProductInfo carries the
 * timers, while a floor view keeps a product view for it in productUseList and moves that view to
 * productWaitList when the ride ends. A ride has two legs: the conveyor, whose end pays the floor,
 * and then the way to the collection line. Most tests step frames with RunUntil and sample the
 * lists on the way, while the income tests also call ShowEarn directly. BoostMgr, CurrencyMgr and
 * similar managers are reached through shared instances.
 */
using System.Numerics;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Scene;

namespace Tenfloor.Tests.SceneViews;

public sealed class ProductViewTests
{
    [Fact]
    public void AProductRidesTheConveyorPaysWithAFloatingTextAndItsViewEndsItAtTheLine()
    {
        var game = new ViewGame(new SavedGame().Built(1, 1));
        var floor = ViewGame.Floor(1);
        var view = ViewGame.FloorView(1);

        game.RunUntil(() => view.productUseList.Count == 1, 10, "a product view appears");
        var product = view.productUseList[0];
        var info = product.ProductInfo!;
        // productDic is keyed by the model's product, so the view can be found from the info
        // alone.
        Assert.Same(product, view.productDic[info]);
        Assert.True(product.ItemGO.ActiveInHierarchy);

        // First leg: on the line from the start anchor to the (shifted) conveyor end.
        game.RunUntil(() => info.Progress is > 0.3f and < 0.7f, 5, "halfway along the conveyor");
        // On the first leg the position depends only on Progress: at 0.5 the product is midway
        // between the start anchor and NewTargetPoint. Stopping between 0.3 and 0.7 keeps the
        // check away from both ends.
        var expected = Vector3.Lerp(view.startPoint!.Position, product.NewTargetPoint, info.Progress);
        Assert.True(Vector3.Distance(expected, product.Trans.Position) < 0.05f, $"{product.Trans.Position} vs {expected}");

        // The pay at the end of the first leg floats over the floor.
        game.RunUntil(() => view.earnProxyList.Count == 1, 5, "a floating income text");
        var text = view.earnProxyList[0];
        Assert.Equal("+" + ToolMgr.Instance.ACNumToRound(floor.gain, 3), text.txtEarn!.Text);
        var anchor = view.earnPoint!.Position;
        // The text may stand up to 0.25 to either side of the anchor in X, while its Y must match
        // exactly.
        Assert.True(MathF.Abs(text.Transform.Position.X - anchor.X) <= 0.25f && text.Transform.Position.Y == anchor.Y);
        Assert.Equal(ToolMgr.Instance.ACNum(floor.FactoryInfo.Coin, false, 3), ViewGame.Current.Coins().txtCurCoin!.Value);
        game.RunUntil(() => !view.earnProxyList.Contains(text), FxEarnProxy.ShowTime + 0.1, "the text goes after two seconds");
        Assert.False(text.GameObject.ActiveSelf);
        Assert.Equal(ItemState.None, text.State);

        // Second leg: towards the collection line, which the view ends well before the model would.
        Assert.True(product.ProductMoveTime < ProductInfo.MAX_SECOND_LEG_TIME);
        // The second leg began with the payout, and about ShowTime of it has passed while waiting
        // for the text to go. Only the rest of ProductMoveTime is allowed here, plus 0.2 seconds
        // of slack.
        game.RunUntil(() => info.State == ItemState.None, product.ProductMoveTime - FxEarnProxy.ShowTime + 0.2, "the view ends the product at the line");
        // A range from 0 to 0 accepts only zero: the timer must be reset when the product ends.
        Assert.InRange(info.curTimeSecond, 0, 0);
        Assert.Equal(ItemState.None, product.State);
        // Ending a product touches both sides: the view goes to the waiting list, switched off,
        // and the info leaves the floor's ProductInfoList.
        Assert.Contains(product, view.productWaitList);
        Assert.DoesNotContain(product, view.productUseList);
        Assert.False(product.ItemGO.ActiveSelf);
        Assert.DoesNotContain(info, floor.ProductInfoList);
        Assert.Empty(game.Game.LogSink.Errors);
    }

    /// <summary>
    /// Only the given floor is built, with the camera at the bottom of the tower, so the lane down
    /// from an upper floor is followed to its end.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(10)]
    public void AProductOfAnUpperFloorRidesItsWholeLaneToTheLineBeforeItLeaves(int floorId)
    {
        var game = new ViewGame(new SavedGame().Built(1, floorId));
        game.CameraToTheBottom();
        var view = ViewGame.FloorView(floorId);
        game.RunUntil(() => view.productUseList.Count == 1, 10, "a product view appears");
        var product = view.productUseList[0];
        var info = product.ProductInfo!;
        Assert.True(product.ProductMoveTime < ProductInfo.MAX_SECOND_LEG_TIME, $"lane of {product.ProductMoveTime} outlasts the model's cap");

        var furthest = 0f;
        var at = Vector3.Zero;
        // Both legs together, divided by the conveyor's speed, give the longest time the ride
        // should take.
        var ride = (ProductInfo.PRODUCT_MOVE_TIME + product.ProductMoveTime) / view.FloorInfo!.ConveyorSpeedMul;
        // The position is sampled on each frame while the product is in flight, because ending it
        // resets its data. When the wait ends, furthest and at hold the values of the last frame
        // before it left.
        game.RunUntil(() =>
        {
            if (info.State == ItemState.None) return true;
            (furthest, at) = (product.Progress, product.Trans.Position);
            return false;
        }, ride + 0.5, "the product leaves");

        Assert.True(furthest >= 1, $"left at {furthest:P0} of its lane");
        // The last sampled position must be on the lane's end point, so a product that vanishes
        // early or stops short fails here.
        Assert.True(Vector3.Distance(product.LastPoint, at) < 0.05f, $"{at} vs {product.LastPoint}");
        Assert.Empty(game.Game.LogSink.Errors);
    }

    /// <summary>
    /// Checked in a tall and a wide window, since the top margin and the visible part of the tower
    /// depend on the screen's shape.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void No_income_text_rises_under_the_top_rows(int width, int height)
    {
        var game = new ViewGame(new SavedGame().Built(1, [.. Enumerable.Range(1, 6)]));
        game.Game.Backend.ScreenSize = new Vector2(width, height);
        game.RunSeconds(2);
        // Scrolled one floor down from the top: the top floor's texts would rise into the wallet's bar.
        game.Game.Backend.ScrollWheel(-1);
        game.RunSeconds(2);
        var barBottom = CameraViewMgr.Instance.Hud!.Margins.Top;
        var tops = new Dictionary<int, float>();
        for (var i = 0; i < 300; i++)
        {
            game.RunFrames(1);
            foreach (var floor in ViewGame.Current.floorViewDic.Values)
                foreach (var text in floor.earnProxyList)
                {
                    // Screen Y grows downwards, so the highest point a text reaches is its
                    // smallest Y. The point measured lies 0.9 above the text's own position.
                    var top = game.Camera.WorldToScreenPoint(text.txtEarn!.Transform.Position + new Vector3(0, 0.9f, 0)).Y;
                    var id = floor.FloorInfo!.GetFloorID();
                    // float.MaxValue stands in for a floor not seen yet, so its first sample is
                    // taken as it is and later ones can only lower it.
                    tops[id] = MathF.Min(tops.GetValueOrDefault(id, float.MaxValue), top);
                }
        }
        // Without a minimum number of floors the next check would pass on an empty dictionary.
        Assert.True(tops.Count >= 3, $"incomes floated over {tops.Count} floors");
        Assert.All(tops, t => Assert.True(t.Value >= barBottom, $"floor {t.Key}'s income rose to {t.Value:0} px, under the bar ending at {barBottom:0}"));
        // Floor 6, the topmost built, must show no income at all in this scroll position.
        Assert.DoesNotContain(6, tops.Keys);
    }

    [Fact]
    public void AnIncomeTextShowsTheBoostOnASecondLineOnlyWhileItMultiplies()
    {
        var game = new ViewGame(new SavedGame().Built(1, 1));
        var view = ViewGame.FloorView(1);

        view.ShowEarn(260);
        Assert.Equal("+260", view.earnProxyList[^1].txtEarn!.Text);
        // ClearData takes the text down, so the next ShowEarn starts a new figure instead of
        // adding to this one.
        view.earnProxyList[^1].ClearData();

        BoostMgr.Instance.TotalMul = 2.5f;
        view.ShowEarn(1_234_567);
        Assert.Equal("+" + ToolMgr.Instance.ACNumToRound(1_234_567, 3) + "\nx2.5", view.earnProxyList[^1].txtEarn!.Text);
        view.earnProxyList[^1].ClearData();

        BoostMgr.Instance.TotalMul = 1;
        view.ShowEarn(12);
        Assert.Equal("+12", view.earnProxyList[^1].txtEarn!.Text);
    }

    /// <summary>
    /// The amount stays at 260 while the multiplier goes 1, 2, 2, 1, so a label reused for an equal
    /// amount would show up as a missing or leftover boost line.
    /// </summary>
    [Fact]
    public void TheSameAmountShowsTheBoostOnlyWhileItMultiplies()
    {
        var game = new ViewGame(new SavedGame().Built(1, 1));
        var view = ViewGame.FloorView(1);
        var shown = new List<string>();
        foreach (var mul in new[] { 1f, 2f, 2f, 1f })
        {
            BoostMgr.Instance.TotalMul = mul;
            view.ShowEarn(260);
            shown.Add(view.earnProxyList[^1].txtEarn!.Text);
            // Each payout gets a figure of its own here: a text that is up would take it in.
            view.earnProxyList[^1].ClearData();
        }
        Assert.Equal(["+260", "+260\nx2", "+260\nx2", "+260"], shown);
    }

    [Fact]
    public void PayoutsThatLandWhileATextIsUpAddToItSoAFloorShowsOneFigureAtATime()
    {
        var game = new ViewGame(new SavedGame().Built(1, 1));
        var view = ViewGame.FloorView(1);
        BoostMgr.Instance.TotalMul = 2;

        view.ShowEarn(300);
        var text = view.earnProxyList[0];
        // Half the show time passes, so the text is still up when the next two payouts land.
        game.RunSeconds(FxEarnProxy.ShowTime / 2);
        view.ShowEarn(1_200);
        view.ShowEarn(500);

        Assert.Same(text, Assert.Single(view.earnProxyList));
        // The expected label is built from ShownGain because the floor's own production may have
        // paid in meanwhile. The three calls alone make 300 + 1200 + 500 = 2000, hence the lower
        // bound below.
        Assert.Equal("+" + ToolMgr.Instance.ACNumToRound(text.ShownGain, 3) + "\nx2", text.txtEarn!.Text);
        Assert.True(text.ShownGain >= 2_000, $"shows {text.ShownGain}");

        // The sum keeps the time of its first payout; the next payout starts a fresh figure.
        game.RunUntil(() => !view.earnProxyList.Contains(text), FxEarnProxy.ShowTime / 2 + 0.1, "the text goes on its first payout's clock");
        view.ShowEarn(40);
        var next = Assert.Single(view.earnProxyList);
        // No frame runs between the call and this check, so nothing else can have been added and
        // the figure is exactly 40.
        Assert.Equal(40, next.ShownGain);
    }

    [Fact]
    public void AFastFloorUnderABoostNeverStacksTwoIncomeTexts()
    {
        var game = new ViewGame(new SavedGame().Level(1, 1, 25));
        var view = ViewGame.FloorView(1);
        BoostMgr.Instance.TotalMul = 3;
        var floor = ViewGame.Floor(1);
        var most = 0;
        game.RunUntil(() =>
        {
            most = Math.Max(most, view.earnProxyList.Count);
            // A payout is gain times the boost of 3, so twenty of them bring 20 × 3 × gain. The
            // largest number of texts seen is updated first on each frame, and the final 1 also
            // proves that a text did appear.
            return floor.FactoryInfo.Coin >= 20 * 3 * floor.gain;
        }, 60, "twenty payouts");
        Assert.Equal(1, most);
    }

    /// <summary>
    /// Level 1 and level 25 are both run, because at the higher level products may come too densely
    /// for each to be shown. Those left unseen must still be counted at the box.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(25)]
    public void ProductsOnScreenLeaveTheFloorSpacedOutAndEveryProductStillReachesTheBox(int level)
    {
        var game = new ViewGame(new SavedGame().Level(1, 1, level));
        var view = ViewGame.FloorView(1);
        var floor = ViewGame.Floor(1);
        var finished = 0;
        // The handler is kept in a variable so that the same delegate can be unregistered
        // afterwards.
        BroadcastCallBack count = _ => finished++;
        Send.RegisterMsg(SendType.AddWood, count);
        var closest = float.MaxValue;
        var shownAtOnce = 0;
        game.RunUntil(() =>
        {
            // A view in productUseList can be switched off, so only active ones count towards the
            // spacing.
            var shown = view.productUseList.Where(p => p.ItemGO.ActiveSelf).Select(p => p.Trans.Position).ToList();
            shownAtOnce = Math.Max(shownAtOnce, shown.Count);
            // Each pair is compared once per frame, and closest keeps the smallest distance over
            // the whole run.
            for (var i = 0; i < shown.Count; i++)
                for (var j = i + 1; j < shown.Count; j++) closest = Math.Min(closest, Vector3.Distance(shown[i], shown[j]));
            return finished >= 40;
        }, 120, "forty products at the box");
        Send.UnregisterMsg(SendType.AddWood, count);

        Assert.True(shownAtOnce >= 2, "a stream, not a single product");
        Assert.True(closest >= 0.6f, $"two products {closest:0.00} apart");
        // Unseen products still pay and leave: nothing waits on the model's safety net.
        Assert.True(floor.ProductInfoList.Count <= view.productUseList.Count);
        // A product past half the model's cap would mean that its view had failed to end it at the
        // line.
        Assert.All(floor.ProductInfoList, p => Assert.True(p.curTimeSecond < ProductInfo.MAX_SECOND_LEG_TIME / 2));
    }

    [Fact]
    public void ViewsArePooledSoHoursOfProductionCreateNothingNew()
    {
        var game = new ViewGame(new SavedGame().Built(1, 1, 2, 3));
        // The first minute fills the lanes and the pools. The counts taken after it are the
        // baseline for the next four minutes.
        game.RunSeconds(60);
        var views = Enumerable.Range(1, 3).Select(ViewGame.FloorView).ToList();
        // In use plus waiting is the number of product views made, whichever list each one is in
        // at the moment.
        var made = views.Sum(v => v.productUseList.Count + v.productWaitList.Count);
        var objects = CountObjects();

        game.RunSeconds(240);

        Assert.Equal(made, views.Sum(v => v.productUseList.Count + v.productWaitList.Count));
        Assert.Equal(objects, CountObjects());
        foreach (var v in views)
        {
            // In flight at most one product per cycle of its whole ride along its own lane.
            var lane = v.productUseList.Max(p => p.ProductMoveTime);
            var ride = (ProductInfo.PRODUCT_MOVE_TIME + lane) / v.FloorInfo!.ConveyorSpeedMul;
            // Products start one productTime apart, so a ride of 10 seconds with one every 4 holds
            // at most those started at 0, 4 and 8: 10 / 4 cut to 2, plus 1.
            Assert.InRange(v.productUseList.Count, 1, (int)(ride / v.FloorInfo!.productTime) + 1);
            Assert.Equal(v.FloorInfo.ProductInfoList.Count, v.productUseList.Count);
        }
        Assert.Empty(game.Game.LogSink.Errors);
    }

    [Fact]
    public void AProductInFlightWhenItsFloorIsClearedIsDrawnAgainFromWhereItIs()
    {
        var game = new ViewGame(new SavedGame().Built(1, 1));
        var view = ViewGame.FloorView(1);
        game.RunUntil(() => view.productUseList.Count == 1 && view.productUseList[0].ProductInfo!.Progress > 0.2f, 10, "a product in flight");
        var product = view.productUseList[0];

        // Clearing the factory returns the product's view to the waiting list, but the model's
        // product stays in flight. SetData then has to draw it from its current progress and not
        // from the start.
        ViewGame.Current.ClearData();
        Assert.Contains(product, view.productWaitList);
        Assert.Empty(view.productDic);

        ViewGame.Current.SetData(ViewGame.Factory(1), false, false, null);
        var again = ViewGame.FloorView(1);
        // Both the floor view and the product view must be the same objects as before, which shows
        // that they were reused.
        Assert.Same(view, again);
        var redrawn = Assert.Single(again.productUseList);
        Assert.Same(product, redrawn);
        var info = redrawn.ProductInfo!;
        game.RunFrames(1);
        // The wait stopped soon after Progress passed 0.2, so the product is still on its first
        // leg and the straight line applies.
        var expected = Vector3.Lerp(again.startPoint!.Position, redrawn.NewTargetPoint, Math.Clamp(info.Progress, 0, 1));
        Assert.True(Vector3.Distance(expected, redrawn.Trans.Position) < 0.05f);
    }

    private static int CountObjects()
    {
        // Counts the pool's root and, by recursion, its whole subtree: a root with two childless
        // children gives 3.
        var count = 0;
        // The scene's own objects: the pooled and the shown ones (windows of the HUD come and go on their own).
        Count(ObjectPool.Instance.PoolTrans);
        return count;

        void Count(Transform t)
        {
            count++;
            foreach (var child in t.Children) Count(child);
        }
    }
}
