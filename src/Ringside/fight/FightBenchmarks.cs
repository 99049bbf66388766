using System.Diagnostics;
using System.Globalization;
using Ringside.Engine.Core;
using Ringside.Engine.Input;
using Ringside.Engine.Platform;
using Ringside.Engine.Rendering;
using Ringside.Engine.Raylib;
using Ringside.Engine.Storage;
using Ringside.Fighting.Ai;
using Ringside.Fighting.Diagnostics;
using Ringside.Fighting.Runtime;
using Ringside.State;

namespace Ringside.Fight;

/// <summary>The fight's benchmarks: headless match speed and allocation, the difficulty ladder, and the fight scene's frame time in a window.</summary>
public static class FightBenchmarks
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// Computer against computer with no window: the match alone, then the fight scene's own step. With
    /// <c>mode=versus</c> the fight scene's match is two players', player 1 on autopilot and player 2 on the controls.
    /// </summary>
    public static int FightSpeed(string[] args)
    {
        if (!TryMode(args, "fight", out var versus)) return 2;
        var sim = SimSpeed.Run(matches: 40);
        Console.WriteLine(Invariant(
            $"match alone (simulation + two computer players), {sim.Matches} matches, {sim.Steps} steps: {sim.RealTimeFactor:0} x real time, {sim.MicrosecondsPerStep:0.00} us a step, {sim.AllocatedBytesPerStep:0.00} bytes allocated per step"));

        var backend = new HeadlessBackend();
        using var engine = NewEngine(backend, new MemoryPreferenceStore());
        if (versus) Versus.VersusMatch.Begin(engine, 3, 5);
        var fighting = StartScene(engine, backend);

        // Warm up, then measure the fighting engine's fixed step as the game loop calls it: first silent, then with
        // its sounds going to the backend's (here the headless) sound device.
        foreach (var (label, volume) in new[] { ("sound off", 0f), ("sound on", 1f) })
        {
            fighting.SoundVolume = () => volume;
            StepMatches(fighting, backend, 3000, out _, out _, out _);
            var wall = Stopwatch.StartNew();
            StepMatches(fighting, backend, 60_000, out var steps, out var bytes, out var matchEnds);
            wall.Stop();
            var perStep = wall.Elapsed.TotalSeconds / steps;
            Console.WriteLine(Invariant(
                $"fight scene step, {label} (match + computer players + sparks, statistics, HUD news), {steps} steps, {matchEnds} match ends: {Frame / perStep:0} x real time, {perStep * 1e6:0.00} us a step, {bytes / (double)steps:0.00} bytes allocated per step (steps that end a match left out)"));
        }

        // The whole headless frame: update, HUD layout and draw gathering at 60 frames a second of game time.
        var frameWatch = Stopwatch.StartNew();
        const int frames = 6000;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            if (fighting.Match is { MatchEnded: true }) Restart(fighting);
            backend.AdvanceClock(Frame);
            engine.Frame(Frame);
        }
        frameWatch.Stop();
        var frameBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine(Invariant(
            $"fight scene, whole headless frames, {frames} frames: {frames * Frame / frameWatch.Elapsed.TotalSeconds:0} x real time, {frameWatch.Elapsed.TotalMilliseconds / frames:0.000} ms a frame, {frameBytes / (double)frames:0.0} bytes allocated per frame"));
        return 0;
    }

    /// <summary>The <c>mode=ladder|versus</c> argument of a fight benchmark; ladder when there is none.</summary>
    private static bool TryMode(string[] args, string bench, out bool versus)
    {
        versus = false;
        foreach (var arg in args)
        {
            if (!arg.StartsWith("mode=", StringComparison.OrdinalIgnoreCase)) continue;
            if (arg[5..] is not ("ladder" or "versus"))
            {
                Console.Error.WriteLine($"Ringside: {bench} takes mode=ladder or mode=versus.");
                return false;
            }
            versus = arg[5..] == "versus";
        }
        return true;
    }

    /// <summary>
    /// One fight in this fresh process, as a headless QA run plays it: the scene load, then the match between two
    /// computer players, each timed against the game time it covers. Run it in a new process to see the JIT's start.
    /// The fight's shared meshes are made first, as the splash makes them; <paramref name="cold"/> loads beside them.
    /// </summary>
    public static void FreshFight(bool cold = false)
    {
        var process = Stopwatch.StartNew();
        var backend = new HeadlessBackend();
        using var engine = NewEngine(backend, new MemoryPreferenceStore());
        // As a run does: the splash starts making what the fight shares, and the fight loads after it (with "cold",
        // at once, so the load finds that work begun rather than done).
        var warmUp = MainGameScene.WarmUp();
        if (!cold) warmUp.Wait();
        var engineUp = process.Elapsed;
        var jitBefore = System.Runtime.JitInfo.GetCompilationTime();
        var load = Stopwatch.StartNew();
        var fighting = StartScene(engine, backend, out var built);
        load.Stop();
        var jit = System.Runtime.JitInfo.GetCompilationTime() - jitBefore;
        var warmUpDone = warmUp.IsCompleted;
        var wall = Stopwatch.StartNew();
        var frames = 0;
        while (fighting.Match is { MatchEnded: false } && frames < 60 * 600)
        {
            backend.AdvanceClock(Frame);
            engine.Frame(Frame);
            frames++;
        }
        wall.Stop();
        Console.WriteLine(Invariant(
            $"fresh process, one headless fight: scene up to the match start {load.Elapsed.TotalMilliseconds:0} ms; the match {frames * Frame:0.0} s of game time in {wall.Elapsed.TotalMilliseconds:0} ms, {frames * Frame / wall.Elapsed.TotalSeconds:0} x real time"));
        Console.WriteLine(Invariant(
            $"  the load: scene build {built.TotalMilliseconds:0} ms, frames to the match start {(load.Elapsed - built).TotalMilliseconds:0} ms, JIT on every thread meanwhile {jit.TotalMilliseconds:0} ms; the shared meshes and pictures {(cold ? "made beside the load" : "made before it")} ({(warmUpDone ? "ready" : "still being made")} at the match start); engine {(cold ? "" : "and shared meshes ")}up {engineUp.TotalMilliseconds:0} ms after the benchmark began"));
        Console.WriteLine(Invariant(
            $"  load and match together: {frames * Frame / (load.Elapsed + wall.Elapsed).TotalSeconds:0} x real time"));
        // The same load again in this process: what is made once a run is made.
        var again = Stopwatch.StartNew();
        StartScene(engine, backend, out var builtAgain);
        again.Stop();
        Console.WriteLine(Invariant($"  the same load again: {again.Elapsed.TotalMilliseconds:0} ms (scene build {builtAgain.TotalMilliseconds:0} ms)"));
        fighting = FightingEngine.Current!;

        // Then 20 more, each in a freshly loaded fight scene: what a long QA run leaves to the collector.
        var gen2 = GC.CollectionCount(2);
        var gen1 = GC.CollectionCount(1);
        var all = Stopwatch.StartNew();
        var gameSeconds = 0.0;
        for (var fight = 0; fight < 20; fight++)
        {
            fighting = StartScene(engine, backend);
            for (var guard = 0; fighting.Match is { MatchEnded: false } && guard < 60 * 600; guard++)
            {
                backend.AdvanceClock(Frame);
                engine.Frame(Frame);
                gameSeconds += Frame;
            }
        }
        all.Stop();
        Console.WriteLine(Invariant(
            $"20 more fights, each a new scene load: {gameSeconds / all.Elapsed.TotalSeconds:0} x real time over the matches and loads, {GC.CollectionCount(2) - gen2} gen-2 and {GC.CollectionCount(1) - gen1} gen-1 collections"));
    }

    /// <summary>The computer's levels against each other: the win-rate table.</summary>
    public static int Difficulty(string[] args)
    {
        var matches = 200;
        if (args.Length > 0 && (!int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out matches) || matches < 1))
        {
            Console.Error.WriteLine("Ringside: difficulty takes the number of matches per pairing (1 or more).");
            return 2;
        }
        var watch = Stopwatch.StartNew();
        var rows = DifficultyLadder.Run(matches, seed: 20240601);
        watch.Stop();
        Console.WriteLine(Invariant($"difficulty ladder: {matches} matches a pairing, two rounds, no timer ({watch.Elapsed.TotalSeconds:0.0} s)"));
        Console.WriteLine("pairing       higher wins  lower wins  unfinished  win rate  round length");
        foreach (var r in rows)
            Console.WriteLine(Invariant($"{r.Label,-12}  {r.HigherWins,11}  {r.LowerWins,10}  {r.Unfinished,10}  {r.HigherWinPercent,7:0.0}%  {r.AverageRoundSeconds,10:0.0} s"));
        return 0;
    }

    /// <summary>
    /// Scripted players that stand for what people do, against every difficulty: the table of their win rates; then
    /// the reacting player and the computer's reaction times; then the exploit search over random loops. Arguments:
    /// the matches per cell of the table (200), <c>loops=N</c> (3000) and <c>search=N</c> matches per loop and level
    /// (20), <c>reacting=N</c> matches per level (200); fewer for a quicker look. <c>seed=N</c> draws the search's
    /// loops (and their matches) from another seed, to judge the computer against rhythms it was not tuned on.
    /// </summary>
    public static int Strategies(string[] args)
    {
        var matches = 200;
        var loops = 3000;
        var perLoop = 20;
        var reacting = 200;
        const ulong seed = 20240601;
        var loopSeed = seed;
        foreach (var arg in args)
        {
            var ok = arg.StartsWith("loops=", StringComparison.Ordinal) ? TryCount(arg[6..], out loops)
                : arg.StartsWith("seed=", StringComparison.Ordinal) ? ulong.TryParse(arg[5..], NumberStyles.None, CultureInfo.InvariantCulture, out loopSeed)
                : arg.StartsWith("search=", StringComparison.Ordinal) ? TryCount(arg[7..], out perLoop)
                : arg.StartsWith("reacting=", StringComparison.Ordinal) ? TryCount(arg[9..], out reacting)
                : TryCount(arg, out matches);
            if (!ok)
            {
                Console.Error.WriteLine("Ringside: strategies takes the number of matches per cell, loops=N, search=N and reacting=N (each 1 or more) and seed=N (0 or more).");
                return 2;
            }
        }

        var levels = Fighting.Ai.CpuDifficulty.Levels;
        var watch = Stopwatch.StartNew();
        var rows = StrategyLadder.Run(matches, seed);
        watch.Stop();
        Console.WriteLine(Invariant($"strategy ladder: {matches} matches a cell, win rate of the strategy against each difficulty; two rounds, no timer ({watch.Elapsed.TotalSeconds:0.0} s)"));
        var header = new System.Text.StringBuilder("strategy           ");
        foreach (var level in levels) header.Append(Invariant($"{level.Name,11}"));
        Console.WriteLine(header.ToString());
        var unfinished = 0;
        var rising = new List<string>();
        foreach (var row in rows)
        {
            var line = new System.Text.StringBuilder(Invariant($"{row.Strategy.Name,-19}"));
            for (var level = 0; level < levels.Length; level++)
            {
                line.Append(Invariant($"{row.WinPercent(level),10:0.0}%"));
                unfinished += row.Unfinished[level];
            }
            Console.WriteLine(line.ToString());
            if (Rises(level => row.WinPercent(level), levels.Length, slack: 100.0 * 2 / matches)) rising.Add(row.Strategy.Name);
        }
        Console.WriteLine(Invariant($"unfinished matches (ten minutes of fighting, counted as not won): {unfinished}"));
        Console.WriteLine(rising.Count == 0
            ? "win rates fall or hold with difficulty for every strategy"
            : "win rate rises with difficulty (by more than two matches) for: " + string.Join(", ", rising));

        watch.Restart();
        var reacted = ExploitSearch.Reacting(reacting, seed);
        watch.Stop();
        Console.WriteLine();
        Console.WriteLine(Invariant($"reacting player (sees 10-20 steps late, guards, punishes, pokes, anti-airs, escapes half the grabs): {reacting} matches a level ({watch.Elapsed.TotalSeconds:0.0} s)"));
        Console.WriteLine("difficulty    win rate  unfinished  reacted guards  reaction steps: mean  p10  p50  p90  busiest step");
        foreach (var r in reacted)
        {
            var (mean, p10, p50, p90, mode, share) = Spread(r.Reactions);
            Console.WriteLine(Invariant($"{levels[r.Level].Name,-12}  {r.WinPercent,7:0.0}%  {r.Unfinished,10}  {r.Reactions.Total,14}  {mean,20:0.0}  {p10,3}  {p50,3}  {p90,3}  {mode,4} ({share:0.0}%)"));
        }
        Console.WriteLine(Rises(level => reacted[level].WinPercent, levels.Length, slack: 100.0 * 2 / reacting)
            ? "the reacting player's win rate rises with difficulty somewhere"
            : "the reacting player's win rate falls or holds with difficulty");
        foreach (var r in reacted)
        {
            var line = new System.Text.StringBuilder(Invariant($"  {levels[r.Level].Name,-11}"));
            var counts = r.Reactions.Counts;
            for (var steps = 0; steps < 40; steps++)
                line.Append(Invariant($" {(r.Reactions.Total == 0 ? 0 : 100.0 * counts[steps] / r.Reactions.Total),4:0}"));
            if (r.Level == 0) Console.WriteLine("  reacted guards by steps, per cent:" + string.Concat(Enumerable.Range(1, 39).Select(i => i % 5 == 0 ? Invariant($"{i,5}") : "     ")));
            Console.WriteLine(line.ToString());
        }

        watch.Restart();
        var search = ExploitSearch.Run(loops, perLoop, loopSeed);
        watch.Stop();
        Console.WriteLine();
        Console.WriteLine(Invariant($"exploit search: {loops} random loops of 2-5 moves (seed {loopSeed}), {perLoop} matches each against each difficulty ({watch.Elapsed.TotalSeconds:0.0} s)"));
        Console.WriteLine("difficulty    loops over 3%  over 10%  over 40%  worst loop");
        for (var level = 0; level < levels.Length; level++)
        {
            var l = level;
            var worst = search.MaxBy(r => r.Wins[l])!;
            Console.WriteLine(Invariant($"{levels[level].Name,-12}  {search.Count(r => r.WinPercent(l) > 3),13}  {search.Count(r => r.WinPercent(l) > 10),8}  {search.Count(r => r.WinPercent(l) > 40),8}  {worst.WinPercent(l),5:0}%  {worst.Loop}"));
        }
        var risingLoops = search.Count(r => Rises(level => r.WinPercent(level), levels.Length, slack: 100.0 * 3 / perLoop));
        Console.WriteLine(Invariant($"loops whose win rate rises with difficulty by more than three matches: {risingLoops}"));
        foreach (var level in new[] { Fighting.Ai.CpuDifficulty.Normal, Fighting.Ai.CpuDifficulty.Hard, Fighting.Ai.CpuDifficulty.Impossible })
        {
            Console.WriteLine(Invariant($"worst loops against {levels[level].Name} (win rate against each difficulty):"));
            foreach (var r in search.OrderByDescending(r => r.Wins[level]).ThenBy(r => r.Loop.ToString(), StringComparer.Ordinal).Take(8))
            {
                var line = new System.Text.StringBuilder("  ");
                for (var l = 0; l < levels.Length; l++) line.Append(Invariant($"{r.WinPercent(l),5:0}%"));
                Console.WriteLine(line.Append("  ").Append(r.Loop.ToString()).ToString());
            }
        }
        return 0;
    }

    private static bool TryCount(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= 1;

    /// <summary>Some harder level is won more often, by more than <paramref name="slack"/> points, than an easier one.</summary>
    private static bool Rises(Func<int, double> rate, int levels, double slack)
    {
        var lowest = double.MaxValue;
        for (var level = 0; level < levels; level++)
        {
            var r = rate(level);
            if (r > lowest + slack) return true;
            lowest = Math.Min(lowest, r);
        }
        return false;
    }

    private static (double Mean, int P10, int P50, int P90, int Mode, double ModeShare) Spread(Fighting.Ai.ReactionLog log)
    {
        var counts = log.Counts.ToArray();
        if (log.Total == 0) return (0, 0, 0, 0, 0, 0);
        double sum = 0;
        var mode = 0;
        for (var i = 0; i < counts.Length; i++)
        {
            sum += (double)i * counts[i];
            if (counts[i] > counts[mode]) mode = i;
        }
        int Quantile(double q)
        {
            var target = q * log.Total;
            var run = 0;
            for (var i = 0; i < counts.Length; i++)
            {
                run += counts[i];
                if (run >= target) return i;
            }
            return counts.Length - 1;
        }
        return (sum / log.Total, Quantile(0.1), Quantile(0.5), Quantile(0.9), mode, 100.0 * counts[mode] / log.Total);
    }

    /// <summary>
    /// The fight scene in a 1280x720 window under autopilot, uncapped: the whole frame as the player waits for it
    /// (update, draw submission and showing it), and its parts, over 1200 frames once the match has run 600 frames
    /// (time for the JIT to settle). Arguments, in any order: a PNG to save of the last frame, <c>frames=N</c> for a
    /// quicker look (half of N to warm up, half measured), <c>series=FILE</c> for every measured frame's figures as
    /// CSV, <c>scale=X</c>, <c>size=WxH</c> (1280x720 by default), <c>msaa=auto|on|off</c> and <c>driver=on|off</c>
    /// (the OpenGL driver on a thread of its own or on the game thread), and <c>mode=NAME</c>, which fight to measure
    /// (one of <see cref="FrameModes"/>; the ladder's by default).
    /// </summary>
    public static int FightFrame(string[] args)
    {
        var mode = FrameModes[0];
        var warmUp = 600;
        var measured = 1200;
        string? screenshot = null;
        string? series = null;
        var msaa = MsaaMode.Auto;
        var renderScale = "Auto";
        var driverThread = true;
        var (width, height) = (1280, 720);
        foreach (var arg in args)
        {
            if (arg.StartsWith("scale=", StringComparison.OrdinalIgnoreCase)) renderScale = arg[6..];
            else if (arg.StartsWith("mode=", StringComparison.OrdinalIgnoreCase))
            {
                if (Array.Find(FrameModes, m => m.Name.Equals(arg[5..], StringComparison.OrdinalIgnoreCase)) is not { } named)
                {
                    Console.Error.WriteLine($"Ringside: fight-frame takes mode={string.Join('|', FrameModes.Select(m => m.Name))}.");
                    return 2;
                }
                mode = named;
            }
            else if (arg.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
            {
                if (!Bench.WindowSize.TryParse(arg[5..], out width, out height))
                {
                    Console.Error.WriteLine("Ringside: fight-frame takes size=WxH, such as size=1920x1080.");
                    return 2;
                }
            }
            else if (arg.StartsWith("driver=", StringComparison.OrdinalIgnoreCase))
            {
                if (arg[7..] is not ("on" or "off"))
                {
                    Console.Error.WriteLine("Ringside: fight-frame takes driver=on or driver=off.");
                    return 2;
                }
                driverThread = arg[7..] == "on";
            }
            else if (arg.StartsWith("series=", StringComparison.OrdinalIgnoreCase)) series = Path.GetFullPath(arg[7..]);
            else if (arg.StartsWith("frames=", StringComparison.OrdinalIgnoreCase) && int.TryParse(arg[7..], NumberStyles.None, CultureInfo.InvariantCulture, out var count) && count >= 10)
            {
                // A quicker look: half the frames to warm up, half measured.
                warmUp = count / 2;
                measured = count - warmUp;
            }
            else if (arg.StartsWith("msaa=", StringComparison.OrdinalIgnoreCase))
            {
                if (!Enum.TryParse(arg[5..], ignoreCase: true, out msaa))
                {
                    Console.Error.WriteLine("Ringside: fight-frame takes msaa=auto, msaa=on or msaa=off.");
                    return 2;
                }
            }
            else screenshot = Path.GetFullPath(arg);
        }
        using var log = new EngineLog(toConsole: false);
        // No cap: the figure is what the frame costs, not how long the loop waits.
        var options = new RaylibOptions { Width = width, Height = height, Audio = false, Title = "Ringside fight-frame", Msaa = msaa, RenderScale = renderScale, MaxFps = 100_000, VSync = false, DriverThread = driverThread };
        if (!RaylibBackend.TryCreate(options, log, out var backend, out var error))
        {
            Console.Error.WriteLine($"Ringside: fight-frame needs a window ({error}). Try xvfb-run -a -s \"-screen 0 1280x720x24\".");
            return 3;
        }
        // Every frame is drawn and timed, still or not.
        backend.SkipStillFrames = false;
        var prefs = new MemoryPreferenceStore();
        prefs.Set(PrefKeys.SelecteCharacter, 3);
        prefs.Set(PrefKeys.SelectedEnemy, 5);
        prefs.Set(PrefKeys.SelectedLevel, 6);
        using var engine = NewEngine(backend, prefs, log);
        FightAutomation.SetAutopilot(engine, 3);
        mode.Load(engine);
        long startedAt = -1;
        long threadBytes = 0;
        long processBytes = 0;
        long harnessBytes = 0;
        var restarts = 0;
        var drawn = "";
        long measureFrom = -1;
        var wall = new Stopwatch();
        var processCpu = TimeSpan.Zero;
        // The driver's own thread, where it runs one: its processor time from one frame to the next.
        using var driverCpu = ThreadCpuReader.ForDriverThread();
        var driverFrames = new List<double>(measured);
        var driverLast = double.NaN;
        try
        {
            RaylibHost.Run(engine, backend, 1.0, () =>
            {
                var times = RaylibHost.FrameTimes;
                if (startedAt < 0 && FightingEngine.Current?.Match != null) startedAt = times.Total;
                if (startedAt < 0) return;
                // A match that ends starts again at once: the measured frames are all of the fight.
                if (FightingEngine.Current is { Match.MatchEnded: true } ended)
                {
                    // A new match is the benchmark's doing, not a frame's: its set-up is left out of the bytes.
                    var restartFrom = GC.GetAllocatedBytesForCurrentThread();
                    Restart(ended);
                    harnessBytes += GC.GetAllocatedBytesForCurrentThread() - restartFrom;
                    restarts++;
                }
                var since = times.Total - startedAt;
                mode.EachFrame?.Invoke(engine, since);
                if (driverCpu != null && since >= warmUp && since < warmUp + measured)
                {
                    var now = driverCpu.Seconds();
                    if (!double.IsNaN(driverLast) && !double.IsNaN(now)) driverFrames.Add((now - driverLast) * 1000);
                    driverLast = now;
                }
                if (since == warmUp)
                {
                    harnessBytes = 0;
                    restarts = 0;
                    measureFrom = times.Total;
                    wall.Start();
                    processCpu = Process.GetCurrentProcess().TotalProcessorTime;
                    threadBytes = GC.GetAllocatedBytesForCurrentThread();
                    processBytes = GC.GetTotalAllocatedBytes(precise: true);
                }
                if (since == warmUp + measured / 2)
                {
                    // The benchmark's own note of the frame is no part of the game's allocations.
                    var noteFrom = GC.GetAllocatedBytesForCurrentThread();
                    drawn = Invariant($"{engine.LastFrame.Meshes.Count} meshes ({backend.SceneDrawCalls} in view and drawn), {engine.LastFrame.Ui.Count} UI draws, {engine.LastFrame.Lights.Count} lights") + MeshTable(engine.LastFrame.Meshes);
                    harnessBytes += GC.GetAllocatedBytesForCurrentThread() - noteFrom;
                }
                if (since >= warmUp + measured)
                {
                    wall.Stop();
                    threadBytes = GC.GetAllocatedBytesForCurrentThread() - threadBytes - harnessBytes;
                    processBytes = GC.GetTotalAllocatedBytes(precise: true) - processBytes - harnessBytes;
                    processCpu = Process.GetCurrentProcess().TotalProcessorTime - processCpu;
                    if (screenshot != null) backend.Screenshot(screenshot);
                    engine.App.Quit();
                }
            });
        }
        finally
        {
            backend.Dispose();
        }
        if (measureFrom < 0)
        {
            Console.Error.WriteLine("Ringside: the match never started.");
            return 1;
        }
        var frames = Last(RaylibHost.FrameTimes.ToArray(), measured);
        var whole = Last(RaylibHost.WholeFrameTimes.ToArray(), measured);
        var present = Last(RaylibHost.PresentTimes.ToArray(), measured);
        var cpu = Last(RaylibHost.FrameCpuTimes.ToArray(), measured);
        var draws = Last(backend.RenderTimes.ToArray(), measured);
        var scene = Last(backend.SceneTimes.ToArray(), measured);
        var ui = Last(backend.UiTimes.ToArray(), measured);
        var uiBuild = Last(backend.UiBuildTimes.ToArray(), measured);
        var updates = new double[Math.Min(frames.Length, draws.Length)];
        for (var i = 0; i < updates.Length; i++) updates[i] = frames[frames.Length - updates.Length + i] - draws[draws.Length - updates.Length + i];
        Console.WriteLine(Invariant(
            $"{mode.Title}, {width}x{height} window, autopilot, {frames.Length} frames after {warmUp} of warm-up: {frames.Length / wall.Elapsed.TotalSeconds:0.0} fps"));
        Console.WriteLine(Invariant($"  renderer {(backend.Renderer.Length > 0 ? backend.Renderer : "unknown")}, MSAA {(backend.MsaaSamples > 1 ? backend.MsaaSamples + " samples" : "off")}, 3D at {backend.RenderScale:0.##} scale, driver thread {(backend.DriverThreadRunning ? "on" : "off")}"));
        Console.WriteLine(Invariant($"  whole frame (Present included) {Figures(whole)}"));
        // What the frame costs the machine, the renderer's worker threads included: steadier than the wall clock
        // on a busy machine.
        Console.WriteLine(Invariant($"    process CPU, every thread: {processCpu.TotalMilliseconds / measured:0.00} ms a frame ({processCpu.TotalSeconds / wall.Elapsed.TotalSeconds:0.0} cores)"));
        Console.WriteLine(Invariant($"    update {Figures(updates)}"));
        Console.WriteLine(Invariant($"    3D submission {Figures(scene)}"));
        Console.WriteLine(Invariant($"      of which the game thread's CPU {Figures(Last(backend.SceneCpuTimes.ToArray(), measured))}"));
        Console.WriteLine(Invariant($"    UI {Figures(ui)}"));
        Console.WriteLine(Invariant($"      of which the game thread's CPU {Figures(Last(backend.UiCpuTimes.ToArray(), measured))}"));
        Console.WriteLine(Invariant($"      of which laying it into the batch {Figures(uiBuild)}"));
        Console.WriteLine(Invariant($"    Present {Figures(present)}"));
        Console.WriteLine(Invariant($"  game thread, update and submission: wall {Figures(frames)}"));
        Console.WriteLine(Invariant($"  managed bytes a frame: game thread {threadBytes / (double)measured:0.00}, every thread {processBytes / (double)measured:0.00} ({restarts} new match(es) started, their set-up left out)"));
        if (cpu.Length > 0) Console.WriteLine(Invariant($"  game thread CPU, update and submission {Figures(cpu)}"));
        Console.WriteLine(driverFrames.Count > 0
            ? Invariant($"  the driver's thread CPU, a frame {Figures(driverFrames.ToArray())}")
            : "  the driver's thread: none (the driver works on the game thread)");
        Console.WriteLine("  a frame mid-fight: " + drawn);
        if (series != null) WriteSeries(series, whole, cpu, Last(backend.SceneCpuTimes.ToArray(), measured), Last(backend.UiCpuTimes.ToArray(), measured));
        if (screenshot != null) Console.WriteLine("screenshot: " + screenshot);
        return 0;
    }

    /// <summary>
    /// The fights <see cref="FightFrame"/> can measure, the first the default: each loads its scene with player 1 on
    /// the autopilot already asked for and the other side played by the computer.
    /// </summary>
    internal static readonly FrameMode[] FrameModes =
    [
        new("ladder", "fight scene", static e => e.Scenes.LoadSceneNow(SceneNames.MainGame)),
        new("training", "training room, the dummy as the computer", LoadTraining),
        new("versus", "versus, autopilot v keypad", static e =>
        {
            Versus.VersusMatch.Begin(e, 3, 5);
            e.Scenes.LoadSceneNow(SceneNames.MainGame);
        })
        {
            // Player 2 walks in and jabs off the keypad, a press every half second.
            EachFrame = static (e, since) =>
            {
                e.Input.ForceKey(Key.Left, 1);
                if (since % 30 == 0) e.Input.ForceKey(Key.Keypad1, 1);
            },
        },
    ];

    /// <summary>The training room as it opens, display up, with the ladder fight's pair and its computer's level.</summary>
    private static void LoadTraining(GameEngine engine)
    {
        engine.Scenes.LoadSceneNow(SceneNames.Training);
        var manager = engine.Scenes.FindObjectOfType<Training.TrainingManager>()
            ?? throw new InvalidOperationException("the training room has no manager");
        manager.OpeningDummy = engine.Prefs.Get(PrefKeys.SelectedEnemy);
        manager.Session.Mode = Fighting.Training.DummyMode.Computer;
        manager.Session.Difficulty = FightRulesTable.TryGet(engine.Prefs.Get(PrefKeys.SelectedLevel), out var rule) ? rule.Difficulty : CpuDifficulty.Normal;
    }

    /// <summary>The frame's triangles in all and the meshes that carry most of them, by name.</summary>
    private static string MeshTable(List<MeshDraw> draws)
    {
        var byName = new Dictionary<string, (int Draws, int Triangles)>();
        var total = 0;
        foreach (var d in draws)
        {
            var triangles = d.Mesh.Indices.Length / 3;
            total += triangles;
            byName.TryGetValue(d.Mesh.Name, out var seen);
            byName[d.Mesh.Name] = (seen.Draws + 1, seen.Triangles + triangles);
        }
        var top = byName.OrderByDescending(p => p.Value.Triangles).Take(12)
            .Select(p => Invariant($"{p.Key} {p.Value.Triangles} ({p.Value.Draws})"));
        return Invariant($", {total} triangles before culling; most in: {string.Join(", ", top)}");
    }

    /// <summary>Every measured frame's figures, a line each, for looking at how they vary.</summary>
    private static void WriteSeries(string path, double[] whole, double[] cpu, double[] sceneCpu, double[] uiCpu)
    {
        var n = new[] { whole.Length, cpu.Length, sceneCpu.Length, uiCpu.Length }.Min();
        var lines = new List<string> { "frame,whole_ms,game_thread_cpu_ms,scene_cpu_ms,ui_cpu_ms" };
        for (var i = 0; i < n; i++)
            lines.Add(Invariant($"{i},{whole[^(n - i)]:0.000},{cpu[^(n - i)]:0.000},{sceneCpu[^(n - i)]:0.000},{uiCpu[^(n - i)]:0.000}"));
        File.WriteAllLines(path, lines);
        Console.WriteLine("frame series: " + path);
    }

    internal static double[] Last(double[] all, int count) => all[^Math.Min(count, all.Length)..];

    internal static string Figures(double[] times)
    {
        if (times.Length == 0) return "(none)";
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        double P(double f) => sorted[Math.Clamp((int)Math.Ceiling(f * sorted.Length) - 1, 0, sorted.Length - 1)];
        return Invariant($"p50 {P(0.5):0.000} ms, p99 {P(0.99):0.000} ms, max {sorted[^1]:0.000} ms, mean {sorted.Average():0.000} ms");
    }

    internal static GameEngine NewEngine(IBackend backend, IPreferenceStore prefs, IEngineLog? log = null)
    {
        var engine = new GameEngine(backend, prefs, log ?? new EngineLog(toConsole: false), new RecordingLinkOpener());
        GameScenes.Register(engine);
        engine.Scenes.Register(SceneNames.MainGame, MainGameScene.Build);
        return engine;
    }

    /// <summary>Loads the fight scene with the computer on both sides and runs it to the match start.</summary>
    private static FightingEngine StartScene(GameEngine engine, HeadlessBackend backend) => StartScene(engine, backend, out _);

    private static FightingEngine StartScene(GameEngine engine, HeadlessBackend backend, out TimeSpan built)
    {
        engine.Prefs.Set(PrefKeys.SelecteCharacter, 3);
        engine.Prefs.Set(PrefKeys.SelectedEnemy, 5);
        engine.Prefs.Set(PrefKeys.SelectedLevel, 6);
        FightAutomation.SetAutopilot(engine, 3);
        var watch = Stopwatch.StartNew();
        engine.Scenes.LoadSceneNow(SceneNames.MainGame);
        built = watch.Elapsed;
        for (var i = 0; i < 60 * 10 && FightingEngine.Current?.Match is null; i++)
        {
            backend.AdvanceClock(Frame);
            engine.Frame(Frame);
        }
        return FightingEngine.Current ?? throw new InvalidOperationException("the fight scene has no fighting engine");
    }

    /// <summary>
    /// Calls the fighting engine's fixed step directly, starting a new match whenever one ends; the sound device's
    /// clock moves a step each time, so sounds end as they would in play.
    /// </summary>
    private static void StepMatches(FightingEngine fighting, HeadlessBackend backend, int count, out long steps, out long bytes, out int matchEnds)
    {
        steps = 0;
        bytes = 0;
        matchEnds = 0;
        for (var i = 0; i < count; i++)
        {
            if (fighting.Match is null or { MatchEnded: true })
            {
                Restart(fighting);
                matchEnds++;
            }
            backend.AdvanceClock(Frame);
            var before = GC.GetAllocatedBytesForCurrentThread();
            fighting.FixedUpdate();
            var used = GC.GetAllocatedBytesForCurrentThread() - before;
            if (fighting.Match is { MatchEnded: true }) continue;
            bytes += used;
            steps++;
        }
    }

    /// <summary>A new match at once: the HUD's hand-over to the ending scene is called off.</summary>
    private static void Restart(FightingEngine fighting)
    {
        fighting.Hud?.StopAllCoroutines();
        fighting.StartMatch();
    }

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
