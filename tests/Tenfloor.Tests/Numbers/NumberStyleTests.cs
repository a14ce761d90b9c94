/*
 * Checks how ToolMgr writes large amounts in the style held by DisplayPrefs and how DurationText
 * words waiting times, with the units table loaded afresh before each case because both the table
 * and the preferences are shared singletons.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.RefData;

namespace Tenfloor.Tests.Numbers;

/// <summary>One formatter for every amount shown, in the style the player picked.</summary>
public sealed class NumberStyleTests
{
    public NumberStyleTests()
    {
        TestGame.Reset();
        RefDataMgr.Instance.LoadGeneric(RefUnits.cacheMap);
    }

    /// <summary>
    /// Three digits are kept, and rounding may raise the exponent: 9.996e15 becomes 1.00e16.
    /// Engineering uses exponents in steps of three, so 1.234e16 reads as 12.3e15.
    /// </summary>
    [Theory]
    [InlineData(NumberStyle.Scientific, 1.234e16, "1.23e16")]
    [InlineData(NumberStyle.Scientific, 9.996e15, "1.00e16")]
    [InlineData(NumberStyle.Scientific, 12345, "1.23e4")]
    [InlineData(NumberStyle.Engineering, 1.234e16, "12.3e15")]
    [InlineData(NumberStyle.Engineering, 1.234e15, "1.23e15")]
    [InlineData(NumberStyle.Engineering, 1.234e17, "123e15")]
    [InlineData(NumberStyle.Engineering, 9.996e17, "1.00e18")]
    [InlineData(NumberStyle.Scientific, 999, "999")]          // below the grouping limit: the plain number
    public void Large_amounts_read_in_the_chosen_style(NumberStyle style, double amount, string expected)
    {
        DisplayPrefs.Instance.NumberStyle = style;

        Assert.Equal(expected, ToolMgr.Instance.ACNum(amount, false, 3));
    }

    [Fact]
    public void The_style_is_kept_and_an_unknown_stored_style_reads_as_letters()
    {
        DisplayPrefs.Instance.NumberStyle = NumberStyle.Engineering;
        // Init reads the preference back from storage, which shows that the setter had saved it.
        DisplayPrefs.Instance.Init();
        Assert.Equal(NumberStyle.Engineering, DisplayPrefs.Instance.NumberStyle);

        LocalSave.SetInt(DisplayPrefs.NUMBER_STYLE_KEY, 7);
        DisplayPrefs.Instance.Init();
        Assert.Equal(NumberStyle.Letters, DisplayPrefs.Instance.NumberStyle);
        Assert.Equal("1.5K", ToolMgr.Instance.ACNum(1500, false, 3));
    }

    /// <summary>
    /// Part seconds round up, and only the two largest units appear: 273600 s is 3 × 86400 + 4 ×
    /// 3600, so 3d 4h.
    /// </summary>
    [Theory]
    [InlineData(0, "0s")]
    [InlineData(44.2, "45s")]
    [InlineData(200, "3m 20s")]
    [InlineData(7500, "2h 05m")]
    [InlineData(273600, "3d 4h")]
    public void Waits_read_as_a_player_says_them(double seconds, string expected)
    {
        Assert.Equal(expected, DurationText.Short(seconds));
    }
}
