using System.Collections;
using Tenfloor.Game.Core;

namespace Tenfloor.Game.RefData;

/// <summary>Loads the reference tables at start-up, one after another, in a fixed order.</summary>
public sealed class RefDataMgr : BaseRefDataMgr<RefDataMgr>
{
    public void InitBasic()
    {
    }

    public IEnumerator Init()
    {
        Log.Info("RefDataMgr Init Start!!!");
        IEnumerator[] loads =
        [
            Co_LoadGeneric(RefFloor.cacheMap),
            Co_LoadGeneric(RefProduct.cacheMap),
            Co_LoadGeneric(RefUnits.cacheMap),
            Co_LoadGeneric(RefWorld.cacheMap),
            Co_LoadGeneric(RefMap.cacheMap),
            Co_LoadGeneric(RefCEO.cacheMap),
            Co_LoadGeneric(RefCEOSkill.cacheMap),
            Co_LoadGeneric(RefBoost.cacheMap),
            Co_LoadGeneric(RefShop.cacheMap),
            Co_LoadGeneric(RefMission.cacheMap),
            Co_LoadGeneric(RefSpin.cacheMap),
            Co_LoadGeneric(RefUpgrade.cacheMap),
            Co_LoadGeneric(RefAchievement.cacheMap),
            Co_LoadGeneric(RefTipGift.cacheMap),
            Co_LoadGeneric(RefTipGuide.cacheMap),
            Co_LoadGeneric(RefTipNews.cacheMap),
            // The calendar and the tasks are played too, so their tables load last.
            Co_LoadGeneric(RefSign.cacheMap),
            Co_LoadGeneric(RefTask.cacheMap),
            // The texts every table's names and every window's labels are shown in.
            Co_LoadGeneric(RefLanguage.cacheMap),
        ];
        foreach (var load in loads)
            yield return CoDelegator.Instance.StartRoutine(load);
        Log.Info("RefDataMgr Init End!!!");
    }
}
