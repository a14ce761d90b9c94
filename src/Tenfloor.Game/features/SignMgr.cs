using System.Globalization;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Features;

/// <summary>
/// The sign-in calendar: day n pays once, after days 1 to n-1, on a later calendar date than the
/// previous collection. The last date is stored as an invariant "yyyy-MM-dd" text.
/// </summary>
public sealed class SignMgr : Singleton<SignMgr>
{
    public const string LAST_SIGNED_TIME = LocalSaveKeys.LastSignedTime;
    public const string SIGN_DAY_KEY = "SignInDay";
    public const string DateFormat = "yyyy-MM-dd";

    public readonly List<SignInfo> signInfoList = [];
    private string? parsedText;
    private DateTime parsedDate;
    public int dayInterval;

    public int SignDay
    {
        get => LocalSave.GetInt(SIGN_DAY_KEY, 0);
        set
        {
            LocalSave.SetInt(SIGN_DAY_KEY, value);
            Msg.Post(new TaskValueChange(TaskType.SignInDay));
            Msg.Post(new SignDayChange(value));
        }
    }

    /// <summary>The date of the last collection; yesterday when nothing was collected yet.</summary>
    public string LastSignedTime
    {
        get => LocalSave.HasKey(LAST_SIGNED_TIME) ? LocalSave.GetString(LAST_SIGNED_TIME, "") : DateText(Today().AddDays(-1));
        set => LocalSave.SetString(LAST_SIGNED_TIME, value);
    }

    public void Init()
    {
        RefreshInterval();
        InitList();
    }

    public void Clear() { }

    public void InitList()
    {
        signInfoList.Clear();
        foreach (var record in RefSign.cacheMap.Values) signInfoList.Add(new SignInfo(record));
    }

    public void RefreshList()
    {
        RefreshInterval();
        foreach (var info in signInfoList) info.Refresh();
    }

    public bool HasCanSign()
    {
        RefreshList();
        return signInfoList.Exists(info => info.signState == SignState.CanSign);
    }

    public SignInfo? GetSignInfo(int day) => signInfoList.Find(info => info.refSign.Day == day);

    public void TrySign(int day)
    {
        var info = GetSignInfo(day);
        if (info is null)
        {
            Log.Error("signInfo is null:" + day);
            return;
        }
        if (info.signState != SignState.CanSign) return;
        SignDay += 1;
        LastSignedTime = DateText(Today());
        RefreshInterval();
        info.Refresh();
        CurrencyMgr.Instance.Gold += info.refSign.RewardNum;
    }

    /// <summary>The local midnight at which the next day's reward could be taken.</summary>
    public DateTime NextRewardFrom() => LastDate().AddDays(1);

    private void RefreshInterval() => dayInterval = (int)(Today() - LastDate()).TotalDays;

    /// <summary>
    /// Reads the stored date. Saves from before the invariant form hold the culture's default
    /// date-time text; those are read with the en-US rules the game always ran under.
    /// An unreadable text counts as yesterday, so a broken save never blocks the calendar.
    /// </summary>
    private DateTime LastDate()
    {
        // Never signed: the first day can be taken today.
        if (!LocalSave.HasKey(LAST_SIGNED_TIME)) return Today().AddDays(-1);
        var text = LastSignedTime;
        // The calendar is asked every second (the HUD's "next" line); the text only changes on a sign-in.
        if (!ReferenceEquals(text, parsedText))
        {
            parsedDate = ParseLastDate(text);
            parsedText = text;
        }
        // An unreadable text is said once and counts as yesterday, whichever day it is now.
        return parsedDate == DateTime.MinValue ? Today().AddDays(-1) : NotAfterToday(parsedDate);
    }

    private DateTime ParseLastDate(string text)
    {
        if (DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)) return date;
        if (DateTime.TryParse(text, GameCulture.EnUs, DateTimeStyles.None, out date)) return date.Date;
        Log.Error("LastSignedTime is unreadable: " + LogText.Cut(text));
        return DateTime.MinValue;
    }

    /// <summary>
    /// A sign-in after today means the clock was set back: it counts as today's, so the calendar
    /// goes on tomorrow instead of waiting until that date comes round.
    /// </summary>
    private DateTime NotAfterToday(DateTime date)
    {
        var today = Today();
        if (date <= today) return date;
        Log.Error($"LastSignedTime {DateText(date)} is after today {DateText(today)}; the clock was changed, so it counts as today");
        LastSignedTime = DateText(today);
        return today;
    }

    /// <summary>Today's local calendar date.</summary>
    public static DateTime Today() => App.Clock.UtcNow.ToLocalTime().Date;

    private static string DateText(DateTime date) => date.ToString(DateFormat, CultureInfo.InvariantCulture);
}
