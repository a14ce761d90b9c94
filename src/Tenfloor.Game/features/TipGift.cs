/*
 * Runs two timers, one for cash and one for gold products, which m_Update advances by the frame
 * time. A timer that reaches its period draws a gift, takes a place through ChangeShowCount and
 * posts ShowTip. TipGiftInfo.Recycle gives the place back; until then a full column keeps both
 * timers still.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Features;

/// <summary>
/// Cash gifts (the first one 130 s into a run for certain, then every 120 s with even odds) and
/// gold-product gifts (every 180 s, sooner with gold research). Both wait while two are pending.
/// </summary>
public sealed class TipGift : TipGroup
{
    public float curTime;
    public float giftTime;
    public float baseGiftTime = 120;
    public float curGoldTime;
    public float goldTime;
    public float baseGoldTime = 180;
    public bool firstGift = true;

    public override void InitDic()
    {
        infoList.Clear();
        foreach (var record in RefTipGift.cacheMap.Values) infoList.Add(new TipGiftInfo(this, record));
        giftTime = baseGiftTime + 10;
        goldTime = baseGoldTime;
    }

    public override void m_Update()
    {
        if (curShowCount >= maxShowCount) return;
        var dt = Time.DeltaTime;
        curTime += dt;
        if (curTime >= giftTime)
        {
            curTime = 0;
            giftTime = baseGiftTime;
            RandomTip();
        }
        // If the cash gift above filled the column, ChangeShowCount has just zeroed curGoldTime,
        // so the gold draw can't add a third button in the same frame.
        curGoldTime += dt;
        if (curGoldTime >= goldTime)
        {
            curGoldTime = 0;
            RandomGold();
        }
    }

    public override void RandomTip()
    {
        var threshold = firstGift ? 1.0f : 0.5f;
        var type = App.Random.Range(0f, 1f) <= threshold ? TipGiftType.Cash : TipGiftType.None;
        if (GetGiftTip(type) is not { } tip) return;
        // Cleared once a gift was found, so a draw that finds no cash record leaves the next one
        // certain too.
        firstGift = false;
        ChangeShowCount(1);
        Msg.Post(new ShowTip(tip));
    }

    public void RandomGold()
    {
        var profit = UpgradeMgr.Instance.GetProfit(ProfitType.GoldProduct);
        // A profit of 0.5 takes 25 s off and gives 155 s. It is read at a gold draw, so new
        // research doesn't shorten the period already running.
        goldTime = baseGoldTime + profit / -0.02f;
        if (GetGiftTip(TipGiftType.GoldProduct) is not { } tip) return;
        ChangeShowCount(1);
        Msg.Post(new ShowTip(tip));
    }

    /// <summary>A full column restarts both gift periods.</summary>
    public override void ChangeShowCount(int count)
    {
        curShowCount += count;
        if (curShowCount < maxShowCount) return;
        curTime = 0;
        curGoldTime = 0;
    }

    public TipGiftInfo? GetGiftTip(TipGiftType type) =>
        infoList.OfType<TipGiftInfo>().FirstOrDefault(tip => tip.refTipGift.TipGiftType == type);
}
