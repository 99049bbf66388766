using System.Numerics;
using Ringside.Ads;
using Ringside.Engine.Core;
using Ringside.Engine.Rendering;
using Ringside.Engine.Storage;
using Ringside.Engine.UI;
using Ringside.Fight;
using Ringside.Fighting.Runtime;
using Ringside.Fighting.Simulation;
using Ringside.Sdk.Ads;
using Ringside.State;
using Ringside.Tests.Fight;

namespace Ringside.Tests.Ads;

/// <summary>The special moves and their adverts: on screen for every device, sold only while they can land, paid once.</summary>
public class SuperMoveAdvertTests
{
    private static readonly string[] Controls =
        ["FristMoveButton", "SecondMoveButton", "FristButtonOneTime", "SecondButtonOneTime", "FristMoveStrip", "SecondMoveStrip", "FristLockedStrip", "SecondLockedStrip"];

    /// <summary>A fight of the scripted network's adverts (ready, consent not required), run until its round is fought.</summary>
    private static (TestGame Game, TestAds Ads, FightingEngine Fighting, SpecailMove Moves) Fight(string touch = "Auto", int rounds = 1, bool revealed = true)
    {
        var g = new TestGame();
        g.Engine.Services.Set(new GameSettings { TouchControls = touch });
        var ads = TestAds.Place(g);
        g.Prefs.Set(PrefKeys.SelecteCharacter, 3);
        g.Prefs.Set(PrefKeys.SelectedEnemy, 5);
        // Level 0 is fought over one round; level 6 over two.
        g.Prefs.Set(PrefKeys.SelectedLevel, rounds == 1 ? 0 : 6);
        if (revealed)
        {
            g.Prefs.Set(PrefKeys.FristMoveRun, SpecailMove.FristMarker);
            g.Prefs.Set(PrefKeys.SecondMoveRun, SpecailMove.SecondMarker);
        }
        FightScene.Load(g);
        FightingEngine.Current!.NextSeed = 7;
        // The lead-in's interstitial: closed as a player would.
        Assert.True(g.RunUntil(() => g.IsVisible("AdClose"), 6));
        g.Run(1.1);
        g.Tap("AdClose");
        var fighting = FightScene.RunToMatch(g);
        Assert.True(g.RunUntil(() => fighting.Match!.Phase == MatchPhase.Fight && g.Find("controlsUI")!.ActiveInHierarchy, 12));
        Assert.Equal(rounds, fighting.Match!.Config.TotalRounds);
        return (g, ads, fighting, g.Engine.Scenes.FindObjectOfType<SpecailMove>()!);
    }

    private static RectF RectOf(GameObject go) => go.GetComponent<UiRect>()!.Rect;

    private static bool Overlap(RectF a, RectF b) => a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;

    /// <summary>A fighter's box on the screen: the projection of a 1.1 m by 2.1 m frame around them on the fight line.</summary>
    private static RectF FighterBox(FightingEngine fighting, Fighter f, Camera camera, RectF screen)
    {
        var view = Matrix4x4.CreateLookAt(camera.Transform.Position, camera.Target, camera.Up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(camera.FieldOfView * MathF.PI / 180f, screen.W / screen.H, 0.1f, 100f);
        var feet = fighting.ToWorld(f.X, f.Y);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var dx in new[] { -0.55f, 0.55f })
            foreach (var dy in new[] { 0f, 2.1f })
                foreach (var dz in new[] { -0.35f, 0.35f })
                {
                    var clip = Vector4.Transform(new Vector4(feet + new Vector3(dx, dy, dz), 1), view * projection);
                    if (clip.W <= 0.01f) continue;
                    var p = new Vector2(screen.X + (clip.X / clip.W + 1) / 2 * screen.W, screen.Y + (1 - clip.Y / clip.W) / 2 * screen.H);
                    minX = MathF.Min(minX, p.X);
                    maxX = MathF.Max(maxX, p.X);
                    minY = MathF.Min(minY, p.Y);
                    maxY = MathF.Max(maxY, p.Y);
                }
        return new RectF(minX, minY, maxX - minX, maxY - minY);
    }

