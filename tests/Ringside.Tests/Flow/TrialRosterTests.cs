/*
 * Puts one extra fighter and one extra move into the static roster and move tables, then takes
 * them through the menus, a fight and the result screens. Each test calls Trial first, works
 * inside a try and calls End in the finally, because the tables are shared by the whole process
 * and a newcomer left behind would reach later tests. A test's game is declared inside the try, so
 * it is disposed while the trial tables are still in use. The two fight tests share FightAs, which
 * hands back a game whose match has already reached its Fight phase.
 */
using Ringside.Content;
using Ringside.Engine.Storage;
using Ringside.Fight;
using Ringside.Fighting.Data;
using Ringside.Fighting.Presentation;
using Ringside.Fighting.Runtime;
using Ringside.Fighting.Simulation;
using Ringside.Menu;
using Ringside.State;
using Ringside.Tests.Fight;
using Ringside.Tests.Menu;
using Ringside.Tests.Results;

namespace Ringside.Tests.Flow;

/// <summary>
/// A fighter and a move added to copies of the roster and the move table, and nothing else: the fighter can be
/// chosen, bought, fought with and fought against by the computer, and the result screen shows its portrait.
/// </summary>
public class TrialRosterTests
{
    /// <summary>
    /// A plain number cast to the enum; the selection test looks it up again after End to prove
    /// that the move has left the table.
    /// </summary>
    private const MoveId KneeLift = (MoveId)100;

    /// <summary>
    /// Its input is kick with forward, which the test below produces by holding P1Button3 and
    /// P1Right together.
    /// </summary>
    private static readonly MoveData s_kneeLift = new()
    {
        Id = KneeLift, Name = "Knee Lift", Strength = Strength.Medium, Height = HitHeight.Mid,
        Pose = FighterPose.Kick, Input = new(FightInput.Kick, MoveDirection.Forward),
        Startup = 7, Active = 3, Recovery = 18,
        Hitboxes = [new(8, 10, 150, 900, 450, 500)],
        Damage = 70, Hitstun = 20, Blockstun = 15, Hitstop = 9, Pushback = 240, BlockPushback = 300,
    };

    /// <summary>
    /// The newcomer copies fighter 5 apart from number, name, price and beard. Its number is the
    /// length of the standard roster, so it equals its index once appended: ten fighters, 0 to 9,
    /// make it number 10.
    /// </summary>
    private static IDisposable[] Trial(out FighterDef newcomer)
    {
        var moves = Moves.Use(s_kneeLift);
        var standard = Roster.Fighters;
        newcomer = standard[5] with { Number = standard.Length, Name = "Iron Ivan", Price = 3000, Look = standard[5].Look with { FacialHair = FacialHair.FullBeard } };
        return [moves, Roster.Use([.. standard, newcomer])];
    }

    /// <summary>
    /// Disposes in reverse order of installing, so the roster goes back before the move table.
    /// </summary>
    private static void End(IDisposable[] trial)
    {
        for (var i = trial.Length - 1; i >= 0; i--) trial[i].Dispose();
    }

    [Fact]
    public void The_new_fighter_is_on_the_selection_screen_and_can_be_bought()
    {
        var trial = Trial(out var newcomer);
        try
        {
            var n = newcomer.Number;
            // The ownership keys must follow the roster in use: newcomer number 10 means 11 of
            // them.
            Assert.Equal(n + 1, PrefKeys.Characters.Count);
            // The purse holds exactly the price, so the purchase has to succeed and leave 0 coins.
            using var g = MenuGame.Open(ads: true, prefs: p => p.Set(PrefKeys.Coins, newcomer.Price));
            Assert.Equal(NumberWords.Tagline(n + 1), g.TextOf("Tagline"));
            MenuGame.ToFighterSelection(g);
            Assert.True(g.IsVisible("players[" + n + "]"));
            Assert.NotNull(g.Find("Enemys[" + n + "]"));
            g.Tap("players[" + n + "]");
            Assert.Equal("IRON IVAN", g.TextOf("PlayerName"));
            Assert.True(g.IsVisible("BuyButton"));
            g.Tap(nameof(MenuManager.BuyCharacter));
            Assert.Equal(PrefKeys.Owned, g.Prefs.Get(PrefKeys.Character(n)));
            Assert.Equal(0, g.Prefs.Get(PrefKeys.Coins));
            // Buying also selects: the test never sets this key itself.
            Assert.Equal(n, g.Prefs.Get(PrefKeys.SelecteCharacter));
        }
        finally
        {
            End(trial);
        }

        // Checked after End, so it shows that both tables are back to the standard ones.
        Assert.Equal(10, Roster.Fighters.Length);
        Assert.Null(Moves.Find(KneeLift));
    }

