/*
 * Measures start-up as a player meets it by launching the game as a child process several times
 * and timing the lines it prints. Run prepares a temporary folder with a script that quits at
 * once, calls RunOnce for each run with a new data folder, and prints medians and maxima. RunOnce
 * stamps two known lines as they arrive on the redirected output. The first failing run ends the
 * whole benchmark without a summary.
 */
using System.Diagnostics;
using System.Globalization;

namespace Ringside.Bench;

/// <summary>
/// How soon a player sees the window: the built game started again and again as a new process under the current
/// display, each time on a fresh data folder with a script that quits at once. Each run's figures are read from the
/// lines the game prints, timed as they arrive: the first frame (the window in the splash's colour) and the splash's
/// own first picture.
/// </summary>
public static class FirstFrameBenchmark
{
    public const int DefaultRuns = 5;
    /// <summary>
    /// These two prefixes have to match the start of the lines the game prints; if its wording
    /// changes, runs are reported as failed.
    /// </summary>
    private const string WindowLine = "Window open:";
    private const string SceneLine = "First scene frame shown";
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(60);

    public static int Run(string[] args)
    {
        var runs = DefaultRuns;
        // NumberStyles.None takes digits only, so "-3", "+3" and " 3" are refused. Without an
        // argument the default stands.
        if (args.Length > 0 && (!int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out runs) || runs is < 1 or > 1000))
        {
            Console.Error.WriteLine("Ringside: first-frame takes the number of runs (1 to 1000).");
            return 2;
        }
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("Ringside: first-frame needs a display to open the game's window in (DISPLAY is not set): run it on a desktop or under xvfb-run -a -s \"-screen 0 1280x720x24\".");
            return 3;
        }
        var work = Directory.CreateTempSubdirectory("ringside-first-frame-");
        try
        {
            var script = Path.Combine(work.FullName, "quit.script");
            File.WriteAllText(script, "quit\n");
            var frames = new List<double>();
            var scenes = new List<double>();
            Console.WriteLine($"first frame of the window in a new process, {runs} runs, a fresh data folder each (seconds from the spawn):");
            for (var i = 1; i <= runs; i++)
            {
                var result = RunOnce(Path.Combine(work.FullName, $"data{i}"), script);
                if (result.Error != null)
                {
                    Console.Error.WriteLine($"Ringside: first-frame run {i}: {result.Error}");
                    // Exit code 3 from the game is passed on, the same code used above for a
                    // missing display; other failures become 1.
                    return result.ExitCode == 3 ? 3 : 1;
                }
                frames.Add(result.Frame);
                scenes.Add(result.Scene);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  run {i}: first frame {result.Frame:0.000} s (the game counts {result.GameSays}), the splash's first picture {result.Scene:0.000} s"));
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"first frame: median {Median(frames):0.000} s, max {frames.Max():0.000} s; the splash's first picture: median {Median(scenes):0.000} s, max {scenes.Max():0.000} s"));
            return 0;
        }
        finally
        {
            // A folder that can't be removed because of an I/O error is left behind rather than
            // spoiling the result.
            try { work.Delete(recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// When Error is set, Frame and Scene are just 0, so callers must check Error first.
    /// </summary>
    private readonly record struct RunResult(double Frame, double Scene, string GameSays, string? Error, int ExitCode);

    private static RunResult RunOnce(string dataDir, string script)
    {
        var psi = GameStart();
        foreach (var a in new[] { "--data-dir", dataDir, "--script", script }) psi.ArgumentList.Add(a);
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        psi.UseShellExecute = false;
        // NaN means "not seen yet", so only the first matching line sets each time and later ones
        // are ignored.
        double frame = double.NaN, scene = double.NaN;
        var gameSays = "?";
        var errors = new List<string>();
        var gate = new object();
        var clock = Stopwatch.StartNew();
        // Called from the readers of both streams, possibly at once, hence the lock. The time is
        // taken before the lock so waiting for it isn't counted. A null line marks the end of a
        // stream.
        void Line(string? line, bool error)
        {
            if (line is null) return;
            var at = clock.Elapsed.TotalSeconds;
            lock (gate)
            {
                if (double.IsNaN(frame) && line.StartsWith(WindowLine, StringComparison.Ordinal))
                {
                    frame = at;
                    var shown = line.LastIndexOf("shown ", StringComparison.Ordinal);
                    // Keeps the word after the last "shown ": a line ending "shown 0.41 s" gives
                    // "0.41 s". Without that word the figure stays "?".
                    if (shown >= 0) gameSays = line[(shown + 6)..].Split(' ')[0] + " s";
                }
                else if (double.IsNaN(scene) && line.StartsWith(SceneLine, StringComparison.Ordinal)) scene = at;
                else if (error) errors.Add(line);
            }
        }
        using var p = new Process { StartInfo = psi };
        p.OutputDataReceived += (_, e) => Line(e.Data, false);
        p.ErrorDataReceived += (_, e) => Line(e.Data, true);
        // Restarted right before the spawn, so building the start info isn't counted but creating
        // the process is.
        clock.Restart();
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(RunTimeout))
        {
            p.Kill(entireProcessTree: true);
            return new RunResult(0, 0, gameSays, "the game did not quit within a minute", 1);
        }
        // The wait with a timeout can return before the last output has been delivered; this one
        // also waits for the redirected streams to end, so no line is missed below.
        p.WaitForExit();
        lock (gate)
        {
            // A run counts only with exit code 0 and both lines seen. Otherwise the last three
            // error lines go into the message.
            if (p.ExitCode != 0 || double.IsNaN(frame) || double.IsNaN(scene))
            {
                var said = errors.Count > 0 ? string.Join(" / ", errors.TakeLast(3)) : "nothing on its error output";
                return new RunResult(0, 0, gameSays, $"the game exited {p.ExitCode} without showing its window ({said})", p.ExitCode);
            }
            return new RunResult(frame, scene, gameSays, null, 0);
        }
    }

    /// <summary>The game as this process was started: through the dotnet host with the game's assembly, or its own launcher.</summary>
    private static ProcessStartInfo GameStart()
    {
        // Under the dotnet host the assembly has to be passed as the first argument, ahead of the
        // game's own; a launcher of its own needs nothing extra.
        var self = Environment.ProcessPath ?? "dotnet";
        var isHost = Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase);
        var psi = new ProcessStartInfo(self);
        if (isHost) psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Ringside.dll"));
        return psi;
    }

    private static double Median(List<double> values)
    {
        // Sorts a copy, leaving the caller's list in run order. 3, 1, 2 gives 2; 1, 2, 3, 4 gives
        // 2.5. The list must not be empty, which holds because Run asks for at least one run.
        var sorted = values.Order().ToArray();
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
