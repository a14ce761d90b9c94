namespace Tenfloor.Engine.Logging;

/// <summary>Tells a full disk from other write errors, on every platform the game runs on.</summary>
public static class DiskFull
{
    private const int LinuxNoSpace = 28;
    private const int WindowsDiskFull = unchecked((int)0x80070070);
    private const int WindowsHandleDiskFull = unchecked((int)0x80070027);

    public static bool Is(IOException e) => e.HResult is LinuxNoSpace or WindowsDiskFull or WindowsHandleDiskFull;
}
