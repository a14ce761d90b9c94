using System.Diagnostics;

namespace Tenfloor.Tests;

/// <summary>
/// A tiny file system of its own (tmpfs), so a test can fill the disk for real. Needs the right
/// to mount, which root on the build machines has; elsewhere the tests that need it are skipped.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private static readonly Lazy<bool> Mountable = new(() =>
    {
        try
        {
            using var probe = new SmallDisk(64);
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    });

    public SmallDisk(int kilobytes)
    {
        Folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "tenfloor-disk-" + Guid.NewGuid().ToString("N")[..8])).FullName;
        if (Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", Folder) == 0) return;
        Directory.Delete(Folder);
        throw new InvalidOperationException("cannot mount a tmpfs here");
    }

    public static bool CanMount => OperatingSystem.IsLinux() && Mountable.Value;

    public string Folder { get; }

    /// <summary>Takes every byte left with a filler file; deleting it gives the room back.</summary>
    public string Fill()
    {
        var filler = Path.Combine(Folder, "filler");
        using var stream = new FileStream(filler, FileMode.Create);
        var block = new byte[4096];
        try
        {
            while (true) stream.Write(block);
        }
        catch (IOException)
        {
            // Full.
        }
        return filler;
    }

    /// <summary>Nothing can be written there any more, not even by root.</summary>
    public void MakeReadOnly()
    {
        if (Run("mount", "-o", "remount,ro", Folder) != 0) throw new InvalidOperationException("cannot remount read-only");
    }

    public void Dispose()
    {
        Run("umount", "-l", Folder);
        Directory.Delete(Folder, recursive: true);
    }

    private static int Run(string file, params string[] args)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in args) info.ArgumentList.Add(arg);
        try
        {
            using var process = Process.Start(info)!;
            process.WaitForExit();
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }
}

/// <summary>A test that fills a small disk of its own; skipped where none can be mounted.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (!SmallDisk.CanMount) Skip = "a small disk (tmpfs) cannot be mounted here";
    }
}
