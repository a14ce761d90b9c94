/*
 * Lists the kinds of flying bonus that FlyRewardProxy draws from and FlyRewardWindow pays out.
 */
namespace Tenfloor.Game.Ui;

public enum FlyRewardType
{
    Coin = 0,
    AutoCollect = 1,
    Boost = 2,
}
