namespace Tenfloor.Game;

public sealed class GameOverWindow : BaseWindowWrapper<GameOverWindow>
{
}
