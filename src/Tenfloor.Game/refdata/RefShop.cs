using Tenfloor.Game.Core;

namespace Tenfloor.Game.RefData;

/// <summary>A shop item: a time warp or a boost, bought for diamonds or free once a condition holds.</summary>
public sealed class RefShop : RefRecord<RefShop>
{
    public int ItemId;
    public UnLockType UnLockType;
    public ItemType ItemType;
    public int Param;
    public int Value;
    public string Desc = "";

    public override string GetFirstKeyName() => "ItemId";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        ItemId = GetInt("ItemId");
        UnLockType = (UnLockType)GetEnum("UnLockType", typeof(UnLockType));
        ItemType = (ItemType)GetEnum("ItemType", typeof(ItemType));
        Param = GetInt("Param");
        Value = GetInt("Value");
        Desc = GetString("Desc");
    }
}
