using Tenfloor.Game.Core;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Features;

/// <summary>
/// Hints that point at a feature. Every 120 s one ready hint is picked, never the one picked last;
/// a clicked hint is offered again only after all were clicked, and a hint clicked twice retires.
/// </summary>
public sealed class TipGuide : TipGroup
{
    private readonly MsgSubscriptions subs = new();

    public float curRandomTime;
    public float randomTime = 120;
    public TipGuideInfo? lastGuideInfo;

    public override void Init()
    {
        base.Init();
        subs.Add(SendType.TryResetTipGuide, OnTryResetTipGuide);
    }

    public override void Clear()
    {
        base.Clear();
        subs.Clear();
    }

    public override void InitDic()
    {
        infoList.Clear();
        foreach (var record in RefTipGuide.cacheMap.Values)
            if (record.TipGuideType != TipGuideType.Farm) infoList.Add(new TipGuideInfo(this, record));
    }

    public override void m_Update()
    {
        if (curShowCount >= maxShowCount || !IsCanShow()) return;
        foreach (var tip in infoList) tip.m_Update();
        curRandomTime += Time.DeltaTime;
        if (curRandomTime < randomTime) return;
        curRandomTime = 0;
        RandomTip();
    }

    public override void RandomTip()
    {
        var eligible = infoList.OfType<TipGuideInfo>()
            .Where(tip => tip != lastGuideInfo && tip.canUse && tip.CheckCanUse() && tip.IsShowTip())
            .ToList();
        if (eligible.Count == 0) return;
        var picked = eligible[App.Random.Range(0, eligible.Count)];
        lastGuideInfo = picked;
        picked.Use();
    }

    public bool IsCanShow() => infoList.Exists(tip => tip.IsShowTip());

    private void OnTryResetTipGuide(object[] objs) => TryReset();

    /// <summary>When the last hint on offer has been clicked, every hint clicked fewer than twice returns.</summary>
    public void TryReset()
    {
        if (IsCanShow()) return;
        foreach (var tip in infoList)
            if (tip.IsCanReset()) tip.Reset();
    }
}
