/*
 * Checks the static helpers around the ads and analytics bundle: version ordering, tagged logging,
 * design event ids and the bundled settings. Apart from the version cases, the tests start from a
 * fresh AdsFixture or TestGame.Reset, call the static API and read back what reached the fake
 * analytics or the log sink. The log level is static state, so a test that reads log lines sets
 * the level it needs first.
 */
using Tenfloor.Game.Services;

namespace Tenfloor.Tests.Ads;

public class BundleTests
{
    /// <summary>
    /// Parts compare as numbers, so 1.2 is below 1.10. A missing part, a non-numeric part such as
    /// x, and a beta without a number each count as 0, and a beta ranks below its own release but
    /// above lower versions.
    /// </summary>
    [Theory]
    [InlineData("1.2", "1.10", VersionComparisonResult.Lesser)]
    [InlineData("1.0-beta2", "1.0", VersionComparisonResult.Lesser)]
    [InlineData("1.0", "1.0-beta2", VersionComparisonResult.Greater)]
    [InlineData("1.0-beta3", "1.0-beta2", VersionComparisonResult.Greater)]
    [InlineData("1.0-beta2", "1.0-beta3", VersionComparisonResult.Lesser)]
    [InlineData("1.0.0", "1.0", VersionComparisonResult.Equal)]
    [InlineData("1.0-beta", "1.0-beta0", VersionComparisonResult.Equal)]
    [InlineData("2.0-beta1", "1.9", VersionComparisonResult.Greater)]
    [InlineData("1.x.3", "1.0.3", VersionComparisonResult.Equal)]
    [InlineData("1.1.5", "1.1.5", VersionComparisonResult.Equal)]
    public void CompareVersions(string a, string b, VersionComparisonResult expected) =>
        Assert.Equal(expected, Tracking.CompareVersions(a, b));

    [ExpectsErrors("SDKBundle/t: error")]
    [Fact]
    public void The_tagged_log_formats_with_a_leading_blank_and_follows_its_level()
    {
        var game = new AdsFixture();
        Assert.Equal(" SDKBundle/TvSDKBundle: Initializing Ad", TvLog.Format("TvSDKBundle", "Initializing Ad"));
        // At WARNING the plain message is filtered out while the warning and the error pass; after
        // DisableLogs even an error leaves no entry.
        TvLog.Initialize(TvLogLevel.WARNING);
        TvLog.Log("t", "message");
        TvLog.LogW("t", "warning");
        TvLog.LogE("t", "error");
        TvLog.DisableLogs();
        TvLog.LogE("t", "hidden");
        Assert.False(TvLog.IsLogsEnabled());
        Assert.Equal([" SDKBundle/t: warning", " SDKBundle/t: error"], game.LogSink.Entries.Select(e => e.Message));
    }

    [ExpectsErrors("More than  4 events count")]
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void More_than_four_values_log_an_error_and_the_event_is_sent_anyway(int count, bool error)
    {
        var game = new AdsFixture();
        object[] values = [.. Enumerable.Range(1, count).Cast<object>()];
        // The limit only logs: five values still go out as x:1:2:3:4:5.
        SDKBundle.TrackCustomEvent("x", values);
        Assert.Equal(["x:" + string.Join(":", Enumerable.Range(1, count))], game.Analytics.Design);
        Assert.Equal(error ? [" SDKBundle/Event Error: More than  4 events count, please use other methods!"] : [], game.LogSink.Errors);
    }

    [Fact]
    public void Design_event_ids_are_built_from_the_name_and_values()
    {
        var game = new AdsFixture();
        TvLog.Initialize(TvLogLevel.DEBUG);
        SDKBundle.GameProductionEvent(100, 3);
        // A dictionary sends one event per entry, in the form name:key:value, so two entries give
        // e:a:1 and e:b:2.5. A null dictionary sends the bare name, and the cast on that call
        // selects this overload.
        SDKBundle.TrackCustomEvent("e", new Dictionary<string, object> { ["a"] = 1, ["b"] = 2.5 });
        SDKBundle.TrackCustomEvent("plain", (Dictionary<string, object>?)null);
        SDKBundle.GameSuccess("w1", 7);
        Assert.Equal(["production:100:3", "e:a:1", "e:b:2.5", "plain"], game.Analytics.Design);
        Assert.Equal(["Complete:w1:7"], game.Analytics.Progression);
        Assert.Contains(" SDKBundle/TavrelAnalytics: Event e:b:2.5 sent to FakeAnalytics", game.LogSink.Lines(LogLevel.Info));
    }

    [Fact]
    public void The_shipped_settings_load_with_their_sample_values()
    {
        TestGame.Reset();
        var settings = SDKBundleSettings.Load()!;
        Assert.Equal(300f, settings.interstitialIntervalTime);
        Assert.False(settings.enableFPS);
        Assert.StartsWith("sample-", settings.androidRewardAdUnitID);
        Assert.StartsWith("sample-", settings.analyticsAndroidSecretKey);
        Assert.Equal(new SimulatedAdSettings(), settings.SimulatedAds());
    }
}