    [Theory]
    [InlineData("On", true)]
    [InlineData("Off", true)]
    [InlineData("On", false)]
    [InlineData("Off", false)]
    public void The_special_moves_stay_on_screen_for_every_device_and_cover_no_fighter(string touch, bool revealed)
    {
        var (g, _, fighting, _) = Fight(touch, rounds: 2, revealed);
        using var _g = g;
        // The computer fights on both sides, so the fighters go everywhere a fight takes them.
        fighting.SetAutopilot(4);
        var camera = fighting.FightCamera!.GetComponent<Camera>()!;
        var screen = g.Engine.Ui.ScreenRect;
        var seen = new HashSet<string>();
        for (var step = 0; step < 60 * 40 && !fighting.Match!.MatchEnded; step += 6)
        {
            g.Step(6);
            var boxes = new[] { FighterBox(fighting, fighting.Match!.P1, camera, screen), FighterBox(fighting, fighting.Match.P2, camera, screen) };
            foreach (var name in Controls)
            {
                var go = g.Find(name);
                if (go is null || !g.IsVisible(name)) continue;
                seen.Add(name);
                foreach (var box in boxes)
                    Assert.False(Overlap(RectOf(go), box), $"{name} {RectOf(go)} covers a fighter at {box} ({fighting.Match.Phase}, frame {fighting.Match.Frame})");
            }
        }
        // Both moves were on screen throughout: the round buttons with touch controls, the strip without.
        var expected = (touch, revealed) switch
        {
            ("On", true) => new[] { "FristMoveButton", "SecondMoveButton" },
            ("On", false) => ["FristButtonOneTime", "SecondButtonOneTime"],
            (_, true) => ["FristMoveStrip", "SecondMoveStrip"],
            _ => ["FristLockedStrip", "SecondLockedStrip"],
        };
        Assert.Equal(expected.Order(), seen.Order());
    }

    [Fact]
    public void The_strip_shows_the_key_of_the_device_last_used_and_the_keys_press_it()
    {
        var (g, ads, _, moves) = Fight("Off");
        using var _g = g;
        Assert.True(g.IsVisible("FristMoveStrip"));
        Assert.Equal("1", g.TextOf("FristMoveStrip/KeyCap/Key"));
        Assert.Equal("2", g.TextOf("SecondMoveStrip/KeyCap/Key"));
        Assert.Null(g.RunScript("pad FaceLeft\nwait 0.1").Runner.Failure);
        Assert.Equal("L3", g.TextOf("FristMoveStrip/KeyCap/Key"));
        Assert.Equal("R3", g.TextOf("SecondMoveStrip/KeyCap/Key"));

        g.Engine.Input.Tap(SpecailMove.SecondButtonInput);
        g.Step();
        Assert.Equal("Rewarded:SecondSpecialMoveAd", ads.Manager.Requests[^1]);
        Assert.True(g.RunUntil(() => ads.Manager.RewardsPaid == 1, 10));
        g.Tap("AdClose");
        g.Step(3);
        Assert.Contains(g.Log.Recent, l => l.StartsWith("Special move 2:", StringComparison.Ordinal));
        Assert.True(moves.SecondLockLeft > 0);
        Assert.True(g.IsVisible("SecondMoveStrip/IconBack/CoolDown"));
        Assert.Equal("7", g.TextOf("SecondMoveStrip/IconBack/CoolDownSeconds"));
    }

