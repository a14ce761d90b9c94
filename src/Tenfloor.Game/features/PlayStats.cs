using Tenfloor.Game.Core;
using Tenfloor.Game.Services;

namespace Tenfloor.Game.Features;

/// <summary>The lifetime totals under the statistics chart, written with each save of the game.</summary>
public sealed class PlayStats : Singleton<PlayStats>
{
    public const string EARNED_KEY = "Stats_Earned";
    public const string COLLECTED_KEY = "Stats_Collected";
    public const string SPENT_KEY = "Stats_Spent";
    public const string PLAY_SECONDS_KEY = "Stats_PlaySeconds";
    public const string AWAY_SECONDS_KEY = "Stats_AwaySeconds";
    public const string FLOORS_BUILT_KEY = "Stats_FloorsBuilt";
    public const string PRESTIGES_KEY = "Stats_Prestiges";
    public const string BEST_INCOME_KEY = "Stats_BestIncome";

    private readonly MsgSubscriptions subs = new();

    public double Earned { get; private set; }

    public double Collected { get; private set; }

    public double Spent { get; private set; }

    public long PlaySeconds { get; private set; }

    public long AwaySeconds { get; private set; }

    public int FloorsBuilt { get; private set; }

    public int Prestiges { get; private set; }

    public double BestIncome { get; private set; }

    public int AdsWatched => AdManager.Instance.RewardAdCount;

    public void Init()
    {
        Earned = Stored(EARNED_KEY);
        Collected = Stored(COLLECTED_KEY);
        Spent = Stored(SPENT_KEY);
        BestIncome = Stored(BEST_INCOME_KEY);
        PlaySeconds = Math.Max(0, LocalSave.GetLong(PLAY_SECONDS_KEY));
        AwaySeconds = Math.Max(0, LocalSave.GetLong(AWAY_SECONDS_KEY));
        FloorsBuilt = Math.Max(0, LocalSave.GetInt(FLOORS_BUILT_KEY, 0));
        Prestiges = Math.Max(0, LocalSave.GetInt(PRESTIGES_KEY, 0));
        subs.Add(SendType.GoldChange, OnGoldChange);
        subs.Add(SendType.UnlockFloorSuccess, OnFloorBuilt);
        subs.Add(SendType.FloorPrestigeUpgrade, OnPrestige);
        subs.Add(SendType.SaveGame, OnSaveGame);
    }

    public void Clear() => subs.Clear();

    /// <summary>A minute of play at <paramref name="income"/> coins a second.</summary>
    public void AddPlay(int seconds, double income)
    {
        PlaySeconds += seconds;
        Earned += income * seconds;
        if (income > BestIncome) BestIncome = income;
    }

    public void AddAway(int seconds, double reward)
    {
        AwaySeconds += seconds;
        Earned += reward;
    }

    private void OnGoldChange(object[] objs)
    {
        if (objs.Length == 0 || objs[0] is not double change || !double.IsFinite(change) || change == 0) return;
        if (change > 0) Collected += change;
        else Spent -= change;
    }

    private void OnFloorBuilt(object[] _) => FloorsBuilt++;

    private void OnPrestige(object[] _) => Prestiges++;

    // Kept in memory and written with the rest of the game (autosave, focus loss, quit), not on every coin.
    private void OnSaveGame(object[] _)
    {
        LocalSave.SetDouble(EARNED_KEY, Earned);
        LocalSave.SetDouble(COLLECTED_KEY, Collected);
        LocalSave.SetDouble(SPENT_KEY, Spent);
        LocalSave.SetDouble(BEST_INCOME_KEY, BestIncome);
        LocalSave.SetLong(PLAY_SECONDS_KEY, PlaySeconds);
        LocalSave.SetLong(AWAY_SECONDS_KEY, AwaySeconds);
        LocalSave.SetInt(FLOORS_BUILT_KEY, FloorsBuilt);
        LocalSave.SetInt(PRESTIGES_KEY, Prestiges);
    }

    private static double Stored(string key)
    {
        var value = LocalSave.GetDouble(key);
        return double.IsFinite(value) && value > 0 ? value : 0;
    }
}
