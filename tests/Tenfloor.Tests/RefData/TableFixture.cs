using Tenfloor.Game.RefData;

namespace Tenfloor.Tests.RefData;

/// <summary>Fresh game plus a log sink, and loading of small inline tables the way start-up loads them.</summary>
public abstract class TableFixture
{
    protected readonly MemoryLogSink log = new();

    protected TableFixture()
    {
        TestGame.Reset();
        Log.AddSink(log);
    }

    /// <summary>Lines joined with tabs per cell ("|" in the fixture) and a line feed per row.</summary>
    protected static string Table(params string[] lines) => string.Join("\n", lines.Select(l => l.Replace('|', '\t')));

    protected static void Load<T>(string text) where T : RefRecord<T>, new() =>
        D2TableMgr.LoadByTable(RefRecord<T>.cacheMap, D2TableMgr.LoadTable(D2TableMgr.TableName<T>(), text, 2, 3));
}
