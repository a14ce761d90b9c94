namespace Tenfloor.Engine.Prefs;

/// <summary>The persistent key-value store the game saves into. Writes reach the disk as they return, or, inside a <see cref="Batch"/>, together as it closes.</summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue);
    float GetFloat(string key, float defaultValue);
    string GetString(string key, string defaultValue);
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>
    /// Until the scope is disposed, writes reach the disk together in one transaction, or not at
    /// all: what one player action changes is saved whole. Scopes nest; the outermost commits.
    /// </summary>
    IDisposable Batch();
}
