using System.Globalization;
using Tenfloor.Game.Core;

namespace Tenfloor.Game.Scene;

/// <summary>
/// A floor's floating income text: "+amount", and the boost on a second line. A floor pays the
/// same amount product after product, so the text is made when the amount or the boost changes
/// or the number style changes rather than for every product.
/// </summary>
public sealed class EarnText
{
    private double lastGain = double.NaN;
    private float lastMul = float.NaN;
    private NumberStyle lastStyle;
    private string last = "";

    public string For(double gain, float mul)
    {
        var style = DisplayPrefs.Instance.NumberStyle;
        if (gain.Equals(lastGain) && mul.Equals(lastMul) && style == lastStyle) return last;
        // In letters a whole number before the unit; the other styles read as everywhere else.
        var tool = ToolMgr.Instance;
        var text = "+" + (style == NumberStyle.Letters ? tool.ACNumToRound(gain, 3) : tool.ACNum(gain, false, 3));
        if (mul > 1) text += "\nx" + mul.ToString(CultureInfo.InvariantCulture);
        (lastGain, lastMul, lastStyle, last) = (gain, mul, style, text);
        return text;
    }
}
