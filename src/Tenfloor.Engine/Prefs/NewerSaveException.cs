namespace Tenfloor.Engine.Prefs;

/// <summary>The save was written by a later version of the game, which may store what this one cannot keep.</summary>
public sealed class NewerSaveException(string path, int version) : Exception(Sentence(version))
{
    public string SavePath { get; } = path;

    public int Version { get; } = version;

    public static string Sentence(int version) =>
        $"This save was made by a newer Tenfloor (version {version}). Update the game to play it.";
}
