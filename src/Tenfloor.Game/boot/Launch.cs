using System.Collections;
using System.Globalization;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Features;
using Tenfloor.Game.RefData;
using Tenfloor.Game.Scene;
using Tenfloor.Game.Ui;

namespace Tenfloor.Game.Boot;

/// <summary>
/// The start-up component of the first scene: sets the process up, loads the tables, initialises
/// every manager in its fixed order, and from then on drives the simulation once per frame.
/// </summary>
public sealed class Launch : SingletonComponent<Launch>
{
    /// <summary>Seconds of play between saves of what managers keep in memory, so a crash loses little.</summary>
    public const float AutoSaveSeconds = 30f;

    private float sinceSave;

    protected override bool ChecksDuplicates => false;

    protected override void Awake()
    {
        base.Awake();
        Log.Info(" Launch Awake Begin......");
        Log.Info(" TvFrameWork Version:0.2.1");
        Log.Info(" Factory Version:1.1.4");
        var culture = GameCulture.EnUs;
        CultureInfo.DefaultThreadCurrentCulture = culture;
        CultureInfo.DefaultThreadCurrentUICulture = culture;
        CultureInfo.CurrentCulture = culture;
        CultureInfo.CurrentUICulture = culture;
        if (GetComponent<CoDelegator>() is null) AddComponent<CoDelegator>();
        if (GetComponent<SoundMgr>() is null) AddComponent<SoundMgr>();
        // The game's effects are cued beside the player, for the whole process.
        if (GetComponent<SoundCues>() is null) AddComponent<SoundCues>();
        // Every label a template builds from now on shows in the player's language.
        Templates.Built = LangProxy.Attach;
        TvMsgTipWindow.Connect();
        MsgTipWindow.Connect();
        RateWindow.Connect();
        FloorUI.Connect();
        FactoryUI.Connect();
        FactoryCollectUI.Connect();
        // A desktop window does not sleep the screen; nothing to ask the platform for.
        GameObject.Persistent = true;
    }

    protected override void Start() => CoDelegator.Instance.StartRoutine(InitClient());

    private IEnumerator InitClient()
    {
        RefDataMgr.Instance.InitBasic();
        GameStateMgr.Instance.SwitchState(GameState.Loading);
        yield return CoDelegator.Instance.StartRoutine(RefDataMgr.Instance.Init());
        if (RefDataCheck.Run() is { } broken)
        {
            Log.Error(broken);
            GameHost.Current?.RequestQuit();
            yield break;
        }
        LanguageChoice.Start();
        InitLogic();
    }

    private static void InitLogic()
    {
        InitModel();
        InitView();
        GameStateMgr.Instance.SwitchState(GameState.Main);
    }

    /// <summary>
    /// Every manager of the game's state, in start-up order: later managers read what earlier ones
    /// restored, so keep it. Tests that play the model without the views start it here as well.
    /// </summary>
    public static void InitModel()
    {
        SettingsMgr.Instance.Init();
        DisplayPrefs.Instance.Init();
        ObjectPool.Instance.Init();
        BattleMgr.Instance.Init();
        GradeMgr.Instance.Init();
        CurrencyMgr.Instance.Init();
        MissionMgr.Instance.Init();
        CEOMgr.Instance.Init();
        UpgradeMgr.Instance.Init();
        AchievementMgr.Instance.Init();
        BoostMgr.Instance.Init();
        // The calendar and tasks are started too, so task-gated shop items can unlock.
        TaskMgr.Instance.Init();
        SignMgr.Instance.Init();
        ShopMgr.Instance.Init();
        SpinMgr.Instance.Init();
        OfflineMgr.Instance.Init();
        FactoryMgr.Instance.Init();
        RateMgr.Instance.Init();
        TimeMgr.Instance.Init();
        TipMgr.Instance.Init();
        PlayStats.Instance.Init();
        IncomeHistory.Instance.Init();
        ReadyNotices.Instance.Init();
    }

    /// <summary>The scene's managers, once the model they show is up.</summary>
    private static void InitView()
    {
        CarMgr.Instance.Init();
        WoodMgr.Instance.Init();
        FactoryViewMgr.Instance.Init();
        CameraViewMgr.Instance.Hud = new CameraHud();
        CameraViewMgr.Instance.Init();
        // After the scene's managers: the portal is up before its window opens, gone before it closes.
        NewFloorWindow.Connect();
        NewWorldWindow.Connect();
    }

    protected override void Update()
    {
        TimeMgr.Instance.Update(earning: FactoryMgr.Instance.FactorysPerSecondIncome != 0);
        if (BattleMgr.Instance.state != BattleState.Game) return;
        FactoryMgr.Instance.Update();
        BoostMgr.Instance.Update();
        TipMgr.Instance.Update();
        IncomeHistory.Instance.Update(Time.DeltaTime);
        ReadyNotices.Instance.Update(Time.UnscaledDeltaTime);
        UpdateView();
        sinceSave += Time.DeltaTime;
        if (sinceSave < AutoSaveSeconds) return;
        sinceSave = 0;
        using var batch = LocalSave.Batch();
        OfflineMgr.Instance.NoteStillPlaying();
        SaveData();
    }

    private void UpdateView()
    {
        FactoryViewMgr.Instance.Update();
        CameraViewMgr.Instance.Update();
    }

    /// <summary>
    /// A minimised window is a running game, not time away: it plays on, and only the save is
    /// brought up to date in case the session ends while nobody looks.
    /// </summary>
    protected override void OnApplicationFocus(bool focus)
    {
        if (focus) return;
        OfflineMgr.Instance.NoteStillPlaying();
        SaveData();
    }

    protected override void OnTimeAway(TimeSpan away)
    {
        OfflineMgr.Instance.OnTimeAway((long)away.TotalSeconds);
        SaveData();
    }

    protected override void OnApplicationQuit()
    {
        OfflineMgr.Instance.OnPause(true);
        SaveData();
    }

    /// <summary>Every manager writes what it keeps in memory, in one transaction.</summary>
    public void SaveData()
    {
        using var batch = LocalSave.Batch();
        Send.SendMsg(SendType.SaveGame);
    }
}
