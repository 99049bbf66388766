/*
 * Checks that keyboard, pad and named button inputs reach player 1 in the running fight. Each test
 * sets a device state or a named input, steps the harness and reads the fighter's position, state
 * or move from the match. Keys and pad buttons stay down until the test clears them.
 */
using Ringside.Engine.Input;
using Ringside.Fighting.Data;
using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Tests.Runtime;

[Collection("Fight scene")]
public class ControlsTests
{
    [Fact]
    public void Keyboard_pad_and_touch_inputs_all_reach_player_1()
    {
        using var h = new FightHarness();
        h.StartFighting();
        h.Place(2400);

        var x = h.Match.P1.X;
        h.Backend.Devices.Keys[(int)Key.D] = true;
        h.Step(20);
        h.Backend.Devices.Keys[(int)Key.D] = false;
        Assert.True(h.Match.P1.X > x + 200, "D walks player 1 toward the opponent");

        h.Step(10);
        h.Backend.Devices.PadButtons[(int)PadButton.FaceLeft] = true;
        h.Step();
        h.Backend.Devices.PadButtons[(int)PadButton.FaceLeft] = false;
        Assert.Equal(MoveId.Jab, h.Match.P1.Move?.Id);

        // The wait lets the jab finish, so the next press can start a move of its own.
        h.Step(30);
        h.Engine.Input.SetHeld("P1Button2", true);
        h.Step();
        h.Engine.Input.SetHeld("P1Button2", false);
        Assert.Equal(MoveId.Haymaker, h.Match.P1.Move?.Id);
    }

    [Fact]
    public void A_press_in_a_frame_with_no_step_still_reaches_the_fight()
    {
        using var h = new FightHarness();
        h.StartFighting();
        h.Place(2400);
        h.Step(5);

        // Fast frames: a tap lasting one 240th of a second falls between two steps.
        h.Engine.Input.Tap("P1Button3");
        // A quarter of a 60th of a second is too short for a fixed step, so the fighter is still
        // idle. Six more such frames bring the total to 7/240 s, past the 4/240 s that one step
        // needs, and the remembered tap becomes a kick.
        h.StepSeconds(1 / 240.0);
        Assert.Equal(FighterState.Idle, h.Match.P1.State);
        for (var i = 0; i < 6; i++) h.StepSeconds(1 / 240.0);
        Assert.Equal(MoveId.FrontKick, h.Match.P1.Move?.Id);
    }

    [Fact]
    public void With_a_button_on_the_HUD_the_pad_still_fights_and_presses_nothing()
    {
        using var h = new FightHarness();
        var clicks = 0;
        // The button sits under the HUD's canvas, where a pad press treated as Submit could click
        // it.
        var go = h.Engine.CreateObject("PauseButton", h.Hud.Transform);
        go.AddComponent(new Engine.UI.UiRect { Size = new System.Numerics.Vector2(120, 120) });
        go.AddComponent(new Engine.UI.Button()).onClick.AddListener(() => clicks++);
        h.StartFighting();
        h.Place(2400);
        h.Step(5);

        // The pad's bottom face button is Kick in the fight and Submit on a menu screen.
        for (var press = 0; press < 2; press++)
        {
            h.Backend.Devices.PadButtons[(int)PadButton.FaceDown] = true;
            h.Step();
            h.Backend.Devices.PadButtons[(int)PadButton.FaceDown] = false;
            Assert.Equal(MoveId.FrontKick, h.Match.P1.Move?.Id);
            // Forty frames let the kick end, so the second press has to start a new one.
            h.Step(40);
        }

        Assert.Equal(0, clicks);
    }
}
