using System.Globalization;
using Tenfloor.Game.Core;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Economy;

/// <summary>One manager: its level (0 = not hired) and the skills it carries.</summary>
public sealed class CEOInfo
{
    public const string CEO_LV_KEY = "CEOLv_";

    /// <summary>Levels above this one are not offered by the manager windows.</summary>
    private const int MaxLevelIndex = 4;

    public RefCEO refCEO;
    public List<RefCEOSkill> skillList = [];

    private readonly Saved<int> lv;

    public CEOInfo(RefCEO _refCEO)
    {
        refCEO = _refCEO;
        lv = new(LocalSaveKeys.CeoLevel(refCEO.Index), SaveKind.IntIn(0, MaxLevelIndex + 1), 0);
        lv.Load();
        foreach (var piece in refCEO.Skills.Split(','))
        {
            // Ids without a skill row (or that are not numbers) are left out.
            if (!int.TryParse(piece.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)) continue;
            if (RefCEOSkill.cacheMap.TryGetValue(id, out var skill)) skillList.Add(skill);
        }
    }

    public int Lv { get => lv.Value; set => lv.Value = value; }

    public double GetCost() => refCEO.Cost + Lv * 2 - 2;

    public bool CanUpgrade() => GetCost() <= CurrencyMgr.Instance.Diamond;

    public bool IsMax() => Lv > MaxLevelIndex;

    /// <summary>Raises the level by one; a paid level needs the diamonds, a free one (hire) does not.</summary>
    public void Upgrade(bool free)
    {
        if (!CanUpgrade() && !free) return;
        using var batch = LocalSave.Batch();
        if (!free) CurrencyMgr.Instance.AddDiamond(-GetCost());
        Lv = Lv + 1;
        Send.SendMsg(SendType.CEOUpgrade);
    }

    public float GetSkillAddition(RefCEOSkill refSkill) => refSkill.Add * Lv;

    public string GetName() => refCEO.Name;

    public string GetCEOIcon() => refCEO.Icon;
}
