/*
 * Handles the script commands that steer and check adverts, analytics events, the time scale and
 * background mode. Each command takes the script runner and its words and returns a step function.
 * ExpectEvent and ExpectTimeScale return a closure over a real-time deadline, which answers
 * Pending until it can say Ok or Fail. The others do all their work during the call and hand back
 * a step that is already Ok. Bad words or a missing manager raise ScriptException. Ads drives
 * either the scripted network found in the engine's services or the shared AdsInappManager, and
 * Describe prints that manager's state.
 */
using System.Globalization;
using System.Text;
using Ringside.Ads;
using Ringside.Sdk.Ads;
using Ringside.Sdk.Analytics;

namespace Ringside.Automation;

/// <summary>Script commands for adverts, analytics events and the app going to the background.</summary>
public static class AdCommands
{
    /// <summary>The sub-commands of <c>ads</c>; the scripted network's come after <c>ads scripted</c>.</summary>
    public const string AdsUsage =
        "scripted | fill on|off | latency S|never | show ok|fail | reward normal|never|twice\n" +
        "      | adapters ready|none | length S (the scripted network)\n" +
        "      | banner show|hide | mrec show|hide | banner-position POS | mrec-position POS | adaptive on|off\n" +
        "      | use-mrec on|off | request interstitial|rewarded|banner|mrec|appopen | state";

    /// <summary>expect-event NAME [TIMEOUT], or expect-event NAME PARAM VALUE [TIMEOUT].</summary>
    public static Func<StepResult> ExpectEvent(ScriptRunner r, string[] a)
    {
        // The word count alone picks the form: 2 or 4 words end in a timeout, 3 or 4 carry a
        // parameter and its value. So NAME PARAM without a value is read as NAME TIMEOUT, and
        // PARAM goes to the duration parser.
        if (a.Length is not (1 or 2 or 3 or 4)) throw new ScriptException("usage: expect-event NAME [TIMEOUT] or expect-event NAME PARAM VALUE [TIMEOUT]");
        var name = a[0];
        string? param = a.Length >= 3 ? a[1] : null;
        var value = a.Length >= 3 ? a[2] : null;
        var timeout = a.Length is 2 or 4 ? ScriptDuration.Parse(a[^1], "TIMEOUT") : 0;
        // With no timeout the deadline is the present moment, so the first poll already decides
        // between Ok and Fail.
        var deadline = r.Engine.Time.RealTime + timeout;
        return () =>
        {
            // Looked up again on each poll, so a service registered during the wait is still
            // found.
            var analytics = r.Engine.Services.Find<IAnalyticsService>();
            // Any entry in Recent counts, including one logged before this step began. Name,
            // parameter and value must all match on the same entry.
            if (analytics != null)
                foreach (var e in analytics.Recent)
                    if (e.Name == name && (param is null || (e.ParameterName == param && e.ParameterValue == value))) return StepResult.Ok;
            // Tested after the search, so an event that arrives by the final poll still passes.
            // The 1e-6 keeps rounding in the clock from adding one more poll.
            if (r.Engine.Time.RealTime + 1e-6 < deadline) return StepResult.Pending;
            return StepResult.Fail(analytics is null ? "there is no analytics service"
                : $"no event {name}{(param is null ? "" : $" with {param}={value}")} was logged");
        };
    }

    /// <summary>expect-timescale VALUE [TIMEOUT]: the engine's time scale is VALUE.</summary>
    public static Func<StepResult> ExpectTimeScale(ScriptRunner r, string[] a)
    {
        if (a.Length is not (1 or 2)) throw new ScriptException("usage: expect-timescale VALUE [TIMEOUT]");
        var want = Scale(a[0]);
        // The deadline runs on RealTime and not on game time, because the scale being waited for
        // may be 0, which stops game time.
        var deadline = r.Engine.Time.RealTime + ScriptDuration.Optional(a, 1, "TIMEOUT");
        return () =>
        {
            var now = r.Engine.Time.TimeScale;
            // Compared with a small tolerance because the scales are floating-point values and may
            // differ in their last digits.
            if (Math.Abs(now - want) < 1e-6) return StepResult.Ok;
            return r.Engine.Time.RealTime + 1e-6 >= deadline ? StepResult.Fail($"the time scale is {now.ToString(CultureInfo.InvariantCulture)}") : StepResult.Pending;
        };
    }

