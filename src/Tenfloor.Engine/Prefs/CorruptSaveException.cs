namespace Tenfloor.Engine.Prefs;

/// <summary>The save file exists but is not a database this game can read.</summary>
public sealed class CorruptSaveException(string path, Exception inner)
    : Exception($"save file {path} is not readable: {inner.Message}", inner)
{
    public string SavePath { get; } = path;
}
