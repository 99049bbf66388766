/*
 * Checks how keys, on-screen holds, taps and the mouse become named inputs, axes and touches.
 * Device state is set on the headless backend or through the input object, and it takes a Step
 * before the result can be read.
 */
using Ringside.Engine.Input;

namespace Ringside.Engine.Tests.UI;

public class InputTests
{
    [Fact]
    public void A_named_input_goes_down_once_from_a_key_a_pad_button_or_an_on_screen_hold()
    {
        using var t = new TestEngine();
        var input = t.Engine.Input;
        input.Bind("P1Button3", Key.K, PadButton.FaceLeft);
        t.Load("A", b => b.Create("X"));

        t.Backend.Devices.Keys[(int)Key.K] = true;
        t.Step();
        Assert.True(input.GetButtonDown("P1Button3"));
        // The key is still held, so the input stays on, but its down edge belongs to the first
        // frame only.
        t.Step();
        Assert.False(input.GetButtonDown("P1Button3"));
        Assert.True(input.GetButton("P1Button3"));
        t.Backend.Devices.Keys[(int)Key.K] = false;
        t.Step();

        input.SetHeld("P1Button3", true);
        t.Step();
        Assert.True(input.GetButtonDown("P1Button3"));
        input.SetHeld("P1Button3", false);
        t.Step();
        Assert.True(input.GetButtonUp("P1Button3"));

        // A tap needs no release call: it reads as down for one frame and is off again in the
        // next.
        input.Tap("P1Button3");
        t.Step();
        Assert.True(input.GetButtonDown("P1Button3"));
        t.Step();
        Assert.False(input.GetButton("P1Button3"));
    }

    [Fact]
    public void The_axes_read_keys_and_the_mouse_counts_as_one_touch()
    {
        using var t = new TestEngine();
        t.Load("A", b => b.Create("X"));
        t.Backend.Devices.Keys[(int)Key.A] = true;
        t.Backend.Devices.Keys[(int)Key.Up] = true;
        t.Backend.Devices.PointerDown = true;
        t.Step();
        // A alone pulls the horizontal axis fully to -1, and Up gives +1 on the vertical one.
        Assert.Equal(-1f, t.Engine.Input.GetAxis("Horizontal"));
        Assert.Equal(1f, t.Engine.Input.GetAxis("Vertical"));
        Assert.Equal(1, t.Engine.Input.TouchCount);
    }
}
