using Tenfloor.Game.Core;

namespace Tenfloor.Game.Scene;

/// <summary>A full box has landed on the truck.</summary>
public readonly record struct CompleteContain(WoodView Box) : IMessage<CompleteContain>
{
    public static SendType Id => SendType.CompleteContain;
    public object[] Pack() => [Box];
    public static CompleteContain? Read(object[] o) => o is [WoodView b, ..] ? new(b) : null;
}
