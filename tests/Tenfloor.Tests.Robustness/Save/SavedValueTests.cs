/*
 * Checks which key and which stored kind each setting or manager writes to App.Prefs, and how
 * values out of range are read back. A table of setters feeds one theory; two further tests cover
 * totals that wait for the SaveGame message and bad values met by Init. The constructor resets the
 * game first and then adds the memory sink that the range test reads.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Features;

namespace Tenfloor.Tests.Save;

/// <summary>
/// The owners of saved values write the key and the stored kind an earlier version wrote, fitted as
/// before, and read back what they wrote.
/// </summary>
public sealed class SavedValueTests
{
    private readonly MemoryLogSink log = new();

    public SavedValueTests()
    {
        TestGame.Reset();
        Log.AddSink(log);
    }

    /// <summary>
    /// Each setter is an Action so that it runs inside the test, after the constructor's reset, and
    /// not while the table is built. The last column is the fitted value: 2 becomes 1, 0.1 becomes
    /// 0.75, and 12.5 goes to its even neighbour 12.
    /// </summary>
    public static TheoryData<string, Action, string, object> Writes() => new()
    {
        { "music volume above 1", () => SettingsMgr.Instance.MusicVolume = 2, "MUSIC_VOLUME", 1f },
        { "music switched off", () => SettingsMgr.Instance.OpenMusic = false, "OpenMusic", 0 },
        { "interface scale below the range", () => DisplayPrefs.Instance.UiScale = 0.1f, "UiScale", 0.75f },
        { "number style", () => DisplayPrefs.Instance.NumberStyle = NumberStyle.Scientific, "NumberStyle", (int)NumberStyle.Scientific },
        { "gold rounded half to even", () => CurrencyMgr.Instance.Gold = 12.5, "Gold", "12" },
        { "diamonds", () => CurrencyMgr.Instance.Diamond = 7, "Diamond", "7" },
        { "offline stamp", () => OfflineMgr.Instance.OfflineDate = 1_700_000_000, "OfflineDate", "1700000000" },
        { "world", () => FactoryMgr.Instance.CurWorldID = 101, "CUR_WORLD_ID_KEY", 101 },
        { "best score under the task's name", () => ScoreMgr.Instance.BestScore = 40, "BestScore", 40 },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void A_change_writes_its_key_in_its_stored_kind(string change, Action set, string key, object stored)
    {
        set();

        Assert.True(App.Prefs.HasKey(key), $"{change}: {key} not written");
        // The expected value's type picks the getter. No row expects one of these fallbacks, so a
        // key stored in another kind fails the comparison.
        object? read = stored switch
        {
            int => App.Prefs.GetInt(key, int.MinValue),
            float => App.Prefs.GetFloat(key, float.NaN),
            _ => App.Prefs.GetString(key, "(not text)"),
        };
        Assert.Equal(stored, read);
    }

    [Fact]
    public void Play_totals_are_written_with_the_game_not_as_they_change()
    {
        PlayStats.Instance.Init();
        // Sixty seconds at a rate of 2 give the 120 expected under EARNED_KEY.
        PlayStats.Instance.AddPlay(60, 2);

        Assert.False(App.Prefs.HasKey(PlayStats.PLAY_SECONDS_KEY));

        Send.SendMsg(SendType.SaveGame);

        Assert.Equal("60", App.Prefs.GetString(PlayStats.PLAY_SECONDS_KEY, ""));
        Assert.Equal("120", App.Prefs.GetString(PlayStats.EARNED_KEY, ""));
    }

    [Fact]
    [ExpectsErrors("save key CountMinute holds -5")]
    public void A_stored_value_outside_its_range_is_logged_and_read_within_it()
    {
        App.Prefs.SetInt(TimeMgr.COUNT_MINUTE_KEY, -5);
        App.Prefs.SetString(PlayStats.SPENT_KEY, "-30");

        TimeMgr.Instance.Init();
        PlayStats.Instance.Init();

        Assert.Equal(0, TimeMgr.Instance.CountMinute);
        Assert.Equal(0, PlayStats.Instance.Spent);
        // Both bad values read as 0, but only CountMinute is reported; the negative spent total
        // leaves no error line.
        Assert.Equal([$"save key {TimeMgr.COUNT_MINUTE_KEY} holds -5, outside 0..2147483647; 0 is used"], log.Errors);
    }
}
