using System.Globalization;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Ui;

/// <summary>What the letters after a large amount stand for, read off the units table.</summary>
public static class UnitLegend
{
    /// <summary>"K = 1e3, M = 1e6, B = 1e9, T = 1e12, aa = 1e15, ab = 1e18, then ac … az, ba, bb …: each a thousand times the last".</summary>
    public static string Text()
    {
        var text = new System.Text.StringBuilder();
        var count = Math.Min(6, RefUnits.cacheMap.Count);
        for (var k = 0; k < count; k++)
        {
            if (RefUnits.GetRef(k) is not { } unit) continue;
            if (text.Length > 0) text.Append(", ");
            text.Append(unit.Part).Append(" = 1e").Append((3 * (k + 1)).ToString(CultureInfo.InvariantCulture));
        }
        return text.Append(Lang.Of(", then ac … az, ba, bb …: each a thousand times the last")).ToString();
    }
}
