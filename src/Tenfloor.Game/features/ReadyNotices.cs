using System.Globalization;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Features;

/// <summary>The three things a player away from the window wants to hear of.</summary>
public enum NoticeKind { Build, Boost, Daily }

/// <summary>
/// While the window is in the background, a desktop notification when a floor
/// finishes building, a boost runs out, or the daily reward can be taken; one switch per kind.
/// </summary>
public sealed class ReadyNotices : Singleton<ReadyNotices>
{
    public const string BUILD_KEY = "Notify_Build";
    public const string BOOST_KEY = "Notify_Boost";
    public const string DAILY_KEY = "Notify_Daily";
    private const float DailyCheckSeconds = 30f;
    private const float BuildCheckSeconds = 2f;

    private readonly HashSet<FloorInfo> building = [];
    private readonly MsgSubscriptions subs = new();
    private float lastBoostMul = 1;
    private bool dailyWasReady;
    private float sinceDailyCheck;
    private float sinceBuildCheck;

    /// <summary>True while the player is not looking at the window.</summary>
    public bool Away { get; private set; }

    public static string KeyOf(NoticeKind kind) => kind switch
    {
        NoticeKind.Build => BUILD_KEY,
        NoticeKind.Boost => BOOST_KEY,
        _ => DAILY_KEY,
    };

    public bool IsOn(NoticeKind kind) => LocalSave.GetBool(KeyOf(kind), true);

    public void SetOn(NoticeKind kind, bool on) => LocalSave.SetBool(KeyOf(kind), on);

    public void Init()
    {
        lastBoostMul = BoostMgr.Instance.GetTotalMul();
        subs.Add(SendType.TotalBoostMulChange, OnBoostChange);
    }

    public void Clear() => subs.Clear();

    /// <summary>The window lost or regained the player's eye.</summary>
    public void SetAway(bool away)
    {
        Away = away;
        sinceDailyCheck = 0;
        sinceBuildCheck = 0;
        if (!away) return;
        // What is ready as the player leaves is no news when it is still ready later.
        dailyWasReady = SignMgr.Instance.HasCanSign();
        building.Clear();
        foreach (var factory in FactoryMgr.Instance.FactoryDic.Values)
            foreach (var floor in factory.FloorDic.Values)
                if (floor.State == FloorState.WaitCutDown) building.Add(floor);
    }

    public void Update(float seconds)
    {
        // A window left in the background keeps running (at a few frames a second): that is away too.
        if (Input.WindowFocused == Away) SetAway(!Input.WindowFocused);
        if (!Away) return;
        sinceBuildCheck += seconds;
        if (sinceBuildCheck >= BuildCheckSeconds)
        {
            sinceBuildCheck = 0;
            CheckBuilds();
        }
        sinceDailyCheck += seconds;
        if (sinceDailyCheck < DailyCheckSeconds) return;
        sinceDailyCheck = 0;
        var ready = SignMgr.Instance.HasCanSign();
        if (ready && !dailyWasReady) Tell(NoticeKind.Daily, Lang.Of("Daily reward ready"), Lang.Of("Today's reward is waiting in the calendar."));
        dailyWasReady = ready;
    }

    private void CheckBuilds()
    {
        if (building.Count == 0) return;
        FloorInfo? done = null;
        foreach (var floor in building)
            if (floor.State != FloorState.WaitCutDown) done = floor;
        if (done is null) return;
        building.Remove(done);
        var number = done.GetFloorIndex() + 1;
        var body = done.State == FloorState.Unlock
            ? Lang.Format("Floor {0} is built and at work.", number)
            : Lang.Format("Floor {0} is built: open it to start work.", number);
        Tell(NoticeKind.Build, Lang.Of("Floor built"), body);
    }

    private void OnBoostChange(object[] _)
    {
        var mul = BoostMgr.Instance.GetTotalMul();
        var ended = mul < lastBoostMul;
        lastBoostMul = mul;
        if (Away && ended) Tell(NoticeKind.Boost, Lang.Of("Boost ended"), Lang.Format("Your income is back to ×{0}.", mul.ToString("0.#", CultureInfo.InvariantCulture)));
    }

    private void Tell(NoticeKind kind, string title, string body)
    {
        if (IsOn(kind)) PlatformServices.Notifier.Notify(kind.ToString(), title, body);
    }
}
