using Tenfloor.Game.Core;

namespace Tenfloor.Game.Features;

public enum TipType { Guide = 0, News = 1, Gift = 2 }

/// <summary>The three tip groups behind the column of tip buttons: gifts, guides and news.</summary>
public sealed class TipMgr : Singleton<TipMgr>
{
    public readonly TipGift tipGift = new();
    public readonly TipGuide tipGuide = new();
    public readonly TipNews tipNews = new();

    public void Init()
    {
        tipGift.Init();
        tipGuide.Init();
        tipNews.Init();
    }

    public void Clear()
    {
        tipGift.Clear();
        tipGuide.Clear();
        tipNews.Clear();
    }

    public void Update()
    {
        tipGift.m_Update();
        tipGuide.m_Update();
        tipNews.m_Update();
    }

    /// <summary>News waits while any gift or guide button is on screen.</summary>
    public bool CanShowNews() => tipGift.curShowCount == 0 && tipGuide.curShowCount == 0;
}
