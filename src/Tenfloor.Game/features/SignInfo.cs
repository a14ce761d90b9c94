/*
 * Derives one calendar day's state from SignMgr, whose dayInterval must be up to date before
 * Refresh is called.
 */
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Features;

public enum SignState { CanSign = 0, Signed = 1, SignLock = 2 }

/// <summary>One day of the sign-in calendar.</summary>
public sealed class SignInfo
{
    public readonly RefSign refSign;
    public SignState signState;

    public SignInfo(RefSign _refSign)
    {
        refSign = _refSign;
        Refresh();
    }

    public void Refresh()
    {
        var mgr = SignMgr.Instance;
        var day = refSign.Day;
        var signed = mgr.SignDay;
        // With 3 days signed, days 1 to 3 are Signed, day 4 opens once dayInterval reaches 1, and
        // day 5 stays locked.
        signState = signed >= day ? SignState.Signed
            : day == signed + 1 && mgr.dayInterval >= 1 ? SignState.CanSign
            : SignState.SignLock;
    }
}
