using Tenfloor.Game.Core;

namespace Tenfloor.Game.Economy;

/// <summary>
/// The wallet. Every earning and spending of gold and diamonds goes through it; it rounds the
/// balance to a whole number, saves it at once and announces the change. It never refuses:
/// buyers check affordability first.
/// </summary>
public sealed class CurrencyMgr : Singleton<CurrencyMgr>
{
    public const string GOLD = LocalSaveKeys.Gold;
    public const string DIAMOND_KEY = LocalSaveKeys.Diamond;

    private readonly Saved<double> gold = new(GOLD, SaveKind.Amount, 0);
    private readonly Saved<double> diamond = new(DIAMOND_KEY, SaveKind.Amount, 0);

    public double Gold
    {
        get => gold.Value;
        set
        {
            var old = gold.Value;
            // The rounded balance is saved, so a restart finds exactly what was in memory.
            gold.Value = Math.Round(value, MidpointRounding.ToEven);
            Msg.Post(new GoldChange(value - old, gold.Value));
        }
    }

    public double Diamond
    {
        get => diamond.Value;
        set
        {
            diamond.Value = Math.Round(value, MidpointRounding.ToEven);
            Send.SendMsg(SendType.DiamondChange);
        }
    }

    public void Init()
    {
        gold.Load();
        diamond.Load();
        RejectNegative(gold);
        RejectNegative(diamond);
    }

    /// <summary>A saved balance; nothing in the game spends below zero, so a negative one is damage, read as 0.</summary>
    private static void RejectNegative(Saved<double> balance)
    {
        if (balance.Value >= 0) return;
        Log.Error(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"save key {balance.Key} holds the balance {balance.Value}; 0 is used"));
        balance.Hold(0);
    }

    public void InitMsg()
    {
    }

    public void Clear()
    {
    }

    public void ClearMsg()
    {
    }

    /// <summary>Adds gold; a negative amount spends and is still reported as earned.</summary>
    public void AddCoin(double value)
    {
        Gold += value;
        Msg.Post(new MissionValueAdd(MissionType.Earn, value, 0));
    }

    public void MinusCoin(double value)
    {
        Gold -= value;
        Msg.Post(new MissionValueAdd(MissionType.Spend, Math.Abs(value), 0));
    }

    public void AddDiamond(double value) => Diamond += value;

    public void MinusDiamond(double value) => Diamond -= value;
}
