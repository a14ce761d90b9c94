using Tenfloor.Game.Scene;
using Tenfloor.Game.Ui;

namespace Tenfloor.Tests;

/// <summary>The boards a view shows, as the interface built them, for tests that read their texts.</summary>
internal static class Boards
{
    public static FactoryUI Offer(this FactoryView view) => (FactoryUI)view.FactoryUI!;

    public static FactoryCollectUI Coins(this FactoryView view) => (FactoryCollectUI)view.FactoryCollectUI!;

    public static FloorUI Board(this FloorView view) => (FloorUI)view.floorUI!;
}
