using System.Globalization;
using Tenfloor.Game.Core;

namespace Tenfloor.Game.Scene;

/// <summary>
/// A floor's floating income text: "+amount", and the boost on a second line. A floor pays the
/// same amount product after product, so the text is made when the amount or the boost changes
/// rather than for every product.
/// </summary>
public sealed class EarnText
{
    private double lastGain = double.NaN;
    private float lastMul = float.NaN;
    private string last = "";

    public string For(double gain, float mul)
    {
        if (gain.Equals(lastGain) && mul.Equals(lastMul)) return last;
        var text = "+" + ToolMgr.Instance.ACNumToRound(gain, 3);
        if (mul > 1) text += "\nx" + mul.ToString(CultureInfo.InvariantCulture);
        (lastGain, lastMul, last) = (gain, mul, text);
        return text;
    }
}