    [Fact]
    public void Once_the_match_is_decided_the_moves_are_not_sold_and_a_reward_that_cannot_land_is_kept_for_the_next_fight()
    {
        var (g, ads, fighting, moves) = Fight("On");
        using (g)
        {
            // The player is about to win the only round.
            var p2 = fighting.Player2!;
            p2.DamageFighter(Fix.FromInt(fighting.Match!.P2.Life - 1), neverLethal: true);
            // A reward earned in the last moments, then the final K.O. before the fight runs again.
            g.Engine.Time.Hold(this);
            moves.FristSpecailMove();
            Assert.True(moves.IsPending(1));
            p2.DamageFighter(Fix.FromInt(50), neverLethal: false);
            g.Engine.Time.Release(this);
            Assert.True(g.RunUntil(() => fighting.Match.Phase is MatchPhase.RoundOver or MatchPhase.MatchOver, 2));
            g.Step(2);
            Assert.False(moves.IsPending(1));
            Assert.Equal(1, g.Prefs.Get(SpecailMove.FristMoveKept));
            Assert.Contains("Special move 1 could not be cast (the match is decided); the reward is kept for the next fight", g.Log.Recent);
            Assert.DoesNotContain(g.Log.Recent, l => l.StartsWith("Special move 1: Sledgehammer", StringComparison.Ordinal));

            // The buttons are dimmed and say why; a press asks for no advert.
            Assert.False(moves.FristMoveButton!.IsInteractableInHierarchy);
            Assert.Equal("MATCH OVER", g.TextOf("FristMoveButton/Why"));
            Assert.True(g.IsVisible("FristMoveButton/Why"));
            var asked = ads.Manager.Requests.Count(r => r.StartsWith("Rewarded:", StringComparison.Ordinal));
            moves.FristMoveAd();
            moves.SecondMoveAd();
            Assert.Equal(asked, ads.Manager.Requests.Count(r => r.StartsWith("Rewarded:", StringComparison.Ordinal)));
        }

        // The next fight: the kept reward pays the move without an advert, and the badge says so.
        var (next, nextAds, _, nextMoves) = Fight("On");
        using var _n = next;
        next.Prefs.Set(SpecailMove.FristMoveKept, 1);
        next.Step(2);
        Assert.Equal("FREE", next.TextOf("FristMoveButton/AdBadge/AdText"));
        next.Tap("FristMoveButton");
        Assert.DoesNotContain("Rewarded:FristSpecialMoveAd", nextAds.Manager.Requests);
        Assert.Contains(next.Log.Recent, l => l.StartsWith("Special move 1: Sledgehammer", StringComparison.Ordinal));
        Assert.Equal(0, next.Prefs.Get(SpecailMove.FristMoveKept));
    }

    [Fact]
    public void A_reward_that_arrives_while_paused_is_cast_when_play_resumes()
    {
        var (g, ads, fighting, moves) = Fight("On");
        using var _g = g;
        Assert.True(fighting.Pause());
        g.Step(5);
        moves.FristSpecailMove();
        // The pause screen's own interstitial comes and goes; the reward still waits for play.
        g.Run(4);
        if (g.IsVisible("AdClose"))
        {
            g.Run(1.2);
            g.Tap("AdClose");
            g.Step(2);
        }
        Assert.True(moves.IsPending(1));
        Assert.Equal(0, ads.Manager.AdvertsOnScreen);
        Assert.DoesNotContain(g.Log.Recent, l => l.StartsWith("Special move 1: Sledgehammer", StringComparison.Ordinal));
        fighting.Resume();
        g.Step(2);
        Assert.False(moves.IsPending(1));
        Assert.Contains(g.Log.Recent, l => l.StartsWith("Special move 1: Sledgehammer", StringComparison.Ordinal));
    }

    [Fact]
    public void A_cast_during_a_rounds_knock_out_keeps_its_blow_for_the_next_round()
    {
        var (g, _, fighting, moves) = Fight("On", rounds: 2);
        using var _g = g;
        var match = fighting.Match!;
        // The opponent goes down; the reward comes during the K.O. of a round with another to come.
        fighting.Player2!.DamageFighter(Fix.FromInt(match.P2.Life + 10), neverLethal: false);
        Assert.True(g.RunUntil(() => match.Phase == MatchPhase.RoundOver, 2));
        Assert.Null(moves.WhyNot(1));
        moves.FristSpecailMove();
        Assert.True(moves.IsPending(1));
        Assert.True(g.RunUntil(() => match.Round == 2 && match.Phase == MatchPhase.Fight, 15));
        Assert.True(g.RunUntil(() => !moves.IsPending(1), 1));
        var before = match.P2.Life;
        g.Run(3.2);
        Assert.True(before - match.P2.Life >= 90, $"life {before} -> {match.P2.Life}");
    }

