/*
 * Plays the walk-in as a whole and checks its timing, its trigger at the ring entry, its cameras
 * and its ways into the fight. The player's fighter follows a path until his tag trips the ring
 * entry, stands there cheering for 3 seconds, and walks on while the opponent sets off on a path
 * of his own. Most tests open the scene through WalkInGame and then advance game time by set
 * amounts, so the windows they check allow for whole frames.
 */
using Ringside.Cutscenes;
using Ringside.Engine.Animation;
using Ringside.Engine.Cameras;
using Ringside.Engine.Storage;
using Ringside.State;
using Ringside.Tests.Results;

namespace Ringside.Tests.Cutscenes;

public class WalkInTests
{
    [Fact]
    public void With_no_input_the_walk_in_shows_the_ring_entry_and_reaches_the_fight_by_13_seconds()
    {
        using var game = WalkInGame.Open();
        var follower = game.Follower();
        double? stoppedAt = null;
        double? enemyLog = null;
        // Keeps the time of the first "1001" line; other lines yield null and leave the variable
        // open.
        game.Log.LineLogged += (_, line) => enemyLog ??= line == "1001" ? game.GameTime : null;
        while (game.Scene == SceneNames.Cutscene && game.GameTime < 14)
        {
            game.Step();
            if (stoppedAt is null && follower.IsPaused) stoppedAt = game.GameTime;
        }
        Assert.Equal(SceneNames.MainGame, game.Scene);
        // The upper bound lets the change of scene land a few frames after 13 s.
        Assert.InRange(game.GameTime, 12.5, 13.05);
        Assert.NotNull(stoppedAt);
        Assert.InRange(stoppedAt!.Value, 3, 6);
        Assert.InRange(enemyLog!.Value, 0.99, 1.05);
    }

    [Fact]
    public void The_fighter_stops_at_the_ring_entry_for_3_seconds_cheers_then_walks_on_at_17_6()
    {
        using var game = WalkInGame.Open();
        var follower = game.Follower();
        var animator = game.Walker().GetComponent<Animator>()!;
        Assert.True(game.RunUntil(() => follower.IsPaused, 8));
        var where = follower.Transform.Position;
        // The trigger object is switched off once tripped, so the pause cannot be started a second
        // time.
        Assert.False(game.RingEntry().ActiveSelf);
        // The path follower is disabled for the stop, with both start flags cleared; all three
        // come back together when the walk resumes.
        Assert.False(follower.Enabled);
        Assert.False(follower.StartWhenEnabled);
        Assert.False(follower.MoveToStartFirst);
        Assert.InRange(where.Z, 7.3f, 8.2f);

        // 2.9 s is just short of the stop's 3 s and 0.2 s more is just past it, so the two checks
        // bracket its end.
        game.Run(2.9);
        Assert.Equal(where, follower.Transform.Position);
        Assert.Equal("Cheering", animator.State);
        Assert.False(animator.GetBool(CutScenePlayers.CheeringComplete));

        game.Run(0.2);
        Assert.True(animator.GetBool(CutScenePlayers.CheeringComplete));
        Assert.True(follower.Enabled && follower.StartWhenEnabled && follower.MoveToStartFirst);
        Assert.False(follower.IsPaused);
        Assert.Equal(17.6f, follower.Speed);
        var distance = follower.Distance;
        // The distance is compared with its earlier value, so a follower that restarted its path
        // would show up as a wrong or negative difference.
        game.Run(1);
        // 17.6 decimetres a second: a brisk 1.76 m a second on from where it stood, not back to the start.
        Assert.Equal(1.76f, follower.Distance - distance, 1);
        Assert.Equal("Walk", animator.State);
    }

    /// <summary>
    /// Tags are compared with case: one wrong letter case in the middle or at the start is enough
    /// to leave the walker moving.
    /// </summary>
    [Theory]
    [InlineData("PlayerIsGround", true)]
    [InlineData("Opponent", false)]
    [InlineData("playerisground", false)]
    [InlineData("PlayerIsground", false)]
    public void Only_the_exact_walker_tag_trips_the_ring_entry(string tag, bool trips)
    {
        using var game = WalkInGame.Open();
        game.Intrude(tag);
        Assert.Equal(trips, game.Follower().IsPaused);
        Assert.Equal(!trips, game.RingEntry().ActiveSelf);
    }

