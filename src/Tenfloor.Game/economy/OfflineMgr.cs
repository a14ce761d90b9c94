namespace Tenfloor.Game;

/// <summary>Offline-time bookkeeping on focus changes. Placeholder until the economy lands.</summary>
public sealed class OfflineMgr : Singleton<OfflineMgr>
{
    public void Init() { }

    public void OnPause(bool pause) { }
}
