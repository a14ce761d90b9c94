namespace Tenfloor.Game;

public sealed class LoadingWindow : BaseWindowWrapper<LoadingWindow>
{
}
