/*
 * Checks that Escape pauses and resumes a running fight whose pause screen sets the time scale to
 * zero. The harness builds the scene with the screen hidden; the first Escape shows it, the match
 * frame then stands still while the screen's fixed updates go on, and the second Escape hides it
 * and restores the scale.
 */
using Ringside.Engine.Input;
using Ringside.Fighting.Runtime;
using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Tests.Runtime;

[Collection("Fight scene")]
public class PauseTests
{
    /// <summary>A pause screen that stops the world, as the game's does, and counts the steps it is fed.</summary>
    private sealed class FreezingPause : PauseScreenBase
    {
        public int Steps;
        public override void OnShow()
        {
            base.OnShow();
            Time.TimeScale = 0f;
        }

        public override void OnHide()
        {
            Time.TimeScale = 1f;
            base.OnHide();
        }

        public override void DoFixedUpdate(FightInput player1Previous, FightInput player1Current, FightInput player2Previous, FightInput player2Current)
        {
            Steps++;
            base.DoFixedUpdate(player1Previous, player1Current, player2Previous, player2Current);
        }
    }

    [Fact]
    public void Pausing_stands_the_match_still_feeds_the_pause_screen_on_real_time_and_Esc_resumes()
    {
        FreezingPause? pause = null;
        using var h = new FightHarness(b =>
        {
            var go = b.Create("PauseScreen");
            pause = go.AddComponent(new FreezingPause());
            go.SetActive(false);
        });
        h.StartFighting();
        h.Step(10);

        h.Backend.Devices.Keys[(int)Key.Escape] = true;
        h.Step();
        // Released after one step, so that the later Escape counts as a new press.
        h.Backend.Devices.Keys[(int)Key.Escape] = false;
        var frame = h.Match.Frame;
        Assert.True(h.Fighting.IsPaused);
        Assert.True(pause!.IsVisible());

        h.Step(60);
        Assert.Equal(frame, h.Match.Frame);
        // One feed per step gives about 60; the margin of two allows for the steps in which the
        // pause begins.
        Assert.InRange(pause.Steps, 58, 62);

        h.Backend.Devices.Keys[(int)Key.Escape] = true;
        h.Step();
        h.Backend.Devices.Keys[(int)Key.Escape] = false;
        h.Step(30);
        Assert.False(h.Fighting.IsPaused);
        Assert.False(pause.GameObject.ActiveSelf);
        Assert.Equal(1f, h.Engine.Time.TimeScale);
        // 31 steps have run since the second press, so a few may go to resuming.
        Assert.True(h.Match.Frame > frame + 25);
    }
}
