using Tenfloor.Game.Core;

namespace Tenfloor.Game.Ui;

/// <summary>The shop's list of boosts: one <see cref="BoostView"/> per boost on sale.</summary>
public sealed class BoostGroup(Transform trans) : ShopGroupView(trans, ItemType.Boost)
{
    protected override GroupItemView CreateRow(SceneObject row) => new BoostView(row);
}
