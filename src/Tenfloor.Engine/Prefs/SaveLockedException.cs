namespace Tenfloor.Engine.Prefs;

/// <summary>Another program holds the save file locked past the short wait the store allows.</summary>
public sealed class SaveLockedException(string path, Exception inner)
    : Exception($"save file {path} is locked by another program", inner)
{
    public string SavePath { get; } = path;
}
