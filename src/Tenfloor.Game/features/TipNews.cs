/*
 * Offers news items to the column of tip buttons. m_Update gathers time up to spawnTime, then
 * RandomTip draws an item and Announce marks it used, counts it and posts it. The reset message
 * leads to TryReset, which starts a new round once nothing is left to offer.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Features;

/// <summary>News items: one at a time, every 180 s while no gift or hint is waiting.</summary>
public sealed class TipNews : TipGroup
{
    private readonly MsgSubscriptions subs = new();

    public float curTime;
    public float spawnTime = 180;

    public override void Init()
    {
        InitDic();
        InitMsg();
        maxShowCount = 1;
        subs.Add(SendType.TryResetTipNew, OnTryResetTipNew);
    }

    public override void Clear()
    {
        base.Clear();
        subs.Clear();
    }

    public override void InitDic()
    {
        infoList.Clear();
        foreach (var record in RefTipNews.cacheMap.Values) infoList.Add(new TipNewsInfo(this, record));
    }

    public override void m_Update()
    {
        // Time is paused here, not lost: 100 s gathered before a gift appears leave 80 s to wait
        // once it is gone.
        if (!TipMgr.Instance.CanShowNews() || !IsCanShow() || curShowCount >= 1) return;
        curTime += Time.DeltaTime;
        if (curTime < spawnTime) return;
        // Zeroed before the draw, so a draw without an eligible item waits another full period.
        curTime = 0;
        RandomTip();
    }

    public override void RandomTip()
    {
        var eligible = infoList.FindAll(tip => tip.canUse && tip.IsShowTip());
        if (eligible.Count == 0) return;
        Announce(eligible[App.Random.Range(0, eligible.Count)]);
    }

    public bool IsCanShow() => infoList.Exists(tip => tip.IsShowTip());

    private void OnTryResetTipNew(object[] objs) => TryReset();

    public void TryReset()
    {
        if (IsCanShow()) return;
        foreach (var tip in infoList)
            if (tip.IsCanReset()) tip.Reset();
    }
}
