/*
 * Checks the text and numbers LocalSave puts in App.Prefs and what it reads back, including absent
 * and unreadable values. Most tests write through one side and read through the other, so a
 * matching mistake in writing and reading can't hide. The constructor resets the game, collects
 * logged errors in a sink and switches to a comma-decimal culture, which Dispose undoes. The last
 * tests pin the exact key strings and the JSON shape that existing saves depend on.
 */
using System.Globalization;
using Tenfloor.Game.Core;

namespace Tenfloor.Tests.Save;

public sealed class LocalSaveTests : IDisposable
{
    private readonly MemoryLogSink log = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the culture from before
    /// the switch to German.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public LocalSaveTests()
    {
        TestGame.Reset();
        Log.AddSink(log);
        // A comma-decimal culture shows any text that depends on the machine's settings.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
    }

    /// <summary>
    /// The culture belongs to the thread, so leaving it changed could alter tests that run there
    /// later.
    /// </summary>
    public void Dispose() => CultureInfo.CurrentCulture = culture;

    [Theory]
    [InlineData(null, true, true)]
    [InlineData(null, false, false)]
    [InlineData(1, false, true)]
    [InlineData(0, true, false)]
    [InlineData(2, true, false)]
    [InlineData(-1, true, false)]
    public void BoolIsTrueOnlyForAStoredOne(int? stored, bool defaultValue, bool expected)
    {
        // A null leaves the key absent, which is the one case where the default decides. A stored
        // 2 or -1 gives false even with a default of true.
        if (stored is { } value) LocalSave.SetInt("OpenMusic", value);

        Assert.Equal(expected, LocalSave.GetBool("OpenMusic", defaultValue));
    }

    [Fact]
    public void BoolIsWrittenAsOneOrZero()
    {
        LocalSave.SetBool("OpenMusic", true);
        LocalSave.SetBool("OpenVirate", false);

        // The fallback of -1 differs from both written values, so a key that was never written
        // fails here instead of passing as 0.
        Assert.Equal(1, App.Prefs.GetInt("OpenMusic", -1));
        Assert.Equal(0, App.Prefs.GetInt("OpenVirate", -1));
    }

    [Fact]
    public void AnEnumKeyIsItsName()
    {
        LocalSave.SetInt(TaskType.BestScore, 17);

        Assert.Equal(17, App.Prefs.GetInt("BestScore", 0));
        Assert.Equal(17, LocalSave.GetInt(TaskType.BestScore, 0));
        // SignInDay was not written, so the fallback 5 comes back.
        Assert.Equal(5, LocalSave.GetInt(TaskType.SignInDay, 5));
    }

    /// <summary>
    /// Halves round away from zero: 10.5 gives 11 and -2.5 gives -3, where rounding to even would
    /// give 10 and -2. Large amounts keep 15 significant digits and are padded with zeros, never
    /// written with an exponent or group separators.
    /// </summary>
    [Theory]
    [InlineData(12.6, "13")]
    [InlineData(10.5, "11")]
    [InlineData(-2.5, "-3")]
    [InlineData(0.0, "0")]
    [InlineData(1234567.0, "1234567")]
    [InlineData(1234567890123456789.0, "1234567890123460000")]
    public void AmountsAreStoredAsWholeNumberText(double value, string text)
    {
        LocalSave.SetDouble("Gold", value);

        Assert.Equal(text, App.Prefs.GetString("Gold", ""));
        Assert.Equal(text, LocalSave.FormatDouble(value));
    }

