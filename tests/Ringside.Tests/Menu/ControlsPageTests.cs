using Ringside.Engine.Input;
using Ringside.Fighting.Runtime;
using Ringside.Menu;

namespace Ringside.Tests.Menu;

/// <summary>The settings' controls page worked with the pad and the keyboard alone, as with the mouse in the docs scripts.</summary>
public class ControlsPageTests
{
    private static TestGame OpenPage()
    {
        var g = MenuGame.Open();
        g.Tap(nameof(MenuManager.GotoSettingPanel));
        Assert.True(g.RunUntil(() => g.IsVisible("settingPanel"), 1.5));
        g.Run(0.6);
        g.Tap("GotoControlsPanel");
        Assert.True(g.RunUntil(() => g.IsVisible("ControlsCard"), 1));
        g.Run(0.6);
        return g;
    }

    private static void Pad(TestGame g, PadButton b, int pad = 0)
    {
        g.Engine.Input.ForcePadButton(pad, b, 2);
        g.Step(4);
    }

    private static void Key(TestGame g, Engine.Input.Key k)
    {
        g.Engine.Input.ForceKey(k, 2);
        g.Step(4);
    }

    private static string? Focused(TestGame g) => g.Engine.Ui.Focus.Focused?.GameObject.Name;

    /// <summary>Moves the ring until it is on <paramref name="name"/>, by whichever presses <paramref name="move"/> makes.</summary>
    private static void FocusOn(TestGame g, string name, Action<int> move)
    {
        move(-1);
        for (var guard = 0; Focused(g) != name; guard++)
        {
            Assert.True(guard < 40, $"the ring never reached {name}; it is on {Focused(g)}");
            var target = g.Find(name)!.GetComponent<Engine.UI.UiRect>()!.Rect.Center;
            var here = g.Engine.Ui.Focus.Focused!.GetComponent<Engine.UI.UiRect>()!.Rect.Center;
            var d = target - here;
            move(MathF.Abs(d.Y) > 4 ? (d.Y > 0 ? 1 : 0) : (d.X > 0 ? 3 : 2));
        }
    }

    [Fact]
    public void With_the_pad_alone_a_binding_is_picked_rebound_from_the_pad_swapped_and_the_page_left_with_B()
    {
        using var g = OpenPage();
        var bindings = FightControls.BindingsOf(g.Engine);
        PadButton[] dirs = [PadButton.DpadUp, PadButton.DpadDown, PadButton.DpadLeft, PadButton.DpadRight];
        void Move(int d) => Pad(g, d < 0 ? PadButton.DpadDown : dirs[d]);

        FocusOn(g, "BindKickP1Pad", Move);
        Assert.Contains("PRESS A ON A BINDING", g.TextOf("ControlsStatus"));
        Pad(g, PadButton.FaceDown);
        Assert.True(g.IsVisible("ControlsCardPrompt"));
        // X is light punch's: named, then taken on a second press, the two swapping.
        Pad(g, PadButton.FaceLeft);
        Assert.Equal("X IS PLAYER 1 LIGHT PUNCH", g.TextOf("ControlsStatus"));
        Assert.True(g.IsVisible("SwapBinding"));
        Pad(g, PadButton.FaceLeft);
        Assert.False(g.IsVisible("ControlsCardPrompt"));
        Assert.Equal(PadButton.FaceLeft, bindings.PadOf(0, 6));
        Assert.Equal(PadButton.FaceDown, bindings.PadOf(0, 4));
        Assert.Equal("X", g.TextOf("BindKickP1Pad"));
        Assert.Equal("A", g.TextOf("BindLightPunchP1Pad"));

        // B leaves the page for the settings beneath.
        Pad(g, PadButton.FaceRight);
        Assert.False(g.IsVisible("controlsPanel"));
        Assert.True(g.IsVisible("settingPanel"));
    }

    [Fact]
    public void With_the_keyboard_alone_Enter_picks_a_binding_Esc_calls_the_wait_off_F11_is_refused_and_a_free_key_is_taken()
    {
        using var g = OpenPage();
        var bindings = FightControls.BindingsOf(g.Engine);
        Engine.Input.Key[] dirs = [Engine.Input.Key.Up, Engine.Input.Key.Down, Engine.Input.Key.Left, Engine.Input.Key.Right];
        void Move(int d) => Key(g, d < 0 ? Engine.Input.Key.Down : dirs[d]);

        FocusOn(g, "BindTauntP2Key", Move);
        Key(g, Engine.Input.Key.Enter);
        Assert.True(g.IsVisible("ControlsCardPrompt"));
        // Esc ends the wait only: the page stays, the binding too.
        Key(g, Engine.Input.Key.Escape);
        Assert.False(g.IsVisible("ControlsCardPrompt"));
        Assert.True(g.IsVisible("ControlsCard"));
        Assert.Equal(Engine.Input.Key.KeypadPlus, bindings.KeyOf(1, 11));

        // The ring stood aside while the prompt had the keys: the first key shows it again where it was.
        Key(g, Engine.Input.Key.Enter);
        Assert.Equal("BindTauntP2Key", Focused(g));
        Assert.False(g.IsVisible("ControlsCardPrompt"));
        Key(g, Engine.Input.Key.Enter);
        Assert.True(g.IsVisible("ControlsCardPrompt"));
        // F11 is the window's full screen: refused, and the wait goes on.
        Key(g, Engine.Input.Key.F11);
        Assert.True(g.IsVisible("ControlsCardPrompt"));
        Assert.Contains("FULL SCREEN", g.TextOf("PromptText"));
        Key(g, Engine.Input.Key.Keypad9);
        Assert.False(g.IsVisible("ControlsCardPrompt"));
        Assert.Equal(Engine.Input.Key.Keypad9, bindings.KeyOf(1, 11));
        Assert.Equal("NUM 9", g.TextOf("BindTauntP2Key"));
        Assert.Contains("PRESS ENTER", g.TextOf("ControlsStatus"));
    }
}
