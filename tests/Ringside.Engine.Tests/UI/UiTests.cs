/*
 * Checks the UI controls and tweens, partly through a running headless engine and partly on bare
 * objects such as Image and Slider. BootButton builds a canvas, a panel with a CanvasGroup and one
 * button, and Click plays a mouse click at a point over two frames. Tests of taps shorter than a
 * frame set PointerPresses instead and leave PointerDown false. Input and layout take effect when
 * the engine steps, so a test sets device state first, steps, and then checks.
 */
using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Tweens;
using Ringside.Engine.UI;

namespace Ringside.Engine.Tests.UI;

public class UiTests
{
    /// <summary>A canvas with one 200x100 button at the top left corner (reference units).</summary>
    private static (TestEngine, Button, CanvasGroup) BootButton()
    {
        var t = new TestEngine();
        Button button = null!;
        CanvasGroup group = null!;
        t.Load("UI", b =>
        {
            var canvas = b.Create("Canvas");
            canvas.AddComponent<Canvas>();
            var panel = b.Create("Panel", canvas);
            panel.AddComponent(new UiRect()).Fill();
            // The group sits on the button's parent, so a test can switch the button off through
            // the panel without touching the button itself.
            group = panel.AddComponent<CanvasGroup>();
            var go = b.Create("Next", panel);
            // Covers x from 0 to 200 and y from 0 to 100, which is why the tests click at (100,
            // 50) for a hit and (500, 500) for a miss.
            go.AddComponent(new UiRect()).Place(Vector2.Zero, Vector2.Zero, new Vector2(200, 100));
            go.AddComponent<Image>();
            button = go.AddComponent<Button>();
        });
        t.Step();
        return (t, button, group);
    }

    private static void Click(TestEngine t, Vector2 referencePoint)
    {
        // The headless screen is 1920x1080, so reference units are window pixels.
        t.Backend.Devices.Pointer = referencePoint;
        // Down and up need a frame each, because the engine reads the pointer's state once per
        // step.
        t.Backend.Devices.PointerDown = true;
        t.Step();
        t.Backend.Devices.PointerDown = false;
        t.Step();
    }

    [Fact]
    public void A_press_and_release_inside_clicks_and_a_removed_listener_hears_nothing()
    {
        var (t, button, _) = BootButton();
        using var _t = t;
        var a = 0;
        var b = 0;
        // A named function, because RemoveListener needs a delegate equal to the one added; a
        // second lambda with the same body would not match.
        void CountB() => b++;
        button.onClick.AddListener(() => a++);
        button.onClick.AddListener(CountB);
        Click(t, new Vector2(100, 50));
        button.onClick.RemoveListener(CountB);
        Click(t, new Vector2(100, 50));
        Click(t, new Vector2(500, 500));
        // Of the three clicks the last misses the button. The first listener hears two, and CountB
        // only the one before its removal.
        Assert.Equal((2, 1), (a, b));
    }

    [Fact]
    public void A_press_released_within_one_frame_is_a_click_and_holds_nothing()
    {
        var (t, button, _) = BootButton();
        using var _t = t;
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        // A quick touchpad tap: the device saw a press, and the button is already up again when the frame reads it.
        t.Backend.Devices.Pointer = new Vector2(100, 50);
        t.Backend.Devices.PointerPresses = 1;
        t.Step();
        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);
        // Further frames must not click again: the test leaves PointerPresses alone, so the one
        // press may count only once.
        t.Step(3);
        Assert.Equal(1, clicks);

