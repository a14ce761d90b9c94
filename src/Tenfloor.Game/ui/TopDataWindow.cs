namespace Tenfloor.Game;

public sealed class TopDataWindow : BaseWindowWrapper<TopDataWindow>
{
}
