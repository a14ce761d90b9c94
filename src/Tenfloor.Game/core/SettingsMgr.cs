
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

    private readonly Saved<bool> openMusic = new(MUSIC_KEY, SaveKind.Bool, true);
    private readonly Saved<bool> openVirate = new(VIRATE_KEY, SaveKind.Bool, true);
    private readonly Saved<float> musicVolume = new(MUSIC_VOLUME_KEY, SaveKind.Float, DefaultMusicVolume, v => Volume(v, DefaultMusicVolume));
    private readonly Saved<float> effectsVolume = new(EFFECTS_VOLUME_KEY, SaveKind.Float, DefaultEffectsVolume, v => Volume(v, DefaultEffectsVolume));

    public bool OpenMusic { get => openMusic.Value; set => openMusic.Value = value; }

    public bool OpenVirate { get => openVirate.Value; set => openVirate.Value = value; }

    /// <summary>Music volume from 0 to 1.</summary>
    public float MusicVolume { get => musicVolume.Value; set => musicVolume.Value = value; }

    /// <summary>Effects volume from 0 to 1.</summary>
    public float EffectsVolume { get => effectsVolume.Value; set => effectsVolume.Value = value; }

    public void Init()
    {
        openVirate.Load();
        openMusic.Load();
        musicVolume.Load();
        effectsVolume.Load();
    }

    // A volume outside 0 to 1 (an edited save) is the nearest end, not played as is; one that is no number is the default.
    private static float Volume(float volume, float fallback) => float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : fallback;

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
