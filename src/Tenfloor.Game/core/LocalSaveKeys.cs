using System.Globalization;

namespace Tenfloor.Game.Core;

/// <summary>
/// Every key the game saves under. These texts are what saved games rely on: never rename one.
/// Ids are written in decimal; enum-named keys use the value's name.
/// </summary>
public static class LocalSaveKeys
{
    public const string Gold = "Gold";
    public const string Diamond = "Diamond";
    public const string Grade = "Grade";

    public const string CurrentFactoryId = "CURRENT_FACTORY_ID_KEY";
    public const string CurrentWorldId = "CUR_WORLD_ID_KEY";
    /// <summary>
    /// A prefix, not a whole key: FactoryCoins appends the factory id and wraps the result with
    /// Factory.
    /// </summary>
    public const string FactoryCoin = "FACTORY_COIN_KEY";

    /// <summary>
    /// Completed by Floor, which appends the floor id first and the factory id second; swapping the
    /// two would address another floor's value.
    /// </summary>
    public const string FloorLevel = "FLOOR_LEVEL";
    public const string FloorPrestigeLevel = "FLOOR_PRESTIGE_LEVEL";
    public const string FloorUnlockTime = "FLOOR_UNLOCK_TIME";

    public const string HireCeoCount = "HireCEOCount";
    public const string OfflineDate = "OfflineDate";
    public const string CountMinute = "CountMinute";
    public const string OpenMusic = "OpenMusic";
    /// <summary>
    /// The stored text is spelled differently from the constant's name. Saves depend on the text,
    /// so leave it as it is.
    /// </summary>
    public const string OpenVibrate = "OpenVirate";
    public const string MusicVolume = "MUSIC_VOLUME";
    public const string EffectsVolume = "EFFECTS_VOLUME";
    public const string UnlockWoodCount = "UNLOCK_WOOD_COUNT";
    public const string LastSignedTime = "LastSignedTime";
    public const string UseItemId = "UseItemID";

    public const string TipGuide = "TIP_GUIDE_KEY";
    public const string ShowTipGuide = "SHOW_TIP_GUIDE_KEY";
    public const string TipNews = "TIP_NEWS_KEY";
    public const string ShowTipNews = "SHOW_TIP_NEWS_KEY";

    public const string PlayerAdCount = "PLAYER_AD_COUNT";
    public const string PlayerInterstitialAdCount = "PLAYER_INTERSTITIAL_AD_COUNT";
    public const string RemoveNo = "REMOVE_NO_KEY";

    /// <summary>The display language's code ("de") the player chose in the picker.</summary>
    public const string Language = "Language";

    public const string SdkCountMinute = "TvSDK_COUNT_MINUTE_KEY";
    public const string SdkFirstTime = "TvSDK_FIRST_TIME_KEY";
    public const string SdkCountDay = "TvSDK_COUNT_DAY_KEY";
    public const string AnalyticsServer = "AnalyticsServer";
    public const string RemoteConfigServer = "RemoteConfigServer";

    /// <summary>Where the desktop window was left: "width height x y monitor maximised fullscreen".</summary>
    public const string WindowPlacement = "WINDOW_PLACEMENT";

    /// <summary>A floor's value: "FLOOR_LEVEL_3_1" is the level of floor 3 of factory 1.</summary>
    public static string Floor(string key, int floorId, int factory) => Format("{0}_{1}_{2}", key, floorId, factory);

    /// <summary>
    /// Takes any object because the key is formatted as text: the string "A" gives "Factory_A" and
    /// the number 2 gives "Factory_2".
    /// </summary>
    public static string Factory(object key) => Format("Factory_{0}", key);

    /// <summary>Uncollected coins of a factory: "Factory_FACTORY_COIN_KEY2" for factory 2.</summary>
    public static string FactoryCoins(int factoryId) => Factory(FactoryCoin + Id(factoryId));

    /// <summary>A tip's value: "TIP_GUIDE_KEY_4".</summary>
    public static string Tip(string key, int id) => Format("{0}_{1}", key, id);

    /// <summary>
    /// The index comes before the text here, unlike in the other indexed keys: index 3 gives
    /// "3_UpgradeLv".
    /// </summary>
    public static string UpgradeLevel(int index) => Format("{0}_UpgradeLv", index);

    public static string CeoLevel(int index) => "CEOLv_" + Id(index);

    public static string BoostBackpack(int index) => "BoostBackpack_" + Id(index);

    /// <summary>End time of a running boost: "BoostTotalTime_Boost_x2".</summary>
    public static string BoostTotalTime<TBoost>(TBoost type) where TBoost : struct, Enum => "BoostTotalTime_" + type;

    /// <summary>
    /// The key contains the enum member's name, so renaming a member of the boost type changes the
    /// key, while renumbering it does not.
    /// </summary>
    public static string BoostLastTime<TBoost>(TBoost type) where TBoost : struct, Enum => "BoostLastTime_" + type;

    /// <summary>
    /// This key and the type, target, reward and current-value keys below share one slot number, so
    /// together they describe the mission in that slot.
    /// </summary>
    public static string MissionDataId(int slot) => "MissionDataID_" + Id(slot);

    public static string MissionType(int slot) => "MissionType_" + Id(slot);

    public static string MissionTarget(int slot) => "MissionTarget_" + Id(slot);

    public static string MissionReward(int slot) => "MissionReward_" + Id(slot);

    public static string MissionCur(int slot) => "MissionCur_" + Id(slot);

    /// <summary>Progress of a mission type, per factory when the goal names one: "Earn", "UnlockFactory_2".</summary>
    public static string MissionProgress(MissionType type, int factorId) =>
        factorId == 0 ? type.ToString() : type + "_" + Id(factorId);

    /// <summary>
    /// Keyed by mission id rather than by slot, so the state stays with the mission whichever slot
    /// shows it.
    /// </summary>
    public static string MissionState(int missionId) => "MissionState_" + Id(missionId);

    public static string AchievementCurValue(int index) => Format("AchievementCurValue_{0}", index);

    public static string AchievementState(int index) => Format("AchievementState_{0}", index);

    /// <summary>A task counter, under the task type's name ("SignInDay", "BestScore").</summary>
    public static string Task(TaskType type) => type.ToString();

    /// <summary>
    /// No separator before the id: task 12 gives "TaskComplete12". The two item keys below are
    /// built the same way.
    /// </summary>
    public static string TaskComplete(int taskId) => "TaskComplete" + Id(taskId);

    /// <summary>
    /// The capital L inside "UnLock" is part of the saved key.
    /// </summary>
    public static string UnlockItem(int itemId) => "UnLockItemId" + Id(itemId);

    public static string NewItem(int itemId) => "NewItemId" + Id(itemId);

    /// <summary>
    /// Plain decimal without padding or grouping: 7 gives "7" and 1200 gives "1200".
    /// </summary>
    private static string Id(int id) => id.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The arguments are joined in the order the format names them, and numbers among them are
    /// written with the invariant culture, as in Id.
    /// </summary>
    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
