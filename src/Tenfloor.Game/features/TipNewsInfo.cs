/*
 * Ties one news row to its saved click state, which the base class keeps under keys built from the
 * row's Index. TipNews announces the item and Recycle returns its slot.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Features;

/// <summary>A news item; shown once per run until its group revives it.</summary>
public sealed class TipNewsInfo : ClickCountedTip
{
    public const string TIP_NEWS_KEY = LocalSaveKeys.TipNews;
    public const string SHOW_TIP_NEWS_KEY = LocalSaveKeys.ShowTipNews;

    public readonly TipNews tipNews;
    public readonly RefTipNews refTipNews;

    public TipNewsInfo(TipNews _tipNews, RefTipNews _refTipNews)
        : base(TipType.News, TIP_NEWS_KEY, SHOW_TIP_NEWS_KEY, _refTipNews.Index)
    {
        tipNews = _tipNews;
        refTipNews = _refTipNews;
    }

    protected override SendType ResetMessage => SendType.TryResetTipNew;

    /// <summary>
    /// Does not set canUse back, so the item cannot be picked again before Reset.
    /// </summary>
    public override void Recycle() => tipNews.ChangeShowCount(-1);

    public override string GetIconStr(bool isBtnIcon, int _factoryID) => "iconNews";
}
