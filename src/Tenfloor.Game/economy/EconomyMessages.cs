/*
 * Economy events as typed messages that convert to and from object arrays. Pack writes the fields
 * by position and Read matches the same order and types, ignoring extra trailing elements, so the
 * two must change together.
 */
using System.Numerics;
using Tenfloor.Game.Core;

namespace Tenfloor.Game.Economy;

public readonly record struct ProductMoveComplete(int FloorID, string SID, ProductInfo Product) : IMessage<ProductMoveComplete>
{
    public static SendType Id => SendType.ProductMoveComplete;
    public object[] Pack() => [Boxes.Int(FloorID), SID, Product];
    /// <summary>
    /// A null or non-string SID becomes "", while a wrong floor id or product gives null.
    /// </summary>
    public static ProductMoveComplete? Read(object[] o) => o is [int f, var sid, ProductInfo p, ..] ? new(f, sid as string ?? "", p) : null;
}

public readonly record struct ShowFlyCoin(CurrencyType Currency, Vector3 From, int Count) : IMessage<ShowFlyCoin>
{
    public static SendType Id => SendType.ShowFlyCoin;
    public static string Malformed => "ShowFlyCoin expects a currency, a start position and a count";
    public object[] Pack() => [Currency, From, Count];
    public static ShowFlyCoin? Read(object[] o) => o is [CurrencyType c, Vector3 from, int n, ..] ? new(c, from, n) : null;
}

/// <summary>The floor just built; without one the window still opens and reports it.</summary>
public readonly record struct ShowNewFloor(FloorInfo? Floor) : IMessage<ShowNewFloor>
{
    public static SendType Id => SendType.ShowNewFloor;
    public object[] Pack() => Floor is null ? [] : [Floor];
    /// <summary>
    /// Never returns null: an empty array, as Pack makes for no floor, gives a message with a null
    /// Floor.
    /// </summary>
    public static ShowNewFloor? Read(object[] o) => new(o is [var f, ..] ? f as FloorInfo : null);
}

public readonly record struct UnlockFloorSuccess(int FloorID, FloorState State) : IMessage<UnlockFloorSuccess>
{
    public static SendType Id => SendType.UnlockFloorSuccess;
    public object[] Pack() => [FloorID, State];
    /// <summary>
    /// The state must be boxed as FloorState; a plain int there fails the match and gives null.
    /// </summary>
    public static UnlockFloorSuccess? Read(object[] o) => o is [int f, FloorState s, ..] ? new(f, s) : null;
}
