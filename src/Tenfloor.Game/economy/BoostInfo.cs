using System.Globalization;
using Tenfloor.Game.Core;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Economy;

/// <summary>The stock of charges of one boost row.</summary>
public sealed class BoostInfo
{
    public readonly string BOOST_BACKPACK_KEY = "BoostBackpack_";

    public RefBoost refBoost;
    public int index;

    private int m_boostBackpack;

    public BoostInfo(RefBoost _refBoost)
    {
        refBoost = _refBoost;
        index = refBoost.Index;
        m_boostBackpack = LocalSave.GetInt(BackpackKey, 0, 0, int.MaxValue);
    }

    public int BoostBackpack
    {
        get => m_boostBackpack;
        set
        {
            m_boostBackpack = value;
            LocalSave.SetInt(BackpackKey, value);
            Send.SendMsg(SendType.BoostBackpackChange);
        }
    }

    private string BackpackKey => BOOST_BACKPACK_KEY + index.ToString(CultureInfo.InvariantCulture);

    public void Add(bool showTip) => BoostBackpack = BoostBackpack + 1;

    public void Use(int count)
    {
        if (BoostBackpack < count)
        {
            Log.Error("Not much boost_" + index.ToString(CultureInfo.InvariantCulture));
            return;
        }
        BoostBackpack = BoostBackpack - count;
        BoostMgr.Instance.AddTime(refBoost.BoostType, (long)refBoost.Time * count);
    }
}
