/*
 * Takes its whole lifecycle and typed instance from the base class.
 */
namespace Tenfloor.Game.Ui;

public sealed class BattleWindow : BaseWindowWrapper<BattleWindow>
{
}
