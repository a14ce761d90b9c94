/*
 * Picks the backend server for a service and fills its name into URL patterns. The analytics
 * choice is kept in LocalSave as an int, so renumbering Server would change what a stored value
 * means.
 */
using System.Globalization;
using Tenfloor.Game.Core;

namespace Tenfloor.Game.Services;

public enum Server
{
    Tech = 0,
    Staging = 1,
    Dev = 2,
}

public enum Api
{
    RemoteConfig = 0,
    Analytics = 1,
}

public static class EnvironmentSettingsLocalStorage
{
    public const string RemoteConfigServerKey = LocalSaveKeys.RemoteConfigServer;
    public const string AnalyticsServerKey = LocalSaveKeys.AnalyticsServer;
    public const string RemoteConfigVersionKey = "RemoteConfigVersion";
}

/// <summary>Which backend server the services talk to; this build always uses Tech.</summary>
public static class EnvironmentSettings
{
    public static Server GetServer(Api api) =>
        api == Api.Analytics ? (Server)LocalSave.GetInt(EnvironmentSettingsLocalStorage.AnalyticsServerKey, (int)Server.Tech) : Server.Tech;

    public static string GetURL(string path, Api api)
    {
        try
        {
            // The enum formats as its name, so "{0}/config" becomes "Tech/config" for either api.
            // A stray brace or a hole such as {1} throws FormatException, and the path then comes
            // back unfilled.
            return string.Format(CultureInfo.InvariantCulture, path, Server.Tech);
        }
        catch (FormatException)
        {
            Tenfloor.Engine.Logging.Log.Error("EnvironmentSettings: not a URL format: " + path);
            return path;
        }
    }

    public static void SaveRemoteConfigServer(Server server, Api api) =>
        LocalSave.SetInt(api == Api.Analytics ? EnvironmentSettingsLocalStorage.AnalyticsServerKey : EnvironmentSettingsLocalStorage.RemoteConfigServerKey, (int)server);
}
