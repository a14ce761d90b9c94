/*
 * Compares the game's built-in en-US culture with the one the system supplies, for numbers, dates
 * and the parsing of saved date texts. Both sides format the same value, so the expected text
 * comes from the platform running the test.
 */
using System.Globalization;
using Tenfloor.Game.Core;

namespace Tenfloor.Tests.Core;

public sealed class GameCultureTests
{
    /// <summary>
    /// The one-digit day, month, minute and second show up padding mistakes, and hour 19 exercises
    /// the 12-hour clock.
    /// </summary>
    private static readonly DateTime Evening = new(2026, 3, 7, 19, 5, 9);

    /// <summary>The game's own rules give what the system's en-US data gave, so the Linux build without ICU reads the same.</summary>
    [Theory]
    [InlineData("N0", 1234567.891)]
    [InlineData("N2", -1234.5)]
    [InlineData("F1", 0.25)]
    [InlineData("P0", 0.5)]
    [InlineData("P1", -0.125)]
    [InlineData("G", 1.5e16)]
    [InlineData("C2", -3.5)]
    public void Numbers_format_as_the_systems_en_US(string format, double value)
    {
        Assert.Equal(value.ToString(format, SystemEnUs()), value.ToString(format, GameCulture.EnUs));
    }

    [Theory]
    [InlineData("d")]
    [InlineData("t")]
    [InlineData("T")]
    [InlineData("g")]
    [InlineData("G")]
    [InlineData("D")]
    [InlineData("M")]
    [InlineData("Y")]
    [InlineData("ddd MMM d")]
    public void Dates_format_as_the_systems_en_US_with_plain_spaces(string format)
    {
        // Some system culture data puts a narrow no-break space before AM or PM; it becomes a
        // plain space before comparing.
        Assert.Equal(Evening.ToString(format, SystemEnUs()).Replace('\u202F', ' '), Evening.ToString(format, GameCulture.EnUs));
    }

    [Theory]
    [InlineData("1/1/2026 12:00:00 AM")]
    [InlineData("1/1/2026 12:00:00\u202FAM")]
    [InlineData("3/7/2026 7:05:09 PM")]
    public void Date_texts_of_older_saves_still_read(string text)
    {
        Assert.True(DateTime.TryParse(text, GameCulture.EnUs, DateTimeStyles.None, out var date), text);
        Assert.Equal(DateTime.Parse(text, SystemEnUs()), date);
    }

    /// <summary>
    /// Without user overrides, regional settings changed on the machine cannot alter the expected
    /// text.
    /// </summary>
    private static CultureInfo SystemEnUs() => new("en-US", useUserOverride: false);
}
