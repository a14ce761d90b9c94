using System.Globalization;
using Tenfloor.Game.Core;

namespace Tenfloor.Game.Services;

/// <summary>
/// Counts minutes of play (up to 300) and whole days since the first launch for retention
/// reporting: "minutes_thousand" every minute, "minutes" too in the first 50 minutes of the first day.
/// </summary>
public sealed class TvSDKTime : Component
{
    public const int MINUTES = 60;
    public const int TIME_LIMIT = 300;
    public const string MINUTES_EVENT = "minutes";
    public const string THOUSAND_MINUTES_EVENT = "minutes_thousand";
    public const string COUNT_MINUTE_KEY = LocalSaveKeys.SdkCountMinute;
    public const string FIRST_TvSDK_TIME_KEY = LocalSaveKeys.SdkFirstTime;
    public const string COUNT_DAY_KEY = LocalSaveKeys.SdkCountDay;

    private const int MinutesEventLimit = 50;
    // The en-US general date and time, spelled out: newer culture data puts a narrow space before AM.
    private const string DateFormat = "M/d/yyyy h:mm:ss tt";
    private static readonly CultureInfo EnUs = GameCulture.EnUs;

    private static readonly SaveKind<DateTime> DateText = SaveKind.Text(ParseDate, FormatDate);

    private readonly Saved<int> countMinutes = new(COUNT_MINUTE_KEY, SaveKind.Int, -1);
    private readonly Saved<DateTime> firstTime = new(FIRST_TvSDK_TIME_KEY, DateText, default);
    private readonly Saved<int> countDayKey = new(COUNT_DAY_KEY, SaveKind.Int, 0);
    private float countTime;

    public int CountMinutes { get => countMinutes.Value; set => countMinutes.Value = value; }

    public DateTime FirstTime { get => firstTime.Value; set => firstTime.Value = value; }

    public int CountDayKey { get => countDayKey.Value; set => countDayKey.Value = value; }

    /// <summary>
    /// Midnight UTC, so days are counted by date and not by 24 hours: a first launch at 23:50 is
    /// one day old at 00:10.
    /// </summary>
    private static DateTime TodayUtc => DateTime.SpecifyKind(App.Clock.UtcNow.Date, DateTimeKind.Utc);

    protected override void Start()
    {
        CultureInfo.DefaultThreadCurrentCulture = EnUs;
        CultureInfo.DefaultThreadCurrentUICulture = EnUs;
        countDayKey.Load();
        if (countMinutes.Load() < 0)
        {
            FirstTime = TodayUtc;
            CountMinutes = 0;
            LogMinutesEvent();
        }
        else
        {
            // Without a stored first day, today is read as the first.
            firstTime.Hold(DateText.Read(firstTime.Key, TodayUtc));
        }
        if (CountDayKey < 1) CountDayKey = CheckDay();
    }

    protected override void Update()
    {
        // At the limit the whole update stops, including the day check below.
        if (CountMinutes >= TIME_LIMIT) return;
        countTime += Time.DeltaTime;
        if (countTime < MINUTES) return;
        countTime = 0;
        CountMinutes += 1;
        LogMinutesEvent();
        if (CountDayKey < 1) CountDayKey = CheckDay();
    }

    /// <summary>Whole days from the first launch's UTC date to today's.</summary>
    public int CheckDay() => (TodayUtc - FirstTime.Date).Days;

    private void LogMinutesEvent()
    {
        SDKBundle.TrackCustomEvent(THOUSAND_MINUTES_EVENT, CountMinutes);
        if (CountDayKey <= 0 && CountMinutes <= MinutesEventLimit) SDKBundle.TrackCustomEvent(MINUTES_EVENT, CountMinutes);
    }

    private static string FormatDate(DateTime date) => date.ToString(DateFormat, EnUs);

    private static DateTime ParseDate(string text)
    {
        // The saved text has no time zone, so it is read as UTC and kept as UTC; otherwise the
        // local offset could shift the date.
        const DateTimeStyles styles = DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal;
        if (DateTime.TryParseExact(text, DateFormat, EnUs, styles, out var exact)) return exact;
        if (DateTime.TryParse(text, EnUs, styles, out var general)) return general;
        // Unreadable text counts as a first launch today, so CheckDay gives 0.
        return TodayUtc;
    }
}
