using Tenfloor.Game.Core;

namespace Tenfloor.Game.Economy;

/// <summary>
/// The income share each world's collected achievements add. The achievements set it; the floors
/// of that world read it when they refresh their multipliers.
/// </summary>
public sealed class AchievementProfits : Singleton<AchievementProfits>
{
    private readonly Dictionary<int, float> byWorld = [];

    public void Set(int worldID, float profit) => byWorld[worldID] = profit;

    public float Get(int worldID) => byWorld.GetValueOrDefault(worldID);
}
