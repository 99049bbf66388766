/*
 * Runs the game as a child process through a fixed script and checks what its analytics export
 * delivers and what it leaves behind. Play starts the game with the test's exporter settings,
 * waits for it to exit, and returns the exit code, the console output, the log and the events read
 * back from the store. The tests compare these with Expected, with the records the receiver took,
 * and with the totals the game logs about its export. Script and Expected describe the same
 * session and have to change together.
 */
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using System.Text.RegularExpressions;
using Ringside.Sdk.Analytics;

namespace Ringside.Tests.Analytics;

/// <summary>The game as an operator runs it, exporting its events to a real OTLP receiver on loopback.</summary>
public sealed partial class OtlpExportTests : IDisposable
{
    /// <summary>A short session: the store opened and closed from the menu, then a lost level.</summary>
    private const string Script = """
        setting Ads:Network=scripted
        consent accept 20
        ads fill off
        expect-scene MainMenu 30
        expect-hidden ScreenTransition 5
        press StoreButton
        expect-event MainMenu_ButtonClick_StoreButton 3
        expect-visible HideStorePopup 3
        wait 1.5
        tap HideStorePopup
        expect-event StoreSelection ButtonClick BackButton 3
        load Fail
        expect-event LevelProgression_levelFail_Level0 3
        quit
        """;

    /// <summary>
    /// In the order the script causes them, which the comparisons rely on. Adding or removing an
    /// event also alters the batch size and the drop count that tests below write as plain numbers.
    /// </summary>
    private static readonly (string Name, string? Parameter, string? Value)[] Expected =
    [
        ("MainMenu_ButtonClick_StoreButton", null, null),
        ("StoreSelection", "ButtonClick", "BackButton"),
        ("LevelProgression_levelFail_Level0", null, null),
    ];

    /// <summary>
    /// Recognisable text that the game has no other reason to print, so finding it in the log or
    /// the output means that the header leaked.
    /// </summary>
    private const string Key = "test-key-7f3a";

    /// <summary>
    /// xUnit builds a new instance for every test case, so each run starts with an empty data
    /// directory and its store holds that session's events only.
    /// </summary>
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("ringside-otlp-");

    public void Dispose() => _dir.Delete(recursive: true);

    /// <summary>
    /// Each setting is a Name=value argument added after the fixed ones. The log and the store are
    /// read only once the game has exited, because the export totals are written at exit.
    /// </summary>
    private (int Code, string Output, string Log, IReadOnlyList<AnalyticsEvent> Stored) Play(params string[] settings)
    {
        var args = new List<string> { "--headless", "--data-dir", _dir.FullName, "--script", "-" };
        args.AddRange(settings);
        using var game = GameChild.Start(Script, args.ToArray());
        // Both streams are read from the start: a child that fills a pipe nobody empties would
        // block and never exit.
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        // A game that waited on its collector (a request times out only after a minute here) would not be done.
        Assert.True(game.WaitForExit(45_000), "the game did not exit");
        var log = File.ReadAllText(Path.Combine(_dir.FullName, "ringside.log"));
        return (game.ExitCode, stdout.Result + stderr.Result, log, EventStoreAnalytics.Read(Path.Combine(_dir.FullName, EventStoreAnalytics.FileName)));
    }

