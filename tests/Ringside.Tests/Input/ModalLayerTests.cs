/*
 * Pits overlays against input devices in a running fight and checks what the fight made of the
 * input. StartFight brings up the fight, PutUp raises one overlay, and Play makes the same walk,
 * purchase and pause on the chosen device and reports three flags. A control test runs Play with
 * nothing in the way and expects all three flags true; without it, the false flags of the covered
 * cases would prove nothing. The last test checks that the press which closes a dialog counts once
 * and does not reach the fight.
 */
using System.Numerics;
using Ringside.Ads;
using Ringside.Engine.Input;
using Ringside.Engine.Storage;
using Ringside.Engine.UI;
using Ringside.Fighting.Runtime;
using Ringside.Fighting.Simulation;
using Ringside.Menu;
using Ringside.Sdk.Ads;
using Ringside.Sdk.Consent;
using Ringside.Services;
using Ringside.State;
using Ringside.Tests.Ads;
using Ringside.Tests.Fight;

namespace Ringside.Tests.Input;

/// <summary>
/// Every overlay that covers the fight against every way a player (or a script) gives input: while the overlay is
/// up, the fighter does not move, the pause does not open and the special move is not bought.
/// </summary>
public class ModalLayerTests
{
    public enum Overlay { None, Advert, LoadingPanel, NoAdPanel, ConsentForm, Dialog, Transition }

    public enum Device { Key, Pad, Pointer, ScriptKey }

    private sealed record Fight(TestGame Game, TestAds Ads, FightingEngine Fighting) : IDisposable
    {
        public void Dispose() => Game.Dispose();
    }

    /// <summary>A running fight with the first special move's button shown, under the real advert manager (no advert ever loads).</summary>
    private static Fight StartFight()
    {
        var g = new TestGame();
        var ads = TestAds.Place(g, ready: false);
        // A first run asks for consent before anything else: answered, so that only the overlay under test is up.
        if (g.IsVisible("ConsentAccept")) g.Tap("ConsentAccept");
        g.Prefs.Set(PrefKeys.SelectedEnemy, 5);
        g.Prefs.Set(PrefKeys.FristMoveRun, 5005);
        FightScene.Load(g);
        var fighting = FightScene.RunToMatch(g);
        Assert.True(g.RunUntil(() => fighting.Match!.Phase == MatchPhase.Fight && g.IsVisible("controlsUI"), 10));
        // The button has to be on screen, or a purchase that never happened would say nothing
        // about the overlay.
        Assert.True(g.IsVisible("FristMoveButton"));
        // Cleared so that a request made while the fight was loading cannot be taken for one made
        // by Play.
        ads.Manager.Requests.Clear();
        return new Fight(g, ads, fighting);
    }

    private static void PutUp(Fight f, Overlay overlay)
    {
        var g = f.Game;
        switch (overlay)
        {
            case Overlay.Advert:
                IFullScreenAd? advert = null;
                // The advert arrives through a callback, so the game is stepped until it is there,
                // and the case fails if it takes more than two seconds.
                new ScriptedNetwork(g.Engine).LoadInterstitial("test-interstitial", new AdRequest(), (ad, _) => advert = ad);
                Assert.True(g.RunUntil(() => advert != null, 2));
                advert!.Show();
                break;
            case Overlay.LoadingPanel:
                f.Ads.Manager.loadingAdPanel!.SetActive(true);
                break;
            case Overlay.NoAdPanel:
                f.Ads.Manager.noAdAvailablePanel!.SetActive(true);
                break;
            case Overlay.ConsentForm:
                new ConsentForm(g.Engine).Present(ConsentChoice.None, _ => { });
                break;
            case Overlay.Dialog:
                Overlays.PopUp(g.Engine);
                g.Step();
                PopUpCanvas.instance!.NotEnoughCash();
                break;
            case Overlay.Transition:
                ScreenTransition.Start(g.Engine, 30f);
                break;
        }
        // Two frames let the overlay come up before any input is given.
        g.Step(2);
    }

    /// <summary>
    /// The layout is refreshed first so that the rectangle is current. Its centre is in layout
    /// units, and multiplying by the UI scale turns it into the pointer's coordinates.
    /// </summary>
    private static Vector2 CentreOf(TestGame g, string name)
    {
        g.Engine.Ui.Refresh();
        return g.Find(name)!.GetComponent<UiRect>()!.Rect.Center * g.Engine.Ui.Scale;
    }

    /// <summary>
    /// Moves the pointer one frame before pressing, holds for holdFrames frames and gives the
    /// release a frame of its own. whileHeld runs after each held frame, while the button is still
    /// down.
    /// </summary>
    private static void Click(TestGame g, Vector2 at, int holdFrames = 1, Action? whileHeld = null)
    {
        var d = g.Backend.Devices;
        d.Pointer = at;
        g.Step();
        d.PointerDown = true;
        for (var i = 0; i < holdFrames; i++)
        {
            g.Step();
            whileHeld?.Invoke();
        }
        d.PointerDown = false;
        g.Step();
    }

    /// <summary>
    /// The key or pad counterpart of Click. The extra frame after the release lets the game see the
    /// input go up before the next one starts.
    /// </summary>
    private static void Hold(TestGame g, Action<bool> set, int frames, Action? whileHeld = null)
    {
        set(true);
        for (var i = 0; i < frames; i++)
        {
            g.Step();
            whileHeld?.Invoke();
        }
        set(false);
        g.Step();
    }

    /// <summary>
    /// Walks right, presses the special move's input, then (once the no-advert notice a purchase brings up has gone)
    /// pause; what the fight made of it.
    /// </summary>
    private const double NoticeSeconds = 1.7;

