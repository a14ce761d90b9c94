
namespace Tenfloor.Game.Core;

/// <summary>
/// The player settings, stored as they change: sound on or off and vibration, and the volumes of
/// the music and of the effects, which apply while sound is on.
/// </summary>
public sealed class SettingsMgr : Singleton<SettingsMgr>
{
    public const string MUSIC_KEY = "OpenMusic";
    public const string VIRATE_KEY = "OpenVirate";
    public const string MUSIC_VOLUME_KEY = LocalSaveKeys.MusicVolume;
    public const string EFFECTS_VOLUME_KEY = LocalSaveKeys.EffectsVolume;
    public const float DefaultMusicVolume = 0.5f;
    public const float DefaultEffectsVolume = 1f;

    private bool m_openMusic = true;
    private bool m_OpenVirate = true;
    private float m_musicVolume = DefaultMusicVolume;
    private float m_effectsVolume = DefaultEffectsVolume;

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

    /// <summary>Music volume from 0 to 1.</summary>
    public float MusicVolume
    {
        get => m_musicVolume;
        set
        {
            m_musicVolume = Math.Clamp(value, 0f, 1f);
            LocalSave.SetFloat(MUSIC_VOLUME_KEY, m_musicVolume);
        }
    }

    /// <summary>Effects volume from 0 to 1.</summary>
    public float EffectsVolume
    {
        get => m_effectsVolume;
        set
        {
            m_effectsVolume = Math.Clamp(value, 0f, 1f);
            LocalSave.SetFloat(EFFECTS_VOLUME_KEY, m_effectsVolume);
        }
    }

    public void Init()
    {
        m_OpenVirate = LocalSave.GetBool(VIRATE_KEY, true);
        m_openMusic = LocalSave.GetBool(MUSIC_KEY, true);
        m_musicVolume = ReadVolume(MUSIC_VOLUME_KEY, DefaultMusicVolume);
        m_effectsVolume = ReadVolume(EFFECTS_VOLUME_KEY, DefaultEffectsVolume);
    }

    // A volume outside 0 to 1 (an edited save) is read as the nearest end, not played as is.
    private static float ReadVolume(string key, float fallback)
    {
        var volume = LocalSave.GetFloat(key, fallback);
        return float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : fallback;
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
