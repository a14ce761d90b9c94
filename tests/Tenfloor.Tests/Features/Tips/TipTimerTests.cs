/*
 * Tests the timers behind the tip buttons: gifts, guide hints and news. Tick sets a half-second
 * frame and runs one group's update, so minutes of play pass without the main loop and the other
 * groups stay still. A recorder collects the ShowTip messages, and the tests read from them which
 * tips appeared and in what order. Recycle on a tip stands for closing its window and frees its
 * place. Random draws are scripted, because chance decides on later cash gifts and on reward
 * sizes.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Features;
using Tenfloor.Game.RefData;
using Tenfloor.Tests.Save;

namespace Tenfloor.Tests.Features.Tips;

public sealed class TipTimerTests
{
    private readonly FeatureGame game = new();
    private readonly MessageRecorder shown = new(SendType.ShowTip);

    private static TipMgr Tips => TipMgr.Instance;

    /// <summary>Frames of half a second through the tip groups only, as the main loop ticks them.</summary>
    private static void Tick(double seconds, Action? update = null)
    {
        // 129.5 seconds become 259 frames; rounding keeps a floating-point quotient just under a
        // whole number from losing a frame. The frame time must be set before the update that
        // reads it.
        for (var i = 0; i < (int)Math.Round(seconds / 0.5); i++)
        {
            Time.BeginFrame(0.5f);
            (update ?? Tips.Update)();
        }
    }

    /// <summary>
    /// Keeps only gifts from the first message argument, in the order shown, so hints and news do
    /// not count.
    /// </summary>
    private TipGiftType[] GiftsShown() =>
        [.. shown.ArgsOf(SendType.ShowTip).Select(a => a[0]).OfType<TipGiftInfo>().Select(g => g.refTipGift.TipGiftType)];

    [Fact]
    public void The_first_cash_gift_comes_at_130_s_the_first_gold_gift_at_180_s_and_two_pending_gifts_stop_both_timers()
    {
        // A draw of 0.99 turns down later cash gifts but does not hold back the first one, which
        // leaves fixed times to check.
        App.Random = new ScriptedRandom(0.99);
        Tick(129.5, Tips.tipGift.m_Update);
        Assert.Empty(GiftsShown());
        Tick(0.5, Tips.tipGift.m_Update);
        Assert.Equal([TipGiftType.Cash], GiftsShown());
        // 130 + 49.5 = 179.5 s, one frame before the gold gift is due.
        Tick(49.5, Tips.tipGift.m_Update);
        Assert.Equal([TipGiftType.Cash], GiftsShown());
        Tick(0.5, Tips.tipGift.m_Update);
        Assert.Equal([TipGiftType.Cash, TipGiftType.GoldProduct], GiftsShown());

        Tick(1000, Tips.tipGift.m_Update);
        Assert.Equal(2, GiftsShown().Length);
        // With two gifts pending the timers stay at zero, so no waiting time is saved up for when
        // a place becomes free.
        Assert.Equal((0f, 0f), (Tips.tipGift.curTime, Tips.tipGift.curGoldTime));
    }

    [Fact]
    public void Gold_research_of_half_shortens_the_gold_period_to_155_s_after_the_first_gold_gift()
    {
        App.Random = new ScriptedRandom(0.99);
        UpgradeMgr.Instance.upgradeDic.Values.SelectMany(l => l).First(u => u.refUpgrade.ProfitType == ProfitType.GoldProduct).Lv = 5;
        Tick(180, Tips.tipGift.m_Update);
        Assert.Equal(155f, Tips.tipGift.goldTime);
        // Opening the cash gift's window and closing it frees a place in the column.
        Tips.tipGift.GetGiftTip(TipGiftType.Cash)!.Recycle();
        // The gold timer stood at zero while two gifts were pending, so the 155 s count from the
        // moment the cash gift went: 154.5 s shows nothing new and one more frame brings the gift.
        Tick(154.5, Tips.tipGift.m_Update);
        Assert.Equal([TipGiftType.Cash, TipGiftType.GoldProduct], GiftsShown());
        Tick(0.5, Tips.tipGift.m_Update);
        Assert.Equal([TipGiftType.Cash, TipGiftType.GoldProduct, TipGiftType.GoldProduct], GiftsShown());
    }

    [Theory]
    [InlineData(0.5, 2)]
    [InlineData(0.51, 1)]
    public void A_later_cash_gift_comes_only_when_the_draw_is_at_most_one_half(double draw, int cashGifts)
    {
        App.Random = new ScriptedRandom(draw);
        // The first cash gift comes at 130 s whatever the draw; the next chance follows 120 s
        // later, and there 0.5 still passes while 0.51 does not.
        Tick(130, Tips.tipGift.m_Update);
        Tips.tipGift.GetGiftTip(TipGiftType.Cash)!.Recycle();
        Tick(120, Tips.tipGift.m_Update);
        // Counts cash gifts alone, because the first gold gift also falls into this stretch, at
        // 180 s.
        Assert.Equal(cashGifts, GiftsShown().Count(t => t == TipGiftType.Cash));
    }

    [Fact]
    public void A_cash_gift_is_worth_10_to_29_seconds_of_a_tenth_of_three_times_the_income_and_gold_ten_times_that()
    {
        FeatureGame.SetIncome(100);
        var cash = Tips.tipGift.GetGiftTip(TipGiftType.Cash)!;
        var gold = Tips.tipGift.GetGiftTip(TipGiftType.GoldProduct)!;
        // One draw is used per call, in the order cash, gold, cash, gold. An income of 100 gives
        // 100 × 3 / 10 = 30 a second, so the lowest draw pays 10 × 30 = 300 and the highest 29 ×
        // 30 = 870.
        App.Random = new ScriptedRandom(0.0, 0.0, 0.999, 0.999);
        Assert.Equal(300, cash.GetRewardCount(), 3);
        Assert.Equal(3000, gold.GetRewardCount(), 3);
        Assert.Equal(870, cash.GetRewardCount(), 3);
        Assert.Equal(8700, gold.GetRewardCount(), 3);
    }

    /// <summary>Only the Mission hint (cooldown 120 s) and the Spin hint (150 s), whose features always have something to do.</summary>
    private static (TipGuideInfo mission, TipGuideInfo spin) TwoGuides()
    {
        // The ids are copied into a list first, so that rows are not removed while the keys are
        // being walked.
        foreach (var id in RefTipGuide.cacheMap.Keys.Where(id => id is not (4 or 6)).ToList()) RefTipGuide.cacheMap.Remove(id);
        Tips.tipGuide.InitDic();
        var guides = Tips.tipGuide.infoList.Cast<TipGuideInfo>().ToArray();
        return (guides[0], guides[1]);
    }

    [Fact]
    public void A_hint_waits_out_its_cooldown_and_the_hint_picked_last_is_never_picked_next()
    {
        // Only the Spin hint stays in the list, so it is the only one that could be picked.
        var (mission, spin) = TwoGuides();
        RefTipGuide.cacheMap.Remove(4);
        Tips.tipGuide.infoList.Remove(mission);
        Tick(120, Tips.tipGuide.m_Update);
        Assert.Empty(shown.Posts); // its 150 s cooldown is not over at the first pick
        // Picks come every 120 s: at the first the 150 s cooldown is still running, at 240 s it is
        // over.
        Tick(120, Tips.tipGuide.m_Update);
        Assert.Equal([spin], shown.ArgsOf(SendType.ShowTip).Select(a => a[0]));

        spin.Recycle();
        // Makes the hint ready again by hand, so that only the rule against picking the last one
        // twice can hold it back at the next two picks.
        spin.curTime = 0;
        spin.canUse = true;
        Tick(240, Tips.tipGuide.m_Update);
        Assert.Single(shown.Posts);
    }

    [Fact]
    public void Clicking_the_last_hint_on_offer_revives_those_clicked_once_and_a_second_click_retires_a_hint_for_good()
    {
        var (a, b) = TwoGuides();
        var resets = new MessageRecorder(SendType.TryResetTipGuide);

        a.Click();
        Assert.Equal((false, 1, true), (a.IsShow, a.ShowCount, b.IsShow));
        b.Click();
        // Clicking b left no hint on offer, so both return with their click counts kept at 1.
        Assert.Equal((true, 1, true, 1), (a.IsShow, a.ShowCount, b.IsShow, b.ShowCount));
        Assert.Equal(2, resets.Posts.Count);
        Assert.True(a.canUse && b.canUse);

        a.Click();
        b.Click();
        // A second click brings a hint to 2, after which no reset is posted and nothing can be
        // shown any more.
        Assert.Equal(2, resets.Posts.Count);
        Assert.False(Tips.tipGuide.IsCanShow());

        // A new group stands for the next start of the game: it must find both hints retired from
        // the stored preferences.
        var restarted = new TipGuide();
        restarted.InitDic();
        Assert.All(restarted.infoList.Cast<TipGuideInfo>(), tip => Assert.Equal((false, 2), (tip.IsShow, tip.ShowCount)));
        Assert.Equal(2, App.Prefs.GetInt("TIP_GUIDE_KEY_6", 0));
        // The fallback is 1, so only a stored 0 for hidden passes.
        Assert.Equal(0, App.Prefs.GetInt("SHOW_TIP_GUIDE_KEY_4", 1));
    }

    [Fact]
    public void News_waits_while_a_gift_or_hint_is_pending_and_only_one_news_button_exists()
    {
        App.Random = new ScriptedRandom(0.0);
        // Setting the count directly makes a gift pending without running the gift timers; 400 s
        // is more than twice the 180 s that bring news below.
        Tips.tipGift.curShowCount = 1;
        Tick(400, Tips.tipNews.m_Update);
        Assert.Empty(shown.Posts);

        Tips.tipGift.curShowCount = 0;
        Tick(180, Tips.tipNews.m_Update);
        var news = Assert.IsType<TipNewsInfo>(Assert.Single(shown.Posts).Args[0]);
        // The first news is still pending, so its button blocks a second one however long the
        // wait.
        Tick(1000, Tips.tipNews.m_Update);
        Assert.Single(shown.Posts);

        // Closing its window frees the place; the same item is not shown again this run.
        news.Recycle();
        Tick(180, Tips.tipNews.m_Update);
        Assert.Equal(2, shown.Posts.Count);
        // Compares the objects themselves, so the second message must carry a different news item.
        Assert.NotSame(news, shown.Posts[1].Args[0]);
    }
}
