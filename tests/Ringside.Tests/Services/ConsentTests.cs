/*
 * Plays the consent flow through whole runs of the game and checks whether adverts may start. Most
 * tests go through Run, which starts a game on a folder, answers the form if it opens and returns
 * once the flow has logged its end. The folder carries the choice from one run to the next, so a
 * test about a kept choice disposes the first game and starts a second on the same folder. The
 * last two tests use a bare TestGame, one for the missing service and one for the form's keyboard
 * and pad handling.
 */
using Ringside.Engine.Input;
using Ringside.Engine.UI;
using Ringside.Sdk.Consent;
using Ringside.Services;

namespace Ringside.Tests.Services;

/// <summary>The consent flow as the advert manager runs it at start, with the real consent service and form.</summary>
public sealed class ConsentTests
{
    /// <summary>
    /// Makes a fresh path for each call, so no test reads a choice kept by another. The tests that
    /// use it delete the folder in a finally block.
    /// </summary>
    private static string NewFolder() => Path.Combine(Path.GetTempPath(), "ringside-consent-" + Guid.NewGuid().ToString("N"));

    private static GDPRScript Gdpr(ServicesGame g) => g.Ads!._consentController!;

    /// <summary>Starts the game and waits for the manager's consent flow to end, answering the form when it shows.</summary>
    private static ServicesGame Run(string folder, string? answer, Action<ServicesGame>? whileOpen = null, ConsentSettings? consent = null)
    {
        var g = new ServicesGame(folder: folder, consent: consent).Start();
        // Either event ends this wait, because a flow that needs an answer opens the form while
        // one that needs none goes straight to the final log line.
        g.Game.RunUntil(() => g.Form.IsOpen || g.Logged("Google Mobile Ads consent updated"), 5);
        if (g.Form.IsOpen)
        {
            // Passing a null answer is thus a check in itself: the run fails if the form opens.
            Assert.NotNull(answer);
            // Runs while the form is still unanswered, so its checks see the state before any
            // choice.
            whileOpen?.Invoke(g);
            Assert.Null(g.Script("consent " + answer).Runner.Failure);
        }
        // Returns at once when the flow had already ended without a form.
        Assert.True(g.Game.RunUntil(() => g.Logged("Google Mobile Ads consent updated"), 5));
        return g;
    }

