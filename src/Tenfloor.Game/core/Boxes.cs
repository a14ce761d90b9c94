namespace Tenfloor.Game.Core;

/// <summary>
/// Shared boxes of small ints for message arguments posted every frame. A box cannot change, so
/// every post and handler may get the same one; handlers only unbox by position.
/// </summary>
public static class Boxes
{
    private static readonly object[] SmallInts = CreateSmallInts(1024);

    public static object Int(int value) => (uint)value < (uint)SmallInts.Length ? SmallInts[value] : value;

    private static object[] CreateSmallInts(int count)
    {
        var boxes = new object[count];
        for (var i = 0; i < count; i++) boxes[i] = i;
        return boxes;
    }
}
