using System.Diagnostics;

namespace Ringside.Engine.Tests.Storage;

/// <summary>
/// A small file system of its own (tmpfs) mounted on a fresh folder, for the tests that need a disk that
/// really fills up or a folder that really cannot be written; unmounted and removed at the end.
/// Mounting needs root: <see cref="RootFactAttribute"/> skips those tests elsewhere.
/// </summary>
public sealed class MountedFolder : IDisposable
{
    public MountedFolder(string size)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "ringside-mount-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        Run("mount", "-t", "tmpfs", "-o", "size=" + size + ",mode=0755", "tmpfs", Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Writes a file until the file system is full; returns it, so that deleting it frees the space.</summary>
    public string Fill()
    {
        var filler = File("filler");
        var block = new byte[4096];
        using var stream = new FileStream(filler, FileMode.Create, FileAccess.Write);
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

    /// <summary>Makes the whole file system read-only (even for root), as a read-only data folder is.</summary>
    public void MakeReadOnly() => Run("mount", "-o", "remount,ro", Path);

    public void Dispose()
    {
        try
        {
            Run("umount", "-l", Path);
            Directory.Delete(Path, recursive: true);
        }
        catch (Exception ex) when (ex is IOException or InvalidOperationException or UnauthorizedAccessException)
        {
            // Left for the system to clean up.
        }
    }

    public static bool CanMount => OperatingSystem.IsLinux() && Environment.UserName == "root";

    private static void Run(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{tool} {string.Join(' ', args)} failed: {err}");
    }
}
