namespace Tenfloor.Engine.Prefs;

/// <summary>
/// Keeps a second copy of the game off the same data folder: holds an OS lock on the folder's
/// "lock" file for as long as the game runs. A lock file left behind by a copy that died locks nothing.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "lock";

    // EWOULDBLOCK on Linux and macOS; sharing and lock violations on Windows.
    private const int LinuxWouldBlock = 11;
    private const int MacWouldBlock = 35;
    private const int WindowsSharingViolation = unchecked((int)0x80070020);
    private const int WindowsLockViolation = unchecked((int)0x80070021);

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>Takes the lock of <paramref name="folder"/>, or returns null when another process holds it.</summary>
    /// <exception cref="IOException">The folder cannot be made or written (also <see cref="UnauthorizedAccessException"/>).</exception>
    public static DataFolderLock? TryAcquire(string folder)
    {
        Directory.CreateDirectory(folder);
        try
        {
            return new DataFolderLock(new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (e.GetType() == typeof(IOException) && e.HResult is LinuxWouldBlock or MacWouldBlock or WindowsSharingViolation or WindowsLockViolation)
        {
            return null;
        }
    }

    public void Dispose() => stream.Dispose();
}