    [Fact]
    public void A_player_who_refuses_plays_on_with_no_advert_requested_and_the_refusal_is_kept_for_the_next_run()
    {
        var folder = NewFolder();
        try
        {
            using (var g = Run(folder, "reject", g =>
                   {
                       // Until the player answers, adverts must not be allowed.
                       Assert.False(Gdpr(g).CanRequestAd);
                       Assert.True(g.Game.IsVisible("ConsentForm/ConsentPanel/ConsentTitle"));
                       var accept = g.Game.Find("ConsentAccept")!;
                       var reject = g.Game.Find("ConsentReject")!;
                       Assert.Equal(accept.GetComponent<UiRect>()!.Size, reject.GetComponent<UiRect>()!.Size); // equally easy
                       Assert.Equal(accept.GetComponent<Image>()!.Color, reject.GetComponent<Image>()!.Color);
                   }))
            {
                Assert.False(Gdpr(g).CanRequestAd);
                // Obtained means that an answer was given, not that it was yes: here it stands
                // together with CanRequestAd being false.
                Assert.Equal(ConsentStatus.Obtained, Gdpr(g).ConsentStatus);
                Assert.True(g.Logged("FalseCanRequestAd-0"));
                Assert.True(g.Logged("Can-Request-Ad-FROM GDPR-Completeed"));
                Assert.True(g.Logged("Google Mobile Ads consent updated: Obtained"));
                // Five more seconds give a wrongly delayed advert start the chance to show up in
                // the log.
                g.Game.Run(5);
                Assert.False(g.Logged("RaiseAdEventsOnMainThread"));
                Assert.False(g.Ads!.isAdmobInitialized);
                Assert.True(GDPRScript.PrivacyOptionsAvailable);
            }
            // The null answer makes this second run fail if the player is asked again after
            // refusing.
            using var next = Run(folder, null);
            Assert.False(Gdpr(next).CanRequestAd);
            Assert.False(next.Logged("RaiseAdEventsOnMainThread"));
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void Consent_kept_from_an_earlier_run_starts_the_adverts_before_the_flow_ends()
    {
        var folder = NewFolder();
        try
        {
            // The body is empty because this run exists just to store the yes. It is disposed
            // before the next game opens the same folder.
            using (Run(folder, "accept")) { }
            // Starts the game directly instead of through Run, which would return after the flow
            // had ended and miss what is true before that.
            using var next = new ServicesGame(folder: folder).Start();
            Assert.True(Gdpr(next).CanRequestAd);
            Assert.True(next.Logged("TrueCanRequestAd-0"));
            Assert.True(next.Logged("InitializeSDK-FROMAdsManager"));
            Assert.True(next.Game.RunUntil(() => next.Logged("Can-Request-Ad-FROM GDPR"), 5));
            Assert.False(next.Form.IsOpen);
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void The_choice_is_changed_later_from_the_settings_with_the_keyboard_and_a_late_yes_starts_the_adverts()
    {
        var folder = NewFolder();
        try
        {
            // Starts from a refusal, so the adverts that start further down can come from nothing
            // but the changed choice.
            using var g = Run(folder, "reject");
            Assert.True(GDPRScript.PrivacyOptionsAvailable);
            GDPRScript.ShowPrivacyOptionsForm();
            Assert.True(g.Game.RunUntil(() => g.Form.IsOpen, 2));
            Assert.Equal("Your choice now: REJECTED. Pick again, or close to keep it.", g.Game.TextOf("ConsentFooter"));
            // Nothing is ringed until a key is used: then the first button is Accept.
            Assert.Null(g.Script("key Right\nkey Enter\nwait 0.2").Runner.Failure);
            Assert.False(g.Form.IsOpen);
            Assert.Equal(ConsentChoice.Accepted, g.Consent.Choice);
            // The new answer takes effect in the same run, without a restart.
            Assert.True(Gdpr(g).CanRequestAd);
            Assert.True(g.Logged("RaiseAdEventsOnMainThread")); // the platform is started

            // Reviewed again and closed with Esc: nothing changes.
            GDPRScript.ShowPrivacyOptionsForm();
            Assert.True(g.Game.RunUntil(() => g.Form.IsOpen, 2));
            Assert.Null(g.Script("key Escape\nwait 0.2").Runner.Failure);
            Assert.False(g.Form.IsOpen);
            // Closing must not be taken as a refusal, so the earlier yes has to survive it.
            Assert.Equal(ConsentChoice.Accepted, g.Consent.Choice);
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void Outside_the_regions_that_require_consent_no_form_is_shown_and_adverts_are_allowed()
    {
        var folder = NewFolder();
        try
        {
            // The null answer also proves that no form opens for this region.
            using var g = Run(folder, null, consent: new ConsentSettings { Region = "US" });
            Assert.True(Gdpr(g).CanRequestAd);
            Assert.False(GDPRScript.PrivacyOptionsAvailable);
            Assert.True(g.Logged("Can-Request-Ad-FROM GDPR"));
            // The status separates this case from a given yes, which would report Obtained.
            Assert.True(g.Logged("Google Mobile Ads consent updated: NotRequired"));
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void A_run_without_a_consent_service_treats_consent_as_not_required_and_says_so()
    {
        // A bare TestGame is used here in place of ServicesGame, so that GDPRScript finds no
        // consent service.
        using var g = new TestGame();
        g.Engine.Scenes.Register("Empty", _ => { });
        g.Load("Empty");
        var gdpr = g.Engine.CreateObject("Consent").AddComponent(new GDPRScript());
        // Starts as a non-null text, so the null check below passes only if the callback really
        // ran and reported no error.
        string? error = "not called";
        gdpr.GatherConsent(e => error = e);
        g.Step(3);
        Assert.Null(error);
        Assert.True(gdpr.CanRequestAd);
        Assert.False(GDPRScript.PrivacyOptionsAvailable);
        Assert.Contains(g.Log.Recent, l => l.Contains("consent is treated as not required"));
    }

    /// <summary>The form's answers sit side by side with CLOSE below: every direction on the keys and the d-pad rings one.</summary>
    [Theory]
    [InlineData(Key.Down, PadButton.None, ConsentChoice.Accepted)]
    [InlineData(Key.Right, PadButton.None, ConsentChoice.Accepted)]
    [InlineData(Key.Up, PadButton.None, ConsentChoice.None)]
    [InlineData(Key.None, PadButton.DpadDown, ConsentChoice.Accepted)]
    [InlineData(Key.None, PadButton.DpadUp, ConsentChoice.None)]
    public void A_direction_rings_an_answer_and_Enter_or_A_gives_it(Key key, PadButton button, ConsentChoice expected)
    {
        using var g = new TestGame();
        var answers = new List<ConsentChoice>();
        // Opens with Accepted as the current choice, yet the Up rows expect None: that is the
        // answer CLOSE gives, and it differs from the choice passed in.
        new ConsentForm(g.Engine).Present(ConsentChoice.Accepted, answers.Add);
        g.Step(2);
        // Holds the input for one frame and releases it for one, so the confirming press that
        // follows is seen as a new press.
        void Press(Action<bool> set) { set(true); g.Step(); set(false); g.Step(); }
        // Each row sets either a key or a pad button, and the other stays None to pick the device
        // used for both presses.
        if (key != Key.None) Press(on => g.Backend.Devices.Keys[(int)key] = on);
        else Press(on => g.Backend.Devices.PadButtons[(int)button] = on);
        if (key != Key.None) Press(on => g.Backend.Devices.Keys[(int)Key.Enter] = on);
        else Press(on => g.Backend.Devices.PadButtons[(int)PadButton.FaceDown] = on);
        g.Step(2);
        // Comparing the whole list also catches a form that answers twice.
        Assert.Equal([expected], answers);
    }
}
