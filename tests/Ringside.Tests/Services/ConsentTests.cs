using Ringside.Engine.UI;
using Ringside.Sdk.Consent;
using Ringside.Services;

namespace Ringside.Tests.Services;

public sealed class ConsentTests
{
    private static string NewFolder() => Path.Combine(Path.GetTempPath(), "ringside-consent-" + Guid.NewGuid().ToString("N"));

    private static (string? Error, bool Called) Gather(ServicesGame g, Action? whileOpen = null)
    {
        var gdpr = g.Engine.Scenes.FindObjectOfType<GDPRScript>()!;
        (string? Error, bool Called) result = (null, false);
        gdpr.GatherConsent(e =>
        {
            Assert.False(result.Called); // once per run of the flow
            result = (e, true);
        });
        g.Game.RunUntil(() => result.Called || g.Form.IsOpen, 5);
        if (!result.Called) whileOpen?.Invoke();
        g.Game.RunUntil(() => result.Called, 5);
        return result;
    }

    [Fact]
    public void A_player_who_refuses_plays_on_with_adverts_off_and_the_refusal_is_kept_for_the_next_run()
    {
        var folder = NewFolder();
        using (var g = new ServicesGame(folder: folder).Start())
        {
            var gdpr = g.Engine.Scenes.FindObjectOfType<GDPRScript>()!;
            Assert.False(gdpr.CanRequestAd);
            var (error, called) = Gather(g, () =>
            {
                Assert.True(g.Game.IsVisible("ConsentForm/ConsentPanel/ConsentTitle"));
                var accept = g.Game.Find("ConsentAccept")!.GetComponent<UiRect>()!;
                var reject = g.Game.Find("ConsentReject")!.GetComponent<UiRect>()!;
                Assert.Equal(accept.Size, reject.Size); // equally easy
                Assert.Equal(accept.GetComponent<Image>()!.Color, reject.GetComponent<Image>()!.Color);
                var (runner, _) = g.Script("consent reject");
                Assert.Null(runner.Failure);
            });
            Assert.True(called);
            Assert.Null(error); // an empty result is not consent
            Assert.False(gdpr.CanRequestAd);
            Assert.Equal(ConsentStatus.Obtained, gdpr.ConsentStatus);
            Assert.False(g.Form.IsOpen);
            Assert.True(g.Logged("FalseCanRequestAd-0"));
            Assert.True(g.Logged("Can-Request-Ad-FROM GDPR-Completeed"));
            Assert.True(GDPRScript.PrivacyOptionsAvailable);
        }
        using (var next = new ServicesGame(folder: folder).Start())
        {
            var (error, _) = Gather(next, () => Assert.Fail("the form came back"));
            Assert.Null(error);
            Assert.False(next.Engine.Scenes.FindObjectOfType<GDPRScript>()!.CanRequestAd);
        }
    }

    [Fact]
    public void Consent_kept_from_an_earlier_run_allows_adverts_before_the_flow_runs()
    {
        var folder = NewFolder();
        using (var g = new ServicesGame(folder: folder).Start())
            Gather(g, () => Assert.Null(g.Script("consent accept").Runner.Failure));
        using var next = new ServicesGame(folder: folder).Start();
        var gdpr = next.Engine.Scenes.FindObjectOfType<GDPRScript>()!;
        Assert.True(gdpr.CanRequestAd);
        Assert.Null(Gather(next, () => Assert.Fail("the form came back")).Error);
        Assert.True(next.Logged("TrueCanRequestAd-0"));
        Assert.True(next.Logged("Can-Request-Ad-FROM GDPR"));
    }

    [Fact]
    public void The_choice_is_changed_later_from_the_settings_with_the_keyboard_and_a_late_yes_starts_the_adverts()
    {
        using var g = new ServicesGame().Start();
        Gather(g, () => Assert.Null(g.Script("consent reject").Runner.Failure));
        Assert.True(GDPRScript.PrivacyOptionsAvailable);
        GDPRScript.ShowPrivacyOptionsForm();
        Assert.True(g.Game.RunUntil(() => g.Form.IsOpen, 2));
        Assert.Equal("Your choice now: REJECTED. Pick again, or close to keep it.", g.Game.TextOf("ConsentFooter"));
        // Nothing is ringed until a key is used: then the first button is Accept.
        var (runner, _) = g.Script("key Right\nkey Enter\nwait 0.2");
        Assert.Null(runner.Failure);
        Assert.False(g.Form.IsOpen);
        Assert.Equal(ConsentChoice.Accepted, g.Consent.Choice);
        Assert.True(g.Engine.Scenes.FindObjectOfType<GDPRScript>()!.CanRequestAd);
        Assert.Contains("InitializeGoogleAds", g.Ads!.Requests);

        // Reviewed again and closed with Esc: nothing changes.
        GDPRScript.ShowPrivacyOptionsForm();
        Assert.True(g.Game.RunUntil(() => g.Form.IsOpen, 2));
        Assert.Null(g.Script("key Escape\nwait 0.2").Runner.Failure);
        Assert.False(g.Form.IsOpen);
        Assert.Equal(ConsentChoice.Accepted, g.Consent.Choice);
    }

    [Fact]
    public void Outside_the_regions_that_require_consent_no_form_is_shown_and_adverts_are_allowed()
    {
        using var g = new ServicesGame(consent: new ConsentSettings { Region = "US" }).Start();
        Assert.Null(Gather(g, () => Assert.Fail("a form was shown")).Error);
        Assert.True(g.Engine.Scenes.FindObjectOfType<GDPRScript>()!.CanRequestAd);
        Assert.False(GDPRScript.PrivacyOptionsAvailable);
        Assert.True(g.Logged("Can-Request-Ad-FROM GDPR"));
    }

    [Fact]
    public void Without_a_consent_service_the_flow_reports_an_error_and_no_advert_may_be_requested()
    {
        using var g = new TestGame();
        g.Engine.Scenes.Register("Empty", _ => { });
        g.Load("Empty");
        var gdpr = g.Engine.CreateObject("AdsInappManager").AddComponent(new GDPRScript());
        string? error = null;
        gdpr.GatherConsent(e => error = e);
        Assert.Equal("No consent service is set up", error);
        Assert.False(gdpr.CanRequestAd);
        Assert.False(GDPRScript.PrivacyOptionsAvailable);
    }
}
