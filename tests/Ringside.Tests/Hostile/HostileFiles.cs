using System.Diagnostics;

namespace Ringside.Tests.Hostile;

/// <summary>Small helpers for the tests that put odd things where the game's files go.</summary>
internal static class HostileFiles
{
    public static string NewFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "ringside-hostile-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    public static void Delete(string folder)
    {
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>Makes a named pipe at <paramref name="path"/>.</summary>
    public static void MakeFifo(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>Runs the game to its end (killing it after <paramref name="limit"/>): exit code, standard output and error together.</summary>
    public static (int Code, string Output, bool TimedOut) Run(string? stdin, TimeSpan limit, params string[] args)
    {
        using var p = GameChild.Start(stdin, args);
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(limit))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            return (-1, output.Result + error.Result, true);
        }
        p.WaitForExit();
        return (p.ExitCode, output.Result + error.Result, false);
    }
}
