/*
 * Runs the game once as a child process through a fixed script and reports where its resident
 * memory peaked. Run writes the script, turns on the memory lines through an environment variable,
 * waits for the game to quit and passes its log to Report. Report follows the scene changes in the
 * log and keeps the highest memory line for each scene. The log lies in a temporary folder, so it
 * must be read before the clean-up.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Ringside.Engine.Raylib;

namespace Ringside.Bench;

/// <summary>
/// Where the memory goes in a window: the built game in a new process on a fresh data folder, through the splash,
/// the menu and a 40 s fight, writing a memory line to its log every quarter second. Prints each part's peak
/// resident memory and the line at that peak (managed heap live and committed, the native heap, meshes and
/// pictures on the GPU and what of them is still held on the CPU).
/// </summary>
public static partial class MemoryBenchmark
{
    /// <summary>
    /// Has to outlast the script, which waits 4 s and 40 s on top of loading; lengthen it along
    /// with those waits.
    /// </summary>
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(180);

    /// <summary>
    /// The fighters and level are set before MainGame is loaded. The indentation is cut off by the
    /// closing quotes, so the lines start at the margin.
    /// </summary>
    private const string Script = """
        ads fill off
        consent accept 20
        expect-scene MainMenu 60
        wait 4
        set-pref SelecteCharacter int 3
        set-pref SelectedEnemy int 5
        set-pref SelectedLevel int 6
        load MainGame
        wait 40
        quit
        """;

    public static int Run(string[] args)
    {
        if (args.Length > 0)
        {
            Console.Error.WriteLine("Ringside: memory takes no arguments.");
            return 2;
        }
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("Ringside: memory needs a display to open the game's window in (DISPLAY is not set): run it under xvfb-run -a -s \"-screen 0 1280x720x24\".");
            return 3;
        }
        var work = Directory.CreateTempSubdirectory("ringside-memory-");
        try
        {
            var script = Path.Combine(work.FullName, "memory.script");
            // A raw string has no line break after its last line, so one is added to end "quit".
            File.WriteAllText(script, Script + "\n");
            var data = Path.Combine(work.FullName, "data");
            var psi = GameStart();
            foreach (var a in new[] { "--data-dir", data, "--script", script, "Ads:Network=scripted" }) psi.ArgumentList.Add(a);
            // Seconds between memory lines. Without this variable set, Report depends on lines
            // that nothing here has asked for.
            psi.Environment[RaylibBackend.MemoryReportVariable] = "0.25";
            psi.RedirectStandardOutput = true;
            psi.RedirectStandardError = true;
            using var game = Process.Start(psi)!;
            // Both streams are drained while the game runs; a full pipe would block the game, and
            // the wait below would then run into its timeout.
            var output = game.StandardOutput.ReadToEndAsync();
            var errors = game.StandardError.ReadToEndAsync();
            if (!game.WaitForExit(RunTimeout))
            {
                game.Kill(entireProcessTree: true);
                Console.Error.WriteLine("Ringside: memory: the game did not finish its run in time");
                return 1;
            }
            if (game.ExitCode != 0)
            {
                Console.Error.WriteLine($"Ringside: memory: the game stopped with exit code {game.ExitCode}: {output.Result}{errors.Result}");
                // Code 3 is passed on, as for the missing display above; any other failure becomes
                // 1.
                return game.ExitCode == 3 ? 3 : 1;
            }
            return Report(File.ReadAllLines(Path.Combine(data, "ringside.log")));
        }
        finally
        {
            try { work.Delete(recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>The peak of each part of the run (the scene loaded then) from the game's log.</summary>
    internal static int Report(IEnumerable<string> log)
    {
        // Memory lines before the first scene load are booked under this name.
        var scene = "start-up";
        var peaks = new List<(string Scene, double Resident, string Line)>();
        var highWater = 0.0;
        foreach (var line in log)
        {
            var loaded = line.IndexOf("Scene loaded: ", StringComparison.Ordinal);
            if (loaded >= 0)
            {
                // 14 is the length of "Scene loaded: ". Later memory lines belong to this scene
                // until another load is logged.
                scene = line[(loaded + 14)..].Trim();
                continue;
            }
            var at = line.IndexOf(MemoryReportPrefix, StringComparison.Ordinal);
            if (at < 0) continue;
            // The search starts at the prefix, so text earlier in the line can't match. A line
            // without a resident figure is skipped.
            var m = ResidentNow().Match(line, at);
            if (!m.Success) continue;
            var resident = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            var hw = HighWater().Match(line, at);
            // The highest "peak" figure over the whole run, not per scene; it stays 0 if no line
            // has one.
            if (hw.Success) highWater = Math.Max(highWater, double.Parse(hw.Groups[1].Value, CultureInfo.InvariantCulture));
            var text = line[(at + MemoryReportPrefix.Length)..];
            // One entry per scene name, in order of first appearance, so a scene loaded twice
            // shares its entry. Readings of 210, 260 and 240 keep 260 together with that line's
            // text.
            var i = peaks.FindIndex(p => p.Scene == scene);
            if (i < 0) peaks.Add((scene, resident, text));
            else if (resident > peaks[i].Resident) peaks[i] = (scene, resident, text);
        }
        if (peaks.Count == 0)
        {
            Console.Error.WriteLine("Ringside: memory: the game wrote no memory lines");
            return 1;
        }
        Console.WriteLine("resident memory at its peak in each part of the run (splash, menu, a 40 s fight in a 1280x720 window):");
        foreach (var (name, resident, text) in peaks)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {name,-10} {resident,6:0.0} MB: {text}"));
        // The list isn't empty here, as that case returned above.
        var top = peaks.MaxBy(p => p.Resident);
        // The system's own high-water mark catches a peak between two lines.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"peak resident memory: {Math.Max(highWater, top.Resident):0.0} MB (the highest line {top.Resident:0.0} MB, in {top.Scene})"));
        return 0;
    }

    private const string MemoryReportPrefix = "Memory: ";

    [GeneratedRegex(@"resident ([0-9.]+) MB")]
    private static partial Regex ResidentNow();

    [GeneratedRegex(@"peak ([0-9.]+) MB")]
    private static partial Regex HighWater();

    private static ProcessStartInfo GameStart()
    {
        // Starts the same program again: the dotnet host needs the assembly as its first argument,
        // a launcher doesn't. The shell stays out of it because redirected streams and a changed
        // environment require a direct start.
        var self = Environment.ProcessPath ?? "dotnet";
        var isHost = Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase);
        var psi = new ProcessStartInfo(self) { UseShellExecute = false };
        if (isHost) psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Ringside.dll"));
        return psi;
    }
}
