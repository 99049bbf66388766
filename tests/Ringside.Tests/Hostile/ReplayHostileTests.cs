/*
 * Checks replays at their limits: steps left over after the match has ended, files with impossible
 * contents, files that should not be read at all, and numbering at the top of the int range. The
 * first two tests share a helper that plays and records a real match, then lengthens it in memory.
 * One plays the result headless and in the fight scene, the other hands it as a file to the game
 * in a window. The remaining tests need no recorded match and go straight to the reader, the
 * command line or the store.
 */
using Ringside.Engine.Storage;
using Ringside.Fight;
using Ringside.Fighting.Data;
using Ringside.Fighting.Diagnostics;
using Ringside.Fighting.Simulation;
using Ringside.State;
using Ringside.Tests.Fight;
using Ringside.Tests.Window;

namespace Ringside.Tests.Hostile;

/// <summary>Replays that are longer than their match, hostile replay files, and replay numbering at its end.</summary>
public sealed class ReplayHostileTests
{
    /// <summary>A recorded match, with a long run of idle steps added after its end (as a hand-edited or damaged file has).</summary>
    private static Replay RecordedMatchWithStepsAfterItsEnd(int extraSteps)
    {
        var folder = HostileFiles.NewFolder();
        try
        {
            using var g = new TestGame();
            // Store, seed and choices are set before the scene loads, so the match is recorded
            // into this private folder with a known seed.
            g.Engine.Services.Set(new ReplayStore(folder, _ => { }));
            g.Engine.Services.Set(new FixedSeed(77));
            g.Prefs.Set(PrefKeys.SelecteCharacter, 2);
            g.Prefs.Set(PrefKeys.SelectedEnemy, 5);
            g.Prefs.Set(PrefKeys.SelectedLevel, 0);
            FightAutomation.SetAutopilot(g.Engine, 5);
            FightScene.Load(g);
            var fighting = FightScene.RunToMatch(g);
            // A match that is gone counts as ended too, since the scene may have dropped it by the
            // time of the check.
            Assert.True(g.RunUntil(() => fighting.Match is null or { MatchEnded: true }, 600), "the match never ended");
            // Exactly one file must have been written. It is parsed into memory here, so the
            // folder can go before the caller uses the replay.
            var replay = Replay.Read(File.ReadAllText(Assert.Single(Directory.GetFiles(folder))), out var error)!;
            Assert.Null(error);
            // The run and the total grow together, because the reader refuses a file whose end
            // line disagrees with the sum of its runs.
            replay.Runs.Add((extraSteps, FightInput.None, FightInput.None));
            replay.Steps += extraSteps;
            return replay;
        }
        finally
        {
            HostileFiles.Delete(folder);
        }
    }

    [Fact]
    public void A_replay_whose_match_ends_first_stops_there_and_says_so()
    {
        var replay = RecordedMatchWithStepsAfterItsEnd(600);
        var output = new StringWriter();
        Assert.Equal(0, ReplayPlayback.RunHeadless(replay, output));
        // Taking the 600 off again gives the recorded length: a match of 5000 steps must be
        // reported as ended after 5000 of its 5600.
        Assert.Contains($"its match ended after {replay.Steps - 600} of its {replay.Steps} steps", output.ToString(), StringComparison.Ordinal);

        // In the fight scene too, and its start line gives the replay's own settings, not the engine's.
        using var g = new TestGame();
        var result = ReplayPlayback.StartInWindow(g.Engine, replay);
        Assert.True(g.RunUntil(() => g.Engine.App.QuitRequested, 600), "the replay never ended");
        // The exit code is asked for only once the game has requested to quit.
        Assert.Equal(0, result());
        Assert.Contains(g.Log.Recent, l => l.Contains($"its match ended after {replay.Steps - 600} of its {replay.Steps} steps", StringComparison.Ordinal));
        // No seed was set on this engine, so the 77 in the line can only come from the replay.
        var started = Assert.Single(g.Log.Recent, l => l.StartsWith("Match started", StringComparison.Ordinal));
        Assert.Contains($"{replay.TotalRounds} round(s), timer {(replay.TimerEnabled ? $"on ({replay.RoundTimeSeconds} s)" : "off")}, recorded controls, seed 77, a replay", started, StringComparison.Ordinal);
    }

    [WindowFact]
    public void A_window_replay_ends_with_its_match_and_keeps_nothing()
    {
        // Adds 18000 steps. Played out at 60 a second they would take 300 seconds, well past the
        // 120 allowed below, so playback has to stop with the match.
        var replay = RecordedMatchWithStepsAfterItsEnd(60 * 60 * 5);
        var folder = HostileFiles.NewFolder();
        try
        {
            var file = Path.Combine(folder, "long.txt");
            File.WriteAllText(file, replay.Write());
            var data = Path.Combine(folder, "data");
            Directory.CreateDirectory(data);
            var (code, output) = GameProcess.Run("", data, TimeSpan.FromSeconds(120), "--replay", file);
            Assert.True(code == 0, output);
            Assert.Contains("its match ended after", output, StringComparison.Ordinal);
            // No progress, no events and no replay of its own in the data folder.
            Assert.False(File.Exists(Path.Combine(data, SqlitePreferenceStore.FileName)), output);
            Assert.False(Directory.Exists(Path.Combine(data, "replays")));
            // An events file may exist as long as it is empty.
            Assert.True(!File.Exists(Path.Combine(data, "events.jsonl")) || new FileInfo(Path.Combine(data, "events.jsonl")).Length == 0);
        }
        finally
        {
            HostileFiles.Delete(folder);
        }
    }

