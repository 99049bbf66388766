/*
 * Exercises the remote configuration service from fetch to activation, against a LoopbackServer or
 * a file in the harness's folder. The usual path is to register defaults, fetch, and then
 * activate, since fetched values stay out of sight until ActivateAsync. Further tests cover
 * rejected documents, the cache expiry, update events and the saved file. Update events are posted
 * to the game thread, so a test must run the harness's frames to receive them.
 */
using System.Text;
using Ringside.Sdk.RemoteConfig;

namespace Ringside.Sdk.Tests;

public sealed class RemoteConfigServiceTests
{
    /// <summary>
    /// The types matter as well as the values: the rejection cases rely on a number default
    /// refusing a boolean or plain words. Read as text, the boolean gives "true".
    /// </summary>
    private static readonly Dictionary<string, object> Defaults = new()
    {
        ["interstitial_after_attempt"] = 0,
        ["banner_ad_retry_delay"] = 20,
        ["show_banner_ad"] = true,
        ["cross_promo_game_id"] = "NAN",
    };

    /// <summary>
    /// Services made from one harness share its folder and so the saved file, which is how a test
    /// plays a second run. The size limit is in bytes and the check interval in seconds.
    /// </summary>
    private static RemoteConfigService Service(ServiceHarness h, string source, double timeout = 2, long maxBytes = 64 * 1024, double check = 0) =>
        new(new RemoteConfigSettings { Source = source, TimeoutSeconds = timeout, MaxDocumentBytes = maxBytes, UpdateCheckSeconds = check }, h.Folder, h.Log, h.MainThread);

    [Fact]
    public async Task Fetched_values_take_effect_when_activated_and_come_back_with_the_defaults_next_run()
    {
        using var h = new ServiceHarness();
        // Mixes a boolean sent as text, a plain number and a key with no default; none of these
        // may cause the document to be refused.
        using var server = new LoopbackServer(_ => LoopbackServer.Answer.Text("""{"show_banner_ad":"false","banner_ad_retry_delay":45,"extra":"kept"}"""));
        // The first service is disposed at the end of this block, before the second one opens the
        // same folder.
        using (var s = Service(h, server.Url("/config.json")))
        {
            await s.SetDefaultsAsync(Defaults);
            Assert.Equal("true", s.GetValue("show_banner_ad").StringValue);
            await s.FetchAsync(TimeSpan.Zero);
            Assert.Equal(LastFetchStatus.Success, s.Info.LastFetchStatus);
            Assert.Equal(20, s.GetValue("banner_ad_retry_delay").DoubleValue); // fetched, not yet active
            Assert.True(await s.ActivateAsync());
            Assert.Equal("false", s.GetValue("show_banner_ad").StringValue);
            Assert.Equal(45, s.GetValue("banner_ad_retry_delay").DoubleValue);
            Assert.False(await s.ActivateAsync()); // nothing new to activate
        }
        // The next run, with no network: the defaults registration brings back what was activated.
        using var next = Service(h, "");
        await next.SetDefaultsAsync(Defaults);
        // With no source the fetch fails, and the asserts below show that the failure does not
        // drop the restored values: the delay is still 45, not the default 20.
        await next.FetchAsync(TimeSpan.Zero);
        Assert.Equal(LastFetchStatus.Failure, next.Info.LastFetchStatus);
        Assert.Equal("false", next.GetValue("show_banner_ad").StringValue);
        Assert.Equal(45, next.GetValue("banner_ad_retry_delay").DoubleValue);
        Assert.Equal("NAN", next.GetValue("cross_promo_game_id").StringValue);
        Assert.Equal("", next.GetValue("never_registered").StringValue);
    }

