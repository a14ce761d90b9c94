using Tenfloor.Game.Core;

namespace Tenfloor.Game.Features;

/// <summary>One kind of tip with its own timers; at most <see cref="maxShowCount"/> of its buttons wait at once.</summary>
public abstract class TipGroup
{
    public readonly List<TipInfo> infoList = [];
    public int curShowCount;
    public int maxShowCount = 2;

    public virtual void Init()
    {
        InitDic();
        InitMsg();
    }

    public virtual void Clear() => ClearMsg();

    public virtual void InitMsg() { }

    public virtual void ClearMsg() { }

    public virtual void InitDic() { }

    public virtual void m_Update() { }

    /// <summary>Announces one usable tip, picked uniformly.</summary>
    public virtual void RandomTip()
    {
        var usable = infoList.FindAll(tip => tip.canUse);
        if (usable.Count == 0) return;
        Announce(usable[App.Random.Range(0, usable.Count)]);
    }

    public virtual void ChangeShowCount(int count) => curShowCount += count;

    /// <summary>Marks the tip used, counts its button and tells the column.</summary>
    protected void Announce(TipInfo tip)
    {
        tip.Use();
        ChangeShowCount(1);
        Msg.Post(new ShowTip(tip));
    }
}
