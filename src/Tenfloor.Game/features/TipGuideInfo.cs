/*
 * Cycles a hint between cooling down and ready. TipGuide calls m_Update to run curTime down until
 * canUse is set, then draws among the ready hints and calls Use; Recycle starts the next cooldown
 * when the window closes. The base class counts clicks and sends ResetMessage on the first one, so
 * that TipGuide can bring clicked hints back.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Features;

/// <summary>A hint pointing at a feature; after its window closes it cools down for the record's time.</summary>
public sealed class TipGuideInfo : ClickCountedTip
{
    public const string TIP_GUIDE_KEY = LocalSaveKeys.TipGuide;
    public const string SHOW_TIP_GUIDE_KEY = LocalSaveKeys.ShowTipGuide;

    public readonly TipGuide tipGuide;
    public readonly RefTipGuide refTipGuide;
    public float curTime;

    public TipGuideInfo(TipGuide _tipGuide, RefTipGuide _refTipGuide)
        : base(TipType.Guide, TIP_GUIDE_KEY, SHOW_TIP_GUIDE_KEY, _refTipGuide.Index)
    {
        tipGuide = _tipGuide;
        refTipGuide = _refTipGuide;
        // A new hint has to cool down first, while Reset in the base class makes it ready at once,
        // whatever curTime holds.
        canUse = false;
        curTime = _refTipGuide.Time;
    }

    protected override SendType ResetMessage => SendType.TryResetTipGuide;

    public override void m_Update()
    {
        if (!IsShow || canUse || curTime <= 0) return;
        curTime -= Time.DeltaTime;
        if (curTime > 0) return;
        canUse = true;
        curTime = 0;
    }

    public override void Use()
    {
        canUse = false;
        // Counted here because TipGuide.RandomTip calls Use directly; passing a hint to Announce
        // would count it twice.
        tipGuide.ChangeShowCount(1);
        Msg.Post(new ShowTip(this));
    }

    public override void Recycle()
    {
        curTime = refTipGuide.Time;
        tipGuide.ChangeShowCount(-1);
    }

    /// <summary>Whether the feature the hint points at has something to do now.</summary>
    public bool CheckCanUse() => refTipGuide.TipGuideType switch
    {
        TipGuideType.Upgrade => FactoryMgr.Instance.GetFacotryInfoFromID(FactoryMgr.Instance.CurFactoryID) is { } factory
            && factory.GetCanUpgradeCount() > 0,
        TipGuideType.Research => UpgradeMgr.Instance.GetCanUpgradeCount() > 0,
        TipGuideType.Farm => false,
        _ => true,
    };

    public override string GetIconStr(bool isBtnIcon, int _factoryID) => isBtnIcon ? "tip!03" : refTipGuide.IconStr;
}
