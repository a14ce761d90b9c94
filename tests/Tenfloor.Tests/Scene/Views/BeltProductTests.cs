/*
 * Checks how products on a floor's belt are drawn, how they move, pay and leave, and how the
 * floating income texts behave. ViewGame plays a saved game without a window; Recording also makes
 * the backend keep each frame's instances, which Drawn turns into world positions and DrawnFor
 * matches to a product. Most tests step the game with RunUntil, whose condition doubles as a
 * sampler that runs while the game plays, so values seen only in passing can be collected. The
 * model's product list and the drawn batch are compared but stay separate: a product can exist,
 * pay and finish without being drawn.
 */
using System.Numerics;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Scene;

namespace Tenfloor.Tests.SceneViews;

/// <summary>
/// Products on a belt are drawn as one batch from the belt's state: where the timers put each
/// product, grown in and bobbing, appearing when it is made and gone when it leaves, with no
/// scene object of its own. Checked on the batch the headless backend records, as a renderer sees it.
/// </summary>
public sealed class BeltProductTests
{
    /// <summary>
    /// The headless backend asks for no instances by itself, so without this switch Drawn would
    /// find nothing.
    /// </summary>
    private static ViewGame Recording(SavedGame save)
    {
        var game = new ViewGame(save);
        game.Game.Backend.RecordsInstances = true;
        return game;
    }

    /// <summary>The last recorded frame's instances of a floor's batch, in world space.</summary>
    private static Matrix4x4[] Drawn(ViewGame game, FloorView view)
    {
        var batch = view.ProductBatch;
        // Recorded transforms are relative to the batch. With row vectors the local matrix stands
        // on the left, so t * toWorld places the instance in the scene.
        var toWorld = batch.Transform.LocalToWorld;
        var recorded = game.Game.Backend.RecordedInstances.Where(r => r.Batch == batch).ToList();
        // A batch missing from the recording counts as nothing drawn and gives an empty array, not
        // an error.
        return recorded.Count == 0 ? [] : [.. recorded[0].Transforms.Select(t => t * toWorld)];
    }

    /// <summary>The instance drawn for one product: the one nearest where its timers put it, if near at all.</summary>
    private static Matrix4x4? DrawnFor(ViewGame game, FloorView view, ProductInfo product)
    {
        var at = view.Belt.WhereItIs(product);
        // Instances do not say which product they belong to, so position decides. The 0.1 has to
        // leave room for the bob and still be less than the gap between two products.
        var near = Drawn(game, view).Where(m => Vector3.Distance(m.Translation, at) < 0.1f).ToList();
        // MinBy throws on an empty list of structs, so the case of no match is handled first and
        // gives null.
        return near.Count == 0 ? null : near.MinBy(m => Vector3.Distance(m.Translation, at));
    }

    /// <summary>
    /// The second row is where the matrix sends the Y axis, so its length is the scale along Y,
    /// taken here as the size of the whole product.
    /// </summary>
    private static float Scale(in Matrix4x4 m) => new Vector3(m.M21, m.M22, m.M23).Length();

