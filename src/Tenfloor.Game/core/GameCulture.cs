using System.Globalization;

namespace Tenfloor.Game.Core;

/// <summary>
/// The en-US rules every text of the game was written for, spelled out rather than read from the
/// system's culture data: the Linux build runs without ICU, where every culture would otherwise
/// format like the invariant one (24-hour clock, "MM/dd/yyyy", "50 %").
/// </summary>
public static class GameCulture
{
    public static CultureInfo EnUs { get; } = Build();

    private static CultureInfo Build()
    {
        var culture = new CultureInfo("en-US", useUserOverride: false);
        var dates = culture.DateTimeFormat;
        dates.ShortDatePattern = "M/d/yyyy";
        dates.LongDatePattern = "dddd, MMMM d, yyyy";
        // Plain spaces before AM/PM: newer culture data puts a narrow one there.
        dates.ShortTimePattern = "h:mm tt";
        dates.LongTimePattern = "h:mm:ss tt";
        dates.FullDateTimePattern = "dddd, MMMM d, yyyy h:mm:ss tt";
        dates.MonthDayPattern = "MMMM d";
        dates.YearMonthPattern = "MMMM yyyy";
        dates.AMDesignator = "AM";
        dates.PMDesignator = "PM";
        dates.FirstDayOfWeek = DayOfWeek.Sunday;
        var numbers = culture.NumberFormat;
        numbers.NumberDecimalSeparator = numbers.CurrencyDecimalSeparator = numbers.PercentDecimalSeparator = ".";
        numbers.NumberGroupSeparator = numbers.CurrencyGroupSeparator = numbers.PercentGroupSeparator = ",";
        numbers.NegativeSign = "-";
        numbers.PercentPositivePattern = 1;
        numbers.PercentNegativePattern = 1;
        numbers.CurrencySymbol = "$";
        numbers.CurrencyPositivePattern = 0;
        numbers.CurrencyNegativePattern = 1;
        numbers.NaNSymbol = "NaN";
        numbers.PositiveInfinitySymbol = "∞";
        numbers.NegativeInfinitySymbol = "-∞";
        return CultureInfo.ReadOnly(culture);
    }
}
