/*
 * Tells WaitRequest and WaitLogEvent which ad type they are pacing.
 */
namespace Tavrel.Bundles.Internal;

public enum RequestType
{
    Inter = 0,
    Reward = 1,
    Banner = 2,
}
