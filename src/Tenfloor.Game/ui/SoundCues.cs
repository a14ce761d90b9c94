using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;

namespace Tenfloor.Game.Ui;

/// <summary>
/// Turns what happens in play into short effects, all in one place: it listens to the bus and to
/// control clicks, and plays only while the sound setting is on. It also keeps the music on the
/// loop of the world the player is in.
/// </summary>
public sealed class SoundCues : Component
{
    private readonly MsgSubscriptions subs = new();

    public const string Collect = "collect";
    public const string Upgrade = "upgrade";
    public const string Unlock = "unlock";
    public const string Coin = "coin";
    public const string Reward = "reward";
    public const string Click = "click";
    public const string MusicPrefix = "music_";

    private int worldPlaying;

    /// <summary>Plays an effect when the player has sound on; also for cues that have no bus message.</summary>
    public static void Play(string name)
    {
        if (SettingsMgr.Instance.OpenMusic) SoundMgr.Instance.PlaySound(name);
    }

    protected override void OnEnable()
    {
        subs.Add(SendType.FactoryCoinCollect, OnCollect);
        subs.On<FloorUpgrade>(OnFloorUpgrade);
        subs.Add(SendType.UnlockFloorSuccess, OnUnlock);
        subs.Add(SendType.ShowFlyCoin, OnReward);
        UiSystem.Clicked += OnClick;
    }

    protected override void OnDisable()
    {
        subs.Clear();
        UiSystem.Clicked -= OnClick;
    }

    /// <summary>The track follows the world; a world change cross-fades to the new one.</summary>
    protected override void Update()
    {
        var world = FactoryMgr.Instance.RefWorld?.WorldID ?? 0;
        if (world == worldPlaying || world == 0) return;
        worldPlaying = world;
        SoundMgr.Instance.PlayMusic(MusicPrefix + world.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static void OnCollect(object[] _) => Play(Collect);

    // Building a floor raises it to level 1 too; that step sounds as the unlock, not as an upgrade.
    private static void OnFloorUpgrade(FloorUpgrade upgrade)
    {
        if (FactoryMgr.Instance.GetFacotryInfoFromID(upgrade.Factory)?.GetFloorInfoFromID(upgrade.FloorID) is { Level: <= 1 }) return;
        Play(Upgrade);
    }

    private static void OnUnlock(object[] _) => Play(Unlock);

    // Every paid reward (offline, spin, gift, missions, time warp) sends its coins flying.
    private static void OnReward(object[] _) => Play(Reward);

    private static void OnClick(Selectable _) => Play(Click);
}
