/*
 * Carries out the script lines that steer consent, remote configuration and cross-promotion, and
 * the line that waits for their background work. Each public method checks its arguments and looks
 * up what it needs at once, throwing ScriptException if either fails, then returns a function that
 * reports a StepResult each time it is polled. Most lines have done their part by then and return
 * a function that is Ok straight away; answering the form, checking remote configuration and
 * settling keep state in a closure and stay Pending until a condition holds. Starting remote
 * configuration hands its task to the WorkTracker, which is what Settle later watches.
 */
using System.Globalization;
using Ringside.Engine.Core;
using Ringside.Sdk;
using Ringside.Sdk.Consent;
using Ringside.Sdk.RemoteConfig;
using Ringside.Services;

namespace Ringside.Automation;

/// <summary>Script commands for the consent form, the remote configuration and the cross-promotion icon.</summary>
public static class ServicesCommands
{
    public const string ConsentUsage = "consent accept|reject|close [TIMEOUT] | gather | review | reset | status";
    public const string RemoteConfigUsage = "remote-config start|check|status";
    public const string CrossPromoUsage = "cross-promo show|hide|status";

    public static Func<StepResult> Consent(ScriptRunner r, string[] a)
    {
        if (a.Length < 1) throw new ScriptException("usage: " + ConsentUsage);
        var e = r.Engine;
        var verb = a[0].ToLowerInvariant();
        // These three verbs branch off before the service lookup below, because Answer lets the
        // line hold when there is no consent service, while the other verbs throw.
        if (verb is "accept" or "reject" or "close") return Answer(r, verb, ScriptDuration.Optional(a, 1, "TIMEOUT"));
        var service = e.Services.Find<IConsentService>() ?? throw new ScriptException("there is no consent service in this run");
        switch (verb)
        {
            case "gather":
            {
                // A GDPRScript already in the scene is reused, and one is created on a kept object
                // only when none is found. The line is Ok without waiting for the callback, so a
                // failed gathering shows up in the log and does not fail the script.
                var gdpr = e.Scenes.FindObjectOfType<GDPRScript>() ?? Kept(e, "Consent").AddComponent(new GDPRScript());
                gdpr.GatherConsent(error => e.Log.Info(error is null
                    ? $"Consent gathered: {service.Status}, adverts {(service.CanRequestAds ? "allowed" : "not allowed")}"
                    : "Consent not gathered: " + error));
                return static () => StepResult.Ok;
            }
            case "review":
                if (e.Scenes.FindObjectOfType<GDPRScript>() is null) Kept(e, "Consent").AddComponent(new GDPRScript());
                if (!GDPRScript.PrivacyOptionsAvailable) throw new ScriptException("privacy options are not available: consent does not apply here or has not been asked yet");
                GDPRScript.ShowPrivacyOptionsForm();
                return static () => StepResult.Ok;
            case "reset":
                service.Reset();
                return static () => StepResult.Ok;
            case "status":
                r.Output.WriteLine($"consent: {service.Status}, choice {service.Choice}, adverts {(service.CanRequestAds ? "allowed" : "not allowed")}");
                return static () => StepResult.Ok;
            default:
                throw new ScriptException("usage: " + ConsentUsage);
        }
    }

    /// <summary>
    /// consent accept|reject|close [TIMEOUT]: answers the consent form once it is up, waiting for it up to the timeout.
    /// Where there is nothing to answer the line holds, saying so: consent does not apply in this run (no consent
    /// service, or a region that needs none), or the stored answer already is the one asked for, as in a data
    /// folder that has been through the form.
    /// </summary>
    private static Func<StepResult> Answer(ScriptRunner r, string verb, float timeout)
    {
        var e = r.Engine;
        // Consent passes only accept, reject or close, so the last arm stands for close, which
        // carries no choice of its own.
        var choice = verb switch { "accept" => ConsentChoice.Accepted, "reject" => ConsentChoice.Rejected, _ => ConsentChoice.None };
        var service = e.Services.Find<IConsentService>();
        if (service is null)
            return Noted(e, "Consent does not apply in this run: there is no consent form to answer");
        var form = e.Services.Find<ConsentForm>() ?? throw new ScriptException("there is no consent form in this run");
        // Fixed when the command starts, so polling does not extend it.
        var deadline = e.Time.RealTime + timeout;
        return () =>
        {
            // An open form is dealt with before the status is looked at, so the line answers what
            // is on screen even if a matching choice is already stored.
            if (form.IsOpen)
                return form.Answer(choice) ? StepResult.Ok : StepResult.Fail($"the consent form has no '{verb}' answer now");
            // Noted logs and builds the step, and the trailing call runs that step at once, giving
            // Ok for this poll.
            if (service.Status == ConsentStatus.NotRequired)
                return Noted(e, "Consent does not apply here: there is no consent form to answer")();
            // Close is left out here: with no choice to compare, it goes on waiting for the form
            // until the timeout, whatever answer is stored.
            if (choice != ConsentChoice.None && service.Status == ConsentStatus.Obtained && service.Choice == choice)
                return Noted(e, $"Consent already answered: {choice}")();
            // Tested last, so a form that opens on the final poll is still answered. The small
            // margin absorbs rounding in summed frame times: with a deadline of 15, a clock
            // reading 14.9999995 counts as reached.
            return e.Time.RealTime + 1e-6 >= deadline ? StepResult.Fail("the consent form is not on screen") : StepResult.Pending;
        };
    }

