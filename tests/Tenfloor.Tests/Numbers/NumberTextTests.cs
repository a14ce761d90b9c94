/*
 * Pins down the exact texts ToolMgr makes for amounts, unit suffixes and timers. The constructor
 * resets the shared game state, attaches a log sink and loads four unit rows into the ToolMgr
 * singleton, which the theories then query. One test resets again to load a table with a missing
 * row. Since the state is shared, the reset has to come before the sink and the rows.
 */
using Tenfloor.Game.Core;

namespace Tenfloor.Tests.Numbers;

/// <summary>Number and timer texts, with a four-row units table: K, M and B can be shown, T never.</summary>
public sealed class NumberTextTests
{
    private readonly MemoryLogSink log = new();

    public NumberTextTests()
    {
        TestGame.Reset();
        Log.AddSink(log);
        string[] parts = ["K", "M", "B", "T"];
        for (var id = 0; id < parts.Length; id++) Tool.SetUnitPart(id, parts[id]);
    }

    private static ToolMgr Tool => ToolMgr.Instance;

    /// <summary>
    /// Scaled values show at most two decimals, and one from 100 up: 12.34K but 123.5K. The unit is
    /// picked before rounding, so 999999 becomes 999.999 and then 1000K, not 1M. From 1e12 the row
    /// would be T, which is not shown, leaving a bare 1. Negative amounts are not scaled.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(1000, "1K")]
    [InlineData(1500, "1.5K")]
    [InlineData(12340, "12.34K")]
    [InlineData(100000, "100K")]
    [InlineData(123456, "123.5K")]
    [InlineData(1000000, "1M")]
    [InlineData(-5000, "-5000")]
    [InlineData(2000, "2K")]
    [InlineData(2500, "2.5K")]
    [InlineData(0, "0")]
    [InlineData(999.6, "1000")]
    [InlineData(999999, "1000K")]
    [InlineData(100960, "101K")]
    [InlineData(1234567890, "1.23B")]
    [InlineData(1e12, "1")]
    [InlineData(5.5e15, "5.5")]
    [InlineData(double.NaN, "NaN")]
    [InlineData(double.PositiveInfinity, "Infinity")]
    [InlineData(double.NegativeInfinity, "-Infinity")]
    [InlineData(double.MaxValue, "179.8")]
    public void ACNumShowsAmountsWithUnits(double value, string text) => Assert.Equal(text, Tool.ACNum(value, false, 3));

    /// <summary>
    /// With getFloat one decimal is kept even when it is zero, as in 2.0. Without it 1.36 rounds to
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(1.36, true, "1.4")]
    [InlineData(1.36, false, "1")]
    [InlineData(2.0, true, "2.0")]
    [InlineData(double.NaN, true, "NaN")]
    public void ACNumBelowTheLimitKeepsItsFormat(double value, bool getFloat, string text) =>
        Assert.Equal(text, Tool.ACNum(value, getFloat, 3));

    [Theory]
    [InlineData(1400, "1K")]
    [InlineData(2600, "3K")]
    [InlineData(250, "250")]
    [InlineData(999600, "1000K")]
    [InlineData(1e12, "1")]
    [InlineData(double.NaN, "NaN")]
    [InlineData(double.PositiveInfinity, "Infinity")]
    public void ACNumToRoundShowsAWholeNumberBeforeTheUnit(double value, string text) =>
        Assert.Equal(text, Tool.ACNumToRound(value, 3));

    /// <summary>
    /// The suffix starts above 1000 here, not at it: 1000 gives none, while ACNum writes 1K.
    /// </summary>
    [Theory]
    [InlineData(1000, "")]
    [InlineData(1001, "K")]
    [InlineData(1500000, "M")]
    [InlineData(2e9, "B")]
    [InlineData(2e12, "")]
    [InlineData(double.NaN, "")]
    [InlineData(double.PositiveInfinity, "")]
    public void GetNumToUnitGivesOnlyTheSuffix(double value, string unit) => Assert.Equal(unit, Tool.GetNumToUnit(value));

    /// <summary>
    /// The argument counts thousands steps, so 1 reads row 0 and 3 reads row 2. Values outside 1 to
    /// 3 give an empty text and log nothing.
    /// </summary>
    [Theory]
    [InlineData(-1, "")]
    [InlineData(0, "")]
    [InlineData(1, "K")]
    [InlineData(3, "B")]
    [InlineData(4, "")]
    public void GetUnitNeverShowsTheLastRow(int units, string unit)
    {
        Assert.Equal(unit, Tool.GetUnit(units));
        Assert.Empty(log.Errors);
    }

    [ExpectsErrors("error RefUnits key:")]
    [Fact]
    public void AGapInTheUnitsTableGivesNoSuffixAndIsLogged()
    {
        // Drops the full table from the constructor, then attaches the sink anew. 1e6 is two steps
        // up and needs row 1, the one left out, so the error names key 1.
        TestGame.Reset();
        Log.AddSink(log);
        foreach (var (id, part) in new[] { (0, "K"), (2, "B"), (3, "T") }) Tool.SetUnitPart(id, part);

        Assert.Equal("1", Tool.ACNum(1e6, false, 3));
        Assert.Equal(["error RefUnits key:1"], log.Errors);
    }

    /// <summary>
    /// Seconds are cut, not rounded: 75.9 gives 01:15. The dashes are for exactly zero without
    /// containZero; 0.5 already gives 00:00. Minutes run past 59 instead of turning into hours.
    /// </summary>
    [Theory]
    [InlineData(0f, false, "--:--")]
    [InlineData(0f, true, "00:00")]
    [InlineData(75.9f, false, "01:15")]
    [InlineData(3599f, false, "59:59")]
    [InlineData(7200f, false, "120:00")]
    [InlineData(59.5f, true, "00:59")]
    [InlineData(599f, false, "09:59")]
    [InlineData(600f, false, "10:00")]
    [InlineData(0.5f, false, "00:00")]
    public void TimerTexts(float seconds, bool containZero, string text) =>
        Assert.Equal(text, Tool.GetTimeDesc(seconds, containZero));
}
