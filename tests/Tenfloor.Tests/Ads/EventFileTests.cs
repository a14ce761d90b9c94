
/*
 * Checks how events reach disk as JSON lines: the text format, the initialisation gate, rotation
 * by size, an unwritable path and the delayed start of the desktop social service. Each test
 * writes below its own temporary folder, which Dispose removes afterwards. The constructor resets
 * the game state, and the expected time stamps and delays depend on that controlled clock rather
 * than on real time.
 */
namespace Tenfloor.Tests.Ads;

public class EventFileTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tenfloor-events-" + Guid.NewGuid().ToString("N"));

    public EventFileTests() => TestGame.Reset();

    public void Dispose()
    {
        // The format test never creates the folder, and deleting a missing directory would throw.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Each_event_is_one_json_object_line_with_time_kind_id_and_values()
    {
        var time = new DateTime(2026, 1, 2, 3, 4, 5, 678, DateTimeKind.Utc);
        Assert.Equal("""{"time":"2026-01-02T03:04:05.678Z","kind":"design","id":"minutes:7","values":{}}""",
            JsonLinesFile.Format(time, "design", "minutes:7", null));
        // Numbers and booleans stay bare JSON values while quotes inside a string are escaped.
        // Null values in the case above become an empty object, so the values field is present
        // either way.
        Assert.Equal("""{"time":"2026-01-02T03:04:05.678Z","kind":"progression","id":"w1","values":{"status":"Complete","score":5,"ratio":0.5,"on":true,"note":"a \"b\""}}""",
            JsonLinesFile.Format(time, "progression", "w1", new Dictionary<string, object?> { ["status"] = "Complete", ["score"] = 5, ["ratio"] = 0.5, ["on"] = true, ["note"] = "a \"b\"" }));
    }

    [Fact]
    public void Analytics_appends_design_progression_and_ad_lines_once_initialised()
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        var path = Path.Combine(folder, "analytics.jsonl");
        var analytics = new JsonLinesAnalytics(new JsonLinesFile(path));
        // An event sent before Initialize is dropped with a warning, not queued, so it must be
        // missing from the file read at the end.
        analytics.DesignEvent("early");
        analytics.Initialize();
        analytics.DesignEvent("production:100:3");
        analytics.ProgressionEvent(ProgressionStatus.Fail, "level1", 12);
        analytics.AdEvent(AdAction.Show, AdType.Interstitial, "SampleAds", "ad_Total_Interstitial_Showed");

        Assert.Equal(["DesktopAnalytics is not initialised; design event early dropped"], log.Lines(LogLevel.Warning));
        const string stamp = "{\"time\":\"2026-01-01T12:00:00.000Z\"";
        Assert.Equal(
            [stamp + ""","kind":"design","id":"production:100:3","values":{}}""",
             stamp + ""","kind":"progression","id":"level1","values":{"status":"Fail","score":12}}""",
             stamp + ""","kind":"ad","id":"ad_Total_Interstitial_Showed","values":{"action":"Show","adType":"Interstitial","network":"SampleAds"}}"""],
            File.ReadAllLines(path));
    }

    [Fact]
    public void A_full_file_rotates_and_the_oldest_beyond_the_kept_files_is_dropped()
    {
        var path = Path.Combine(folder, "events.jsonl");
        // The extra 1 is the line break. The ids e1 to e7 have equal length, so this size holds
        // for every line and the limit below fits exactly two of them.
        var lineBytes = JsonLinesFile.Format(App.Clock.UtcNow, "design", "e1", null).Length + 1;
        var file = new JsonLinesFile(path, maxBytes: 2 * lineBytes, keepFiles: 2);
        // Two lines fit per file, so e3, e5 and e7 each force a rotation. The last one pushes e1
        // and e2 out past .2, leaving e3 and e4 there, e5 and e6 in .1, and e7 alone in the
        // current file.
        for (var i = 1; i <= 7; i++) file.Append("design", "e" + i);

        string[] Ids(string p) => [.. File.ReadAllLines(p).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("id").GetString()!)];
        Assert.Equal(["e7"], Ids(path));
        Assert.Equal(["e5", "e6"], Ids(path + ".1"));
        Assert.Equal(["e3", "e4"], Ids(path + ".2"));
        Assert.False(File.Exists(path + ".3"));
        Assert.True(new FileInfo(path + ".1").Length <= 2 * lineBytes);
    }

    [ExpectsErrors("Cannot write events to")]
    [Fact]
    public void An_unwritable_file_logs_one_error_and_the_game_goes_on()
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        Directory.CreateDirectory(folder);
        // A plain file stands where the path needs a directory, so writing below it fails. Two
        // appends must still give a single error and throw nothing.
        var blocker = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(blocker, "");
        var file = new JsonLinesFile(Path.Combine(blocker, "events.jsonl"));
        file.Append("design", "a");
        file.Append("design", "b");
        var error = Assert.Single(log.Errors);
        Assert.StartsWith("Cannot write events to " + Path.Combine(blocker, "events.jsonl"), error);
    }

    [Fact]
    public void The_desktop_social_service_answers_after_its_delay_and_then_writes_events()
    {
        var path = Path.Combine(folder, "social.jsonl");
        var social = new DesktopSocialService(new JsonLinesFile(path), initSeconds: 1);
        var answered = false;
        social.Initialize(() => answered = true, _ => { });
        // The answer is due at 1 s: nothing after 0.75 s, then the callback once the next 0.25 s
        // completes it.
        AdsFixture.Run(0.75);
        Assert.False(answered);
        AdsFixture.Run(0.25);
        Assert.True(answered);
        Assert.True(social.IsInitialized);
        social.LogAppEvent("ad_Reward_Count_1", null);
        Assert.Contains("\"kind\":\"social\",\"id\":\"ad_Reward_Count_1\"", File.ReadAllText(path));
    }
}
