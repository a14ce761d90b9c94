using Tenfloor.Game.Core;

namespace Tenfloor.Game.Ui;

/// <summary>Shown while the tables load; it listens to the load progress but shows only its picture.</summary>
public sealed class LoadingWindow : BaseWindowWrapper<LoadingWindow>
{
    private readonly MsgSubscriptions subs = new();

    public override void InitMsg() => subs.Add(SendType.LoadingProgress, OnLoadingProgress);

    public override void ClearMsg() => subs.Clear();

    private void OnLoadingProgress(object[] objs)
    {
    }
}
