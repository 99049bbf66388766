/*
 * Serves remote values from a local server and checks which of them reach the stored preferences.
 * Each test starts a game pointed at that server, runs a script that starts the fetch, waits for
 * its outcome in the log and then reads the keys. One test sends values out of range, one a valid
 * grace count, and one gets no answer.
 */
using Ringside.Sdk.Tests;
using Ringside.Tests.Services;

namespace Ringside.Tests.Hostile;

/// <summary>Remote timings out of their sound range, and the grace count a new player's first fetch publishes.</summary>
public sealed class RemoteTimingsTests
{
    /// <summary>
    /// Each case gives a key, the value served and the value that must remain. Only 1e9 is too
    /// large; the others are zero or below.
    /// </summary>
    [Theory]
    [InlineData("banner_ad_retry_delay", "0", "20")]
    [InlineData("mrec_ad_refresh_rate", "-5", "5")]
    [InlineData("appopen_splash_delay_count", "0", "2")]
    [InlineData("interstitial_after_attempt", "-1", "0")]
    [InlineData("banner_ad_refresh_rate", "1e9", "5")]
    public void A_timing_out_of_its_range_is_refused_with_a_line_and_the_key_keeps_its_value(string key, string remote, string kept)
    {
        // Doubled braces stand for single ones, so the first case serves
        // {"banner_ad_retry_delay":0}.
        using var server = new LoopbackServer(_ => LoopbackServer.Answer.Text($"{{\"{key}\":{remote}}}"));
        using var g = new ServicesGame(server.Url("/remote.json")).Start();
        var (runner, _) = g.Script($"""
            remote-config start
            expect-log "Remote data loaded and ready for use" 5
            expect-pref {key} {kept}
            """);
        Assert.True(runner.Failure is null, runner.Failure + "\n" + string.Join("\n", g.Game.Log.Recent));
        // The refusal line is matched by its beginning and its ending, which leaves the wording
        // between them free.
        Assert.True(g.Logged($"Remote value {key} = "), string.Join("\n", g.Game.Log.Recent));
        Assert.True(g.Logged($"; it keeps {kept}"));
    }

    /// <summary>
    /// The published 3 must end up in Interstitial_Call_After, so that key may not be fixed before
    /// the fetch has finished; without an answer, as in the next test, it becomes 0.
    /// </summary>
    [Fact]
    public void A_new_player_gets_the_grace_count_the_first_fetch_publishes()
    {
        using var server = new LoopbackServer(_ => LoopbackServer.Answer.Text("""{"interstitial_after_attempt":3}"""));
        using var g = new ServicesGame(server.Url("/remote.json")).Start();
        var (runner, _) = g.Script("""
            remote-config start
            expect-log "Remote data loaded and ready for use" 5
            settle
            expect-pref interstitial_after_attempt 3
            expect-pref firsttimeenter 1
            expect-pref Interstitial_Call_After 3
            """);
        Assert.True(runner.Failure is null, runner.Failure + "\n" + string.Join("\n", g.Game.Log.Recent));
    }

    [Fact]
    public void With_no_answer_the_grace_count_is_latched_once_the_fetch_has_failed()
    {
        // The server accepts the request but hangs, so the fetch has to fail by itself within the
        // script's limit.
        using var server = new LoopbackServer(_ => new LoopbackServer.Answer(200, [], LoopbackServer.Mode.Hang));
        using var g = new ServicesGame(server.Url("/remote.json")).Start();
        var (runner, _) = g.Script("""
            remote-config start
            expect-log "FetchComplete was unsuccessful" 10
            settle
            expect-pref firsttimeenter 1
            expect-pref Interstitial_Call_After 0
            """);
        Assert.True(runner.Failure is null, runner.Failure + "\n" + string.Join("\n", g.Game.Log.Recent));
    }
}
