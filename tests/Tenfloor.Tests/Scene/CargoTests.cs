/*
 * Follows products from the bus into the cargo box, the full box onto the truck, and the truck out
 * and home again. AddWood messages fill WoodMgr's current box; its twelfth piece sends it hopping
 * to one of CarMgr's four slots while a new box takes its place, and FactoryCoinCollect starts the
 * trip. The constructor resets the game and starts the pool, the truck and the boxes for each
 * test. Messages act at once, but movement happens only in Run, which ticks the scene in fixed
 * steps, so the tests can check positions at exact moments.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.Scene;
using Tenfloor.Tests.Save;

namespace Tenfloor.Tests.FactoryScene;

/// <summary>The box and the truck on the shipped templates, driven by bus messages and fixed frames.</summary>
public class CargoTests
{
    private const float Step = 0.05f;
    private readonly MemoryLogSink log = new();
    private readonly MessageRecorder messages;

    /// <summary>
    /// The recorder comes last, so posts made while the managers start are not counted in the
    /// tests.
    /// </summary>
    public CargoTests()
    {
        TestGame.Reset();
        Log.AddSink(log);
        ObjectPool.Instance.Init();
        CarMgr.Instance.Init();
        WoodMgr.Instance.Init();
        messages = new MessageRecorder(SendType.FxBoxPlay, SendType.CompleteContain);
    }

    private static WoodMgr Boxes => WoodMgr.Instance;

    private static CarMgr Truck => CarMgr.Instance;

    private static void Run(float seconds)
    {
        // The small margin keeps rounding in the summed steps from adding one more: Run(0.05f) is
        // one step and Run(1) is twenty.
        for (var t = 0f; t < seconds - 1e-4f; t += Step)
        {
            Time.BeginFrame(Step);
            Scene.Current.Tick();
        }
    }

    private static void Products(int count)
    {
        // One message is one product; how many make a piece depends on UnLockWoodCount.
        for (var i = 0; i < count; i++) Send.SendMsg(SendType.AddWood, 1, "1");
    }

    /// <summary>Pieces the box hands its renderer; none of them is a scene object switched on.</summary>
    private static int Shown(WoodView box)
    {
        Assert.DoesNotContain(box.Woodslist, p => p.GameObject.ActiveSelf);
        // Writing the batch into a new list does what a renderer would do, so the count is what
        // would be drawn and not what the box has stored.
        var pieces = new InstanceList();
        box.PieceBatch!.Write(pieces);
        return pieces.Count;
    }

    /// <summary>Fills one box and lets it land.</summary>
    private static WoodView FillOne()
    {
        // Taken before the products arrive, because curWoodView is already the next box once this
        // one is full.
        var box = Boxes.curWoodView!;
        // A count of zero works like one, hence the Max. With a count of 2 a box takes 24 products
        // for its 12 pieces. The box must be empty at the start, or it fills early and the rest
        // goes into the next one.
        Products(WoodMgr.BEST_LOADING_COUNT * Math.Max(1, Boxes.UnLockWoodCount));
        // The rise takes 0.5 s and the hop 1 s, which leaves 0.1 s to spare for the landing.
        Run(1.6f);
        return box;
    }

    /// <summary>
    /// Pieces are products divided by the unlock count, rounded down: 7 products at 3 give 2 pieces
    /// with one product over. A count of 0 gives a piece for each product, as 1 does.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 5)]
    [InlineData(1, 5, 5)]
    [InlineData(3, 7, 2)]
    [InlineData(3, 9, 3)]
    public void One_piece_goes_in_for_every_unlock_count_of_products(int unlockCount, int products, int pieces)
    {
        Boxes.UnLockWoodCount = unlockCount;
        var box = Boxes.curWoodView!;
        Assert.Equal(12, box.Woodslist.Count);
        Assert.Equal(0, Shown(box));

        Products(products);
        Assert.Equal(pieces, Shown(box));
        Assert.Equal(pieces, Boxes.curWoodCount);
        // The box shakes on every product, pieces or not.
        Run(0.05f);
        Assert.True(box.Trans.LocalScale.X > 1.01f);
        Run(0.3f);
        Assert.Equal(1f, box.Trans.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(1, "Look_1")]
    [InlineData(2, "Look_2")]
    public void A_full_box_rides_the_truck_with_its_twelve_pieces_drawn_in_place_in_the_look_of_its_world(int world, string look)
    {
        Boxes.curWoodView!.ShowLook(world);
        var box = FillOne();
        Assert.Equal(Truck.ContainPointList[0], box.Trans.Position);

        var pieces = new InstanceList();
        box.PieceBatch!.Write(pieces);
        // There is one look per piece, in order, and the matrices are relative to the box, so they
        // need no update while it moves.
        Assert.Equal(Enumerable.Range(0, 12), pieces.Looks.ToArray());
        Assert.Equal(box.Woodslist.Select(p => p.LocalMatrix), pieces.Items.ToArray());
        // Each piece keeps its own colours, as the template gives them for the world.
        for (var i = 0; i < 12; i++)
            Assert.Equal(box.Woodslist[i].Find(look)!.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(r => (r.Shape, r.Color)),
                box.PieceBatch.Looks[i].Pieces.Select(p => (p.Renderer.Shape, p.Renderer.Color)));

        // The batch sits in the box, so the pieces go wherever the box goes.
        Assert.True(box.PieceBatch.Transform.IsChildOf(box.Trans));
    }

    [Fact]
    public void The_twelfth_piece_closes_the_box_which_jumps_onto_slot_A_while_a_fresh_box_takes_its_place()
    {
        var first = Boxes.curWoodView!;
        Products(11);
        Assert.Empty(messages.Posts);
        Products(1);

        messages.AssertPosts((SendType.FxBoxPlay, []));
        // The box joins the list as soon as it closes, before it has landed, and the target slot
        // has already moved on to the second one.
        Assert.Equal([first], Boxes.woodViewslist);
        var fresh = Boxes.curWoodView!;
        Assert.NotSame(first, fresh);
        Assert.Equal(Boxes.createCardboardBoxPoint, fresh.Trans.Position);
        Assert.Equal(0, Shown(fresh));
        Assert.Equal(Truck.ContainPointList[1], Boxes.ContainPoint);

        // Up to height 2 in 0.5 s, then one hop onto the slot in 1 s, shrinking to 0.8 meanwhile.
        Run(0.5f);
        Assert.Equal(2f, first.Trans.Position.Y, 2);
        Run(0.5f);
        Assert.True(first.Trans.Position.Y > 2, "the hop rises above the straight line");
        // This makes 1.55 s since the box closed, one step past the landing at 1.5 s. The second
        // post is CompleteContain, which carries the box that landed.
        Run(0.55f);
        Assert.Equal(Truck.ContainPointList[0], first.Trans.Position);
        Assert.Equal(0.8f, first.Trans.LocalScale.X, 3);
        Assert.Equal(2, messages.Posts.Count);
        Assert.Same(first, messages.ArgsOf(SendType.CompleteContain)[0][0]);
    }

    [Fact]
    public void Boxes_land_on_slots_A_to_D_and_a_fifth_vanishes_when_it_lands_on_A()
    {
        var boxes = Enumerable.Range(0, 4).Select(_ => FillOne()).ToList();
        for (var i = 0; i < 4; i++) Assert.Equal(Truck.ContainPointList[i], boxes[i].Trans.Position);
        // After slot D the choice wraps round to A, which is still taken. The fifth box flies
        // there all the same and is switched off on landing, so the list stays at four.
        Assert.Equal(Truck.ContainPointList[0], Boxes.ContainPoint);

        var fifth = FillOne();
        Assert.Equal(4, Boxes.woodViewslist.Count);
        Assert.DoesNotContain(fifth, Boxes.woodViewslist);
        Assert.False(fifth.ItemGO.ActiveSelf);
        Assert.All(boxes, b => Assert.True(b.ItemGO.ActiveSelf));
    }

    [Fact]
    public void A_collect_with_no_full_box_leaves_the_truck_parked_and_empties_the_half_box()
    {
        Boxes.UnLockWoodCount = 2;
        // Nine products at two per piece make four pieces with one product over. The collect
        // removes the pieces but not that one product.
        Products(9);
        Send.SendMsg(SendType.FactoryCoinCollect);
        Run(1);
        Assert.Equal(Truck.createCarPoint, Truck.car!.Transform.Position);
        Assert.Equal(0, Shown(Boxes.curWoodView!));
        Assert.Equal(0, Boxes.curWoodCount);
        // The half-way product count is kept: one more product adds the next piece.
        Products(1);
        Assert.Equal(1, Shown(Boxes.curWoodView!));
    }

    [Fact]
    public void The_truck_leaves_with_two_boxes_drops_them_at_the_far_end_and_is_back_after_six_seconds()
    {
        var loaded = new[] { FillOne(), FillOne() };
        Send.SendMsg(SendType.FactoryCoinCollect);
        // The boxes hang under the truck as soon as the message is handled, so they move by
        // exactly the distance the truck does.
        Assert.All(loaded, b => Assert.Same(Truck.cardboardBoxTransform, b.Trans.Parent));

        Run(1.5f);
        var truckX = Truck.car!.Transform.Position.X;
        Assert.Equal((Truck.createCarPoint.X + Truck.outCarPoint.X) / 2, truckX, 1);
        Assert.Equal(Truck.ContainPointList[0].X + truckX - Truck.createCarPoint.X, loaded[0].Trans.Position.X, 2);
        Run(1.5f);
        Assert.Equal(Truck.outCarPoint.X, Truck.car.Transform.Position.X, 1);
        // One more step takes the truck past the end of its three-second way out, where the boxes
        // are dropped; the way back takes another three.
        Run(0.05f);
        Assert.Empty(Boxes.woodViewslist);
        Assert.All(loaded, b => Assert.False(b.ItemGO.ActiveSelf));
        Run(3f);
        Assert.Equal(Truck.createCarPoint, Truck.car.Transform.Position);

        // The slot was chosen before the two left, so the next full box lands on C.
        var next = FillOne();
        Assert.Equal(Truck.ContainPointList[2], next.Trans.Position);
    }

    [Fact]
    public void A_second_collect_during_the_trip_still_brings_the_truck_home()
    {
        FillOne();
        Send.SendMsg(SendType.FactoryCoinCollect);
        Run(2f);
        // Filling takes 1.6 s, so the second collect comes 3.6 s into the trip, with the truck
        // already on its way back.
        FillOne();
        Send.SendMsg(SendType.FactoryCoinCollect);
        Run(6f);
        Assert.Equal(Truck.createCarPoint, Truck.car!.Transform.Position);
    }

    [Fact]
    public void Floor_levels_slow_the_pieces_down_and_are_saved()
    {
        // The argument is added to the count and does not replace it: two messages of 1 make 2.
        // The -1 below would show that nothing had been stored.
        Send.SendMsg(SendType.ChangeUnLockWoodCount, 1);
        Send.SendMsg(SendType.ChangeUnLockWoodCount, 1);
        Assert.Equal(2, Boxes.UnLockWoodCount);
        Assert.Equal(2, App.Prefs.GetInt(WoodMgr.UNLOCK_WOOD_COUNT, -1));

        // The managers are dropped and started again without TestGame.Reset, so the 2 can only
        // come from the stored value.
        StaticReset.ResetAll();
        TestGameKeepStore();
        Assert.Equal(2, WoodMgr.Instance.UnLockWoodCount);
    }

    private static void TestGameKeepStore()
    {
        ObjectPool.Instance.Init();
        CarMgr.Instance.Init();
        WoodMgr.Instance.Init();
    }

    [Fact]
    public void Many_fill_and_collect_cycles_reuse_the_same_few_boxes()
    {
        for (var cycle = 0; cycle < 25; cycle++)
        {
            // The cycles fill one to five boxes in turn, 75 in all, and so include the fifth box
            // that finds its slot taken. The 6.1 s below cover the whole trip.
            for (var b = 0; b < 1 + cycle % 5; b++) FillOne();
            Products(5);
            Send.SendMsg(SendType.FactoryCoinCollect);
            Run(6.1f);
            Assert.Equal(Truck.createCarPoint, Truck.car!.Transform.Position);
        }
        var boxes = AllObjects().Count(o => o.Name == "PRCardboardBox(Clone)");
        // The walk also finds objects that are switched off, so boxes waiting for reuse count
        // towards the limit of seven.
        Assert.InRange(boxes, 1, 7);
        Assert.Single(AllObjects(), o => o.Name == "car(Clone)");
        Assert.Empty(log.Entries);
    }

    private static IEnumerable<SceneObject> AllObjects()
    {
        // Goes through the live tree as the caller reads it, parents before children and without
        // regard to active state, so the scene must not change during the loop.
        foreach (var root in Scene.Current.Roots)
            foreach (var t in Walk(root.Transform)) yield return t.GameObject;

        static IEnumerable<Transform> Walk(Transform t)
        {
            yield return t;
            foreach (var c in t.Children)
                foreach (var d in Walk(c)) yield return d;
        }
    }
}
