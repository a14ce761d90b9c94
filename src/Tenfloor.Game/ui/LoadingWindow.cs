using Tenfloor.Game.Core;

namespace Tenfloor.Game.Ui;

/// <summary>Shown while the tables load; it listens to the load progress but shows only its picture.</summary>
public sealed class LoadingWindow : BaseWindowWrapper<LoadingWindow>
{
    public override void InitMsg() => Send.RegisterMsg(SendType.LoadingProgress, OnLoadingProgress);

    public override void ClearMsg() => Send.UnregisterMsg(SendType.LoadingProgress, OnLoadingProgress);

    private void OnLoadingProgress(object[] objs)
    {
    }
}