        // Outside the button it clicks nothing.
        t.Backend.Devices.Pointer = new Vector2(500, 500);
        t.Backend.Devices.PointerPresses = 1;
        t.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_pad_button_tapped_within_one_frame_presses_its_input_for_one_frame()
    {
        using var t = new TestEngine();
        t.Load("UI", b =>
        {
            var canvas = b.Create("Canvas");
            canvas.AddComponent<Canvas>();
            var go = b.Create("Punch", canvas);
            go.AddComponent(new UiRect()).Place(Vector2.Zero, Vector2.Zero, new Vector2(200, 100));
            go.AddComponent<Image>();
            go.AddComponent(new TouchButton { InputName = "P1Button1" });
        });
        t.Step();
        t.Backend.Devices.Pointer = new Vector2(100, 50);
        t.Backend.Devices.PointerPresses = 1;
        t.Step();
        // The press that came and went between frames still gives the input a full frame down, so
        // game code that polls once a frame can see it.
        Assert.True(t.Engine.Input.GetButtonDown("P1Button1"));
        t.Step();
        Assert.False(t.Engine.Input.GetButton("P1Button1"));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_non_interactable_button_or_group_blocks_clicks(bool buttonOff, bool groupOff)
    {
        var (t, button, group) = BootButton();
        using var _t = t;
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        button.Interactable = !buttonOff;
        group.Interactable = !groupOff;
        Click(t, new Vector2(100, 50));
        // A click from code is refused as well, and the false result tells the caller so.
        Assert.False(button.Click());
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void The_canvas_scales_the_reference_resolution_to_the_window()
    {
        var (t, button, _) = BootButton();
        using var _t = t;
        t.Backend.ScreenSize = new Vector2(960, 540);
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        t.Step();
        Assert.Equal(0.5f, t.Engine.Ui.Scale);
        // At scale 0.5 this window point is (180, 90) in reference units, inside the 200x100
        // button.
        Click(t, new Vector2(90, 45));
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.25f, 1f)]
    public void Image_fill_is_clamped(float set, float expected) =>
        Assert.Equal(expected, new Image { FillAmount = set }.FillAmount);

    /// <summary>
    /// With 440 pixels, 0.3000 and 0.3011 give 132 and 132.48, both 132, while 0.3030 gives 133.32
    /// and so 133. Near the ends the result is held between 1 and 439 pixels.
    /// </summary>
    [Theory]
    [InlineData(0.3000f, 0.3011f, 440f, true)] // under half a pixel apart: the same picture
    [InlineData(0.3000f, 0.3030f, 440f, false)] // the edge reached the next pixel
    [InlineData(0.0001f, 0.0010f, 440f, true)] // a sliver left shows as one pixel either way
    [InlineData(0.9990f, 0.9999f, 440f, true)] // a sliver gone leaves one pixel's gap either way
    public void A_bar_is_drawn_to_whole_pixels_so_a_slow_fill_leaves_frames_the_same(float from, float to, float pixels, bool same)
    {
        var a = Image.FillToPixels(from, pixels);
        var b = Image.FillToPixels(to, pixels);
        Assert.Equal(same, a == b);
        foreach (var f in new[] { a, b })
        {
            var across = f * pixels;
            Assert.Equal(MathF.Round(across), across, 3);
            // Even a nearly empty or nearly full bar keeps one pixel of fill and one of gap; the
            // 0.001 of slack is for float rounding.
            Assert.InRange(across, 0.999f, pixels - 0.999f);
        }
    }

    [Fact]
    public void A_slider_raises_its_change_event_only_when_the_value_changes()
    {
        var s = new Slider();
        var seen = new List<float>();
        s.onValueChanged.AddListener(seen.Add);
        // The repeated 0.3 raises nothing, 2 is clamped and reported as 1, and the silent set
        // changes the value without adding to the list.
        s.Value = 0.3f;
        s.Value = 0.3f;
        s.Value = 2f;
        s.SetValueWithoutNotify(0.1f);
        Assert.Equal(new[] { 0.3f, 1f }, seen);
        Assert.Equal(0.1f, s.Value);
    }

    [Fact]
    public void A_tween_plays_forward_backward_and_from_the_start()
    {
        using var t = new TestEngine();
        UiTween tween = null!;
        UiRect rect = null!;
        t.Load("UI", b =>
        {
            var go = b.Create("Panel");
            rect = go.AddComponent(new UiRect());
            tween = go.AddComponent(new UiTween { AnimatePosition = true, FromPosition = Vector2.Zero, ToPosition = new Vector2(100, 0), Duration = 1f, Ease = Ease.Linear });
        });
        var forward = 0;
        var backward = 0;
        tween.onForwardComplete.AddListener(() => forward++);
        tween.onBackwardComplete.AddListener(() => backward++);
        tween.PlayForward();
        t.Run(0.5);
        // Half of a one-second linear move over 100 units is about 50; the range allows for a
        // frame or so either way.
        Assert.InRange(rect.AnchoredPosition.X, 45, 55);
        // Brings the total to 1.1 seconds, past the end: the position must stop at exactly 100 and
        // the event must fire once.
        t.Run(0.6);
        Assert.Equal((100f, 1), (rect.AnchoredPosition.X, forward));
        tween.PlayBackward();
        t.Run(1.1);
        Assert.Equal((0f, 1), (rect.AnchoredPosition.X, backward));
        tween.Snap(1);
        // Restart puts the panel back at its start position at once, since no frame runs before
        // the check.
        tween.Restart();
        Assert.Equal(0f, rect.AnchoredPosition.X);
    }

    [Fact]
    public void The_screen_transition_covers_everything_and_removes_itself()
    {
        using var t = new TestEngine();
        t.Load("UI", b => b.Create("Nothing"));
        ScreenTransition.Start(t.Engine, 2f);
        t.Engine.Scenes.Register("Next", b => b.Create("Other"));
        t.Run(1);
        // One second into the two-second transition the scene is replaced, and the transition
        // object must outlive that. Two more seconds take it past its end, when it must be gone.
        t.Engine.Scenes.LoadSceneNow("Next");
        Assert.NotNull(t.Engine.Scenes.Find("ScreenTransition"));
        t.Run(2);
        Assert.Null(t.Engine.Scenes.Find("ScreenTransition"));
    }
}
