/*
 * Pins down how the wallet rounds, saves, reloads and announces gold and diamonds. Each test
 * starts from reset statics, calls Init to load balances from App.Prefs, changes them, and then
 * looks at memory, the saved text or the messages posted. Restart clears the statics and calls
 * Init again, so a balance read after it has been through the store. A MemoryLogSink catches the
 * errors logged on loading.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;

namespace Tenfloor.Tests.Save;

public sealed class CurrencyMgrTests
{
    private readonly MemoryLogSink log = new();

    public CurrencyMgrTests()
    {
        TestGame.Reset();
        Log.AddSink(log);
    }

    /// <summary>
    /// Looked up on each use, because Restart resets the statics and a kept reference could be to
    /// the earlier wallet.
    /// </summary>
    private static CurrencyMgr Wallet => CurrencyMgr.Instance;

    /// <summary>A new session on the same store, as after quitting and starting again.</summary>
    private static CurrencyMgr Restart()
    {
        StaticReset.ResetAll();
        Wallet.Init();
        return Wallet;
    }

    [Fact]
    public void AFreshInstallStartsEmpty()
    {
        Wallet.Init();

        Assert.Equal(0, Wallet.Gold);
        Assert.Equal(0, Wallet.Diamond);
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Halves go to the even neighbour: 10.5 gives 10, 11.5 gives 12 and 7.5 gives 8.
    /// </summary>
    [Theory]
    [InlineData(10, 0.5, 10)]
    [InlineData(10, 1.5, 12)]
    [InlineData(0, 2.5, 2)]
    [InlineData(0, 3.5, 4)]
    [InlineData(10, -2.5, 8)]
    [InlineData(10, 0.4, 10)]
    public void GoldRoundsToEvenAndTheSavedBalanceMatchesMemory(double start, double added, double expected)
    {
        Wallet.Init();
        Wallet.Gold = start;

        Wallet.AddCoin(added);

        Assert.Equal(expected, Wallet.Gold);
        Assert.Equal(expected, Restart().Gold);
    }

    [Fact]
    public void GoldChangeCarriesTheUnroundedDeltaAndTheRoundedBalance()
    {
        Wallet.Init();
        Wallet.Gold = 10;
        var messages = new MessageRecorder(SendType.GoldChange, SendType.MissionValueAdd);

        // 10.4 rounds back to 10, so the balance stays the same, yet both messages are still
        // posted. The mission message carries the amount as passed in.
        Wallet.AddCoin(0.4);

        // The delta is new minus old in doubles, hence not exactly 0.4.
        messages.AssertPosts((SendType.GoldChange, [10.4 - 10, 10.0]), (SendType.MissionValueAdd, [MissionType.Earn, 0.4, 0]));
    }

    /// <summary>
    /// The sign still counts for the balance, 100 - (-5) = 105, but both cases report 5 spent.
    /// </summary>
    [Theory]
    [InlineData(-5, 105)]
    [InlineData(5, 95)]
    public void MinusCoinReportsTheSpentAmountWithoutSign(double value, double balance)
    {
        Wallet.Init();
        Wallet.Gold = 100;
        var messages = new MessageRecorder(SendType.MissionValueAdd);

        Wallet.MinusCoin(value);

        Assert.Equal(balance, Wallet.Gold);
        Assert.Equal([[MissionType.Spend, 5.0, 0]], messages.ArgsOf(SendType.MissionValueAdd));
    }

    [Fact]
    public void SpendingByAddingANegativeAmountIsReportedAsANegativeEarn()
    {
        Wallet.Init();
        Wallet.Gold = 100;
        var messages = new MessageRecorder(SendType.MissionValueAdd);

        Wallet.AddCoin(-30);

        Assert.Equal(70, Wallet.Gold);
        // Unlike MinusCoin, AddCoin keeps the type Earn and the sign, so the two ways of spending
        // reach missions differently.
        Assert.Equal([[MissionType.Earn, -30.0, 0]], messages.ArgsOf(SendType.MissionValueAdd));
    }

    [Fact]
    public void TheWalletNeverRefuses()
    {
        Wallet.Init();

        // From 0 this gives -50: the wallet does not check funds, so callers must do so first. A
        // negative balance found in a save, by contrast, loads as 0.
        Wallet.MinusCoin(50);
        Wallet.MinusDiamond(3);

        Assert.Equal(-50, Wallet.Gold);
        Assert.Equal(-3, Wallet.Diamond);
    }

    [Fact]
    public void DiamondsRoundToEvenAndAnnounceWithNoArguments()
    {
        Wallet.Init();
        // Listening for MissionValueAdd as well proves that diamonds post no mission message.
        var messages = new MessageRecorder(SendType.DiamondChange, SendType.MissionValueAdd);

        Wallet.AddDiamond(2.5);

        Assert.Equal(2, Wallet.Diamond);
        Assert.Equal("2", App.Prefs.GetString("Diamond", ""));
        messages.AssertPosts((SendType.DiamondChange, []));
        Assert.Equal(2, Restart().Diamond);
    }

    [Fact]
    public void BalancesAreSavedUnderTheirKeysAsWholeNumberText()
    {
        Wallet.Init();

        Wallet.Gold = 1234567.6;
        Wallet.Diamond = 41;

        Assert.Equal("1234568", App.Prefs.GetString("Gold", ""));
        Assert.Equal("41", App.Prefs.GetString("Diamond", ""));
    }

    [Fact]
    public void ASixteenDigitBalanceComesBackWithItsLastDigitZero()
    {
        Wallet.Init();
        Wallet.Gold = 1234567890123456;

        // The saved text keeps 15 significant digits, so the final 56 comes back as 60. Shorter
        // balances are not affected.
        Assert.Equal(1234567890123460, Restart().Gold);
    }

    [ExpectsErrors("lots Error:The input string")]
    [Fact]
    public void AnUnreadableSavedBalanceReadsAsZero()
    {
        // Stored before Init, which is what reads them. The good diamond value shows that one bad
        // balance does not spoil the other.
        App.Prefs.SetString("Gold", "lots");
        App.Prefs.SetString("Diamond", "12");

        Wallet.Init();

        Assert.Equal(0, Wallet.Gold);
        Assert.Equal(12, Wallet.Diamond);
        // One error only, for the bad key. The words after "Error:" are .NET's own parse message.
        Assert.Equal(["lots Error:The input string 'lots' was not in a correct format."], log.Errors);
    }
}
