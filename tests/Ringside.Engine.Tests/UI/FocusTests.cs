/*
 * Drives keyboard focus on a small screen and checks where the ring lands, moves and disappears.
 * Boot builds the scene, optionally extended by the test, and returns the engine with its controls
 * and a list that collects the names of clicked buttons. Press then feeds keys through the
 * headless devices, and Focused reads the navigator's current control. Changes to a control's
 * state are generally followed by a frame, because the navigator's reaction is checked only after
 * the engine has stepped.
 */
using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Input;
using Ringside.Engine.Tweens;
using Ringside.Engine.UI;

namespace Ringside.Engine.Tests.UI;

public class FocusTests
{
    /// <summary>Three buttons in a row (Left, Middle, Right), a Back button above them that Esc presses, and a slider below.</summary>
    private static (TestEngine T, Dictionary<string, Button> Buttons, Slider Slider, List<string> Clicks) Boot(Action<SceneBuilder, GameObject>? more = null)
    {
        var t = new TestEngine();
        var buttons = new Dictionary<string, Button>();
        var clicks = new List<string>();
        // Filled in by the build callback, which Load runs before it returns, so the null is gone
        // by the time the tuple is made.
        Slider slider = null!;
        t.Load("Focus", b =>
        {
            var canvas = b.Create("Canvas");
            canvas.AddComponent<Canvas>();
            Button Make(string name, Vector2 at)
            {
                var go = b.Create(name, canvas);
                go.AddComponent(new UiRect()).Place(new Vector2(0.5f, 0.5f), at, new Vector2(200, 100));
                go.AddComponent<Image>();
                var button = go.AddComponent<Button>();
                // Clicks are logged by name in the order they happen, so a test can tell which
                // button was pressed and how often.
                button.onClick.AddListener(() => clicks.Add(name));
                buttons[name] = button;
                return button;
            }
            // Positions are offsets from the canvas centre with Y growing downwards: Back at -400
            // is above the row and the slider at 300 is below it.
            Make("Left", new Vector2(-400, 0));
            Make("Middle", Vector2.Zero);
            Make("Right", new Vector2(400, 0));
            Make("Back", new Vector2(-700, -400)).IsCancel = true;
            var s = b.Create("Volume", canvas);
            s.AddComponent(new UiRect()).Place(new Vector2(0.5f, 0.5f), new Vector2(0, 300), new Vector2(400, 60));
            s.AddComponent<Image>();
            slider = s.AddComponent<Slider>();
            // Runs after the standard controls exist, so a test can add objects on top of them or
            // change the canvas before the first frame.
            more?.Invoke(b, canvas);
        });
        t.Step(2);
        return (t, buttons, slider, clicks);
    }

    /// <summary>
    /// Holds the key for one frame and leaves it up for the next, so two calls in a row count as
    /// two separate presses.
    /// </summary>
    private static void Press(TestEngine t, Key key)
    {
        t.Backend.Devices.Keys[(int)key] = true;
        t.Step();
        t.Backend.Devices.Keys[(int)key] = false;
        t.Step();
    }

    private static Selectable? Focused(TestEngine t) => t.Engine.Ui.Focus.Focused;

    [Fact]
    public void Nothing_is_focused_until_a_key_then_arrows_move_spatially_and_Enter_presses()
    {
        var (t, b, _, clicks) = Boot();
        // A deconstructed tuple cannot be declared with using, so this second variable is what
        // disposes the engine at the end of the test.
        using var _t = t;
        Assert.Null(Focused(t));
        // The first key only brings the ring up. Had Down also moved it, the focus would be on the
        // slider below Middle.
        Press(t, Key.Down);
        Assert.Same(b["Middle"], Focused(t));
        Press(t, Key.Right);
        Assert.Same(b["Right"], Focused(t));
        // Nothing lies further right, so the focus stays where it is and does not wrap round to
        // Left.
        Press(t, Key.Right);
        Assert.Same(b["Right"], Focused(t));
        Press(t, Key.Left);
        Press(t, Key.Left);
        Assert.Same(b["Left"], Focused(t));
        Press(t, Key.Enter);
        Assert.Equal(["Left"], clicks);
        Assert.NotNull(t.Engine.Scenes.Find("FocusRing"));
    }

    [Fact]
    public void The_first_key_shows_the_focus_on_the_screens_main_action()
    {
        var (t, buttons, _, clicks) = Boot();
        using var _t = t;
        // Without this mark the first key lands on Middle, as the test above shows.
        buttons["Right"].IsDefaultFocus = true;
        Press(t, Key.Down);
        Assert.Same(buttons["Right"], Focused(t));
        Press(t, Key.Enter);
        Assert.Equal(["Right"], clicks);
    }

    [Fact]
    public void Escape_presses_the_cancel_control_and_the_mouse_hides_the_ring()
    {
        var (t, _, _, clicks) = Boot();
        using var _t = t;
        // Escape reaches the cancel control directly, with nothing focused beforehand.
        Press(t, Key.Escape);
        Assert.Equal(["Back"], clicks);
        Press(t, Key.Up);
        Assert.NotNull(Focused(t));
        // The point is over empty canvas and no button is pressed, so the pointer's movement alone
        // takes the focus away.
        t.Backend.Devices.Pointer = new Vector2(300, 300);
        t.Step();
        Assert.Null(Focused(t));
    }

    [Fact]
    public void A_focused_slider_steps_with_left_and_right()
    {
        var (t, _, slider, _) = Boot();
        using var _t = t;
        Press(t, Key.Down);
        Press(t, Key.Down);
        Assert.Same(slider, Focused(t));
        Press(t, Key.Right);
        Press(t, Key.Right);
        // Each arrow press changes the value by 0.1, from 0 to 0.2 here, and the focus stays on
        // the slider. Comparing to four decimals allows for float rounding.
        Assert.Equal(0.2f, slider.Value, 4);
        Press(t, Key.Left);
        Assert.Equal(0.1f, slider.Value, 4);
    }

