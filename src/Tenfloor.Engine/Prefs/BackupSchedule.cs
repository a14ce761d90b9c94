using Tenfloor.Engine.Core;

namespace Tenfloor.Engine.Prefs;

/// <summary>Takes a backup of the save every <see cref="Interval"/> of play; the session ticks it between frames, never inside a write.</summary>
public sealed class BackupSchedule(SqliteSaveStore store)
{
    public static readonly TimeSpan Interval = TimeSpan.FromMinutes(10);

    private DateTime next = App.Clock.UtcNow + Interval;

    public void Tick()
    {
        var now = App.Clock.UtcNow;
        if (now < next) return;
        next = now + Interval;
        store.TakeBackup();
    }
}
