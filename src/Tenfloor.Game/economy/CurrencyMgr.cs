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

    private double m_gold;
    private double m_diamond;

    public double Gold
    {
        get => m_gold;
        set
        {
            var old = m_gold;
            m_gold = Math.Round(value, MidpointRounding.ToEven);
            // The rounded balance is saved, so a restart finds exactly what was in memory.
            LocalSave.SetDouble(GOLD, m_gold);
            Send.SendMsg(SendType.GoldChange, value - old, m_gold);
        }
    }

    public double Diamond
    {
        get => m_diamond;
        set
        {
            m_diamond = Math.Round(value, MidpointRounding.ToEven);
            LocalSave.SetDouble(DIAMOND_KEY, m_diamond);
            Send.SendMsg(SendType.DiamondChange);
        }
    }

    public void Init()
    {
        m_gold = Balance(GOLD);
        m_diamond = Balance(DIAMOND_KEY);
    }

    /// <summary>A saved balance; nothing in the game spends below zero, so a negative one is damage, read as 0.</summary>
    private static double Balance(string key)
    {
        var value = LocalSave.GetDouble(key);
        if (value >= 0) return value;
        Log.Error(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"save key {key} holds the balance {value}; 0 is used"));
        return 0;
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
        Send.SendMsg(SendType.MissionValueAdd, MissionType.Earn, value, 0);
    }

    public void MinusCoin(double value)
    {
        Gold -= value;
        Send.SendMsg(SendType.MissionValueAdd, MissionType.Spend, Math.Abs(value), 0);
    }

    public void AddDiamond(double value) => Diamond += value;

    public void MinusDiamond(double value) => Diamond -= value;
}
