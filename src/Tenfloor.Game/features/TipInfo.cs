using System.Globalization;
using Tenfloor.Game.Core;

namespace Tenfloor.Game.Features;

/// <summary>One tip a group can announce; its button and window call the operations below.</summary>
public class TipInfo
{
    public TipType tipType;
    public bool canUse = true;

    public void Init(TipType _type) => tipType = _type;

    public virtual void Use() => canUse = false;

    /// <summary>Called when the window that showed the tip closes.</summary>
    public virtual void Recycle() => canUse = true;

    public virtual void m_Update() { }

    public virtual void Reset() => canUse = true;

    public virtual string GetIconStr(bool isBtnIcon, int _factoryID) => "tip!03";

    public virtual bool IsCanReset() => false;

    public virtual bool IsShowTip() => canUse;

    /// <summary>Called by the tip button right after it opened the tip's window.</summary>
    public virtual void Click() { }

    /// <summary>"TIP_GUIDE_KEY" and 3 give "TIP_GUIDE_KEY_3".</summary>
    public static string GetSaveKey(string key, int id) => string.Format(CultureInfo.InvariantCulture, "{0}_{1}", key, id);
}

/// <summary>A guide or news tip: offered until clicked, revived by its group, retired after its second click.</summary>
public abstract class ClickCountedTip : TipInfo
{
    private readonly Saved<int> showCount;
    private readonly Saved<bool> isShow;

    protected ClickCountedTip(TipType type, string countKey, string showKey, int id)
    {
        Init(type);
        showCount = new(GetSaveKey(countKey, id), SaveKind.Int, 0);
        isShow = new(GetSaveKey(showKey, id), SaveKind.Bool, true);
        showCount.Load();
        isShow.Load();
    }

    /// <summary>How many times the tip was clicked.</summary>
    public int ShowCount { get => showCount.Value; set => showCount.Value = value; }

    /// <summary>True while the tip is still to be offered.</summary>
    public bool IsShow { get => isShow.Value; set => isShow.Value = value; }

    public override bool IsShowTip() => IsShow;

    public override bool IsCanReset() => ShowCount < 2;

    public override void Reset()
    {
        canUse = true;
        IsShow = true;
    }

    public override void Click()
    {
        IsShow = false;
        ShowCount += 1;
        if (ShowCount == 1) Send.SendMsg(ResetMessage);
    }

    protected abstract SendType ResetMessage { get; }
}