    /// <summary>expect-rewards N: the advert manager has paid exactly N rewards in this run.</summary>
    public static Func<StepResult> ExpectRewards(ScriptRunner r, string[] a)
    {
        // Only a whole number is accepted, and there is no timeout: the count is compared once,
        // during this call.
        if (a.Length != 1 || !int.TryParse(a[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var want)) throw new ScriptException("usage: expect-rewards N");
        var m = AdsInappManager.instance ?? throw new ScriptException("there is no advert manager");
        // Too many fails just like too few: with N = 1, both 0 and 2 paid rewards raise the error.
        if (m.RewardsPaid != want) throw new ScriptException($"{m.RewardsPaid} rewards have been paid");
        return static () => StepResult.Ok;
    }

    /// <summary>app background|foreground: minimises the window and brings it back, as the player would.</summary>
    public static Func<StepResult> App(ScriptRunner r, string[] a)
    {
        if (a.Length != 1 || a[0] is not ("background" or "foreground")) throw new ScriptException("usage: app background|foreground");
        // Takes effect during this call, before the returned step is polled.
        r.Engine.SetBackground(a[0] == "background");
        return static () => StepResult.Ok;
    }

    /// <summary>
    /// Runs one ads sub-command at once, chosen by the first word. The local helpers fetch what a
    /// case needs and throw a script error when it is absent, so each case can use the result
    /// without a null check.
    /// </summary>
    public static Func<StepResult> Ads(ScriptRunner r, string[] a)
    {
        if (a.Length == 0) throw new ScriptException("usage: ads " + AdsUsage);
        var engine = r.Engine;
        var manager = AdsInappManager.instance;
        // Gives word i, or throws with the usage of just that sub-command when the script left it
        // out.
        string Arg(int i, string usage) => a.Length > i ? a[i] : throw new ScriptException("usage: ads " + usage);
        bool OnOff(string usage) => Arg(1, usage) switch
        {
            "on" => true,
            "off" => false,
            var v => throw new ScriptException($"'{v}' is not on or off"),
        };
        // Searches the services on each call, so the cases that tune the network fail with a hint
        // until a ScriptedNetwork is the registered platform.
        ScriptedNetwork Scripted() => engine.Services.Find<IAdvertisingPlatform>() as ScriptedNetwork
            ?? throw new ScriptException("the scripted network is not in use: say 'ads scripted' first");
        AdsInappManager Manager() => manager ?? throw new ScriptException("there is no advert manager");

        switch (a[0])
        {
            case "scripted":
                // Saying it again while the scripted network is in use changes nothing, so fill,
                // latency and the other settings made so far are kept.
                if (engine.Services.Find<IAdvertisingPlatform>() is not ScriptedNetwork)
                {
                    var settings = engine.Services.Find<GameSettings>() ?? new GameSettings();
                    var network = new ScriptedNetwork(engine, AdvertServices.StorePage(settings));
                    // A manager has to be switched over through UsePlatform; with no manager, the
                    // network is registered as the service directly, where Scripted() looks for
                    // it.
                    if (manager != null) manager.UsePlatform(network);
                    else engine.Services.Set<IAdvertisingPlatform>(network);
                }
                break;
            case "fill": Scripted().Fill = OnOff("fill on|off"); break;
            case "latency":
                var latency = Arg(1, "latency S|never");
                // A null latency stands for never; any other word must parse as a duration.
                Scripted().LatencySeconds = latency == "never" ? null : ScriptDuration.Parse(latency, "S");
                break;
            case "show":
                Scripted().ShowSucceeds = Arg(1, "show ok|fail") switch
                {
                    "ok" => true,
                    "fail" => false,
                    var v => throw new ScriptException($"'{v}' is not ok or fail"),
                };
                break;
            case "reward":
                Scripted().Reward = Arg(1, "reward normal|never|twice") switch
                {
                    "normal" => RewardBehaviour.Normal,
                    "never" => RewardBehaviour.Never,
                    "twice" => RewardBehaviour.Twice,
                    var v => throw new ScriptException($"'{v}' is not normal, never or twice"),
                };
                break;
            case "adapters":
                Scripted().AdaptersReady = Arg(1, "adapters ready|none") switch
                {
                    "ready" => true,
                    "none" => false,
                    var v => throw new ScriptException($"'{v}' is not ready or none"),
                };
                break;
            case "length": Scripted().Length = ScriptDuration.Parse(Arg(1, "length S"), "S"); break;
            // The guard takes only show or hide. A missing or different second word falls through
            // to the default case, which throws the full usage.
            case "banner" when a.Length > 1 && a[1] is "show" or "hide":
                if (a[1] == "show") Manager().ShowBanner(); else Manager().HideBanner();
                break;
            case "mrec" when a.Length > 1 && a[1] is "show" or "hide":
                if (a[1] == "show") Manager().ShowMREC(); else Manager().HideMREC();
                break;
            case "banner-position": Manager().selectAdmobAdPosition = Position(Arg(1, "banner-position POS")); break;
            case "mrec-position": Manager().MRECBannerPosition = Position(Arg(1, "mrec-position POS")); break;
            case "adaptive": Manager().isUsingAdaptiveBanner = OnOff("adaptive on|off"); break;
            case "use-mrec":
                // Read before the manager is touched, so a bad word changes neither flag; the two
                // flags are then set to the same value.
                var use = OnOff("use-mrec on|off");
                Manager().usingMREC = use;
                Manager().show_mrec_ad = use;
                break;
            case "request":
                var m = Manager();
                switch (Arg(1, "request interstitial|rewarded|banner|mrec|appopen"))
                {
                    case "interstitial": m.RequestAdmobInterstitial(); break;
                    case "rewarded": m.FristRequestAdmobRewardedAd(); break;
                    case "banner": m.RequestAdmobBanner(); break;
                    case "mrec": m.RequestAdmobMREC(); break;
                    case "appopen": m.RequestAppOpenAd(); break;
                    default: throw new ScriptException("usage: ads request interstitial|rewarded|banner|mrec|appopen");
                }
                break;
            // Write and not WriteLine, because the described block already ends with a line break.
            case "state": r.Output.Write(Describe(Manager())); break;
            default: throw new ScriptException("usage: ads " + AdsUsage);
        }
        return static () => StepResult.Ok;
    }

    /// <summary>
    /// Case is ignored. Enum.TryParse also accepts bare numbers, even ones with no matching member,
    /// so IsDefined is needed to turn those away.
    /// </summary>
    private static AdPosition Position(string text) =>
        Enum.TryParse<AdPosition>(text, true, out var p) && Enum.IsDefined(p) ? p
            : throw new ScriptException($"'{text}' is not a position: {string.Join(", ", Enum.GetNames<AdPosition>())}");

    /// <summary>A time scale as a script writes it: a finite number, 0 or more.</summary>
    private static float Scale(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) && v >= 0 ? v
            : throw new ScriptException($"VALUE must be a time scale of 0 or more, not '{ScriptLine.Quote(text)}'");

    /// <summary>The manager's state in one block, for QA.</summary>
    public static string Describe(AdsInappManager m)
    {
        var sb = new StringBuilder();
        sb.AppendLine($"network {m.Sdk.Name}; started {m.isAdmobInitialized}; analytics ready {m.IsFirebaseInitialize}; time scale {m.Engine.Time.TimeScale.ToString(CultureInfo.InvariantCulture)}");
        // "none" means no advert object is held, "ready" that it can be shown, and "used" that one
        // is held but CanShowAd says no.
        sb.AppendLine($"interstitial {(m.interstitial is null ? "none" : m.interstitial.CanShowAd() ? "ready" : "used")}, loading {m.isInterstitial1Loading}");
        sb.AppendLine($"rewarded {(m.rewardedAd is null ? "none" : m.rewardedAd.CanShowAd() ? "ready" : "used")}, loading {m.Only_One_Rewarded_Ad_Req_Allow}, reward id '{m.sName}', rewards paid {m.RewardsPaid}");
        sb.AppendLine($"app open {(m.appOpenAd is null ? "none" : "held")}, loading {m.Only_One_AppOpen_Ad_Req_Allow}, permitted {m.showAppOpenAd}, showing {m.isShowingAd}");
        // "Wanted" comes from the manager's own flags and "visible" from the view itself, so the
        // two can differ; a view that does not exist counts as not visible.
        sb.AppendLine($"banner loaded {m.isBannerLoaded}, wanted {m.isBannerShowing}, visible {m.bannerView?.IsVisible ?? false}; mrec wanted {m.isMRECShowing}, visible {m.bannerMREC?.IsVisible ?? false}");
        return sb.ToString();
    }
}
