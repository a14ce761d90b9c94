using System.Globalization;

namespace Tenfloor.Game.Core;

/// <summary>How large amounts read: the game's letter suffixes, or exponents for players who plan.</summary>
public enum NumberStyle
{
    /// <summary>1.23aa: the suffix table's letters.</summary>
    Letters = 0,

    /// <summary>1.23e16: three significant digits.</summary>
    Scientific = 1,

    /// <summary>12.3e15: exponents in steps of three, three significant digits.</summary>
    Engineering = 2,
}

/// <summary>Exponent texts for <see cref="NumberStyle.Scientific"/> and <see cref="NumberStyle.Engineering"/>.</summary>
public static class ExponentText
{
    public static string Format(double num, NumberStyle style)
    {
        var exponent = (int)Math.Floor(Math.Log10(num));
        var mantissa = num / Math.Pow(10, exponent);
        // 9.996e15 rounds to 10.0: carry it into the exponent so the mantissa stays below ten.
        if (Math.Round(mantissa, 2) >= 10)
        {
            exponent++;
            mantissa /= 10;
        }
        if (style == NumberStyle.Engineering)
        {
            var shift = ((exponent % 3) + 3) % 3;
            exponent -= shift;
            mantissa *= Math.Pow(10, shift);
        }
        var digits = mantissa >= 100 ? "F0" : mantissa >= 10 ? "F1" : "F2";
        var text = mantissa.ToString(digits, CultureInfo.InvariantCulture);
        return text + "e" + exponent.ToString(CultureInfo.InvariantCulture);
    }
}
