using Tenfloor.Game.Core;

namespace Tenfloor.Game.Ui;

/// <summary>The shop's list of time warps: one <see cref="TimeWarpView"/> per warp on sale.</summary>
public sealed class TimeWarpGroup(Transform trans) : ShopGroupView(trans, ItemType.TimeWarp)
{
    protected override GroupItemView CreateRow(SceneObject row) => new TimeWarpView(row);
}
