/*
 * Holds a colour as four bytes and offers blending, tinting and conversion to and from hex text.
 */
using System.Globalization;

namespace Tenfloor.Engine.Core;

/// <summary>An RGBA colour with byte channels, written "#RRGGBB" or "#RRGGBBAA" in templates.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public Color WithAlpha(float alpha) => this with { A = (byte)Math.Clamp(MathF.Round(alpha * 255f), 0, 255) };

    public float Alpha => A / 255f;

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        // The bytes widen to int, so the difference may be negative: 200 to 100 at 0.25 gives 175.
        static byte Mix(byte x, byte y, float t) => (byte)MathF.Round(x + (y - x) * t);
        return new Color(Mix(a.R, b.R, t), Mix(a.G, b.G, t), Mix(a.B, b.B, t), Mix(a.A, b.A, t));
    }

    /// <summary>
    /// Tints channel by channel, where 255 leaves the other value unchanged and 0 clears it; 128
    /// times 128 gives 64, as the division drops the fraction.
    /// </summary>
    public static Color operator *(Color a, Color b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    public static bool TryParse(string text, out Color color)
    {
        // Set first, so a failed parse leaves the caller with white.
        color = White;
        var hex = text.Trim().TrimStart('#');
        if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value))
            return false;
        // Six digits get an opaque alpha: FF8000 becomes FF8000FF.
        if (hex.Length == 6) value = (value << 8) | 0xFF;
        color = new Color((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    public override string ToString() => $"#{R:X2}{G:X2}{B:X2}{A:X2}";
}