    /// <summary>
    /// Under the German culture a point separates groups, so parsing "12.5" with the current
    /// culture would give 125.
    /// </summary>
    [Theory]
    [InlineData("12.5", 12.5)]
    [InlineData("1234567890123460000", 1234567890123460000.0)]
    [InlineData("-3", -3.0)]
    public void AmountsReadBackWithAPointWhateverTheCulture(string stored, double expected)
    {
        App.Prefs.SetString("Gold", stored);

        Assert.Equal(expected, LocalSave.GetDouble("Gold"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void AnAbsentAmountIsZeroWithoutComplaint()
    {
        Assert.Equal(0, LocalSave.GetDouble("Diamond"));
        // An absent key is normal in a new game and stays silent, while text that is present but
        // unreadable is logged.
        Assert.Empty(log.Errors);
    }

    [ExpectsErrors("Error:The input string")]
    [Theory]
    [InlineData("abc")]
    [InlineData("")]
    [InlineData("12,5.3x")]
    public void AnUnreadableAmountIsZeroAndLogged(string stored)
    {
        App.Prefs.SetString("Gold", stored);

        Assert.Equal(0, LocalSave.GetDouble("Gold"));
        // The log line starts with the stored text, followed by the message of the .NET format
        // exception.
        Assert.Equal([$"{stored} Error:The input string '{stored}' was not in a correct format."], log.Errors);
    }

    /// <summary>
    /// long.MaxValue has 19 digits, more than a double can hold exactly, so this row fails if a
    /// time stamp ever passes through the amount format.
    /// </summary>
    [Theory]
    [InlineData(0L)]
    [InlineData(1767268800L)]
    [InlineData(-42L)]
    [InlineData(long.MaxValue)]
    public void TimeStampsRoundTripAsDecimalText(long value)
    {
        LocalSave.SetLong("OfflineDate", value);

        Assert.Equal(value.ToString(CultureInfo.InvariantCulture), App.Prefs.GetString("OfflineDate", ""));
        Assert.Equal(value, LocalSave.GetLong("OfflineDate"));
    }

    /// <summary>
    /// The last row is all digits but larger than long.MaxValue, so overflow is treated like any
    /// other unreadable text: zero and a logged error.
    /// </summary>
    [ExpectsErrors("not a whole number")]
    [Theory]
    [InlineData("12.5")]
    [InlineData("soon")]
    [InlineData("99999999999999999999")]
    public void AnUnreadableTimeStampIsZeroAndLogged(string stored)
    {
        App.Prefs.SetString("OfflineDate", stored);

        Assert.Equal(0, LocalSave.GetLong("OfflineDate"));
        Assert.Equal([$"save key OfflineDate holds \"{stored}\", not a whole number"], log.Errors);
    }

    [Fact]
    public void AListNeverWrittenIsEmpty()
    {
        var list = LocalSave.GetList<int>("Never");

        Assert.NotNull(list);
        Assert.Empty(list);
    }

    /// <summary>
    /// A record compares by its values, which lets the round trip be checked with Assert.Equal on
    /// newly created slots.
    /// </summary>
    public sealed record Slot(int Id, string Name, double Value);

    [Fact]
    public void ListsRoundTrip()
    {
        LocalSave.SetList("Numbers", [3, 1, 2]);
        // The quotes in the name must be escaped in the stored text, and the empty name must not
        // come back as null.
        LocalSave.SetList("Slots", [new Slot(1, "a \"quoted\" name", 2.5), new Slot(2, "", -1)]);
        LocalSave.SetList("Empty", new List<string>());

        Assert.Equal([3, 1, 2], LocalSave.GetList<int>("Numbers"));
        Assert.Equal([new Slot(1, "a \"quoted\" name", 2.5), new Slot(2, "", -1)], LocalSave.GetList<Slot>("Slots"));
        Assert.Empty(LocalSave.GetList<string>("Empty"));
    }

    /// <summary>
    /// Three ways to fail: text that is no JSON, an element of the wrong type, and a null where the
    /// list belongs. The caller gets an empty list each time, not null or an exception.
    /// </summary>
    [ExpectsErrors("holds an unreadable list")]
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"target\":[\"x\"]}")]
    [InlineData("{\"target\":null}")]
    public void AnUnreadableListIsEmpty(string stored)
    {
        App.Prefs.SetString("Numbers", stored);

        Assert.Empty(LocalSave.GetList<int>("Numbers"));
    }

    [Fact]
    public void AMapRoundTripsThroughItsTwoLists()
    {
        var map = new Dictionary<string, int> { ["b"] = 2, ["a"] = 1 };

        var json = System.Text.Json.JsonSerializer.Serialize(new Serialization<string, int>(map));
        var back = System.Text.Json.JsonSerializer.Deserialize<Serialization<string, int>>(json)!;

        // Keys and values are paired by position and keep the order of insertion, so "b" stays
        // first and is not sorted behind "a".
        Assert.Equal("{\"keys\":[\"b\",\"a\"],\"values\":[2,1]}", json);
        Assert.Equal(map, back.ToDictionary());
    }

    [Fact]
    public void AMapWithUnevenListsKeepsTheFirstPairs()
    {
        var back = System.Text.Json.JsonSerializer.Deserialize<Serialization<int, string>>("{\"keys\":[1,2,3],\"values\":[\"x\",\"y\"]}")!;

        // The third key has no value at its position and is dropped without an exception.
        Assert.Equal(new Dictionary<int, string> { [1] = "x", [2] = "y" }, back.ToDictionary());
    }

    [Fact]
    public void DeleteAllEmptiesTheStore()
    {
        LocalSave.SetInt("Grade", 3);
        LocalSave.SetString("Gold", "10");

        LocalSave.DeleteAll();

        Assert.False(LocalSave.HasKey("Grade"));
        Assert.False(LocalSave.HasKey("Gold"));
    }

    /// <summary>
    /// The boost keys use the member's name, so renaming a member would change the key.
    /// </summary>
    private enum BoostKind { Boost_x2 }

    /// <summary>
    /// The expected keys are spelled out as literals because a changed key would leave the value in
    /// an existing save unfound. The patterns are not uniform: the number comes first in
    /// "7_UpgradeLv", has no separator in "UnLockItemId5", and is left out of mission progress when
    /// it is 0.
    /// </summary>
    public static TheoryData<string, string> KeyExamples => new()
    {
        { LocalSaveKeys.Floor(LocalSaveKeys.FloorLevel, 3, 1), "FLOOR_LEVEL_3_1" },
        { LocalSaveKeys.Floor(LocalSaveKeys.FloorUnlockTime, 12, 2), "FLOOR_UNLOCK_TIME_12_2" },
        { LocalSaveKeys.FactoryCoins(2), "Factory_FACTORY_COIN_KEY2" },
        { LocalSaveKeys.BoostTotalTime(BoostKind.Boost_x2), "BoostTotalTime_Boost_x2" },
        { LocalSaveKeys.BoostLastTime(BoostKind.Boost_x2), "BoostLastTime_Boost_x2" },
        { LocalSaveKeys.UnlockItem(5), "UnLockItemId5" },
        { LocalSaveKeys.UpgradeLevel(7), "7_UpgradeLv" },
        { LocalSaveKeys.CeoLevel(3), "CEOLv_3" },
        { LocalSaveKeys.Tip(LocalSaveKeys.ShowTipNews, 4), "SHOW_TIP_NEWS_KEY_4" },
        { LocalSaveKeys.MissionProgress(MissionType.Earn, 0), "Earn" },
        { LocalSaveKeys.MissionProgress(MissionType.UnlockFactory, 2), "UnlockFactory_2" },
        { LocalSaveKeys.MissionTarget(1), "MissionTarget_1" },
        { LocalSaveKeys.AchievementState(-1), "AchievementState_-1" },
        { LocalSaveKeys.Task(TaskType.SignInDay), "SignInDay" },
    };

    [Theory]
    [MemberData(nameof(KeyExamples))]
    public void KeysAreBuiltAsSavedGamesExpect(string built, string expected) => Assert.Equal(expected, built);
}
