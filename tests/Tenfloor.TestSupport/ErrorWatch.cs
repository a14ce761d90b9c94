using System.Reflection;
using Xunit.Sdk;

namespace Tenfloor.Tests;

/// <summary>
/// Every error line the game logs during a test, caught exceptions included (the frame loop and
/// routines log them as errors). A test fails on any line it did not declare with
/// <see cref="ExpectsErrorsAttribute"/> or <see cref="Expect"/>, whether or not it looks at the log.
/// </summary>
public static class ErrorWatch
{
    private static readonly Sink Recorder = new();
    private static readonly List<string> Expected = [];

    /// <summary>Puts the recorder back on the log; the test reset clears every sink.</summary>
    public static void Attach()
    {
        Log.RemoveSink(Recorder);
        Log.AddSink(Recorder);
    }

    /// <summary>Declares, from inside a test, error lines it provokes on purpose (a part of each line).</summary>
    public static void Expect(params string[] fragments) => Expected.AddRange(fragments);

    /// <summary>Takes in the error lines a game process printed, so a spawned game is held to the same rule.</summary>
    public static void RecordProcessOutput(string stderr)
    {
        const string tag = " ERROR ";
        foreach (var line in stderr.Split('\n'))
        {
            var at = line.IndexOf(tag, StringComparison.Ordinal);
            if (at >= 0) Recorder.Lines.Add(line[(at + tag.Length)..].TrimEnd('\r'));
        }
    }

    internal static void Begin(IEnumerable<string> declared)
    {
        Recorder.Lines.Clear();
        Expected.Clear();
        Expected.AddRange(declared);
        Attach();
    }

    internal static List<string> Unexpected() =>
        [.. Recorder.Lines.Where(line => !Expected.Any(line.Contains))];

    private sealed class Sink : ILogSink
    {
        public List<string> Lines { get; } = [];

        public bool Takes(LogLevel level) => level == LogLevel.Error;

        public void Write(in LogEntry entry)
        {
            if (entry.Level == LogLevel.Error) Lines.Add(entry.Message);
        }
    }
}

/// <summary>Error lines a test provokes on purpose: each given text is a part of the lines it allows.</summary>
[AttributeUsage(AttributeTargets.Method | AttributeTargets.Class, AllowMultiple = true)]
public sealed class ExpectsErrorsAttribute(params string[] fragments) : Attribute
{
    /// <summary>For tests that feed the game damaged input of every kind and check only that it plays on.</summary>
    public const string AnyLine = "";

    public IReadOnlyList<string> Fragments { get; } = fragments;
}

/// <summary>Applied to a whole test assembly: fails each test on an error line it did not expect.</summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class FailOnUnexpectedErrorsAttribute : BeforeAfterTestAttribute
{
    public override void Before(MethodInfo methodUnderTest)
    {
        var declared = methodUnderTest.GetCustomAttributes<ExpectsErrorsAttribute>()
            .Concat(methodUnderTest.DeclaringType?.GetCustomAttributes<ExpectsErrorsAttribute>() ?? [])
            .SelectMany(a => a.Fragments);
        ErrorWatch.Begin(declared);
    }

    public override void After(MethodInfo methodUnderTest)
    {
        var unexpected = ErrorWatch.Unexpected();
        if (unexpected.Count == 0) return;
        throw new XunitException(
            $"The game logged {unexpected.Count} error line(s) this test did not expect:\n" +
            string.Join("\n", unexpected.Take(5).Select(line => "  " + LogText.Cut(line, 600))));
    }
}
