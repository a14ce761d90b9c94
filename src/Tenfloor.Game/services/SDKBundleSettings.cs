using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tenfloor.Game.Services;

/// <summary>
/// Per-deployment service values, from the resource "SDKBundle/Settings". The keys and ids are
/// deployment secrets: they are handed to the services and never written to the log.
/// </summary>
public sealed class SDKBundleSettings
{
    public const string SETTING_RESOURCES_PATH = "SDKBundle/Settings";

    public bool enableFPS;
    public string analyticsAndroidGameKey = "";
    public string analyticsAndroidSecretKey = "";
    public string analyticsIosGameKey = "";
    public string analyticsIosSecretKey = "";
    public string socialAppId = "";
    public float interstitialIntervalTime = 15;
    public string androidAdAppID = "";
    public string androidRewardAdUnitID = "";
    public string androidInterstitialAdUnitID = "";
    public string androidBannerAdUnitID = "";
    public string iOSAdAppID = "";
    public string iOSRewardAdUnitID = "";
    public string iOSInterstitialAdUnitID = "";
    public string iOSBannerAdUnitID = "";
    public string EditorIdfa = "";

    // The desktop's simulated ad network.
    public float adInitSeconds = 0.5f;
    public float adLatencySeconds = 1.5f;
    public double adFillRate = 0.9;
    public float rewardedAdSeconds = 5f;
    public float interstitialAdSeconds = 3f;

    /// <summary>The settings record, or null when it is missing or not a settings record.</summary>
    public static SDKBundleSettings? Load()
    {
        var text = App.Resources.LoadText(SETTING_RESOURCES_PATH);
        if (text is null) return null;
        try
        {
            return JsonSerializer.Deserialize(text, SDKBundleSettingsJson.Default.SDKBundleSettings);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public SimulatedAdSettings SimulatedAds() => new()
    {
        InitSeconds = Math.Max(0, adInitSeconds),
        LatencySeconds = Math.Max(0, adLatencySeconds),
        FillRate = Math.Clamp(adFillRate, 0, 1),
        RewardedSeconds = Math.Max(0, rewardedAdSeconds),
        InterstitialSeconds = Math.Max(0, interstitialAdSeconds),
    };
}

/// <summary>The reader of the settings record, generated at build time so start-up reflects over nothing.</summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    PropertyNameCaseInsensitive = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(SDKBundleSettings))]
internal sealed partial class SDKBundleSettingsJson : JsonSerializerContext;
