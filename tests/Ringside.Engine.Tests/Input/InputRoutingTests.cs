using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Input;
using Ringside.Engine.UI;

namespace Ringside.Engine.Tests.Input;

public class InputRoutingTests
{
    /// <summary>
    /// A game screen (canvas 0) with a button at the left, and a long-lived overlay canvas (order 50) whose panel is
    /// a modal layer of its own, hidden at first; its close button sits at the right and is the panel's cancel.
    /// </summary>
    private sealed record Screen(TestEngine T, Button Beneath, GameObject Panel, Button Close, Canvas Game) : IDisposable
    {
        public void Dispose() => T.Dispose();
    }

    private static Screen Boot()
    {
        var t = new TestEngine();
        Button beneath = null!, close = null!;
        GameObject panel = null!;
        Canvas game = null!;
        t.Load("A", b =>
        {
            var root = b.Create("Game");
            game = root.AddComponent<Canvas>();
            var go = b.Create("Beneath", root);
            go.AddComponent(new UiRect()).Place(Vector2.Zero, new Vector2(100, 400), new Vector2(300, 200));
            go.AddComponent<Image>();
            beneath = go.AddComponent<Button>();

            var overlay = b.Create("Overlay");
            overlay.AddComponent(new Canvas { SortOrder = 50 });
            panel = b.Create("Panel", overlay);
            panel.AddComponent(new UiRect()).Place(new Vector2(1, 0.5f), new Vector2(-100, 0), new Vector2(400, 300), new Vector2(1, 0.5f));
            panel.AddComponent(new Canvas { SortOrder = 50, IsModal = true });
            var c = b.Create("Close", panel);
            c.AddComponent(new UiRect()).Fill();
            c.AddComponent<Image>();
            close = c.AddComponent<Button>();
            close.IsCancel = true;
            panel.SetActive(false);
        });
        t.Engine.Input.Bind("Pause", Key.Escape, PadButton.Start);
        t.Step();
        return new Screen(t, beneath, panel, close, game);
    }

    private static void Click(TestEngine t, Vector2 at)
    {
        t.Backend.Devices.Pointer = at;
        t.Backend.Devices.PointerDown = true;
        t.Step();
        t.Backend.Devices.PointerDown = false;
        t.Step();
    }

    [Fact]
    public void A_modal_panel_silences_what_lies_beneath_and_only_while_it_is_up()
    {
        using var s = Boot();
        var (t, input) = (s.T, s.T.Engine.Input);
        var clicks = 0;
        s.Beneath.onClick.AddListener(() => clicks++);

        t.Backend.Devices.Keys[(int)Key.D] = true;
        t.Step();
        Assert.True(input.GetKey(Key.D));
        Assert.True(input.For(s.Game).GetKey(Key.D));
        t.Backend.Devices.Keys[(int)Key.D] = false;
        t.Step();

        s.Panel.SetActive(true);
        t.Step();
        // A click that misses the panel's own pictures still lands on the modal layer, not on the button beneath.
        Click(t, new Vector2(250, 500));
        t.Backend.Devices.Keys[(int)Key.D] = true;
        t.Backend.Devices.PadButtons[(int)PadButton.Start] = true;
        t.Engine.Input.ForceKey(Key.J, 1);
        t.Step();
        Assert.Equal(0, clicks);
        Assert.False(input.WorldHears);
        Assert.False(input.GetKey(Key.D) || input.GetKeyDown(Key.J) || input.GetPadButton(PadButton.Start) || input.GetButton("Pause"));
        Assert.False(input.For(s.Game).GetKey(Key.D));
        Assert.Equal(0f, input.GetAxis("Horizontal"));
        // The modal layer itself, and anything over it, hears the keys.
        Assert.True(input.For(s.Panel.GetComponent<Canvas>()).GetKey(Key.D));
        Assert.True(input.Top.GetPadButton(PadButton.Start));
        t.Backend.Devices.Keys[(int)Key.D] = false;
        t.Backend.Devices.PadButtons[(int)PadButton.Start] = false;
        t.Step();

        s.Panel.SetActive(false);
        t.Step();
        Click(t, new Vector2(250, 500));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Esc_on_a_modal_layer_presses_its_cancel_once_and_what_lies_beneath_never_sees_it()
    {
        using var s = Boot();
        var (t, input) = (s.T, s.T.Engine.Input);
        var closes = 0;
        s.Close.onClick.AddListener(() =>
        {
            closes++;
            s.Panel.SetActive(false);
        });
        s.Panel.SetActive(true);
        t.Step(2);

        var pauses = 0;
        t.Backend.Devices.Keys[(int)Key.Escape] = true;
        for (var i = 0; i < 5; i++)
        {
            t.Step();
            // The layer closed on the first frame, but the Esc that closed it is still down: it stays the layer's.
            if (input.GetButtonDown("Pause") || input.GetKeyDown(Key.Escape) || input.GetKey(Key.Escape)) pauses++;
        }
        t.Backend.Devices.Keys[(int)Key.Escape] = false;
        t.Step();
        Assert.False(input.GetKeyUp(Key.Escape));
        Assert.Equal((1, 0), (closes, pauses));

        // Let go and pressed again, with nothing modal up, it is the game's once more.
        t.Backend.Devices.Keys[(int)Key.Escape] = true;
        t.Step();
        Assert.True(input.GetButtonDown("Pause"));
        Assert.Equal(1, closes);
    }

    [Fact]
    public void A_click_lands_where_its_press_happened_when_the_device_says_not_where_the_pointer_was_polled()
    {
        using var s = Boot();
        var t = s.T;
        var beneath = 0;
        s.Beneath.onClick.AddListener(() => beneath++);
        // Resting away from the button; the click's own event puts it on the button (a move in the same instant).
        t.Backend.Devices.Pointer = new Vector2(1000, 900);
        t.Step(2);
        t.Backend.Devices.PointerPresses = 1;
        t.Backend.Devices.PointerPressPosition = new Vector2(250, 500);
        t.Step(2);
        Assert.Equal(1, beneath);

        // Resting on the button, the click's own event elsewhere: it does not press the button.
        t.Backend.Devices.Pointer = new Vector2(250, 500);
        t.Step(2);
        t.Backend.Devices.PointerPresses = 1;
        t.Backend.Devices.PointerPressPosition = new Vector2(1000, 900);
        t.Step(2);
        Assert.Equal(1, beneath);
    }

    [Fact]
    public void The_focus_ring_shows_over_a_modal_overlay_drawn_above_its_usual_place()
    {
        using var t = new TestEngine();
        t.Load("A", b =>
        {
            var advert = b.Create("Advert");
            advert.AddComponent(new Canvas { SortOrder = 22_000, IsModal = true });
            var close = b.Create("AdClose", advert);
            close.AddComponent(new UiRect()).Place(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 100));
            close.AddComponent<Image>();
            close.AddComponent<Button>();
        });
        t.Step();
        t.Backend.Devices.Keys[(int)Key.Down] = true;
        t.Step();
        t.Backend.Devices.Keys[(int)Key.Down] = false;
        t.Step();
        Assert.Equal("AdClose", t.Engine.Ui.Focus.Focused?.Name);
        var ring = t.Engine.Scenes.Find("FocusRing")!.GetComponent<Canvas>()!;
        Assert.True(ring.SortOrder > 22_000);
    }
}
