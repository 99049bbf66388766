/*
 * Plays the whole game through a first consent answer at start-up and a different one given later
 * through the privacy options, and checks how the advert manager reacts within the same run. Start
 * registers the scripted network as the advertising platform before the game starts, then answers
 * the first form. Choose opens the form again and answers it. The tests judge the result by the
 * manager's fields, the objects on screen and the network's load counts.
 */
using Ringside.Sdk.Ads;
using Ringside.Sdk.Consent;
using Ringside.Services;
using Ringside.Tests.Services;

namespace Ringside.Tests.Ads;

/// <summary>A choice made again under Settings, Privacy takes effect in the same run.</summary>
public sealed class ConsentChangeTests
{
    /// <summary>The game with the real consent service and form on a scripted network whose adapter starts.</summary>
    private static (ServicesGame Game, ScriptedNetwork Network) Start(string answer)
    {
        var g = new ServicesGame();
        var network = new ScriptedNetwork(g.Engine) { AdaptersReady = true };
        g.Engine.Services.Set<IAdvertisingPlatform>(network);
        g.Start();
        Assert.True(g.Game.RunUntil(() => g.Form.IsOpen, 5));
        Assert.Null(g.Script("consent " + answer).Runner.Failure);
        Assert.True(g.Game.RunUntil(() => g.Logged("Google Mobile Ads consent updated"), 5));
        // The extra second lets the platform start and the first loads answer, since the tests
        // read isAdmobInitialized right after this returns.
        g.Game.Run(1);
        return (g, network);
    }

    /// <summary>
    /// The half second after the answer is the time the new choice has to take effect; the refusal
    /// test checks the banner straight after it.
    /// </summary>
    private static void Choose(ServicesGame g, string answer)
    {
        GDPRScript.ShowPrivacyOptionsForm();
        Assert.True(g.Game.RunUntil(() => g.Form.IsOpen, 2));
        Assert.Null(g.Script("consent " + answer).Runner.Failure);
        g.Game.Run(0.5);
    }

    [Fact]
    public void A_refusal_under_settings_stops_every_request_and_hides_the_banner_at_once()
    {
        var (g, network) = Start("accept");
        using var _ = g;
        var ads = g.Ads!;
        Assert.True(ads.isAdmobInitialized);
        ads.ShowBanner();
        Assert.True(g.Game.RunUntil(() => g.Game.IsVisible("BannerAction"), 3));
        Assert.True(g.Game.IsVisible("BannerBackImage"));

        Choose(g, "reject");
        Assert.Equal(ConsentChoice.Rejected, g.Consent.Choice);
        Assert.False(g.Game.IsVisible("BannerAction"));
        Assert.False(g.Game.IsVisible("BannerBackImage"));
        Assert.Null(ads.interstitial);

        // Every later request of the run asks the network for nothing.
        var loads = Enum.GetValues<AdFormat>().Sum(network.LoadCount);
        // The count taken above sums every format, so one load of any kind, from these seven calls
        // or from a timer in the ten seconds that follow, breaks the equality below.
        ads.RequestAdmobInterstitial();
        ads.ShowInterstitial();
        ads.ShowBanner();
        ads.FetchAndCheckRewardedAd("store");
        ads.FristRequestAdmobRewardedAd();
        ads.RequestAppOpenAd();
        ads.RequestAdmobBanner();
        g.Game.Run(10);
        Assert.Equal(loads, Enum.GetValues<AdFormat>().Sum(network.LoadCount));
        Assert.False(g.Game.IsVisible("BannerAction"));
        Assert.False(g.Game.IsVisible("AdClose"));
        Assert.False(g.Game.IsVisible("loadingAdPanel"));

        // Accepting again brings them back in the same run.
        Choose(g, "accept");
        g.Game.Run(1);
        Assert.True(network.LoadCount(AdFormat.Banner) > 0 && ads.bannerView != null);
        // The refusal left this field null and no load was made after it, so an interstitial here
        // comes from the second acceptance.
        Assert.NotNull(ads.interstitial);
    }

    [Fact]
    public void An_acceptance_under_settings_starts_the_platform_once()
    {
        var (g, _) = Start("reject");
        using var _g = g;
        Assert.False(g.Ads!.isAdmobInitialized);
        Choose(g, "accept");
        g.Game.Run(1);
        Assert.True(g.Ads.isAdmobInitialized);
        // The refusal at start-up started nothing, so the acceptance has to account for the single
        // line.
        Assert.Equal(1, g.LogCount("RaiseAdEventsOnMainThread"));
        Assert.NotNull(g.Ads.interstitial);
    }
}
