/*
 * Runs a game on a real SQLite store and checks whether a quit request ends it or first brings up
 * the question. The constructor connects the question to the host as a pass and as the quit guard.
 * StopSaving makes the next write fail, and Frame then carries input and quit requests through the
 * host and the question.
 */
using Microsoft.Data.Sqlite;
using Tenfloor.Game.Economy;
using Tenfloor.Tests.Robustness;

namespace Tenfloor.Tests.Save;

/// <summary>Quitting while saving has stopped asks first; quitting while it works does not.</summary>
[ExpectsErrors("disk I/O error")]
public sealed class QuitQuestionTests : IDisposable
{
    private readonly SqliteSaveStore store = new(Path.Combine(GameProcess.TempDataDir(), SaveFile.Name));
    private readonly TestHost game;
    private readonly QuitQuestion question;

    public QuitQuestionTests()
    {
        game = new TestHost(store).RunUntilReady();
        question = new QuitQuestion(game.Host);
        game.Host.AddPass(question);
        // The guard lets a refused quit leave the host running, which the tests read from
        // Host.Running.
        game.Host.QuitGuard = question.Allow;
    }

    public void Dispose() => store.Dispose();

    [Fact]
    public void While_saving_works_the_close_button_quits_at_once()
    {
        game.Backend.RequestQuit();
        Frame();

        Assert.False(game.Host.Running);
        Assert.False(question.Shown);
    }

    [Fact]
    public void While_saving_has_stopped_the_close_button_asks_and_escape_keeps_playing()
    {
        StopSaving();
        game.Backend.RequestQuit();
        Frame();
        Assert.True(game.Host.Running);
        Assert.True(question.Shown);

        game.Backend.PressKey(Key.Escape);
        Frame();
        Frame();

        Assert.True(game.Host.Running);
        Assert.False(question.Shown);
        Assert.False(Input.PointerCaptured);
    }

    [Fact]
    public void While_saving_has_stopped_quit_anyway_quits()
    {
        StopSaving();
        game.Backend.RequestQuit();
        Frame();
        Assert.True(question.Shown);

        // The position is worked out from the current screen size, so the click follows the button
        // if the layout changes.
        game.Backend.PointerPress(QuitQuestion.Buttons(game.Backend.ScreenSize).Quit.Center);
        Frame();
        Frame();

        Assert.False(game.Host.Running);
        // The store still can't write, so the quit went through without a successful save.
        Assert.False(store.Flush());
    }

    private void StopSaving()
    {
        // Code 10 is SQLite's I/O error. The hook acts at the next write, so a coin is added to
        // cause one, and the failure must show in SaveStatus before any frame runs.
        store.BeforeEachWrite = () => throw new SqliteException("disk I/O error", 10);
        CurrencyMgr.Instance.AddCoin(1);
        Assert.True(SaveStatus.Stopped);
    }

    private void Frame()
    {
        game.RunFrames(1);
        question.Update();
    }
}
