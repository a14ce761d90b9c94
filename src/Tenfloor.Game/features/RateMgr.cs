using Tenfloor.Game.Core;

namespace Tenfloor.Game.Features;

/// <summary>Asks once, early on, whether the player likes the game: when floor 1 reaches level 15.</summary>
public sealed class RateMgr : Singleton<RateMgr>
{
    private readonly MsgSubscriptions subs = new();

    public const string ShowRateLog = "Show Rate";

    public readonly Dictionary<int, int> floorLvDic = new() { [1] = 15 };

    public void Init() => InitMsg();

    public void InitMsg() => subs.On<ShowRate>(OnShowRate);

    public void ClearMsg() => subs.Clear();

    public void Clear() => ClearMsg();

    public void OnShowRate(ShowRate rate) => ShowRateWindow(rate.FloorID, rate.Level);

    public void ShowRateWindow(int floorID, int lv)
    {
        if (floorLvDic.TryGetValue(floorID, out var level) && level == lv) Send.SendMsg(SendType.OpenRateWindow);
    }

    /// <summary>The platform's store rating dialog; on the desktop it is only logged.</summary>
    public void ShowRate()
    {
        PlatformServices.StoreRating.OpenRatingDialog();
        Log.Info(ShowRateLog);
    }
}
