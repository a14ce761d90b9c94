namespace Tenfloor.Game.Ui;

/// <summary>A pause screen; nothing in the game opens it yet.</summary>
public sealed class PauseWindow : BaseWindowWrapper<PauseWindow>
{
}
