/*
 * Tells how versionA stands to versionB in Tracking.CompareVersions, signed like CompareTo.
 */
namespace Tenfloor.Game.Services;

public enum VersionComparisonResult
{
    Lesser = -1,
    Equal = 0,
    Greater = 1,
}