    /// <summary>
    /// Walked is gathered during the hold, because HeldInput tells only what is held at that
    /// moment. Bought is read from the advert manager's list of requests, since the purchase is
    /// paid for with a rewarded advert, and Paused from the fight at the end.
    /// </summary>
    private static (bool Walked, bool Bought, bool Paused) Play(Fight f, Device device)
    {
        var g = f.Game;
        var keys = g.Backend.Devices.Keys;
        var pad = g.Backend.Devices.PadButtons;
        var walked = false;
        // One frame with Right held is enough: the flag stays true once set.
        void Watch() => walked |= (f.Fighting.Player1!.Body!.HeldInput & FightInput.Right) != 0;
        switch (device)
        {
            case Device.Key:
                Hold(g, on => keys[(int)Key.D] = on, 10, Watch);
                Hold(g, on => keys[(int)Key.Alpha1] = on, 2);
                g.Run(NoticeSeconds);
                Hold(g, on => keys[(int)Key.Escape] = on, 2);
                break;
            case Device.Pad:
                g.Backend.Devices.PadConnected = true;
                Hold(g, on => pad[(int)PadButton.DpadRight] = on, 10, Watch);
                Hold(g, on => pad[(int)PadButton.LeftStick] = on, 2);
                g.Run(NoticeSeconds);
                Hold(g, on => pad[(int)PadButton.Start] = on, 2);
                break;
            case Device.ScriptKey:
                // A forced key lasts the one frame asked for, so it is renewed before each step;
                // ten of them make a walk as long as on the other devices.
                for (var i = 0; i < 10; i++)
                {
                    g.Engine.Input.ForceKey(Key.D, 1);
                    g.Step();
                    Watch();
                }
                g.Engine.Input.ForceKey(Key.Alpha1, 1);
                g.Step(2);
                g.Run(NoticeSeconds);
                g.Engine.Input.ForceKey(Key.Escape, 1);
                g.Step(2);
                break;
            case Device.Pointer:
                // Positions are looked up even under an overlay, so the clicks land on the spot
                // where each button lies beneath it.
                Click(g, CentreOf(g, "DPadRight"), 10, Watch);
                Click(g, CentreOf(g, "FristMoveButton"));
                g.Run(NoticeSeconds);
                Click(g, CentreOf(g, "PauseButton"));
                break;
        }
        g.Step(2);
        return (walked, f.Ads.Manager.Requests.Contains("Rewarded:FristSpecialMoveAd"), f.Fighting.IsPaused);
    }

    /// <summary>
    /// Six overlays by four devices make 24 cases. None is left out because the control test covers
    /// it.
    /// </summary>
    public static TheoryData<Overlay, Device> Covered()
    {
        var data = new TheoryData<Overlay, Device>();
        foreach (var o in Enum.GetValues<Overlay>())
            if (o != Overlay.None)
                foreach (var d in Enum.GetValues<Device>()) data.Add(o, d);
        return data;
    }

    [Theory]
    [MemberData(nameof(Covered))]
    public void Nothing_beneath_a_modal_overlay_hears_any_input(Overlay overlay, Device device)
    {
        using var f = StartFight();
        PutUp(f, overlay);
        var (walked, bought, paused) = Play(f, device);
        Assert.False(walked, "the fighter took the walk");
        Assert.False(bought, "the special move asked for its advert");
        Assert.False(paused, "the pause opened");
        Assert.False(f.Game.IsVisible("PausingPanel"));
    }

    [Theory]
    [InlineData(Device.Key)]
    [InlineData(Device.Pad)]
    [InlineData(Device.Pointer)]
    [InlineData(Device.ScriptKey)]
    public void With_nothing_over_the_fight_the_same_input_walks_buys_and_pauses(Device device)
    {
        using var f = StartFight();
        var (walked, bought, paused) = Play(f, device);
        Assert.True(walked);
        Assert.True(bought);
        Assert.True(paused);
    }

    /// <summary>
    /// Each case sets one of the two inputs to None, and that decides which device is held.
    /// </summary>
    [Theory]
    [InlineData(Key.Escape, PadButton.None)]
    [InlineData(Key.None, PadButton.FaceRight)]
    public void Esc_or_B_on_a_dialog_over_the_fight_presses_its_close_once_and_nothing_else(Key key, PadButton button)
    {
        using var f = StartFight();
        var g = f.Game;
        var answers = new List<ConsentChoice>();
        // The form opens with Accepted as the present choice, so the answer None expected below
        // can only come from closing it, not from the old choice handed back.
        new ConsentForm(g.Engine).Present(ConsentChoice.Accepted, answers.Add);
        g.Step(2);
        var closes = 0;
        g.Find("ConsentClose")!.GetComponent<Ringside.Engine.UI.Button>()!.onClick.AddListener(() => closes++);
        // Held for three frames, so a close that fired on each held frame would be counted three
        // times.
        if (key != Key.None) Hold(g, on => g.Backend.Devices.Keys[(int)key] = on, 3);
        else Hold(g, on => g.Backend.Devices.PadButtons[(int)button] = on, 3);
        g.Step(3);
        Assert.Equal(1, closes);
        Assert.Equal([ConsentChoice.None], answers);
        Assert.False(g.IsVisible("ConsentForm"));
        Assert.False(f.Fighting.IsPaused);
        // The press that closed the form must not leave Grab held on the fighter.
        Assert.Equal(FightInput.None, f.Fighting.Player1!.Body!.HeldInput & FightInput.Grab);
    }
}
