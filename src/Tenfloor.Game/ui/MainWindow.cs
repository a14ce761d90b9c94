namespace Tenfloor.Game;

public sealed class MainWindow : BaseWindowWrapper<MainWindow>
{
}
