
namespace Tenfloor.Game.Core;

/// <summary>
/// The amount a label shows, so the refreshes that run on every coin format its text only when the
/// amount behind it changed.
/// </summary>
public struct ShownAmount
{
    private static int era;

    private Text? label;
    private double amount;
    private int seenEra;

    static ShownAmount() => StaticReset.Register(() => era = 0);

    /// <summary>Every label writes its amount again at its next refresh: the way numbers read has changed.</summary>
    public static void ForgetAll() => era++;

    /// <summary>True (and remembered) when <paramref name="text"/> does not show <paramref name="value"/> yet.</summary>
    public bool Differs(Text? text, double value)
    {
        if (text is null || (ReferenceEquals(label, text) && amount.Equals(value) && seenEra == era)) return false;
        label = text;
        amount = value;
        seenEra = era;
        return true;
    }
}
