using System.Globalization;

namespace Tenfloor.Game.Core;

/// <summary>Null-safe text and number helpers.</summary>
public static class Util
{
    /// <summary>Reads a decimal number written with "." as the point; anything else reads as 0 and is logged.</summary>
    public static bool TryDoubleParse(string? str, out double value)
    {
        if (double.TryParse(str, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out value)) return true;
        value = 0;
        var shown = LogText.Cut(str ?? "");
        Log.Error($"{shown} Error:The input string '{shown}' was not in a correct format.");
        return false;
    }

    /// <summary>Changes the object's active state only when it differs, sparing needless enable/disable work.</summary>
    public static void SetExpandActive(SceneObject? go, bool isActive)
    {
        if (go is not null && go.ActiveSelf != isActive) go.SetActive(isActive);
    }
}