    /// <summary>
    /// The valid first two lines that the cases share, so that each is refused for what follows
    /// them.
    /// </summary>
    private const string Head = "ringside-replay 1\nfighters 0 1\n";

    /// <summary>
    /// Each case breaks one rule. In the second, two runs of 2147483647 would wrap to -2 in a
    /// 32-bit sum, which must not slip under the step limit. In the sixth the end line says 11 for
    /// a run of 10, and in the seventh a cast stands at step 50 of 10.
    /// </summary>
    [Theory]
    [InlineData(Head + "rounds 2 timer 1 99 opening 0\nseed 1\n2147483647 0 0\nend 2147483647 0\n", "more than 216000 steps")]
    [InlineData(Head + "rounds 2 timer 1 99 opening 0\nseed 1\n2147483647 0 0\n2147483647 0 0\nend 1 0\n", "more than 216000 steps")]
    [InlineData(Head + "rounds 2 timer 1 2147483647 opening 0\nseed 1\n10 0 0\nend 10 0\n", "round time in seconds 2147483647")]
    [InlineData(Head + "rounds 2147483647 timer 1 99 opening 0\nseed 1\n10 0 0\nend 10 0\n", "rounds 2147483647")]
    [InlineData(Head + "rounds 2 timer 1 99 opening 2000000000\nseed 1\n10 0 0\nend 10 0\n", "opening steps")]
    [InlineData(Head + "rounds 2 timer 1 99 opening 0\nseed 1\n10 0 0\nend 11 0\n", "counts 11 steps, but it holds 10")]
    [InlineData(Head + "rounds 2 timer 1 99 opening 0\nseed 1\ncast 50 0 0 0 0 0 1 0\n10 0 0\nend 10 0\n", "a cast stands after its last step")]
    [InlineData(Head + "rounds 2 timer 1 99 opening 0\nseed 1\n10 0 0\nend 10 0\n10 0 0\n", "after the end line")]
    public void A_replay_file_outside_what_a_match_can_hold_is_refused(string text, string reason)
    {
        Assert.Null(Replay.Read(text, out var error));
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    [Fact]
    public void An_oversized_or_piped_replay_file_is_refused_before_it_is_read()
    {
        var folder = HostileFiles.NewFolder();
        try
        {
            var big = Path.Combine(folder, "big.txt");
            // Setting the length gives a file one byte over the limit without writing any content.
            using (var f = File.Create(big)) f.SetLength(Replay.MaxFileBytes + 1);
            var (code, output, timedOut) = HostileFiles.Run(null, TimeSpan.FromSeconds(60), "--headless", "--replay", big);
            Assert.False(timedOut);
            Assert.Equal(2, code);
            Assert.Contains("over the limit of", output, StringComparison.Ordinal);

            // The size check above runs on any system, the pipe check only on Linux. Returning
            // here still deletes the folder.
            if (!OperatingSystem.IsLinux()) return;
            var fifo = Path.Combine(folder, "pipe.txt");
            HostileFiles.MakeFifo(fifo);
            (code, output, timedOut) = HostileFiles.Run(null, TimeSpan.FromSeconds(60), "--headless", "--replay", fifo);
            Assert.False(timedOut, "the replay waited on a pipe");
            Assert.Equal(2, code);
            Assert.Contains("named pipe", output, StringComparison.Ordinal);
        }
        finally
        {
            HostileFiles.Delete(folder);
        }
    }

    [Fact]
    public void Numbering_past_its_end_starts_again_at_a_free_number_and_overwrites_nothing()
    {
        var folder = HostileFiles.NewFolder();
        try
        {
            // Takes the highest number an int can hold. One more would wrap to -2147483648 and put
            // two hyphens in the file name, which the last check looks for.
            File.WriteAllText(Path.Combine(folder, "replay-2147483647.txt"), "an old one");
            var store = new ReplayStore(folder, _ => { });
            var replay = Replay.For(new MatchConfig { P1 = Roster.Get(0), P2 = Roster.Get(1), Seed = 3 });
            replay.AddStep(FightInput.None, FightInput.None);
            var first = store.Save(replay);
            var second = store.Save(replay);
            Assert.NotNull(first);
            Assert.NotNull(second);
            Assert.NotEqual(first, second);
            // Sorted first, because the listing has no promised order. The first save takes 1, the
            // second finds it used and takes 2, and the old file keeps its name.
            Assert.Equal(new[] { "replay-000001.txt", "replay-000002.txt", "replay-2147483647.txt" }, Directory.GetFiles(folder).Select(f => Path.GetFileName(f)).Order().ToArray());
            Assert.DoesNotContain(Directory.GetFiles(folder), f => f.Contains("--", StringComparison.Ordinal));
        }
        finally
        {
            HostileFiles.Delete(folder);
        }
    }
}
