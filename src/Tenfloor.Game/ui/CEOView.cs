using System.Globalization;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Ui;

/// <summary>One manager card of the manager list: portrait, level, skills and the level-up button.</summary>
public sealed class CEOView
{
    /// <summary>Managers are levelled up to this level; the buttons stop below it.</summary>
    public const int MaxLv = 5;

    public readonly SceneObject go;
    public readonly Image? imgIcon;
    public readonly Text? txtLv;
    public readonly Text? txtTitle;
    public readonly Text? txtDesc;
    public readonly Text? txtCost;
    public readonly Button? btnUpgrade;
    public readonly Image? imgLock;
    public readonly Transform? lvBg;
    public CEOInfo? ceoInfo;

    public CEOView(SceneObject card)
    {
        go = card;
        var t = card.Transform;
        imgIcon = UiFind.Get<Image>(t, "BG/icon");
        txtLv = UiFind.Get<Text>(t, "BG/Text");
        txtTitle = UiFind.Get<Text>(t, "BG/Text (1)");
        txtDesc = UiFind.Get<Text>(t, "BG/Text (2)");
        txtCost = UiFind.Get<Text>(t, "BG/btnCollect/txtCount");
        btnUpgrade = UiFind.Get<Button>(t, "BG/btnCollect");
        imgLock = UiFind.Get<Image>(t, "unactive");
        lvBg = UiFind.Child(t, "BG/lvBg");
        btnUpgrade?.OnClick.AddListener(OnUpgradeClick);
    }

    public void SetData(CEOInfo info)
    {
        ceoInfo = info;
        UiFind.SetSprite(imgIcon, info.refCEO.Icon);
        Util.SetExpandActive(go, true);
        Refresh();
    }

    public void Refresh()
    {
        if (ceoInfo is not { } info) return;
        var lv = info.Lv;
        UiFind.SetText(txtLv, Lang.Format("Lv {0}", lv));
        UiFind.SetText(txtTitle, Lang.Of(info.refCEO.Name));
        UiFind.SetText(txtDesc, GetSkillDesc(info));
        UiFind.SetText(txtCost, UiFind.Ticked(UiFind.Money(NextLevelCost(info)), info.CanUpgrade()));
        UiFind.SetActive(btnUpgrade, lv > 0 && lv < MaxLv);
        UiFind.ShowPayable(btnUpgrade, info.CanUpgrade());
        UiFind.SetActive(imgLock, lv < 1);
        // A manager not hired yet shows only its lock: its figures would show through the veil as ghosts.
        foreach (var text in new[] { txtLv, txtTitle, txtDesc }) UiFind.SetActive(text, lv > 0);
        UiFind.SetActive(lvBg, lv > 0);
    }

    public void Clear() => Util.SetExpandActive(go, false);

    public void OnUpgradeClick()
    {
        if (ceoInfo is not { } info) return;
        if (!info.CanUpgrade())
        {
            MsgTipWindow.ShowTip(CEOWindow.NotMuchDiamonds);
            return;
        }
        info.Upgrade(false);
    }

    /// <summary>Diamonds for the next level, as the cards and the single-manager window show it.</summary>
    public static int NextLevelCost(CEOInfo info) => info.refCEO.Cost + info.Lv * 2 - 2;

    /// <summary>
    /// One line per skill at the manager's level: fractions as percentages, away time in minutes
    /// as is; gains get a "+", losses keep their "-".
    /// </summary>
    public static string GetSkillDesc(CEOInfo info)
    {
        var lines = new List<string>(info.skillList.Count);
        foreach (var skill in info.skillList)
        {
            var v = skill.Add * info.Lv;
            if (skill.CEOSkillType != CEOSkillType.AwayTime) v *= 100;
            // A cost cut at level 0 is -0, which would read "+-0".
            if (v == 0) v = 0;
            // Seven significant digits hide the float noise of the scaling (30.000002 reads 30).
            var text = v.ToString("G7", CultureInfo.InvariantCulture);
            lines.Add(Lang.Format(skill.Desc, v < 0 ? text : "+" + text));
        }
        return string.Join("\n", lines);
    }
}
