/*
 * Gathers lifetime totals from several directions: callers report minutes of play and time away,
 * bus messages report gold changes, built floors and prestiges, and rewarded ads are read from
 * their manager. Init loads the saved totals and then subscribes; from there the setters only hold
 * new values in memory. A SaveGame message writes them all, so figures gathered after the last one
 * are lost if the game stops without another.
 */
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
    public const string AWAY_REAL_SECONDS_KEY = "Stats_AwayRealSeconds";
    public const string FLOORS_BUILT_KEY = "Stats_FloorsBuilt";
    public const string PRESTIGES_KEY = "Stats_Prestiges";
    public const string BEST_INCOME_KEY = "Stats_BestIncome";

    private readonly MsgSubscriptions subs = new();

    // Kept in memory and written with the rest of the game (autosave, focus loss, quit), not on every coin.
    private readonly Saved<double> earned = new(EARNED_KEY, SaveKind.Amount, 0, NotBelowZero);
    private readonly Saved<double> collected = new(COLLECTED_KEY, SaveKind.Amount, 0, NotBelowZero);
    private readonly Saved<double> spent = new(SPENT_KEY, SaveKind.Amount, 0, NotBelowZero);
    private readonly Saved<double> bestIncome = new(BEST_INCOME_KEY, SaveKind.Amount, 0, NotBelowZero);
    private readonly Saved<long> playSeconds = new(PLAY_SECONDS_KEY, SaveKind.Stamp, 0, s => Math.Max(0, s));
    private readonly Saved<long> awaySeconds = new(AWAY_SECONDS_KEY, SaveKind.Stamp, 0, s => Math.Max(0, s));
    private readonly Saved<long> awayRealSeconds = new(AWAY_REAL_SECONDS_KEY, SaveKind.Stamp, 0, s => Math.Max(0, s));
    private readonly Saved<int> floorsBuilt = new(FLOORS_BUILT_KEY, SaveKind.Int, 0, n => Math.Max(0, n));
    private readonly Saved<int> prestiges = new(PRESTIGES_KEY, SaveKind.Int, 0, n => Math.Max(0, n));

    /// <summary>
    /// Drives both loading and saving: a total left out of this list would neither come back at
    /// start nor be written.
    /// </summary>
    private IEnumerable<ISaved> All => [earned, collected, spent, bestIncome, playSeconds, awaySeconds, awayRealSeconds, floorsBuilt, prestiges];

    /// <summary>
    /// Grows by income over time in AddPlay and by the reward in AddAway; gold messages leave it
    /// alone and feed Collected and Spent instead.
    /// </summary>
    public double Earned { get => earned.Value; private set => earned.Hold(value); }

    public double Collected { get => collected.Value; private set => collected.Hold(value); }

    public double Spent { get => spent.Value; private set => spent.Hold(value); }

    public long PlaySeconds { get => playSeconds.Value; private set => playSeconds.Hold(value); }

    /// <summary>The whole time away, cap or not.</summary>
    public long AwayRealSeconds { get => awayRealSeconds.Value; private set => awayRealSeconds.Hold(value); }

    /// <summary>Play time to the second: the sampled minutes and the minute under way.</summary>
    public long PlayedNow => PlaySeconds + (long)IncomeHistory.Instance.SecondsSinceSample;

    public long AwaySeconds { get => awaySeconds.Value; private set => awaySeconds.Hold(value); }

    public int FloorsBuilt { get => floorsBuilt.Value; private set => floorsBuilt.Hold(value); }

    public int Prestiges { get => prestiges.Value; private set => prestiges.Hold(value); }

    public double BestIncome { get => bestIncome.Value; private set => bestIncome.Hold(value); }

    public int AdsWatched => AdManager.Instance.RewardAdCount;

    public void Init()
    {
        // Loading comes before subscribing, as a change counted first would be overwritten by the
        // stored value.
        foreach (var value in All) value.Load();
        // Saves from before the whole time was kept know only the paid time.
        AwayRealSeconds = Math.Max(AwaySeconds, AwayRealSeconds);
        subs.On<GoldChange>(OnGoldChange);
        subs.Add(SendType.UnlockFloorSuccess, OnFloorBuilt);
        subs.Add(SendType.FloorPrestigeUpgrade, OnPrestige);
        subs.Add(SendType.SaveGame, OnSaveGame);
    }

    public void Clear() => subs.Clear();

    /// <summary>A minute of play at <paramref name="income"/> coins a second.</summary>
    public void AddPlay(int seconds, double income)
    {
        PlaySeconds += seconds;
        // At 5 coins a second, 60 seconds add 300.
        Earned += income * seconds;
        if (income > BestIncome) BestIncome = income;
    }

    /// <summary>
    /// The two durations differ when paid time is capped: 7200 paid of 10000 real seconds add 7200
    /// to AwaySeconds and 10000 to AwayRealSeconds.
    /// </summary>
    public void AddAway(int seconds, long realSeconds, double reward)
    {
        AwaySeconds += seconds;
        AwayRealSeconds += realSeconds;
        Earned += reward;
    }

    private void OnGoldChange(GoldChange gold)
    {
        var change = gold.Change;
        // A NaN or infinite change would stick, since every later sum built on it would stay
        // non-finite.
        if (!double.IsFinite(change) || change == 0) return;
        // Losses arrive negative, so a change of -50 raises Spent by 50.
        if (change > 0) Collected += change;
        else Spent -= change;
    }

    private void OnFloorBuilt(object[] _) => FloorsBuilt++;

    private void OnPrestige(object[] _) => Prestiges++;

    private void OnSaveGame(object[] _)
    {
        foreach (var value in All) value.Save();
    }

    /// <summary>
    /// NaN, infinities and negative amounts all become 0; 12.5 passes unchanged.
    /// </summary>
    private static double NotBelowZero(double value) => double.IsFinite(value) && value > 0 ? value : 0;
}
