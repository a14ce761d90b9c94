/*
 * Drives the manager screens by taps and checks both what they show and the state behind them. A
 * test writes levels and diamonds straight into the shared managers and wallet, opens a window
 * through the fixture, taps, then reads labels and visibility back. Cards, the HUD column and the
 * single-manager window work on the same manager data, so a hire or level made in one has to show
 * in the others. The last two tests open no window: they build a CEOInfo by hand and check the
 * text CEOView makes of its skills.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.RefData;
using Tenfloor.Game.Ui;

namespace Tenfloor.Tests.Screens;

/// <summary>Hiring and levelling managers through the manager list, the HUD column and the single-manager window.</summary>
public class CEOWindowTests
{
    private const string HireCost = ScreensFixture.Modal + "Win_CEOWindow/Root/BG/hire/btnHire/txtCount";
    private const string BtnHire = ScreensFixture.Modal + "Win_CEOWindow/Root/BG/hire/btnHire";
    /// <summary>
    /// Ends in a slash because the tests append the name of the part they want, such as "title" or
    /// "btnHire".
    /// </summary>
    private const string Single = ScreensFixture.Modal + "Win_CEOUpgradeWindow/Root/BG/";
    /// <summary>
    /// xUnit makes a new instance of this class for each test case, so a new fixture is built
    /// before the test body touches the managers or the wallet.
    /// </summary>
    private readonly ScreensFixture game = new();

    /// <summary>
    /// Works only once CEOWindow has been opened and has filled its viewList; card i is expected to
    /// show manager i.
    /// </summary>
    private static SceneObject Card(int i) => CEOWindow.Instance!.viewList[i].go;

    private static List<CEOInfo> Managers => CEOMgr.Instance.infoList;

    [Fact]
    public void A_new_game_shows_every_manager_locked_and_a_free_first_hire_of_the_first_manager()
    {
        game.Open<CEOWindow>();
        Assert.Equal(Managers.Count, CEOWindow.Instance!.viewList.Count);
        for (var i = 0; i < Managers.Count; i++)
        {
            Assert.True(ScreensFixture.Shown(Card(i), "unactive"));
            Assert.False(ScreensFixture.Shown(Card(i), "BG/btnCollect"));
            // Under the lock nothing shows through: no level, name or skill as a ghost.
            Assert.All(new[] { "BG/Text", "BG/Text (1)", "BG/Text (2)", "BG/lvBg" }, path => Assert.False(ScreensFixture.Shown(Card(i), path), path));
        }
        Assert.Equal("Free", game.Ui.ReadText(HireCost));

        game.Ui.Tap(BtnHire);

        Assert.Equal(1, Managers[0].Lv);
        // The free hire succeeds and the wallet stands at zero, so nothing was owed for it.
        Assert.Equal(0, game.Wallet.Diamond);
        Assert.False(ScreensFixture.Shown(Card(0), "unactive"));
        Assert.True(ScreensFixture.Shown(Card(0), "BG/btnCollect"));
        Assert.Equal("Lv 1", ScreensFixture.TextOf(Card(0), "BG/Text"));
        Assert.True(ScreensFixture.Shown(Card(0), "BG/Text (1)"));
        Assert.Equal(Managers[0].refCEO.Name, ScreensFixture.TextOf(Card(0), "BG/Text (1)"));
        Assert.Equal("Income +10%", ScreensFixture.TextOf(Card(0), "BG/Text (2)"));
        // Two separate prices: 10 takes this manager to level 2, while 20 below is for hiring the
        // next one.
        Assert.Equal("10", ScreensFixture.TextOf(Card(0), "BG/btnCollect/txtCount"));
        Assert.Equal("20", game.Ui.ReadText(HireCost));
        Assert.Empty(game.Game.LogSink.Errors);
    }

    [Fact]
    public void A_paid_hire_needs_its_diamonds_and_the_hire_block_goes_once_everyone_is_hired()
    {
        game.Open<CEOWindow>();
        game.Ui.Tap(BtnHire);
        // One diamond short of the price of 20: the tap must show the tip, hire nobody and leave
        // all 19 in the wallet.
        game.SetWallet(0, 19);

        game.Ui.Tap(BtnHire);
        Assert.Equal("Not much diamonds", ScreensFixture.ShownTip());
        Assert.Equal(1, Managers.Count(m => m.Lv > 0));
        Assert.Equal(19, game.Wallet.Diamond);

        game.SetWallet(0, 20);
        game.Ui.Tap(BtnHire);
        Assert.Equal(2, Managers.Count(m => m.Lv > 0));
        Assert.Equal(0, game.Wallet.Diamond);
        Assert.Equal("40", game.Ui.ReadText(HireCost));

        game.SetWallet(0, 10_000);
        // Taps until no manager is locked, with a limit of 100 so that a hire that stops working
        // fails the test instead of looping forever.
        Bounded.Until(() => !CEOMgr.Instance.HasCEOLock(), () => game.Ui.Tap(BtnHire), 100, "hiring every manager");
        Assert.False(game.Ui.IsActive(ScreensFixture.Modal + "Win_CEOWindow/Root/BG/hire"));
        // Level 1 throughout means no paid hire was spent on raising a manager who had already
        // been hired.
        Assert.All(Managers, m => Assert.Equal(1, m.Lv));
    }

    [Fact]
    public void Levelling_a_card_pays_the_next_level_and_stops_at_level_five()
    {
        // Set before the window opens, so the card is first drawn for a hired manager, with its
        // level button in place.
        Managers[0].Lv = 1;
        game.SetWallet(0, 9);
        game.Open<CEOWindow>();

        game.Tap(Card(0), "BG/btnCollect");
        Assert.Equal("Not much diamonds", ScreensFixture.ShownTip());
        Assert.Equal(1, Managers[0].Lv);

        // The exact sum of the four steps from level 1 to 5, 52 diamonds. A wrong price at any
        // step leaves a remainder or blocks a later tap, and the zero balance below would catch
        // it.
        game.SetWallet(0, 10 + 12 + 14 + 16);
        for (var lv = 2; lv <= 5; lv++)
        {
            game.Tap(Card(0), "BG/btnCollect");
            Assert.Equal($"Lv {lv}", ScreensFixture.TextOf(Card(0), "BG/Text"));
        }
        Assert.Equal(0, game.Wallet.Diamond);
        Assert.Equal("Income +50%", ScreensFixture.TextOf(Card(0), "BG/Text (2)"));
        // At the top level the button goes, but the lock cover must not come back in its place.
        Assert.False(ScreensFixture.Shown(Card(0), "BG/btnCollect"));
        Assert.False(ScreensFixture.Shown(Card(0), "unactive"));
    }

    [Fact]
    public void The_hud_column_grows_by_a_cell_per_hired_manager_and_opens_both_windows()
    {
        var column = Templates.Instantiate("ui/Prefab/CEOColumn", UIRootTwoD.Instance!.normalCanvas)!;
        var proxy = new CEOPanelProxy(column);
        // Kept before SetData, since the column is resized as managers are hired; with nobody
        // hired it has to keep this height.
        var templateHeight = column.RectTransform!.SizeDelta.Y;
        proxy.SetData();
        game.Ui.Frames();
        Assert.Equal(templateHeight, column.RectTransform.SizeDelta.Y);
        Assert.Empty(proxy.viewList);

        game.Tap(column, "Ceo00/BtnCeo");
        game.Ui.Frames(30);
        Assert.True(WindowMgr.Instance.IsOpen(nameof(CEOWindow)));
        game.Ui.Tap(BtnHire);
        var grid = column.GetComponent<GridLayout>()!;
        var pitch = grid.CellSize.Y + grid.Spacing.Y;
        // The cell that opens the list counts as well, so the height is hired + 1 cells: two after
        // the first hire, three after the second. SetData isn't called again, so the column must
        // follow hires by itself.
        Assert.Equal(2 * pitch, column.RectTransform.SizeDelta.Y);

        game.SetWallet(0, 20);
        game.Ui.Tap(BtnHire);
        Assert.Equal(3 * pitch, column.RectTransform.SizeDelta.Y);
        Assert.Equal(2, proxy.viewList.Count(v => v.ItemGO.ActiveSelf));
        game.Ui.Tap(ScreensFixture.Modal + "Win_CEOWindow/Root/BG/btnClose");
        game.Ui.Frames(30);

        // The second portrait is the manager the paid hire drew.
        var drawn = proxy.viewList[1].info!;
        game.Tap(proxy.viewList[1].ItemGO, "BtnCeo");
        game.Ui.Frames(30);
        Assert.True(WindowMgr.Instance.IsOpen(nameof(CEOUpgradeWindow)));
        Assert.Same(drawn, CEOUpgradeWindow.Instance!.ceoInfo);
        Assert.Equal(drawn.refCEO.Name, game.Ui.ReadText(Single + "title"));
        Assert.Equal(drawn.refCEO.Desc, game.Ui.ReadText(Single + "Text (1)"));
        Assert.Equal("Atlas/UI/" + drawn.refCEO.Icon, game.Ui.Get<Image>(Single + "icon").Sprite!.Path);

        // Clearing hides the column and must also stop it following hires. ActiveSelf ignores the
        // hidden parent, so the two portraits still count below, and a third would show that the
        // proxy was still reacting.
        proxy.ClearData();
        Assert.False(column.ActiveSelf);
        game.Wallet.Diamond = 1000;
        CEOMgr.Instance.RandomHire(false);
        Assert.Equal(2, proxy.viewList.Count(v => v.ItemGO.ActiveSelf));
    }

    [Fact]
    public void The_single_manager_window_levels_up_to_five_then_reads_max()
    {
        var nora = Managers[2];
        nora.Lv = 3;
        // Exactly the 16 diamonds that level 3 to 4 costs, so the purchase empties the wallet and
        // the next one, at 18, is refused.
        game.SetWallet(0, 12 + 4);
        WindowMgr.Instance.OpenWindow<CEOUpgradeWindow>();
        CEOUpgradeWindow.Instance!.SetData(nora);
        game.Ui.Frames(30);
        Assert.Equal("Offline time +18 min\nOffline income +60%", game.Ui.ReadText(Single + "Text (2)"));
        Assert.Equal("16", game.Ui.ReadText(Single + "btnHire/txtCount"));

        game.Ui.Tap(Single + "btnHire");
        Assert.Equal(4, nora.Lv);
        Assert.Equal(0, game.Wallet.Diamond);
        Assert.Equal("18", game.Ui.ReadText(Single + "btnHire/txtCount"));

        game.Ui.Tap(Single + "btnHire");
        Assert.Equal("Not much diamonds", ScreensFixture.ShownTip());
        Assert.Equal(4, nora.Lv);

        game.SetWallet(0, 18);
        game.Ui.Tap(Single + "btnHire");
        Assert.Equal(5, nora.Lv);
        // The label is read although its button is hidden at level five.
        Assert.Equal("Max", game.Ui.ReadText(Single + "btnHire/txtCount"));
        Assert.False(game.Ui.IsActive(Single + "btnHire"));
    }

    /// <summary>
    /// The amount is Add times the level: 30 x 2 gives +60 minutes unscaled, while -0.04 x 5 = -0.2
    /// becomes -20%. Level 0 must read +0%, not a negative zero, even for a skill whose Add is
    /// below zero.
    /// </summary>
    [Theory]
    [InlineData(CEOSkillType.AwayTime, 30f, "Offline time {0} min", 2, "Offline time +60 min")]
    [InlineData(CEOSkillType.Profits, 0.05f, "Income {0}%", 2, "Income +10%")]
    [InlineData(CEOSkillType.UpgradePrice1, -0.04f, "Cost {0}%", 5, "Cost -20%")]
    [InlineData(CEOSkillType.Profits, 0.1f, "Income {0}%", 3, "Income +30%")]
    [InlineData(CEOSkillType.FloorTime, -0.06f, "Build {0}%", 0, "Build +0%")]
    public void Skill_lines_scale_fractions_to_percent_and_sign_gains(CEOSkillType type, float add, string desc, int lv, string expected)
    {
        var info = new CEOInfo(new RefCEO { Index = 99, Name = "Test" });
        info.skillList = [new RefCEOSkill { CEOSkillType = type, Add = add, Desc = desc }];
        info.Lv = lv;
        Assert.Equal(expected, CEOView.GetSkillDesc(info));
    }

    /// <summary>
    /// The percent sign comes from the description, not from the scaling: 0.2 at level 1 fills "B
    /// {0}" as +20, with no sign after it.
    /// </summary>
    [Fact]
    public void Skill_lines_are_joined_without_a_trailing_newline()
    {
        var info = new CEOInfo(new RefCEO { Index = 99 });
        info.skillList =
        [
            new RefCEOSkill { CEOSkillType = CEOSkillType.AwayTime, Add = 6, Desc = "A {0}" },
            new RefCEOSkill { CEOSkillType = CEOSkillType.AwayProfit, Add = 0.2f, Desc = "B {0}" },
        ];
        info.Lv = 1;
        Assert.Equal("A +6\nB +20", CEOView.GetSkillDesc(info));
    }
}