    /// <summary>
    /// The advert fault matrix again, each case started by a special-move key in a fight: whatever the network or
    /// the player does, the game runs again afterwards with no advert on screen, every reward earned is paid once,
    /// and every reward paid casts its move.
    /// </summary>
    [Theory]
    [InlineData("none", 1)]
    [InlineData("no fill", 0)]
    [InlineData("never completes", 0)]
    [InlineData("late", 1)]
    [InlineData("show fails", 0)]
    [InlineData("reward twice", 1)]
    [InlineData("reward never", 0)]
    [InlineData("closed early", 0)]
    [InlineData("pressed again while waiting", 1)]
    [InlineData("pressed again while showing", 1)]
    [InlineData("back from the background while waiting", 1)]
    public void Fault_matrix_from_a_special_move_press(string fault, int rewards)
    {
        var (g, ads, fighting, moves) = Fight("Off");
        using var _g = g;
        ads.BreakNetwork(fault);
        var paid = ads.Manager.RewardsPaid;
        int Casts() => g.Log.Recent.Count(l => l.StartsWith("Special move 1: Sledgehammer", StringComparison.Ordinal));
        var casts = Casts();

        g.Engine.Input.Tap(SpecailMove.FristButtonInput);
        g.Step();
        Assert.Equal("Rewarded:FristSpecialMoveAd", ads.Manager.Requests[^1]);
        g.Run(3);
        if (fault == "pressed again while waiting") g.Engine.Input.Tap(SpecailMove.FristButtonInput);
        if (fault == "back from the background while waiting")
        {
            g.Engine.SetBackground(true);
            g.Step();
            g.Engine.SetBackground(false);
        }
        g.Run(4.7);
        Assert.True(ads.Manager.AdvertsOnScreen <= 1);
        if (fault == "pressed again while showing") g.Engine.Input.Tap(SpecailMove.FristButtonInput);
        if (fault == "closed early" && g.IsVisible("AdClose"))
        {
            g.Tap("AdClose");
            g.Step();
            g.Tap("AdConfirmClose");
        }
        g.Run(2);
        Assert.True(ads.Manager.AdvertsOnScreen <= 1);
        if (g.IsVisible("AdClose")) g.Tap("AdClose");
        // Back from the background the fight is paused, and the pause screen offers its own advert: closed, resumed.
        g.Run(0.5);
        if (fighting.IsPaused)
        {
            Assert.True(g.RunUntil(() => g.IsVisible("AdClose"), 5));
            g.Run(1.5);
            g.Tap("AdClose");
            Assert.True(g.RunUntil(() => g.IsVisible("Resume") && !g.IsVisible("Advert"), 2), string.Join("\n", g.Log.Recent.TakeLast(12)));
            g.Tap("Resume");
        }
        // The lock runs out and the blow lands.
        g.Run(4);

        Assert.False(g.Engine.Time.IsHeld);
        Assert.Equal(1f, g.Engine.Time.TimeScale);
        Assert.Equal(0, ads.Manager.AdvertsOnScreen);
        Assert.False(g.IsVisible("AdClose"));
        Assert.False(g.IsVisible("loadingAdPanel"));
        Assert.Equal(rewards, ads.Manager.RewardsPaid - paid);
        Assert.Equal(rewards, Casts() - casts);
        Assert.False(moves.IsPending(1));
        Assert.Equal(0, g.Prefs.Get(SpecailMove.FristMoveKept));
        Assert.Equal(0, ads.Network.LoadCount(AdFormat.AppOpen));
        Assert.False(fighting.Match!.MatchEnded);
    }
}