    [Theory]
    [InlineData("not json", "not JSON")]
    [InlineData("array", "not an object")]
    [InlineData("nested", "not a plain value")]
    [InlineData("null", "not a plain value")]
    [InlineData("wrong type", "is a boolean where a number")]
    [InlineData("text for a number", "not a number")]
    [InlineData("number out of range", "out of range")]
    [InlineData("duplicate key", "appears twice")]
    [InlineData("error status", "HTTP 500")]
    [InlineData("huge", "over the limit")]
    [InlineData("huge, length unstated", "over the limit")]
    [InlineData("truncated", "not fetched")]
    [InlineData("no answer", "no complete answer within")]
    [InlineData("trickle", "no complete answer within")]
    [InlineData("refused", "not fetched")]
    public async Task A_bad_document_or_source_is_logged_and_changes_nothing(string kind, string logged)
    {
        using var h = new ServiceHarness();
        // 70 KiB of filler plus 8 characters of JSON make 71,688 bytes, past the 65,536 that
        // Service allows by default.
        var big = "{\"a\":\"" + new string('x', 70 * 1024) + "\"}";
        // Several of these documents hold a good "show_banner_ad":"false" beside the fault. As the
        // value must still read "true" afterwards, a document has to be refused whole, not key by
        // key.
        using var server = new LoopbackServer(_ => kind switch
        {
            "not json" => LoopbackServer.Answer.Text("<html>oops</html>"),
            "array" => LoopbackServer.Answer.Text("""[{"show_banner_ad":"false"}]"""),
            "nested" => LoopbackServer.Answer.Text("""{"show_banner_ad":{"value":"false"}}"""),
            "null" => LoopbackServer.Answer.Text("""{"show_banner_ad":null}"""),
            "wrong type" => LoopbackServer.Answer.Text("""{"show_banner_ad":"false","banner_ad_retry_delay":true}"""),
            "text for a number" => LoopbackServer.Answer.Text("""{"interstitial_after_attempt":"lots"}"""),
            "number out of range" => LoopbackServer.Answer.Text("""{"interstitial_after_attempt":1e300}"""),
            "duplicate key" => LoopbackServer.Answer.Text("""{"show_banner_ad":"false","show_banner_ad":"true"}"""),
            "error status" => LoopbackServer.Answer.Text("""{"show_banner_ad":"false"}""", 500),
            "huge" => LoopbackServer.Answer.Text(big),
            "huge, length unstated" => new LoopbackServer.Answer(200, Encoding.UTF8.GetBytes(big), LoopbackServer.Mode.Trickle),
            "truncated" => new LoopbackServer.Answer(200, Encoding.UTF8.GetBytes("""{"show_banner_ad":"false","banner_ad_retry_delay":45}"""), LoopbackServer.Mode.Truncate),
            "no answer" => new LoopbackServer.Answer(200, Array.Empty<byte>(), LoopbackServer.Mode.Hang),
            "trickle" => new LoopbackServer.Answer(200, Encoding.UTF8.GetBytes("""{"show_banner_ad":"false"}"""), LoopbackServer.Mode.Trickle),
            _ => LoopbackServer.Answer.Text("{}"),
        });
        // Port 1 is expected to have no listener, so the connection is refused at once.
        var url = kind == "refused" ? "http://127.0.0.1:1/config.json" : server.Url("/config.json");
        // A small limit makes the trickling huge body hit the size limit rather than the clock.
        using var s = Service(h, url, timeout: kind == "huge, length unstated" ? 30 : 0.8, maxBytes: kind == "huge, length unstated" ? 8 : 64 * 1024);
        await s.SetDefaultsAsync(Defaults);
        await s.FetchAsync(TimeSpan.Zero);
        Assert.Equal(LastFetchStatus.Failure, s.Info.LastFetchStatus);
        // False means the failed fetch left nothing waiting to be activated. Together with the
        // missing saved file below, it shows that the next run cannot pick up the bad document
        // either.
        Assert.False(await s.ActivateAsync());
        Assert.Equal("true", s.GetValue("show_banner_ad").StringValue);
        Assert.Equal(20, s.GetValue("banner_ad_retry_delay").DoubleValue);
        Assert.False(File.Exists(Path.Combine(h.Folder, RemoteConfigService.SavedFileName)));
        // The recent log is the assert's message, so a mismatch shows what was logged instead.
        Assert.True(h.Logged(logged), string.Join("\n", h.Log.Recent));
    }

    [Fact]
    public async Task A_cache_expiry_spares_the_server_and_zero_always_asks()
    {
        using var h = new ServiceHarness();
        using var server = new LoopbackServer(_ => LoopbackServer.Answer.Text("""{"show_banner_ad":"false"}"""));
        using var s = Service(h, server.Url());
        await s.SetDefaultsAsync(Defaults);
        // The first call has to go out because nothing has been fetched yet; the second falls
        // within the hour and is met without a request. TimeSpan.Zero then makes the count two.
        await s.FetchAsync(TimeSpan.FromHours(1));
        await s.FetchAsync(TimeSpan.FromHours(1));
        Assert.Single(server.Requests);
        await s.FetchAsync(TimeSpan.Zero);
        Assert.Equal(2, server.Requests.Count);
        Assert.Equal(LastFetchStatus.Success, s.Info.LastFetchStatus);
    }