    /// <summary>
    /// Gives null for a property that is missing or not a string, so a malformed record fails as an
    /// ordinary mismatch instead of throwing.
    /// </summary>
    private static string? Text(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    [NodeFact]
    public void Every_event_reaches_the_collector_once_with_its_name_parameter_session_and_resource()
    {
        using var receiver = OtlpReceiver.Start("ok");
        var run = Play($"Analytics:Otlp:Endpoint=http://127.0.0.1:{receiver.Port}", $"Analytics:Otlp:Headers:x-api-key={Key}");
        Assert.True(run.Code == 0, run.Output);

        // The store keeps them as before.
        Assert.Equal(Expected, run.Stored.Select(e => (e.Name, e.ParameterName, e.ParameterValue)));
        // One run is one session, and the same id is expected on every exported record below.
        var session = Assert.Single(run.Stored.Select(e => e.Session).Distinct());

        var records = receiver.WaitFor(Expected.Length, TimeSpan.FromSeconds(10));
        // An event delivered twice by now shows up here. The equal counts also matter to the Zip
        // below, which would silently skip whatever the longer list had left over.
        Assert.Equal(Expected.Length, records.Count);
        // Paired by position, so the collector must also receive the events in the order in which
        // they were stored.
        foreach (var (stored, record) in run.Stored.Zip(records))
        {
            Assert.Equal(stored.Name, Text(record, "body"));
            var attributes = record.GetProperty("attributes");
            Assert.Equal(session, Text(attributes, "session.id"));
            // The session id is the one attribute always expected, and a parameter adds a second.
            // StoreSelection carries session.id and ButtonClick, so 2; the other events carry 1.
            // Any extra attribute fails the test.
            Assert.Equal(stored.ParameterName is null ? 1 : 2, attributes.EnumerateObject().Count());
            if (stored.ParameterName is { } p) Assert.Equal(stored.ParameterValue, Text(attributes, p));
            // The record's time is the event's own, to the millisecond the store writes.
            var nanos = long.Parse(Text(record, "time")!, System.Globalization.CultureInfo.InvariantCulture);
            // OTLP times are in nanoseconds, and the integer division drops everything below a
            // millisecond: 1,234,567,890 becomes 1234.
            Assert.Equal(stored.Time.ToUnixTimeMilliseconds(), nanos / 1_000_000);
            var resource = record.GetProperty("resource");
            Assert.Equal("ringside", Text(resource, "service.name"));
            Assert.Equal(GameVersion.Text, Text(resource, "service.version"));
            Assert.Equal("Android", Text(resource, "ringside.platform"));
            Assert.Equal("linux", Text(resource, "os.type"));
            Assert.Equal(OtlpEventExporter.ScopeName, Text(record, "scope"));
            Assert.Equal(Key, Text(record, "key"));
        }
        Assert.Contains($"Analytics export: {Expected.Length} events sent, 0 dropped", run.Log);
        // The key goes to the collector and nowhere else.
        Assert.DoesNotContain(Key, run.Log);
        Assert.DoesNotContain(Key, run.Output);
    }

    [NodeFact]
    public void A_busy_collector_is_tried_again_by_the_exporter_and_takes_the_events()
    {
        using var receiver = OtlpReceiver.Start("busy");
        // The batch size equals the script's three events and the 60 s delay is longer than the
        // game may run, so the timer cannot send a smaller batch first and the 503 meets all three
        // together.
        var run = Play($"Analytics:Otlp:Endpoint=http://127.0.0.1:{receiver.Port}", "Analytics:Otlp:BatchSize=3", "Analytics:Otlp:ScheduledDelayMilliseconds=60000");
        Assert.True(run.Code == 0, run.Output);
        // The first request is answered 503: the SDK sends the same batch again after its wait, and it is taken once.
        Assert.Equal(Expected.Select(e => e.Name), receiver.WaitFor(Expected.Length, TimeSpan.FromSeconds(10)).Select(r => Text(r, "body")));
        Assert.Contains($"Analytics export: {Expected.Length} events sent, 0 dropped because the queue was full (oldest first), 0 not taken", run.Log);
        // A refusal that a later attempt makes good counts as sent, and must not be reported as a
        // failure.
        Assert.DoesNotContain("Exporting analytics events failed", run.Log);
    }

    /// <summary>
    /// Port 0 lets the system choose a free port. The listener is stopped before the number is
    /// returned, so the exporter finds nobody answering there.
    /// </summary>
    private static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    /// <summary>
    /// The four groups are, in order, sent, dropped, not taken and still waiting. The pattern
    /// repeats the game's exit line word for word, so rewording that line means changing it here as
    /// well.
    /// </summary>
    [GeneratedRegex(@"Analytics export: (\d+) events sent, (\d+) dropped because the queue was full \(oldest first\), (\d+) not taken by the collector, (\d+) still waiting or unanswered at exit")]
    private static partial Regex Summary();

    /// <summary>
    /// The exit code and the stored events must be the same in all four modes; only the fate of the
    /// one event left in the queue differs.
    /// </summary>
    [NodeTheory]
    [InlineData("ok")]
    [InlineData("down")]
    [InlineData("slow")]
    [InlineData("status500")]
    public void A_collector_down_slow_or_failing_leaves_the_game_and_the_store_as_they_are_and_the_drops_are_counted(string mode)
    {
        // In slow mode the 120 s delay exceeds both the 60 s request timeout and the 45 s the game
        // has to exit, so a game that waited for the answer would fail in Play.
        using var receiver = mode == "down" ? null : OtlpReceiver.Start(mode, delayMs: 120_000);
        var port = receiver?.Port ?? FreePort();
        // A queue of one that is sent only at exit: the session's first two events are dropped, oldest first.
        var run = Play($"Analytics:Otlp:Endpoint=http://127.0.0.1:{port}", "Analytics:Otlp:QueueSize=1", "Analytics:Otlp:BatchSize=2",
            "Analytics:Otlp:ScheduledDelayMilliseconds=60000", "Analytics:Otlp:TimeoutSeconds=60");
        Assert.True(run.Code == 0, run.Output);
        Assert.Equal(Expected, run.Stored.Select(e => (e.Name, e.ParameterName, e.ParameterValue)));

        var m = Summary().Match(run.Log);
        Assert.True(m.Success, run.Log);
        var (sent, dropped, failed, waiting) = (int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value), int.Parse(m.Groups[3].Value), int.Parse(m.Groups[4].Value));
        // Three events into a queue of one leave two dropped, whatever the collector does, since
        // nothing is sent before exit.
        Assert.Equal(2, dropped);
        // Each event must land in exactly one total: with a working collector 1 + 2 + 0 + 0 = 3.
        // For the other modes the test leaves open whether the last event counts as not taken or
        // still waiting.
        Assert.Equal(Expected.Length, sent + dropped + failed + waiting);
        Assert.Equal(mode == "ok" ? 1 : 0, sent);
        if (mode == "status500") Assert.Contains("Exporting analytics events failed (answered 500)", run.Log);
        // The survivor has to be the newest event, which shows that the queue discards from its
        // old end.
        if (mode == "ok") Assert.Equal("LevelProgression_levelFail_Level0", Text(Assert.Single(receiver!.WaitFor(1, TimeSpan.FromSeconds(10))), "body"));
    }
}
