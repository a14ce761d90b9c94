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
    private readonly string showCountKey;
    private readonly string isShowKey;
    private int m_showCount;
    private bool m_isShow;

    protected ClickCountedTip(TipType type, string countKey, string showKey, int id)
    {
        Init(type);
        showCountKey = GetSaveKey(countKey, id);
        isShowKey = GetSaveKey(showKey, id);
        m_showCount = LocalSave.GetInt(showCountKey, 0);
        m_isShow = LocalSave.GetBool(isShowKey, true);
    }

    /// <summary>How many times the tip was clicked.</summary>
    public int ShowCount
    {
        get => m_showCount;
        set
        {
            m_showCount = value;
            LocalSave.SetInt(showCountKey, value);
        }
    }

    /// <summary>True while the tip is still to be offered.</summary>
    public bool IsShow
    {
        get => m_isShow;
        set
        {
            m_isShow = value;
            LocalSave.SetBool(isShowKey, value);
        }
    }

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
