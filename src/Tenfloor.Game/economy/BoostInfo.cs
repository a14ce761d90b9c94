/*
 * Keeps the saved number of charges for one RefBoost row and turns spent charges into running time
 * on the BoostMgr timer of that row's type.
 */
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

    private readonly Saved<int> boostBackpack;

    public BoostInfo(RefBoost _refBoost)
    {
        refBoost = _refBoost;
        index = refBoost.Index;
        // BackpackKey is built from index, so index has to be set before this line; otherwise each
        // row would load and save under the key of index 0.
        boostBackpack = new(BackpackKey, SaveKind.IntIn(0, int.MaxValue), 0);
        boostBackpack.Load();
    }

    public int BoostBackpack
    {
        get => boostBackpack.Value;
        set
        {
            boostBackpack.Value = value;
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
        // Widened to long before multiplying, so a large count cannot overflow int.
        BoostMgr.Instance.AddTime(refBoost.BoostType, (long)refBoost.Time * count);
    }
}
