/*
 * Checks that a fight is saved as text which plays back to the same state hash, and that the store
 * drops old files and the reader refuses damaged ones. The first test plays a whole match in the
 * fight scene and reads back the file left at its end; the second builds a one-step replay by hand
 * and needs no scene. Each works in its own temporary folder, named with a new GUID and deleted in
 * the finally block, so the file counts can't be upset by another run.
 */
using Ringside.Engine.Storage;
using Ringside.Fight;
using Ringside.Fighting.Data;
using Ringside.Fighting.Diagnostics;
using Ringside.Fighting.Runtime;
using Ringside.State;

namespace Ringside.Tests.Fight;

public class ReplayTests
{
    /// <summary>
    /// A fight of the scene, with a cast from outside in it, is saved as a replay that plays back to the same state
    /// hash; the seed the run fixed is the one in the start line.
    /// </summary>
    [Fact]
    public void A_saved_match_replays_to_its_recorded_hash()
    {
        var folder = Path.Combine(Path.GetTempPath(), "ringside-replays-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var g = new TestGame();
            // The store and the seed are registered before the scene loads, so they are there when
            // the match is made. The log line checked below shows that 4242 was taken up.
            g.Engine.Services.Set(new ReplayStore(folder, _ => { }));
            g.Engine.Services.Set(new FixedSeed(4242));
            g.Prefs.Set(PrefKeys.SelecteCharacter, Fighters.Named("El Relampago"));
            g.Prefs.Set(PrefKeys.SelectedEnemy, Fighters.Named("Baron von Grimsby"));
            g.Prefs.Set(PrefKeys.SelectedLevel, 13);
            FightAutomation.SetAutopilot(g.Engine, 2);
            FightScene.Load(g);
            var fighting = FightScene.RunToMatch(g);
            Assert.Contains(g.Log.Recent, l => l.Contains("seed 4242", StringComparison.Ordinal));
            Assert.True(g.RunUntil(() => fighting.Match!.Phase == Fighting.Simulation.MatchPhase.Fight, 8));
            g.Run(3);
            // These two calls reach the match from outside the players' inputs. The replay has to
            // list both, hence the two casts expected below, or playback would drift from the
            // recorded hash.
            fighting.Player1!.CastMove(Moves.HammerMove, true, true, true);
            fighting.Player2!.DamageFighter(Fighting.Simulation.Fix.FromInt(50), true);
            // The scene may already have let go of its match when this looks, so null counts as
            // over too.
            Assert.True(g.RunUntil(() => fighting.Match is null or { MatchEnded: true }, 400), "the match never ended");

            var file = Assert.Single(Directory.GetFiles(folder));
            var replay = Replay.Read(File.ReadAllText(file), out var error);
            Assert.Null(error);
            Assert.Equal(4242UL, replay!.Seed);
            Assert.Equal(2, replay.Casts.Count);
            Assert.Equal(replay.FinalHash, replay.Play().StateHash());
            Assert.Equal(0, ReplayPlayback.RunHeadless(replay, TextWriter.Null));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void The_folder_keeps_the_newest_twenty_and_a_damaged_file_is_refused()
    {
        var folder = Path.Combine(Path.GetTempPath(), "ringside-replays-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = new ReplayStore(folder, _ => { });
            var replay = Replay.For(new Fighting.Simulation.MatchConfig { P1 = Roster.Get(0), P2 = Roster.Get(1), Seed = 9 });
            replay.AddStep(Fighting.Simulation.FightInput.None, Fighting.Simulation.FightInput.Kick);
            // The hash has to be taken after the last step is added, since it describes the state
            // at the end of exactly those steps.
            replay.FinalHash = replay.Play().StateHash();
            string? last = null;
            for (var i = 0; i < 23; i++) last = store.Save(replay);
            var files = Directory.GetFiles(folder).Select(Path.GetFileName).Order().ToArray();
            Assert.Equal(ReplayStore.Keep, files.Length);
            // 23 saves with 20 kept means that numbers 1 to 3 are gone, so the oldest file left is
            // number 4. The zero padding makes name order the same as number order.
            Assert.Equal("replay-000004.txt", files[0]);
            Assert.Equal(Path.GetFileName(last), files[^1]);

            var text = File.ReadAllText(last!);
            Assert.NotNull(Replay.Read(text, out _));
            Assert.Null(Replay.Read(text.Replace("end ", "", StringComparison.Ordinal), out var cut));
            Assert.NotNull(cut);
            // Swaps the second fighter's index for 99, which the reader must refuse instead of
            // looking it up in the roster.
            Assert.Null(Replay.Read(text.Replace("fighters 0 1", "fighters 0 99", StringComparison.Ordinal), out var damaged));
            Assert.Contains("damaged", damaged, StringComparison.Ordinal);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
