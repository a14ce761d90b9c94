/*
 * Gives two messages a typed form: Pack puts the payload into an object array, and Read takes it
 * back, or returns null when the first element is missing or another type.
 */
using Tenfloor.Game.Core;

namespace Tenfloor.Game.Features;

public readonly record struct ShowTip(TipInfo Tip) : IMessage<ShowTip>
{
    public static SendType Id => SendType.ShowTip;
    public object[] Pack() => [Tip];
    public static ShowTip? Read(object[] o) => o is [TipInfo t, ..] ? new(t) : null;
}

public readonly record struct UnLockItemSuccess(ShopItemState State) : IMessage<UnLockItemSuccess>
{
    public static SendType Id => SendType.UnLockItemSuccess;
    public object[] Pack() => [State];
    public static UnLockItemSuccess? Read(object[] o) => o is [ShopItemState s, ..] ? new(s) : null;
}