    [Fact]
    public async Task A_changed_file_is_pushed_with_its_changed_keys_on_the_game_thread()
    {
        using var h = new ServiceHarness();
        var file = Path.Combine(h.Folder, "remote.json");
        // This version is fetched and activated first, so the later edit is compared with 2 and
        // "true", not with the defaults.
        File.WriteAllText(file, """{"interstitial_after_attempt":2,"show_banner_ad":"true"}""");
        using var s = Service(h, file);
        await s.SetDefaultsAsync(Defaults);
        await s.FetchAsync(TimeSpan.Zero);
        await s.ActivateAsync();
        var updates = new List<(ConfigUpdateEventArgs Args, int Thread)>();
        // Notes the thread for each event, to be compared below with the one that runs the frames.
        s.OnConfigUpdateListener += (_, e) => updates.Add((e, Environment.CurrentManagedThreadId));
        File.WriteAllText(file, """{"interstitial_after_attempt":5,"show_banner_ad":"true","cross_promo_game_id":"https://example.com/x"}""");
        Assert.True(h.FramesUntil(() => updates.Count > 0));
        // No await stands between the frames and the thread check, so the current thread is still
        // the one that ran them.
        var (args, thread) = updates[0];
        Assert.Equal(ConfigUpdateError.None, args.Error);
        // "show_banner_ad" kept its value and is left out. The comparison is by position, so the
        // keys must also arrive in alphabetical order.
        Assert.Equal(new[] { "cross_promo_game_id", "interstitial_after_attempt" }, args.UpdatedKeys);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.Equal(2, s.GetValue("interstitial_after_attempt").DoubleValue); // until activated
        await s.ActivateAsync();
        Assert.Equal(5, s.GetValue("interstitial_after_attempt").DoubleValue);

        // A broken edit is reported once as an error and changes nothing.
        File.WriteAllText(file, "{\"interstitial_after_attempt\":");
        Assert.True(h.FramesUntil(() => updates.Count > 1));
        Assert.Equal(ConfigUpdateError.MessageInvalid, updates[1].Args.Error);
        Assert.Equal(5, s.GetValue("interstitial_after_attempt").DoubleValue);
    }

    [Fact]
    public async Task An_address_is_asked_again_with_its_tag_and_an_unchanged_answer_reports_nothing()
    {
        using var h = new ServiceHarness();
        var body = """{"interstitial_after_attempt":2}""";
        var tag = "\"v1\"";
        using var server = new LoopbackServer(r =>
        {
            // The server's task reads the body and tag while the test replaces them further down.
            // The shared lock keeps the pair together, so no request gets the new tag with the old
            // body.
            lock (h) return r.Headers.TryGetValue("If-None-Match", out var sent) && sent == tag
                ? new LoopbackServer.Answer(304, Array.Empty<byte>(), ETag: tag)
                : LoopbackServer.Answer.Text(body) with { ETag = tag };
        });
        using var s = Service(h, server.Url());
        await s.SetDefaultsAsync(Defaults);
        await s.FetchAsync(TimeSpan.Zero);
        await s.ActivateAsync();
        var updates = new List<ConfigUpdateEventArgs>();
        s.OnConfigUpdateListener += (_, e) => updates.Add(e);
        await s.CheckForUpdateAsync();
        // One frame delivers an event that was posted; without it the list would be empty whether
        // or not the service had reported something.
        h.Frame();
        Assert.Empty(updates);
        // The last request must carry the tag from the first answer, which is what earned it the
        // 304.
        Assert.Equal("\"v1\"", server.Requests[^1].Headers["If-None-Match"]);
        // The service still sends "v1", which no longer matches, so the server answers 200 with
        // the value 3 in place of 2.
        lock (h) { body = """{"interstitial_after_attempt":3}"""; tag = "\"v2\""; }
        await s.CheckForUpdateAsync();
        Assert.True(h.FramesUntil(() => updates.Count > 0));
        Assert.Equal(new[] { "interstitial_after_attempt" }, updates[0].UpdatedKeys);
    }

    [Fact]
    public async Task Periodic_checks_run_only_while_someone_listens()
    {
        using var h = new ServiceHarness();
        using var server = new LoopbackServer(_ => LoopbackServer.Answer.Text("""{"show_banner_ad":"false"}"""));
        using var s = Service(h, server.Url(), check: 0.05);
        await s.SetDefaultsAsync(Defaults);
        // Four intervals of 50 ms pass with no listener, enough for a check to show up if the
        // timer ran regardless.
        await Task.Delay(200);
        Assert.Empty(server.Requests);
        var updates = new List<ConfigUpdateEventArgs>();
        EventHandler<ConfigUpdateEventArgs> listener = (_, e) => updates.Add(e);
        s.OnConfigUpdateListener += listener;
        Assert.True(h.FramesUntil(() => updates.Count > 0));
        // Nothing was fetched or activated before this, so the served "false" counts as a change
        // from the default of true.
        Assert.Equal(new[] { "show_banner_ad" }, updates[0].UpdatedKeys);
        s.OnConfigUpdateListener -= listener;
        // Lets a check already under way reach the server before the count is taken. The 300 ms
        // after it span six intervals in which no request may arrive.
        await Task.Delay(150);
        var asked = server.Requests.Count;
        await Task.Delay(300);
        Assert.Equal(asked, server.Requests.Count);
    }

    [Fact]
    public async Task A_damaged_saved_file_is_logged_and_the_defaults_hold()
    {
        using var h = new ServiceHarness();
        // Planted before the service exists, so that registering the defaults comes upon a saved
        // file whose JSON is cut short.
        File.WriteAllText(Path.Combine(h.Folder, RemoteConfigService.SavedFileName), "{\"show_banner_ad\": [");
        using var s = Service(h, "");
        await s.SetDefaultsAsync(Defaults);
        Assert.Equal("true", s.GetValue("show_banner_ad").StringValue);
        Assert.True(h.Logged("could not be read"));
    }
}
