namespace Tenfloor;

public sealed record GameOptions(bool Headless, double? Seconds, string? ScreenshotPath, string? DataDirectory, bool Fresh, double? BenchmarkSeconds = null);
