/*
 * Tests the ToolMgr helpers for random draws, interpolation, curve and circle points, colours,
 * scene lookups and delayed calls. The constructor resets the shared game state and attaches a log
 * sink, so error texts can be compared exactly. Tests of particular draws swap App.Random for a
 * ScriptedRandom, which hands out the listed fractions in order. The delayed-call test drives time
 * itself through Frame.
 */
using System.Numerics;
using Tenfloor.Game.Core;

namespace Tenfloor.Tests.Numbers;

public sealed class ToolMgrTests
{
    private readonly MemoryLogSink log = new();

    public ToolMgrTests()
    {
        TestGame.Reset();
        Log.AddSink(log);
    }

    private static ToolMgr Tool => ToolMgr.Instance;

    [Fact]
    public void RangesOfOneValueAlwaysGiveIt()
    {
        for (var i = 0; i < 50; i++)
        {
            Assert.Equal(1, Tool.RangeWithMax(1, 1));
            // Range leaves out its upper end, unlike RangeWithMax, so 1 to 2 can only give 1. The
            // loop repeats both because the draws are not scripted here.
            Assert.Equal(1, Tool.Range(1, 2));
        }
    }

    [Fact]
    public void RangeWithMaxIncludesItsMaximum()
    {
        // The range 3 to 5 holds three values: 0 picks the first, and 0.999 × 3 cuts to 2, which
        // picks 5.
        App.Random = new ScriptedRandom(0, 0.999);

        Assert.Equal(3, Tool.RangeWithMax(3, 5));
        Assert.Equal(5, Tool.RangeWithMax(3, 5));
    }

    [Fact]
    public void RandomRangeDrawsBetweenItsFirstTwoBothIncludedOrGivesItsOnlyOne()
    {
        App.Random = new ScriptedRandom(0, 0.999);

        Assert.Equal(3, Tool.RandomRange([3, 5]));
        Assert.Equal(5, Tool.RandomRange([3, 5]));
        Assert.Equal(7, Tool.RandomRange([7]));
    }

    [ExpectsErrors("getrandom list is null")]
    [Fact]
    public void RandomOperationsOnEmptyListsLogAndGiveTheDefault()
    {
        // Each of the three calls logs one error and returns the type's default, 0 for int and
        // null for string.
        Assert.Equal(0, Tool.RandomRange([]));
        Assert.Null(Tool.RandomWithWeight(new List<string>(), []));
        Assert.Null(Tool.RandomAndRemove(new List<string>()));

        Assert.Equal(["getrandom list is null", "getrandom list is null", "getrandom list is null"], log.Errors);
    }

    [Theory]
    [InlineData(0.0, "a")]
    [InlineData(0.3, "c")]
    [InlineData(0.99, "c")]
    public void WeightedDrawsFollowTheRunningSum(double draw, string expected)
    {
        App.Random = new ScriptedRandom(draw);

        // The weights sum to 4, so 0.3 lands at 1.2, past a (up to 1) and inside c (up to 4). With
        // weight 0, b takes up no room.
        Assert.Equal(expected, Tool.RandomWithWeight(["a", "b", "c"], [1, 0, 3]));
    }

    [ExpectsErrors("list and weight count is unique")]
    [Fact]
    public void WeightedDrawEdgeCases()
    {
        // Weights that sum to zero give null without an error, and a lone element is returned even
        // with no weights at all. Only the count mismatch below is logged, and it yields the first
        // element.
        Assert.Null(Tool.RandomWithWeight(["a", "b"], [0, 0]));
        Assert.Equal("only", Tool.RandomWithWeight(["only"], []));
        Assert.Empty(log.Errors);

        Assert.Equal("a", Tool.RandomWithWeight(["a", "b"], [1, 2, 3]));
        Assert.Equal(["list and weight count is unique"], log.Errors);
    }

    [Fact]
    public void RandomAndRemoveTakesTheDrawnElement()
    {
        App.Random = new ScriptedRandom(0.5);
        var list = new List<string> { "a", "b", "c", "d" };

        // 0.5 of four elements is index 2. The rest keep their order.
        Assert.Equal("c", Tool.RandomAndRemove(list));
        Assert.Equal(["a", "b", "d"], list);
    }

    [Fact]
    public void ACoinFlipIsTrueFromOneHalf()
    {
        App.Random = new ScriptedRandom(0.49, 0.5);

        Assert.False(Tool.RangeTrueOrFalse());
        Assert.True(Tool.RangeTrueOrFalse());
    }

    /// <summary>
    /// The scaled difference is cut toward zero and then added to the start: from 10 to 0 at 0.25
    /// it is -2.5, cut to -2, giving 8. t is held to 0 to 1, so -1 gives the start and 2 gives the
    /// end.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 0.25f, 2)]
    [InlineData(0, 10, -1f, 0)]
    [InlineData(0, 10, 2f, 10)]
    [InlineData(10, 0, 0.25f, 8)]
    [InlineData(0, 3, 0.5f, 1)]
    public void IntLerpLeansTowardItsStart(int a, int b, float t, int expected)
    {
        Assert.Equal(expected, Tool.Lerp(a, b, t));
        Assert.Equal(expected, Tool.Lerp((long)a, b, t));
    }

