using System.Globalization;
using Tenfloor.Engine;

namespace Tenfloor.Game;

/// <summary>Null-safe text and number helpers.</summary>
public static class Util
{
    /// <summary>Reads a decimal number written with "." as the point; anything else reads as 0 and is logged.</summary>
    public static bool TryDoubleParse(string? str, out double value)
    {
        if (double.TryParse(str, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out value)) return true;
        value = 0;
        Log.Error($"{str} Error:The input string '{str}' was not in a correct format.");
        return false;
    }
}
