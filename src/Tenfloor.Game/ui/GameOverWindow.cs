/*
 * Declares a window type that adds no members to BaseWindowWrapper.
 */
namespace Tenfloor.Game.Ui;

public sealed class GameOverWindow : BaseWindowWrapper<GameOverWindow>
{
}
