using System.Globalization;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Tests.Save;

namespace Tenfloor.Tests.Economy;

/// <summary>
/// A floor steps its products as a batch. Over a long stretch of uneven frames, with hundreds of
/// products in flight on both legs, it must post exactly what stepping every product in turn posts:
/// the same payouts on the same frames, the same messages in the same order.
/// </summary>
public sealed class BatchedBeltTests : EconomyFixture
{
    private static readonly SendType[] Watched =
    [
        SendType.PlayAni, SendType.AddAchievement, SendType.ProductInfoChange, SendType.FactoryCoinChange,
        SendType.FloorEarnCoin, SendType.ProductMoveComplete, SendType.AddWood, SendType.FxMoneyPlay,
    ];

    // Floor 1's view ends the second leg after 12 units; floor 2's lane is longer than the model's
    // 60 s net, so the model ends those itself.
    private static readonly Dictionary<int, float> PathLength = new() { [1] = 12f, [2] = 70f };

    [Fact]
    public void ABatchedFloorPostsWhatSteppingEveryProductInTurnPosts()
    {
        App.Prefs.SetInt("2_UpgradeLv", 7);     // faster belts: a step that is no round number
        SaveLevel(1, 25);
        SaveLevel(2, 25);
        StartEconomy();
        var random = new Random(18);
        var steps = Enumerable.Range(0, 60_000).Select(_ => (float)(1.0 / random.Next(15, 241))).ToArray();
        var floors = new[] { Floor(1), Floor(2) };
        var recorder = new MessageRecorder(Watched);
        var posts = new List<string>();

        for (var frame = 0; frame < steps.Length; frame++)
        {
            Frame(steps[frame]);
            foreach (var floor in floors) ViewEndsSecondLegs(floor);
            posts.AddRange(recorder.Posts.Select(p => Describe(frame, p.Type, p.Args)));
            recorder.Posts.Clear();
        }

        var expected = new ReferenceFactory(floors).Run(steps);
        Assert.True(expected.Count(p => p.Contains("FloorEarnCoin", StringComparison.Ordinal)) > 5_000);
        var inFlight = floors.Sum(f => f.ProductInfoList.Count);
        Assert.True(inFlight > 250, $"{inFlight} products in flight at the end");
        for (var i = 0; i < Math.Min(expected.Count, posts.Count); i++)
            Assert.True(expected[i] == posts[i], $"post {i}: expected {expected[i]}, was {posts[i]}");
        Assert.Equal(expected.Count, posts.Count);
    }

    /// <summary>What a product view does after the frame: ends the second leg once its path is covered.</summary>
    private static void ViewEndsSecondLegs(FloorInfo floor)
    {
        var path = PathLength[floor.RefFloor.FloorID];
        foreach (var product in floor.ProductInfoList)
        {
            if (!product.isProgressFirst || product.curTimeSecond / path < 1) continue;
            product.isGoToLastLine = false;
            product.isProgressSecond = true;
        }
    }

    private static string Describe(int frame, SendType type, object[] args) =>
        string.Create(CultureInfo.InvariantCulture, $"{frame} {type} {string.Join(",", args.Select(a => a is ProductInfo p ? p.SID : Convert.ToString(a, CultureInfo.InvariantCulture)))}");

    /// <summary>The per-product rules of one factory on screen, written out one product at a time.</summary>
    private sealed class ReferenceFactory(FloorInfo[] models)
    {
        private sealed class Product(string sid)
        {
            public string Sid { get; } = sid;
            public bool Free = true;
            public float First, Second;
            public bool Paid, Marked;
        }

        private sealed class Floor(FloorInfo model)
        {
            public FloorInfo Model { get; } = model;
            public float Cycle;
            public bool CanPlay = true;
            public List<Product> Belt { get; } = [];
        }

        private readonly List<Product> pool = [];
        private readonly List<string> posts = [];
        private int frame;

        public List<string> Run(float[] steps)
        {
            var floors = models.Select(m => new Floor(m)).ToArray();
            for (frame = 0; frame < steps.Length; frame++)
            {
                foreach (var floor in floors) Step(floor, steps[frame]);
                foreach (var floor in floors)
                    foreach (var product in floor.Belt)
                        if (product.Paid && product.Second / PathLength[floor.Model.RefFloor.FloorID] >= 1) product.Marked = true;
            }
            return posts;
        }

        private void Post(SendType type, params object[] args) => posts.Add(Describe(frame, type, args));

        private void Step(Floor floor, float dt)
        {
            var id = floor.Model.RefFloor.FloorID;
            var cycle = floor.Model.productTime;
            floor.Cycle += dt * 1f;
            if (floor.Cycle >= cycle)
            {
                floor.Cycle = 0;
                Produce(floor, id);
                floor.CanPlay = true;
            }
            if (floor.Cycle + 1.39f >= cycle && floor.CanPlay)
            {
                Post(SendType.PlayAni, id);
                floor.CanPlay = false;
            }
            var step = dt * (floor.Model.ConveyorSpeedMul * 1f);
            for (var i = 0; i < floor.Belt.Count; i++)
            {
                var product = floor.Belt[i];
                product.First += step;
                if (product.First / 3f >= 1 && !product.Paid)
                {
                    Post(SendType.FactoryCoinChange, 1);
                    Post(SendType.FloorEarnCoin, id, floor.Model.gain);
                    product.Paid = true;
                }
                if (product.Paid) product.Second += step;
                var leaves = product.Marked || (product.Paid && product.Second >= 60f);
                if (!leaves) continue;
                product.Second = 0;
                product.Paid = product.Marked = false;
                Post(SendType.ProductMoveComplete, id, product.Sid, product.Sid);
                Post(SendType.AddWood, "AddWood");
                Post(SendType.FxMoneyPlay);
                floor.Belt.RemoveAt(i);      // the next product slides into this index and waits a frame
                Post(SendType.ProductInfoChange, id);
                product.Free = true;
            }
        }

        private void Produce(Floor floor, int id)
        {
            var product = pool.FirstOrDefault(p => p.Free);
            if (product is null)
            {
                product = new Product("Product_" + pool.Count.ToString(CultureInfo.InvariantCulture));
                pool.Add(product);
            }
            product.Free = false;
            product.First = 0;
            floor.Belt.Add(product);
            Post(SendType.ProductInfoChange, id);
            Post(SendType.AddAchievement, AchievementType.Product, floor.Model.RefFloor.ProductID, 1);
        }
    }
}
