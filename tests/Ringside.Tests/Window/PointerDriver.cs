using System.Diagnostics;
using System.Text;

namespace Ringside.Tests.Window;

/// <summary>
/// The built game in a window (under Xvfb when there is no display of our own) with its output read as it
/// comes, and xdotool to move and click the real pointer on the same display.
/// </summary>
public sealed class PointerDriver : IDisposable
{
    private const string DisplayLine = "display=";
    private const string AuthorityLine = "xauthority=";

    private readonly Process _game;
    private readonly StringBuilder _output = new();
    private readonly object _gate = new();
    private readonly Task _stderr;
    private string? _display;
    private string? _authority = Environment.GetEnvironmentVariable("XAUTHORITY");

    public static string? Xdotool() => OnPath("xdotool");

    private static string? OnPath(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            var candidate = Path.Combine(dir, tool);
            if (dir.Length > 0 && File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <param name="screen">The virtual screen's size when Xvfb makes one, as "WIDTHxHEIGHT".</param>
    public PointerDriver(string script, string dataDir, string screen, params string[] extraArgs)
    {
        var runner = GameProcess.DisplayRunner() ?? throw new InvalidOperationException("no display");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var psi = new ProcessStartInfo { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (runner.Length > 0)
        {
            // The shell names the display xvfb-run picked and its key, so that xdotool can reach the same one.
            psi.FileName = runner;
            foreach (var a in new[] { "-a", "-s", $"-screen 0 {screen}x24", "sh", "-c", $"echo {AuthorityLine}$XAUTHORITY; echo {DisplayLine}$DISPLAY; exec \"$0\" \"$@\"", dotnet })
                psi.ArgumentList.Add(a);
        }
        else
        {
            psi.FileName = dotnet;
            _display = Environment.GetEnvironmentVariable("DISPLAY");
        }
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Ringside.dll"), "--data-dir", dataDir, "--script", "-" })
            psi.ArgumentList.Add(a);
        foreach (var a in extraArgs) psi.ArgumentList.Add(a);
        _game = Process.Start(psi)!;
        _game.StandardInput.Write(script);
        _game.StandardInput.Close();
        _game.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (_gate)
            {
                if (e.Data.StartsWith(AuthorityLine, StringComparison.Ordinal)) _authority = e.Data[AuthorityLine.Length..];
                if (_display is null && e.Data.StartsWith(DisplayLine, StringComparison.Ordinal)) _display = e.Data[DisplayLine.Length..];
                _output.AppendLine(e.Data);
                Monitor.PulseAll(_gate);
            }
        };
        _game.BeginOutputReadLine();
        _stderr = Task.Run(() =>
        {
            string? line;
            while ((line = _game.StandardError.ReadLine()) != null)
                lock (_gate) _output.AppendLine(line);
        });
    }

    public string Output
    {
        get { lock (_gate) return _output.ToString(); }
    }

    /// <summary>The first output line starting with <paramref name="prefix"/>; fails when it does not come in time.</summary>
    public string WaitForLine(string prefix, TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        lock (_gate)
        {
            while (true)
            {
                foreach (var line in _output.ToString().Split('\n'))
                    if (line.StartsWith(prefix, StringComparison.Ordinal)) return line.TrimEnd('\r');
                var left = end - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || _game.HasExited) Assert.Fail($"no line '{prefix}...' came:\n{_output}");
                Monitor.Wait(_gate, left < TimeSpan.FromSeconds(1) ? left : TimeSpan.FromSeconds(1));
            }
        }
    }

    /// <summary>Runs xdotool on the game's display with these arguments, and waits for it; its output.</summary>
    public string Xdo(params string[] args)
    {
        var psi = new ProcessStartInfo(Xdotool() ?? throw new InvalidOperationException("no xdotool"))
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        lock (_gate)
        {
            psi.Environment["DISPLAY"] = _display ?? throw new InvalidOperationException("the game's display is not known yet");
            if (!string.IsNullOrEmpty(_authority)) psi.Environment["XAUTHORITY"] = _authority;
        }
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(20_000), "xdotool hung");
        // When the game has ended (its script failed, say), its own output tells why: Finish shows it.
        if (p.ExitCode != 0 && !_game.WaitForExit(5_000))
            Assert.Fail($"xdotool {string.Join(' ', args)} failed: {stderr.Result}");
        return stdout.Result.Trim();
    }

    /// <summary>Waits for the game to end; its exit code and everything it wrote.</summary>
    public (int ExitCode, string Output) Finish(TimeSpan timeout)
    {
        if (!_game.WaitForExit(timeout))
        {
            _game.Kill(entireProcessTree: true);
            return (-1, "timed out\n" + Output);
        }
        _game.WaitForExit();
        _stderr.Wait(TimeSpan.FromSeconds(5));
        return (_game.ExitCode, Output);
    }

    public void Dispose()
    {
        if (!_game.HasExited) _game.Kill(entireProcessTree: true);
        _game.Dispose();
    }
}