    [Fact]
    public void Covered_faded_and_non_interactable_controls_are_passed_over()
    {
        var (t, b, _, _) = Boot((bb, canvas) =>
        {
            var cover = bb.Create("Cover", canvas);
            // Centred on Right and larger than it, 300x200 against 200x100, so the button is
            // covered completely.
            cover.AddComponent(new UiRect()).Place(new Vector2(0.5f, 0.5f), new Vector2(400, 0), new Vector2(300, 200));
            cover.AddComponent<Image>();
        });
        using var _t = t;
        b["Left"].GetComponent<UiRect>()!.Alpha = 0;
        b["Back"].Interactable = false;
        t.Step();
        Press(t, Key.Down);
        Assert.Same(b["Middle"], Focused(t));
        // Each arrow points at a control that is ruled out for a different reason: Right is
        // covered, Left is transparent and Back is not interactable. The focus therefore has
        // nowhere to go.
        Press(t, Key.Right);
        Press(t, Key.Left);
        Press(t, Key.Up);
        Assert.Same(b["Middle"], Focused(t));
    }

    [Fact]
    public void A_ring_the_navigator_placed_goes_over_to_the_main_action_once_it_comes_up_but_one_the_player_moved_stays()
    {
        var (t, b, _, _) = Boot();
        using var _t = t;
        // The main action is still on its way in with the panel.
        b["Right"].IsDefaultFocus = true;
        b["Right"].Interactable = false;
        t.Step();
        Press(t, Key.Down);
        Assert.Same(b["Middle"], Focused(t));
        // The focused control's panel closes: the ring goes to what is left, then to the main action as it arrives.
        b["Middle"].Interactable = false;
        t.Step();
        // Left, Back and the slider are all still available; the test leaves open which of them
        // gets the ring.
        Assert.NotNull(Focused(t));
        Assert.NotSame(b["Middle"], Focused(t));
        b["Right"].Interactable = true;
        t.Step();
        Assert.Same(b["Right"], Focused(t));

        // This arrow makes the position the player's own choice. Right then goes away and comes
        // back, as it did before, but this time the ring must not follow it.
        Press(t, Key.Left);
        Assert.Same(b["Left"], Focused(t));
        b["Right"].Interactable = false;
        t.Step();
        b["Right"].Interactable = true;
        t.Step();
        Assert.Same(b["Left"], Focused(t));
    }

    [Fact]
    public void A_control_marked_focus_only_by_move_is_never_landed_on_but_can_be_moved_to()
    {
        var (t, b, slider, _) = Boot();
        using var _t = t;
        // Only the banner-like Middle stays reachable once the others go: the ring waits rather than land on it.
        b["Middle"].FocusOnlyByMove = true;
        slider.Interactable = false;
        Press(t, Key.Down);
        Assert.NotSame(b["Middle"], Focused(t));
        Assert.NotNull(Focused(t));
        // The slider is already off, so Middle is the only control left that could take the focus.
        foreach (var name in new[] { "Left", "Right", "Back" }) b[name].Interactable = false;
        t.Step();
        Assert.Null(Focused(t));
        // The ring comes back without a key press as soon as a control it may land on is
        // available. The arrow after that shows that Middle can still be reached by a move.
        b["Left"].Interactable = true;
        t.Step();
        Assert.Same(b["Left"], Focused(t));
        Press(t, Key.Right);
        Assert.Same(b["Middle"], Focused(t));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_screen_that_plays_or_routes_its_own_keys_is_left_alone(bool padButton, bool ownsKeys)
    {
        var (t, _, _, clicks) = Boot((bb, canvas) =>
        {
            canvas.GetComponent<Canvas>()!.OwnsKeys = ownsKeys;
            // Each row tests one cause alone: the first adds an on-screen pad button, the second
            // only sets OwnsKeys on the canvas.
            if (!padButton) return;
            var pad = bb.Create("Punch", canvas);
            pad.AddComponent(new UiRect()).Place(new Vector2(0.5f, 0.5f), new Vector2(700, 400), new Vector2(120, 120));
            pad.AddComponent<Image>();
            pad.AddComponent(new TouchButton { InputName = "Punch" });
        });
        using var _t = t;
        Press(t, Key.Down);
        Press(t, Key.Enter);
        Press(t, Key.Escape);
        // On the plain screen these three keys would show the ring, press the focused button and
        // press Back, so both the focus and the click list must stay empty.
        Assert.Null(Focused(t));
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_tweened_control_on_its_way_out_takes_no_clicks()
    {
        var (t, b, _, clicks) = Boot();
        using var _t = t;
        var go = b["Middle"].GameObject;
        var tween = go.AddComponent(new UiTween { AnimateAlpha = true, FromAlpha = 0, ToAlpha = 1, Duration = 0.5f });
        go.AddComponent(new TweenHitGate());
        // Starts from the fully shown state. One frame of playing backward is a thirtieth of the
        // 0.5 seconds, so the button is still on screen when the click comes.
        tween.Snap(1);
        t.Step();
        tween.PlayBackward();
        t.Step();
        // The centre of the 1920x1080 headless screen, which is where Middle sits.
        t.Backend.Devices.Pointer = new Vector2(960, 540);
        t.Backend.Devices.PointerDown = true;
        t.Step();
        t.Backend.Devices.PointerDown = false;
        t.Step();
        Assert.Empty(clicks);
    }
}
