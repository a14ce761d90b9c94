using Tenfloor.Game.Services;

namespace Tenfloor.Game.Ui;

/// <summary>
/// The one way every dialog offers a rewarded advertisement: with none ready the player is told to
/// wait and nothing changes; with one on screen already a second tap does nothing.
/// </summary>
public static class RewardedOffer
{
    public static void Show(string placement, Action success)
    {
        var ads = AdManager.Instance;
        if (ads.IsPlayingAD) return;
        if (!ads.IsRewardADReady())
        {
            MsgTipWindow.ShowTip(AdManager.AD_NOT_READY_TIP);
            return;
        }
        ads.ShowRewardAD(placement, success, null);
    }
}
