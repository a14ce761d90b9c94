using Tenfloor.Engine;

namespace Tenfloor.Game.Core;

/// <summary>
/// The amount a label shows, so the refreshes that run on every coin format its text only when the
/// amount behind it changed.
/// </summary>
public struct ShownAmount
{
    private Text? label;
    private double amount;

    /// <summary>True (and remembered) when <paramref name="text"/> does not show <paramref name="value"/> yet.</summary>
    public bool Differs(Text? text, double value)
    {
        if (text is null || (ReferenceEquals(label, text) && amount.Equals(value))) return false;
        label = text;
        amount = value;
        return true;
    }
}
