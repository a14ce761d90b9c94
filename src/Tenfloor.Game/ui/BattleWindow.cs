namespace Tenfloor.Game;

public sealed class BattleWindow : BaseWindowWrapper<BattleWindow>
{
}
