using Tenfloor.Game.Core;

namespace Tenfloor.Game.RefData;

/// <summary>One floor of a factory; ids run on across factories, ten per factory.</summary>
public sealed class RefFloor : RefRecord<RefFloor>
{
    public int FloorID;
    public int Factory;
    public int GrindRate;
    public float UnlockTime;
    public FactoryType FactoryType;
    public int ProductID;
    public ProductType ProductType;
    public int TipModel;
    public string unLockAnim = "";

    public override string GetFirstKeyName() => "FloorID";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        FloorID = GetInt("FloorID");
        Factory = GetInt("Factory");
        GrindRate = GetInt("GrindRate");
        // Minutes, read as a whole number: a fractional cell reads as 0.
        UnlockTime = GetInt("UnlockTime");
        FactoryType = (FactoryType)GetEnum("FactoryType", typeof(FactoryType));
        ProductID = GetInt("ProductID");
        ProductType = (ProductType)GetEnum("ProductType", typeof(ProductType));
        TipModel = GetInt("TipModel");
        unLockAnim = GetString("unLockAnim");
    }
}