    [Fact]
    public void AProductRidesTheConveyorGrowsInBobsPaysAndLeavesTheBatchAtTheLine()
    {
        var game = Recording(new SavedGame().Built(1, 1));
        var floor = ViewGame.Floor(1);
        var view = ViewGame.FloorView(1);
        // The whole belt shares one look, however many products ride on it.
        Assert.Single(view.ProductBatch.Looks);
        Assert.NotEmpty(view.ProductBatch.Looks[0].Pieces);

        game.RunUntil(() => floor.ProductInfoList.Count == 1 && Drawn(game, view).Length == 1, 10, "a product on the belt");
        var info = floor.ProductInfoList[0];
        Assert.NotNull(DrawnFor(game, view, info));

        // It grows in over half a second, then keeps its size; meanwhile it bobs a little above its path.
        var scales = new List<float>();
        var lifts = new List<float>();
        // The condition also takes the samples: size and lift are read at each check until the
        // product has passed 60 % of the conveyor, and a moment when it is not drawn fails the
        // test there.
        game.RunUntil(() =>
        {
            var drawn = DrawnFor(game, view, info) ?? throw new Xunit.Sdk.XunitException($"not drawn at {info.Progress:P0} of the conveyor");
            scales.Add(Scale(drawn));
            lifts.Add(drawn.Translation.Y - view.Belt.WhereItIs(info).Y);
            return info.Progress > 0.6f;
        }, 5, "past halfway along the conveyor");
        Assert.True(scales[0] < 0.3f, $"born at {scales[0]:0.00} of its size");
        Assert.Equal(1f, scales[^1], 3);
        // Each size is compared with the one before; the small margin only absorbs rounding.
        Assert.True(scales.Zip(scales.Skip(1)).All(p => p.Second >= p.First - 1e-4f), "grows without shrinking");
        Assert.All(lifts, lift => Assert.InRange(lift, -1e-3f, BeltProducts.BobHeight + 1e-3f));
        // Staying in range would also hold for a product that does not bob, so the lift must also
        // cover most of its height.
        Assert.True(lifts.Max() - lifts.Min() > BeltProducts.BobHeight * 0.8f, $"bobs {lifts.Min():0.000} to {lifts.Max():0.000}");

        // First leg: on the line from the start anchor to the conveyor's end in the floor's column.
        var expected = Vector3.Lerp(view.startPoint!.Position, view.Belt.ConveyorEnd, info.Progress);
        var now = DrawnFor(game, view, info)!.Value.Translation;
        Assert.True(Vector3.Distance(expected, now) < 0.05f, $"{now} vs {expected}");

        // The pay at the end of the first leg floats over the floor.
        game.RunUntil(() => view.earnProxyList.Count == 1, 5, "a floating income text");
        var text = view.earnProxyList[0];
        Assert.Equal("+" + ToolMgr.Instance.ACNumToRound(floor.gain, 3), text.txtEarn!.Text);
        // Checked as soon as the text appears: it may be up to 0.25 to either side of its anchor,
        // but its height must match exactly.
        var anchor = view.earnPoint!.Position;
        Assert.True(MathF.Abs(text.Transform.Position.X - anchor.X) <= 0.25f && text.Transform.Position.Y == anchor.Y);
        Assert.Equal(ToolMgr.Instance.ACNum(floor.FactoryInfo.Coin, false, 3), ViewGame.Current.Coins().txtCurCoin!.Value);
        game.RunUntil(() => !view.earnProxyList.Contains(text), FxEarnProxy.ShowTime + 0.1, "the text goes after two seconds");
        // The finished text is switched off and its state cleared, not just taken off the floor's
        // list.
        Assert.False(text.GameObject.ActiveSelf);
        Assert.Equal(ItemState.None, text.State);

        // Second leg: towards the collection line, where it ends well before the model's safety net.
        Assert.True(view.Belt.SecondLegSeconds < ProductInfo.MAX_SECOND_LEG_TIME);
        // Once the product has ended there is nothing left to measure, so the last drawn place is
        // remembered while it still rides.
        var last = Vector3.Zero;
        game.RunUntil(() =>
        {
            if (info.State == ItemState.None) return true;
            if (DrawnFor(game, view, info) is { } drawn) last = drawn.Translation;
            // Waiting for the text used up about ShowTime of the second leg, so only the rest of
            // the leg is allowed here, with 0.2 s to spare.
            return false;
        }, view.Belt.SecondLegSeconds - FxEarnProxy.ShowTime + 0.2, "the product ends at the line");
        Assert.True(Vector3.Distance(view.Belt.LineEnd, last) < 0.1f, $"last drawn at {last}, the line is at {view.Belt.LineEnd}");
        // The recording still holds the frame before, so one more is needed to see the batch
        // without the product.
        game.RunFrames(1);
        Assert.DoesNotContain(Drawn(game, view), m => Vector3.Distance(m.Translation, view.Belt.LineEnd) < 0.1f);
        Assert.DoesNotContain(info, floor.ProductInfoList);
        Assert.Empty(game.Game.LogSink.Errors);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(10)]
    public void AProductOfAnUpperFloorRidesItsWholeLaneToTheLineBeforeItLeaves(int floorId)
    {
        var game = Recording(new SavedGame().Built(1, floorId));
        game.CameraToTheBottom();
        var view = ViewGame.FloorView(floorId);
        var floor = ViewGame.Floor(floorId);
        game.RunUntil(() => floor.ProductInfoList.Count == 1, 10, "a product");
        var info = floor.ProductInfoList[0];
        // The model ends a product at this cap at the latest. A longer lane would cut the ride
        // short, and the test would measure the cap and not the line.
        Assert.True(view.Belt.SecondLegSeconds < ProductInfo.MAX_SECOND_LEG_TIME, $"lane of {view.Belt.SecondLegSeconds} outlasts the model's cap");

        var furthest = 0f;
        // Both legs together, divided by the floor's speed factor, give the time the ride should
        // take.
        var ride = (ProductInfo.PRODUCT_MOVE_TIME + view.Belt.SecondLegSeconds) / floor.ConveyorSpeedMul;
        game.RunUntil(() =>
        {
            if (info.State == ItemState.None) return true;
            // Overwritten at each check, so it ends up as the last share of the lane seen before
            // the product left. That is a little short of the end, hence 97 % and not 100 % below.
            furthest = info.curTimeSecond / view.Belt.SecondLegSeconds;
            return false;
        }, ride + 0.5, "the product leaves");

        Assert.True(furthest >= 0.97f, $"left at {furthest:P0} of its lane");
        Assert.Empty(game.Game.LogSink.Errors);
    }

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
        // The top margin is the lower edge of the bar in pixels from the top of the screen, so a
        // smaller Y is higher up and a text must not go below this value.
        var barBottom = CameraViewMgr.Instance.Hud!.Margins.Top;
        var tops = new Dictionary<int, float>();
        for (var i = 0; i < 300; i++)
        {
            game.RunFrames(1);
            foreach (var floor in ViewGame.Current.floorViewDic.Values)
                foreach (var text in floor.earnProxyList)
                {
                    // The text's own position is not its upper edge; 0.9 units are added before
                    // the point is turned into pixels.
                    var top = game.Camera.WorldToScreenPoint(text.txtEarn!.Transform.Position + new Vector3(0, 0.9f, 0)).Y;
                    var id = floor.FloorInfo!.GetFloorID();
                    // Keeps the highest point reached on each floor, which is the smallest Y. A
                    // floor seen for the first time starts from MaxValue, so its first text sets
                    // the value.
                    tops[id] = MathF.Min(tops.GetValueOrDefault(id, float.MaxValue), top);
                }
        }
        // Without texts on several floors the check below would pass on an empty table. The sixth
        // floor must have shown none at all.
        Assert.True(tops.Count >= 3, $"incomes floated over {tops.Count} floors");
        Assert.All(tops, t => Assert.True(t.Value >= barBottom, $"floor {t.Key}'s income rose to {t.Value:0} px, under the bar ending at {barBottom:0}"));
        Assert.DoesNotContain(6, tops.Keys);
    }

    [Fact]
    public void AnIncomeTextShowsTheBoostOnASecondLineOnlyWhileItMultiplies()
    {
        var game = new ViewGame(new SavedGame().Built(1, 1));
        var view = ViewGame.FloorView(1);

        view.ShowEarn(260);
        Assert.Equal("+260", view.earnProxyList[^1].txtEarn!.Text);
        view.earnProxyList[^1].ClearData();

        // The multiplier only adds the second line. The amount is printed as it was passed in, so
        // 1,234,567 is not multiplied by 2.5.
        BoostMgr.Instance.TotalMul = 2.5f;
        view.ShowEarn(1_234_567);
        Assert.Equal("+" + ToolMgr.Instance.ACNumToRound(1_234_567, 3) + "\nx2.5", view.earnProxyList[^1].txtEarn!.Text);
        view.earnProxyList[^1].ClearData();

        BoostMgr.Instance.TotalMul = 1;
        view.ShowEarn(12);
        Assert.Equal("+12", view.earnProxyList[^1].txtEarn!.Text);
    }

    [Fact]
    public void TheSameAmountShowsTheBoostOnlyWhileItMultiplies()
    {
        var game = new ViewGame(new SavedGame().Built(1, 1));
        var view = ViewGame.FloorView(1);
        var shown = new List<string>();
        // The gain stays at 260 while the boost starts, holds and ends, so a text kept for its
        // amount alone would show the wrong second line.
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
        // Half the text's time passes, so it is still up when the next two payouts land.
        game.RunSeconds(FxEarnProxy.ShowTime / 2);
        view.ShowEarn(1_200);
        view.ShowEarn(500);

        Assert.Same(text, Assert.Single(view.earnProxyList));
        Assert.Equal("+" + ToolMgr.Instance.ACNumToRound(text.ShownGain, 3) + "\nx2", text.txtEarn!.Text);
        // The three payouts make 2,000. The floor itself keeps producing during the run and may
        // add its own, so the sum can be higher.
        Assert.True(text.ShownGain >= 2_000, $"shows {text.ShownGain}");

        // The sum keeps the time of its first payout; the next payout starts a fresh figure.
        game.RunUntil(() => !view.earnProxyList.Contains(text), FxEarnProxy.ShowTime / 2 + 0.1, "the text goes on its first payout's clock");
        view.ShowEarn(40);
        var next = Assert.Single(view.earnProxyList);
        // Exactly 40 shows that nothing of the old sum was carried over.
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
            // Sampled while the game runs, because two texts might overlap only for a moment.
            most = Math.Max(most, view.earnProxyList.Count);
            // Each payout is worth three times the gain under this boost, so the limit is twenty
            // payouts' worth of coins.
            return floor.FactoryInfo.Coin >= 20 * 3 * floor.gain;
        }, 60, "twenty payouts");
        // Exactly one, not at most one: a run that showed no text at all must fail too.
        Assert.Equal(1, most);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(25)]
    public void ProductsOnScreenLeaveTheFloorSpacedOutAndEveryProductStillReachesTheBox(int level)
    {
        var game = Recording(new SavedGame().Level(1, 1, level));
        var view = ViewGame.FloorView(1);
        var floor = ViewGame.Floor(1);
        var finished = 0;
        // The delegate is kept in a variable so that the same one can be taken off the bus
        // afterwards.
        BroadcastCallBack count = _ => finished++;
        Send.RegisterMsg(SendType.AddWood, count);
        var closest = float.MaxValue;
        var shownAtOnce = 0;
        game.RunUntil(() =>
        {
            var shown = Drawn(game, view).Select(m => m.Translation).ToList();
            shownAtOnce = Math.Max(shownAtOnce, shown.Count);
            // Compares each pair once and keeps the smallest distance of the whole run, so
            // products that come close only briefly are noticed.
            for (var i = 0; i < shown.Count; i++)
                for (var j = i + 1; j < shown.Count; j++) closest = Math.Min(closest, Vector3.Distance(shown[i], shown[j]));
            return finished >= 40;
        }, 120, "forty products at the box");
        Send.UnregisterMsg(SendType.AddWood, count);

        // With fewer than two products shown at a time no pair would be measured, and the distance
        // check would pass on its starting value.
        Assert.True(shownAtOnce >= 2, "a stream, not a single product");
        Assert.True(closest >= 0.6f, $"two products {closest:0.00} apart");
        // Unseen products still pay and leave: nothing waits on the model's safety net.
        Assert.All(floor.ProductInfoList, p => Assert.True(p.curTimeSecond < ProductInfo.MAX_SECOND_LEG_TIME / 2));
        // At level 25 the floor makes more products than fit on the belt at this distance, so some
        // are never drawn though they still count.
        if (level == 25) Assert.Contains(floor.ProductInfoList, p => p.Showing == BeltShowing.Unseen);
    }

    [Fact]
    public void FourTimesTheProductsMakeNoMoreSceneObjectsOrAnimators()
    {
        var (fewProducts, few) = Played(new SavedGame().Built(1, 1, 2, 3));
        var save = new SavedGame();
        foreach (var id in new[] { 1, 2, 3 }) save.Level(1, id, FactoryInfo.MAX_FLOOR_LEVEL);
        var (manyProducts, many) = Played(save);

        // Makes sure the second game is really busier. If both had about the same load, equal
        // object counts would prove nothing.
        Assert.True(manyProducts > 3 * fewProducts, $"{fewProducts} then {manyProducts} in flight");
        Assert.Equal(few, many);

        static (int Products, (int Objects, int Animators) Counts) Played(SavedGame save)
        {
            var game = new ViewGame(save);
            game.RunSeconds(120);
            Assert.Empty(game.Game.LogSink.Errors);
            // ViewGame.Floor is static and takes no game, so the numbers are read here, before the
            // next game starts.
            return (Enumerable.Range(1, 3).Sum(id => ViewGame.Floor(id).ProductInfoList.Count), CountObjects(game));
        }
    }

    [Fact]
    public void AHeadlessFrameNeverAsksTheBeltForItsProducts()
    {
        var game = new ViewGame(new SavedGame().Built(1, 1));
        var view = ViewGame.FloorView(1);
        // Put in the place of the belt as the batch's source, so it counts each request and still
        // passes it on.
        var asked = new CountingSource(view.Belt);
        view.ProductBatch.Source = asked;
        game.RunSeconds(30);
        Assert.Equal(0, asked.Calls);
        // Not even whether a product is shown is decided: every product made since start is untouched.
        Assert.NotEmpty(view.FloorInfo!.ProductInfoList);
        // Whether a product is shown is settled only when the instances are asked for, so without
        // a renderer the value stays Undecided.
        Assert.All(view.FloorInfo.ProductInfoList, p => Assert.Equal(BeltShowing.Undecided, p.Showing));

        // A renderer asks once a frame, and the belt answers with what is on it.
        game.Game.Backend.RecordsInstances = true;
        game.RunFrames(3);
        Assert.Equal(3, asked.Calls);
        Assert.NotEmpty(Drawn(game, view));
    }

    [Fact]
    public void AProductInFlightWhenItsFloorIsClearedIsDrawnAgainFromWhereItIs()
    {
        var game = Recording(new SavedGame().Built(1, 1));
        var floor = ViewGame.Floor(1);
        game.RunUntil(() => floor.ProductInfoList.Count == 1 && floor.ProductInfoList[0].Progress > 0.2f, 10, "a product in flight");

        // This takes down the view but not the products: the model keeps its list, and the ride
        // goes on from there.
        ViewGame.Current.ClearData();
        game.RunFrames(1);
        Assert.DoesNotContain(game.Game.Backend.RecordedInstances, r => r.Transforms.Length > 0);

        ViewGame.Current.SetData(ViewGame.Factory(1), false, false, null);
        // The floor's view is looked up again after SetData, as the one from before the clearing
        // may no longer be in use.
        var again = ViewGame.FloorView(1);
        game.RunFrames(1);
        var info = Assert.Single(floor.ProductInfoList);
        var drawn = Assert.Single(Drawn(game, again));
        // The expected place comes from the product's present progress, so a ride restarted at the
        // start anchor would fail.
        var expected = Vector3.Lerp(again.startPoint!.Position, again.Belt.ConveyorEnd, Math.Clamp(info.Progress, 0, 1));
        Assert.True(Vector3.Distance(expected, drawn.Translation) < 0.05f, $"{drawn.Translation} vs {expected}");
    }

    private sealed class CountingSource(IInstanceSource inner) : IInstanceSource
    {
        public int Calls { get; private set; }

        public void WriteInstances(InstanceList into)
        {
            Calls++;
            // The call is passed on unchanged, so what is drawn stays the same while it is
            // counted.
            inner.WriteInstances(into);
        }
    }

    /// <summary>The scene's objects and running animators but the cargo boxes', of which a busier factory fills more.</summary>
    private static (int Objects, int Animators) CountObjects(ViewGame game)
    {
        var (objects, animators) = (0, 0);
        // An explicit stack walks the whole tree. Objects that are switched off are counted too,
        // while animators count only if they are active and enabled.
        var stack = new Stack<Transform>(game.Game.Host.Scene.Roots.Select(r => r.Transform));
        while (stack.TryPop(out var t))
        {
            // Skipping here also leaves out all that hangs under the box, since its children are
            // never pushed. Matching the start of the name lets endings such as "(Clone)" through.
            if (t.GameObject.Name.StartsWith(WoodMgr.BOX_NAME, StringComparison.Ordinal)) continue;
            objects++;
            animators += t.GameObject.GetComponents<Animator>().Count(a => a.IsActiveAndEnabled);
            foreach (var child in t.Children) stack.Push(child);
        }
        return (objects, animators);
    }
}