    [Fact]
    public void The_computer_fights_as_the_new_fighter_to_the_end_of_the_match()
    {
        var trial = Trial(out var newcomer);
        try
        {
            using var g = FightAs(newcomer, out var errors, out var match);
            Assert.Same(newcomer, match.P1.Def);
            Assert.Same(newcomer, match.P2.Def);
            Assert.True(g.RunUntil(() => match.MatchEnded, 240), "the match never ended");
            // This test holds no input for player 1, so the computer's side is the one expected to
            // win.
            Assert.Equal(MatchWinner.P2, match.Winner);
            Assert.True(errors.Count == 0, string.Join("\n", errors));
        }
        finally
        {
            End(trial);
        }
    }

    [Fact]
    public void Forward_and_kick_start_the_new_move_with_its_own_pose()
    {
        var trial = Trial(out var newcomer);
        try
        {
            using var g = FightAs(newcomer, out var errors, out var match);
            FightingEngine.Current!.SetPlayer2Source(null);
            var started = false;
            g.Engine.Input.SetHeld("P1Right", true);
            g.Engine.Input.SetHeld("P1Button3", true);
            // Stops at the first step in which the knee lift is the current move, and gives up
            // after 30. Move is null while no move runs, which simply counts as not started.
            for (var i = 0; i < 30 && !started; i++)
            {
                g.Step();
                started = match.P1.Move?.Id == KneeLift;
            }

            g.Engine.Input.SetHeld("P1Button3", false);
            g.Engine.Input.SetHeld("P1Right", false);
            Assert.True(started, "forward and kick never started the knee lift");
            // The pose is worked out from the current state and move, so it is read before the
            // extra run below, in which the move could finish.
            Assert.Equal(FighterPose.Kick, FighterPoseMap.For(match.P1.State, match.P1.Move));
            g.Run(1);
            Assert.True(errors.Count == 0, string.Join("\n", errors));
        }
        finally
        {
            End(trial);
        }
    }

    /// <summary>The real fight scene with the newcomer on both sides, run to the start of the fight.</summary>
    private static TestGame FightAs(FighterDef newcomer, out List<string> errors, out MatchSim match)
    {
        var g = new TestGame();
        var lines = new List<string>();
        // Attached before the scene loads, so errors logged while loading count too. The list is a
        // local because a lambda cannot capture an out parameter; the caller gets the same list
        // and sees errors logged after this returns.
        g.Log.LineLogged += (level, line) => { if (level == Ringside.Engine.Platform.LogLevel.Error) lines.Add(line); };
        g.Prefs.Set(PrefKeys.SelecteCharacter, newcomer.Number);
        g.Prefs.Set(PrefKeys.SelectedEnemy, newcomer.Number);
        g.Prefs.Set(PrefKeys.SelectedLevel, 0);
        FightScene.Load(g);
        var fighting = FightScene.RunToMatch(g);
        var sim = fighting.Match!;
        Assert.True(g.RunUntil(() => sim.Phase == MatchPhase.Fight, 10), "the fight never began");
        errors = lines;
        match = sim;
        return g;
    }

    [Fact]
    public void The_result_screens_show_the_new_fighter()
    {
        var trial = Trial(out var newcomer);
        try
        {
            var n = newcomer.Number;
            using var g = ResultsGame.Create();
            g.Own();
            g.Prefs.Set(PrefKeys.SelecteCharacter, n);
            g.Prefs.Set(PrefKeys.SelectedEnemy, 0);
            g.Open(SceneNames.Complete);
            var complete = g.Controller<CompleteManager>();
            Assert.Same(FighterPortraits.Get(g.Engine, n), complete.PlayerImage!.Sprite);
            // Two null sprites would satisfy the check for sameness, so the portrait must also
            // exist.
            Assert.NotNull(complete.PlayerImage.Sprite);
            g.Open(SceneNames.Fail);
            var fail = g.Controller<FailManager>();
            Assert.Same(FighterPortraits.Get(g.Engine, n), fail.PlayerImage!.Sprite);
        }
        finally
        {
            End(trial);
        }
    }
}