    [Fact]
    public void A_second_entry_finds_the_trigger_gone_and_changes_nothing()
    {
        using var game = WalkInGame.Open();
        game.Intrude("PlayerIsGround");
        // Outlasts the 3 s stop, so the second intruder arrives when the walk has already resumed.
        game.Run(3.2);
        var follower = game.Follower();
        Assert.False(follower.IsPaused);
        game.Intrude("PlayerIsGround");
        game.Run(0.5);
        Assert.False(follower.IsPaused);
        Assert.True(follower.Enabled);
    }

    /// <summary>
    /// With fighter 4 on both sides, each side must still show a model of its own, not share one
    /// object.
    /// </summary>
    [Theory]
    [InlineData(3, 5)]
    [InlineData(4, 4)]
    public void Shows_one_model_per_side_even_for_the_same_fighter_and_aims_the_cameras(int player, int enemy)
    {
        using var game = WalkInGame.Open(player, enemy);
        // The opponent sets off after 1 s, so his follower can be seen moving only from here on.
        game.Run(1.1);
        var players = game.Controller<CutScenePlayers>();
        var enemies = game.Controller<CutSceneEnemy>();
        for (var n = 0; n < PrefKeys.FighterCount; n++)
        {
            Assert.Equal(n == player, players.vcam[n]!.ActiveSelf);
            Assert.Equal(n == enemy, enemies.vcam[n]!.ActiveSelf);
        }
        Assert.NotSame(players.vcam[player], enemies.vcam[enemy]);
        var model = players.vcam[player]!.Transform;
        var cams = players.virtualCamera.Select(c => c!.GetComponent<VirtualCamera>()!).ToArray();
        Assert.All(cams, c => Assert.Same(model, c.LookAt));
        Assert.Same(model, cams[0].Follow);
        Assert.Same(model, cams[1].Follow);
        // The remaining cameras turn towards the fighter but are not carried along by him.
        Assert.All(cams.Skip(2), c => Assert.NotSame(model, c.Follow));
        Assert.Same(enemies.vcam[enemy]!.Transform, enemies.virtualCamera!.GetComponent<VirtualCamera>()!.Follow);
        // The opponent set off a second in, from the start of its path.
        Assert.True(enemies.vcam[enemy]!.GetComponent<Ringside.Engine.Paths.PathFollower>()!.IsMoving);
    }

    [Fact]
    public void Fight_now_loads_the_fight_at_once()
    {
        using var game = WalkInGame.Open();
        game.Run(2);
        game.Tap("StartGame");
        game.Step();
        Assert.Equal(SceneNames.MainGame, game.Scene);
    }

    [Fact]
    public void Time_scale_0_stands_the_walk_and_every_wait_still()
    {
        using var game = WalkInGame.Open();
        game.Run(0.5);
        game.Engine.Time.TimeScale = 0;
        var where = game.Follower().Transform.Position;
        // Far longer than the whole walk-in: any wait that ran on real time would fire here and
        // change the scene or log the line.
        game.Run(30);
        Assert.Equal(SceneNames.Cutscene, game.Scene);
        Assert.Equal(where, game.Follower().Transform.Position);
        Assert.False(game.Log.Contains("1001"));
        game.Engine.Time.TimeScale = 1;
        Assert.True(game.RunUntil(() => game.Scene == SceneNames.MainGame, 13));
        // Game time excludes the 30 s pause, so the total matches that of an undisturbed walk-in.
        Assert.InRange(game.GameTime, 12.5, 13.05);
    }

    [Fact]
    public void The_walk_in_silences_the_menu_music_and_a_number_outside_the_roster_still_reaches_the_fight()
    {
        // 12 and -1 lie off either end of the roster, so both directions of a bad stored number
        // are covered.
        using var game = WalkInGame.Open(player: 12, enemy: -1, withManagers: true);
        Assert.True(Ringside.Audio.MusicManager.instance!.IsPaused);
        Assert.True(game.RunUntil(() => game.Scene == SceneNames.MainGame, 13.1));
    }
}
