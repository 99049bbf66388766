/*
 * Starts the built game as a child process for the window tests, feeds it a script on standard
 * input and collects its exit code and output. DisplayRunner decides whether the game starts
 * directly or through xvfb-run, and its null result is also what makes window tests skip.
 */
using System.Diagnostics;

namespace Ringside.Tests.Window;

/// <summary>Runs the built game in a child process, under Xvfb when there is no display of our own.</summary>
public static class GameProcess
{
    /// <summary>"" when a display is there, the path of xvfb-run when it can make one, null when neither.</summary>
    public static string? DisplayRunner()
    {
        if (!OperatingSystem.IsLinux()) return "";
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return "";
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            var candidate = Path.Combine(dir, "xvfb-run");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    public static (int ExitCode, string Output) Run(string script, string dataDir, TimeSpan timeout, params string[] extraArgs)
    {
        var runner = DisplayRunner() ?? throw new InvalidOperationException("no display");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var game = Path.Combine(AppContext.BaseDirectory, "Ringside.dll");
        var psi = new ProcessStartInfo { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (runner.Length > 0)
        {
            psi.FileName = runner;
            // With -a xvfb-run picks a free display number, and -s hands the screen size to the
            // server; dotnet comes last as the command to run.
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", dotnet }) psi.ArgumentList.Add(a);
        }
        else psi.FileName = dotnet;
        foreach (var a in new[] { game, "--data-dir", dataDir, "--script", "-" }) psi.ArgumentList.Add(a);
        foreach (var a in extraArgs) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.StandardInput.Write(script);
        p.StandardInput.Close();
        // Both pipes are drained while the game runs; left unread, a full one would block it until
        // the timeout.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            // The whole tree must go: under xvfb-run the game is a grandchild, and a survivor
            // would hold the pipes open and stall the reads below.
            p.Kill(entireProcessTree: true);
            return (-1, "timed out\n" + stdout.Result + stderr.Result);
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }
}
