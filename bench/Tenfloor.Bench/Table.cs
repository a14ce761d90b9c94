/*
 * Collects the figures of a run and prints them as one pipe-delimited table. Rows from AtLeast and
 * AtMost wait in the order they were added until Print writes them to standard output, while a
 * note goes to standard error at once and is repeated below the table. Print clears nothing, so a
 * second call would repeat it all.
 */
using System.Globalization;

namespace Tenfloor.Bench;

/// <summary>The figures of one run, each with its target and the ratio against it (1.00 or more meets it).</summary>
internal sealed class Table
{
    private readonly List<(string name, double value, string unit, double target, bool higherIsBetter)> rows = [];
    private readonly List<string> notes = [];

    public void AtLeast(string name, double value, string unit, double target) => rows.Add((name, value, unit, target, true));

    public void AtMost(string name, double value, string unit, double target) => rows.Add((name, value, unit, target, false));

    public void Note(string note)
    {
        notes.Add(note);
        Console.Error.WriteLine("  " + note);
    }

    public void Print()
    {
        Console.WriteLine($"| {"measure",-62} | {"value",16} | {"target",14} | {"ratio",6} |");
        Console.WriteLine($"|{new string('-', 64)}|{new string('-', 18)}|{new string('-', 16)}|{new string('-', 8)}|");
        foreach (var (name, value, unit, target, higher) in rows)
            Console.WriteLine($"| {name,-62} | {Number(value) + " " + unit,16} | {(higher ? "≥ " : "≤ ") + Number(target) + " " + unit,14} | {Ratio(value, target, higher),6} |");
        foreach (var note in notes) Console.WriteLine("- " + note);
    }

    /// <summary>A zero target is met only by zero; anything else is as far off as its value.</summary>
    private static string Ratio(double value, double target, bool higher)
    {
        // Dividing the other way round for each direction makes 1.00 or more a pass in both: 40
        // fps against at least 50 gives 0.80, 200 ms against at most 300 gives 1.50.
        if (higher) return (value / target).ToString("0.00", CultureInfo.InvariantCulture);
        // Zero is handled before the division below, where it would be the divisor.
        if (value == 0) return target == 0 ? "met" : "∞";
        return target == 0 ? "missed" : (target / value).ToString("0.00", CultureInfo.InvariantCulture);
    }

    private static string Number(double v) => v >= 1000 ? v.ToString("#,0", CultureInfo.InvariantCulture) : v >= 10 ? v.ToString("0.#", CultureInfo.InvariantCulture) : v.ToString("0.##", CultureInfo.InvariantCulture);
}
