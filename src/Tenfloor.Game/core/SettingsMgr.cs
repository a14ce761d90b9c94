using Tenfloor.Engine;

namespace Tenfloor.Game.Core;

/// <summary>The two player settings, sound and vibration, stored as they change.</summary>
public sealed class SettingsMgr : Singleton<SettingsMgr>
{
    public const string MUSIC_KEY = "OpenMusic";
    public const string VIRATE_KEY = "OpenVirate";

    private bool m_openMusic = true;
    private bool m_OpenVirate = true;

    public bool OpenMusic
    {
        get => m_openMusic;
        set
        {
            m_openMusic = value;
            LocalSave.SetBool(MUSIC_KEY, value);
        }
    }

    public bool OpenVirate
    {
        get => m_OpenVirate;
        set
        {
            m_OpenVirate = value;
            LocalSave.SetBool(VIRATE_KEY, value);
        }
    }

    public void Init()
    {
        m_OpenVirate = LocalSave.GetBool(VIRATE_KEY, true);
        m_openMusic = LocalSave.GetBool(MUSIC_KEY, true);
    }

    /// <summary>One haptic pulse when vibration is on; nothing when it is off.</summary>
    public void PlayVibrate(HapticKind kind)
    {
        if (!OpenVirate) return;
        PlatformServices.Haptics.Play(kind);
        Log.Info("PlayVibrate");
    }

    public void InitMsg() { }

    public void Clear() { }

    public void ClearMsg() { }
}