    /// <summary>
    /// The difference 33,554,434 becomes 33,554,432 as a float, and half of that is 16,777,216.
    /// Exact arithmetic would give 16,777,217.
    /// </summary>
    [Fact]
    public void LongLerpWorksInSinglePrecision() =>
        // 2^24 + 1 is not a float: the difference is rounded before it is scaled.
        Assert.Equal(16_777_216L, Tool.Lerp(0L, 16_777_217L * 2, 0.5f));

    [ExpectsErrors("Bezier needs a positive vertex count")]
    [Fact]
    public void BezierPointsEndExactlyOnTheEnd()
    {
        Vector3 start = new(0, 0, 0), mid = new(1, 2, 0), end = new(2, 0, 0);

        Assert.Equal(new Vector3(1, 1, 0), Tool.GetPoint(start, mid, end, 0.5f));
        // Four points use t = 0, 0.25 and 0.5, and the last is the end itself rather than t =
        // 0.75. A count of zero gives an empty list and logs the expected error.
        Assert.Equal([start, Tool.GetPoint(start, mid, end, 0.25f), new Vector3(1, 1, 0), end], Tool.Bezier(start, mid, end, 4));
        Assert.Empty(Tool.Bezier(start, mid, end, 0));
    }

    [Fact]
    public void CirclePointsStartAboveTheCentreAndGoClockwise()
    {
        var points = Tool.GetCirclePoint(new Vector2(1, 1), 2, 4);

        Vector2[] expected = [new(1, 3), new(3, 1), new(1, -1), new(-1, 1)];
        Assert.Equal(expected.Length, points.Count);
        // The points come from float trigonometry, so they are compared by distance rather than
        // for equality.
        for (var i = 0; i < expected.Length; i++) Assert.True(Vector2.Distance(expected[i], points[i]) < 1e-5f, $"point {i}: {points[i]}");
    }

    [Theory]
    // Turning (2, y, z) a quarter about (1, 0, 0): +x goes to +y in x–y and to +z in x–z.
    [InlineData(false, 2, 0, 5, 1, 1, 0)]
    [InlineData(true, 2, 7, 0, 1, 0, 1)]
    public void RotationIsCounterClockwise(bool yAxis, float px, float py, float pz, float x, float y, float z)
    {
        // The coordinate outside the turning plane is not kept: z 5 in the first row and y 7 in
        // the second both come back as 0, the pivot's value.
        var turned = Tool.GetRotPos(new Vector3(px, py, pz), new Vector3(1, 0, 0), 90, yAxis);

        Assert.True(Vector3.Distance(new Vector3(x, y, z), turned) < 1e-5f, turned.ToString());
    }

    /// <summary>
    /// Short digits are doubled, so 8 becomes 0x88, or 136. Eight digits put alpha last, and
    /// without it alpha is 255.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("#f80", 255, 136, 0, 255)]
    [InlineData("#12345678", 0x12, 0x34, 0x56, 0x78)]
    [InlineData("red", 255, 0, 0, 255)]
    public void HtmlColoursParse(string text, byte r, byte g, byte b, byte a)
    {
        Assert.Equal(new Color(r, g, b, a), Tool.HexToColor(text));
        Assert.Empty(log.Errors);
    }

    [ExpectsErrors("To Color Failed!")]
    [Theory]
    [InlineData("FF8000")]
    [InlineData("#GG0000")]
    [InlineData("#12345")]
    [InlineData("")]
    public void AnUnreadableColourIsLogged(string text)
    {
        // White is the fallback, so a caller can tell a failure from real white only by the log.
        Assert.Equal(Color.White, Tool.HexToColor(text));
        Assert.Equal([$"Hex {text} To Color Failed!"], log.Errors);
    }

    /// <summary>
    /// Alpha 7 is left out, and 10 is padded to 0A.
    /// </summary>
    [Fact]
    public void ColoursWriteAsSixUpperCaseDigits() => Assert.Equal("FF800A", Tool.ColorToHex(new Color(255, 128, 10, 7)));

    [Fact]
    public void ChildrenAreFoundAnywhereBelow()
    {
        var scene = new Scene("test");
        var root = new SceneObject(scene, "Root").Transform;
        var bg = new SceneObject(scene, "BG", root).Transform;
        var close = new SceneObject(scene, "btnClose", bg).Transform;
        var title = new SceneObject(scene, "title", root).Transform;

        Assert.Same(close, Tool.GetChildTransform(root, "btnClose"));
        // The search starts below the given transform, so the root does not find itself. The list
        // is depth first: btnClose, under BG, comes before title.
        Assert.Null(Tool.GetChildTransform(root, "Root"));
        Assert.Equal([bg, close, title], Tool.FindAllChild(root));
    }

    [Fact]
    public void ADelayedCallRunsAfterItsGameTime()
    {
        var calls = 0;
        Tool.DelayCallBack(() => calls++, 1f);
        Tool.DelayCallBack(null, 0.5f);

        // Three frames reach 0.9 s, short of the delay. The fourth passes 1 s, and the fifth shows
        // that the call does not repeat. The null callback queued above must come due without
        // throwing.
        for (var frame = 0; frame < 3; frame++) Frame(0.3f);
        Assert.Equal(0, calls);

        Frame(0.3f);
        Frame(0.3f);
        Assert.Equal(1, calls);
    }

    private static void Frame(float seconds)
    {
        // The frame length is set before the tick, so whatever the scene runs sees the new time.
        Time.BeginFrame(seconds);
        Scene.Current.Tick();
    }
}
