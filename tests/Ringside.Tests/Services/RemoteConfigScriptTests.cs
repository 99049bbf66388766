/*
 * Runs the real remote-configuration service against a loopback web server and checks what ends up
 * in the preferences. ServicesGame builds the game and its services, and small scripts start the
 * configuration, wait for log lines and compare stored values. The server's handler decides each
 * case: good values, a body that changes between requests, or a failure. Beyond the store, the
 * tests look at the log and the manager's requests to count the saves.
 */
using System.Text;
using Ringside.Sdk.Tests;
using Ringside.State;

namespace Ringside.Tests.Services;

public sealed class RemoteConfigScriptTests
{
    [Fact]
    public void A_remote_switch_of_false_reaches_the_store_at_the_next_save_and_the_manager_is_told()
    {
        // The answer mixes a quoted text, a bare number and an upper-case FALSE, which must be
        // stored with its case unchanged. Keys it leaves out, such as show_mrec_ad, keep their
        // defaults.
        using var server = new LoopbackServer(_ => LoopbackServer.Answer.Text("""{"show_banner_ad":"false","banner_ad_retry_delay":45,"show_rewarded_ad":"FALSE"}"""));
        using var g = new ServicesGame(server.Url("/remote.json")).Start();
        var (runner, _) = g.Script("""
            remote-config start
            expect-log "LoadDefaultValues" 5
            expect-log "Remote data loaded and ready for use" 5
            expect-pref show_banner_ad false
            expect-pref show_rewarded_ad FALSE
            expect-pref banner_ad_retry_delay 45
            expect-pref show_mrec_ad false
            expect-pref cross_promo_game_id NAN
            """);
        Assert.Null(runner.Failure);
        // Two saves (defaults, fetch), each telling the manager; the grace count is latched only once the fetch has answered.
        Assert.Equal(new[] { "UpdatedFirebaseKeys", "AfterAttemptInterstitial", "UpdatedFirebaseKeys" },
            g.Ads!.Requests.Where(r => r is "AfterAttemptInterstitial" or "UpdatedFirebaseKeys"));
        Assert.Equal(1, g.LogCount("Fetching data..."));
    }

    [Fact]
    public void A_pushed_change_after_the_latch_changes_the_store_but_not_the_count()
    {
        var body = """{"interstitial_after_attempt":2}""";
        // The handler reads the body anew for each request, on the server's side while the test's
        // thread may replace it; the volatile read and write make the new text visible there.
        using var server = new LoopbackServer(_ => LoopbackServer.Answer.Text(Volatile.Read(ref body)));
        // With an hour between timed update checks, the change is picked up by the script's own
        // check command and not at a moment the test does not control.
        using var g = new ServicesGame(server.Url("/remote.json"), remote: new() { UpdateCheckSeconds = 3600 }).Start();
        var (runner, _) = g.Script("""
            remote-config start
            expect-log "Remote data loaded and ready for use" 5
            expect-pref interstitial_after_attempt 2
            # the grace count latched from the cached value, as the advert manager does once
            set-pref firsttimeenter int 1
            set-pref Interstitial_Call_After float 2
            """);
        Assert.Null(runner.Failure);
        // Replaced only after the first script has seen 2 stored, so the check finds a real
        // difference: the store goes to 6 while the latched count stays at 2.
        Volatile.Write(ref body, """{"interstitial_after_attempt":6}""");
        (runner, _) = g.Script("""
            remote-config check
            expect-log "Updated keys: interstitial_after_attempt" 5
            settle
            expect-pref interstitial_after_attempt 6
            expect-pref Interstitial_Call_After 2
            expect-pref firsttimeenter 1
            """);
        Assert.True(runner.Failure is null, runner.Failure + "\n" + string.Join("\n", g.Game.Log.Recent));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("error status")]
    [InlineData("no answer")]
    [InlineData("no source")]
    public void A_server_that_fails_leaves_the_defaults_in_force(string kind)
    {
        // The 503 answer carries valid JSON that would turn the banner off, so the expected "true"
        // proves that the status is respected. The hanging answer outlasts the one-second timeout
        // that ServicesGame sets. "no source" also falls into the last arm, but its game is given
        // an empty address instead of the server's.
        using var server = new LoopbackServer(_ => kind switch
        {
            "garbage" => new LoopbackServer.Answer(200, Encoding.UTF8.GetBytes("\u0001\u0002{{{show_banner_ad=false")),
            "error status" => LoopbackServer.Answer.Text("""{"show_banner_ad":"false"}""", 503),
            _ => new LoopbackServer.Answer(200, Array.Empty<byte>(), LoopbackServer.Mode.Hang),
        });
        using var g = new ServicesGame(kind == "no source" ? "" : server.Url("/remote.json")).Start();
        var (runner, _) = g.Script("""
            remote-config start
            expect-log "LoadDefaultValues" 5
            expect-log "FetchComplete was unsuccessful" 5
            expect-pref show_banner_ad true
            expect-pref show_mrec_ad false
            expect-pref interstitial_after_attempt 0
            expect-pref banner_ad_retry_delay 20
            expect-pref appopen_splash_delay_count 2
            expect-pref cross_promo_game_image NAN
            """);
        Assert.Null(runner.Failure);
        Assert.True(g.Logged("FetchComplete was unsuccessful\nLastFetchStatus: Failure"));
        Assert.False(g.Logged("Remote data loaded"));
        // One save, the one after the defaults: a failed fetch must not start a second.
        Assert.Equal(1, g.LogCount("Android-Enter-Save"));
        Assert.Equal("true", g.Game.Prefs.GetString(PrefKeys.ShowBannerAd.Name));
    }
}