    /// <summary>
    /// Logs when it is called, not when the returned step is polled, so the line is written once
    /// however the step is used.
    /// </summary>
    private static Func<StepResult> Noted(GameEngine e, string line)
    {
        e.Log.Info(line);
        return static () => StepResult.Ok;
    }

    public static Func<StepResult> RemoteConfig(ScriptRunner r, string[] a)
    {
        if (a.Length < 1) throw new ScriptException("usage: " + RemoteConfigUsage);
        var e = r.Engine;
        var service = e.Services.Find<IRemoteConfigService>() ?? throw new ScriptException("there is no remote-configuration service in this run");
        switch (a[0].ToLowerInvariant())
        {
            case "start":
            {
                // The advert manager starts it; a run without one starts it here, the same way. Once started, this does nothing.
                var rc = e.Scenes.FindObjectOfType<FirebaseRC>() ?? Kept(e, "RemoteConfig").AddComponent(new FirebaseRC());
                if (rc.IsStarted) return static () => StepResult.Ok;
                // The start runs on a pool thread and the line does not wait for it. Tracking the
                // task lets a following settle wait for it; without a WorkTracker the start still
                // runs, untracked.
                var init = Task.Run(rc.FirebaseRCInit);
                e.Services.Find<WorkTracker>()?.Track(init);
                return static () => StepResult.Ok;
            }
            case "check":
                // The check is called on the concrete class, so another implementation of the
                // interface is refused here.
                if (service is not RemoteConfigService real) throw new ScriptException("this remote-configuration service cannot be asked to check");
                var check = real.CheckForUpdateAsync();
                // Ok means the check has ended, whatever its outcome; the status verb shows how
                // the last fetch went.
                return () => check.IsCompleted ? StepResult.Ok : StepResult.Pending;
            case "status":
                var info = service.Info;
                // MinValue is taken as no fetch time, and the time is then left out of the line.
                r.Output.WriteLine($"remote config: last fetch {info.LastFetchStatus}" + (info.FetchTime == DateTimeOffset.MinValue ? "" : " at " + info.FetchTime.ToString("u", CultureInfo.InvariantCulture)));
                return static () => StepResult.Ok;
            default:
                throw new ScriptException("usage: " + RemoteConfigUsage);
        }
    }

    public static Func<StepResult> CrossPromotion(ScriptRunner r, string[] a)
    {
        if (a.Length < 1) throw new ScriptException("usage: " + CrossPromoUsage);
        var promo = CrossPromo.i ?? throw new ScriptException("there is no cross-promotion icon in this run");
        switch (a[0].ToLowerInvariant())
        {
            case "show": promo.ShowCrossPromotionIcon(); break;
            case "hide": promo.HideCrossPromotionIcon(); break;
            case "status":
                // Only reads state and changes nothing; with no CrossPromoGO, shown prints as
                // False.
                r.Output.WriteLine($"cross-promo: picture {(promo.ImageIsDownload ? "ready" : "not ready")}, wanted {promo.IsCrossPromoShow}, " +
                                   $"shown {promo.CrossPromoGO?.ActiveInHierarchy ?? false}, retry exponent {promo.LinkRefreshMultiplier}, chains {promo.LiveChains}");
                break;
            default: throw new ScriptException("usage: " + CrossPromoUsage);
        }
        return static () => StepResult.Ok;
    }

    public const string SettleUsage = "settle [TIMEOUT]";

    /// <summary>
    /// Waits, in real seconds (default 15), until the services' downloads and file reads have ended and their
    /// completions have run. A headless clock outruns the network; this holds the frames back meanwhile.
    /// </summary>
    public static Func<StepResult> Settle(ScriptRunner r, string[] a)
    {
        // The budget is tested only while requests are in flight. With a timeout of 0 the line
        // fails at once if one is running, yet can still pass when there are none.
        var budget = TimeSpan.FromSeconds(ScriptDuration.Optional(a, 0, "TIMEOUT", 15));
        var e = r.Engine;
        var work = e.Services.Find<WorkTracker>() ?? throw new ScriptException("there are no services to wait for in this run");
        var started = TimeProvider.System.GetTimestamp();
        var quiet = 0;
        return () =>
        {
            var left = budget - TimeProvider.System.GetElapsedTime(started);
            if (work.InFlight > 0)
            {
                quiet = 0;
                // WaitIdle blocks the frame for up to the time left. Even when it succeeds the
                // answer is Pending, so that frames can run the completions before the line ends.
                return left > TimeSpan.Zero && work.WaitIdle(left) ? StepResult.Pending
                    : StepResult.Fail($"{work.InFlight} service requests were still running after {budget.TotalSeconds:0.#} s");
            }
            // Completions still queued for the main thread restart the count, since running one
            // may start another request.
            if (e.MainThread.Pending > 0) { quiet = 0; return StepResult.Pending; }
            // Three quiet polls in a row are needed: the first two make quiet 1 and 2 and stay
            // Pending, the third returns Ok. Work seen in between sets it back to 0.
            return ++quiet >= 3 ? StepResult.Ok : StepResult.Pending;
        };
    }

    /// <summary>
    /// The object survives scene loads, so a component put on it by one script line is not lost
    /// when a later line changes scene.
    /// </summary>
    private static GameObject Kept(GameEngine e, string name)
    {
        var go = e.CreateObject(name);
        e.Scenes.DontDestroyOnLoad(go);
        return go;
    }

}
