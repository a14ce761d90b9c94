/*
 * Runs the start-up load as a coroutine and reads the log to see which tables were loaded, in what
 * order and with what errors. RunInit ticks the current scene until the routine is done, and the
 * tests then compare the log with StartUpOrder.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.RefData;

namespace Tenfloor.Tests.RefData;

public class RefDataMgrTests : TableFixture
{
    private static readonly string[] StartUpOrder =
        ["floor", "product", "units", "world", "map", "ceo", "ceoskill", "boost", "shop", "mission", "spin", "upgrade", "achievement", "tipgift", "tipguide", "tipnews", "sign", "task", "language"];

    private static void RunInit()
    {
        var routine = CoDelegator.Instance.StartRoutine(RefDataMgr.Instance.Init());
        // The limit keeps a routine that never finishes from hanging the run. Reaching it is no
        // failure here; the callers notice through the missing "Init End" line.
        for (var frame = 0; frame < 40 && !routine.IsDone; frame++) Scene.Current.Tick();
    }

    [Fact]
    public void Start_up_loads_the_sixteen_tables_then_the_calendar_tasks_and_texts_in_order_without_an_error()
    {
        RunInit();

        var info = log.Lines(LogLevel.Info).ToList();
        Assert.Equal("RefDataMgr Init Start!!!", info[0]);
        Assert.Equal("RefDataMgr Init End!!!", info[^1]);
        // Splitting at the angle brackets leaves the table name at index 1. Each line between the
        // first and last must name a table, so an extra info line breaks this comparison.
        Assert.Equal(StartUpOrder, info.Skip(1).SkipLast(1).Select(line => line.Split('<', '>')[1]));
        Assert.Contains("LoadTable:<floor> end !!! cnt:150", info);
        Assert.Empty(log.Errors);
        Assert.NotEmpty(RefSign.cacheMap);
        Assert.NotEmpty(RefTask.cacheMap);
    }

    [ExpectsErrors("Failed Load_RefData from")]
    [Fact]
    public void Missing_resources_leave_empty_maps_and_start_up_goes_on()
    {
        App.Resources = new ResourceStore(Path.Combine(Path.GetTempPath(), "tenfloor-no-assets-" + Guid.NewGuid()));
        try
        {
            RunInit();
        }
        finally
        {
            // App.Resources is static, so the default store must return even if the load throws,
            // or later tests would find no tables.
            App.Resources = new ResourceStore(ResourceStore.DefaultRoot());
        }

        Assert.Equal(StartUpOrder.Select(name => "Failed Load_RefData from refdata/" + name), log.Errors);
        Assert.Equal("RefDataMgr Init End!!!", log.Lines(LogLevel.Info).Last());
        Assert.Empty(RefFloor.cacheMap);
    }

    [Fact]
    public void A_load_without_waiting_logs_its_start()
    {
        RefDataMgr.Instance.LoadGeneric(RefSign.cacheMap);

        Assert.Equal(["LoadTable:<sign> start ...", "LoadTable:<sign> end !!! cnt:14"], log.Lines(LogLevel.Info));
        Assert.Equal(500, RefSign.GetRef(1)!.RewardNum);
    }
}
