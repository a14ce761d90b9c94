using System.Globalization;
using Tenfloor.Engine;

namespace Tenfloor.Game;

/// <summary>
/// Where the economy reports analytics events. The service bundle takes these over; until then
/// they are only logged, so a headless run still shows what would have been reported.
/// </summary>
public static class GameEvents
{
    /// <summary>A design event, e.g. "FactoryUnlock:0002".</summary>
    public static void Design(string id) => Log.Info("GameEvent Design " + id);

    /// <summary>A production event: a floor of a world has just been built.</summary>
    public static void Production(int worldId, int floorId) =>
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"GameEvent Production {worldId} {floorId}"));
}
