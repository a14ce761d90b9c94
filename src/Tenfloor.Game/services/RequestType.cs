/*
 * Names the ad type that a WaitRequest or WaitLogEvent paces.
 */
namespace Tenfloor.Game.Services;

public enum RequestType
{
    Inter = 0,
    Reward = 1,
    Banner = 2,
}
