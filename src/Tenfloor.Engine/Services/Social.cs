using Tenfloor.Engine.Logging;

namespace Tenfloor.Engine.Services;

/// <summary>A social SDK's app-event logging, as used for advertising attribution.</summary>
public interface ISocialService
{
    string Name { get; }

    bool IsInitialized { get; }

    /// <summary>
    /// Starts initialisation; <paramref name="onInitialized"/> is called once it has answered (check
    /// <see cref="IsInitialized"/> for the outcome). <paramref name="onVisibilityChanged"/> hears
    /// false while the service shows its own screens over the game and true when they are gone.
    /// </summary>
    void Initialize(Action onInitialized, Action<bool> onVisibilityChanged);

    void ActivateApp();

    void LogAppEvent(string name, IReadOnlyDictionary<string, object?>? parameters);
}

/// <summary>Social events for the desktop: initialises after a delay, then writes lines to the event file.</summary>
public sealed class DesktopSocialService(JsonLinesFile file, float initSeconds = 1f) : ISocialService, IDisposable
{
    public string Name => "DesktopSocial";

    public void Dispose() => File.Dispose();

    public JsonLinesFile File { get; } = file;

    public bool IsInitialized { get; private set; }

    public void Initialize(Action onInitialized, Action<bool> onVisibilityChanged) =>
        PlatformDriver.After(initSeconds, () =>
        {
            IsInitialized = true;
            onInitialized();
        });

    public void ActivateApp()
    {
        if (IsInitialized) File.Append("activate", Name);
    }

    public void LogAppEvent(string name, IReadOnlyDictionary<string, object?>? parameters)
    {
        if (!IsInitialized)
        {
            Log.Warning($"{Name} is not initialised; app event {name} dropped");
            return;
        }
        File.Append("social", name, parameters);
    }
}
