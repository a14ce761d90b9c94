using System.Globalization;

namespace Tenfloor.Game.RefData;

/// <summary>
/// The game's own tables hold what the economy cannot play without: a damaged install is said in
/// one line and the game stops, rather than playing on with floors or worlds missing.
/// </summary>
public static class RefDataCheck
{
    public const int FloorsPerFactory = 10;

    static RefDataCheck() => Tenfloor.Engine.Core.StaticReset.Register(() => Problem = null);

    /// <summary>What the last check found, or null; read by the executable once the session ends.</summary>
    public static string? Problem { get; private set; }

    /// <summary>Checks the loaded tables; returns (and keeps) the one line for the player, or null when they are whole.</summary>
    public static string? Run()
    {
        Problem = Find() is { } what
            ? $"Tenfloor's own tables are damaged ({what}); reinstall the game."
            : null;
        return Problem;
    }

    private static string? Find()
    {
        foreach (var (name, rows) in new (string, int)[]
        {
            ("floor", RefFloor.cacheMap.Count), ("product", RefProduct.cacheMap.Count), ("world", RefWorld.cacheMap.Count),
            ("map", RefMap.cacheMap.Count), ("manager", RefCEO.cacheMap.Count), ("manager skill", RefCEOSkill.cacheMap.Count),
            ("boost", RefBoost.cacheMap.Count), ("shop", RefShop.cacheMap.Count), ("spin", RefSpin.cacheMap.Count),
            ("research", RefUpgrade.cacheMap.Count), ("mission", RefMission.cacheMap.Count), ("achievement", RefAchievement.cacheMap.Count),
        })
            if (rows == 0) return $"the {name} table has no rows";
        foreach (var world in RefWorld.cacheMap.Values)
        {
            if (world.StartFactory < 1 || world.EndFactory < world.StartFactory)
                return string.Create(CultureInfo.InvariantCulture, $"world {world.WorldID} has no factories");
            for (var factory = world.StartFactory; factory <= world.EndFactory; factory++)
            {
                if (!RefMap.cacheMap.ContainsKey(factory)) return string.Create(CultureInfo.InvariantCulture, $"factory {factory} is missing from the map table");
                for (var floor = (factory - 1) * FloorsPerFactory + 1; floor <= factory * FloorsPerFactory; floor++)
                    if (!RefFloor.cacheMap.TryGetValue(floor, out var row) || row.Factory != factory)
                        return string.Create(CultureInfo.InvariantCulture, $"floor {floor} of factory {factory} is missing");
            }
        }
        return null;
    }
}
