/*
 * Tests the analytics store that keeps events as lines of JSON in a file: what is written, what
 * happens when the file cannot be opened, and how a damaged file is read. The store accepts events
 * only once its dependency check has reported Available, so tests go through Check before logging.
 * xUnit creates a new instance of the class for each test, so each gets its own temporary folder,
 * deleted in Dispose.
 */
using System.Text.Json;
using Ringside.Engine.Platform;
using Ringside.Sdk.Analytics;

namespace Ringside.Sdk.Tests.Analytics;

public sealed class EventStoreTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("ringside-events-");

    public void Dispose() => _dir.Delete(recursive: true);

    private static DependencyStatus Check(EventStoreAnalytics store)
    {
        var done = new ManualResetEventSlim();
        var status = DependencyStatus.UnavailableOther;
        // The callback may come on another thread, so status is set before the event is signalled,
        // and the wait below ends after ten seconds if no answer comes.
        store.CheckAndFixDependencies(s => { status = s; done.Set(); });
        Assert.True(done.Wait(TimeSpan.FromSeconds(10)));
        return status;
    }

    [Fact]
    public void Each_event_is_one_line_of_json_with_its_time_session_name_and_parameter()
    {
        var log = new EngineLog(toConsole: false);
        // The inner block disposes the store before the file is read back.
        using (var store = new EventStoreAnalytics(_dir.FullName, log, TimeProvider.System))
        {
            store.LogEvent("before_the_check");
            Assert.Equal(DependencyStatus.Available, Check(store));
            store.LogEvent("MainMenu_ButtonClick_PlayButton");
            store.LogEvent("StoreSelection", "ButtonClick", "Watch_Ad");
            // The line break must be escaped in the JSON; written raw, it would split this event
            // over two lines and break the count of three.
            store.LogEvent("quote \" and \n newline");
            // Only the event logged before the check is dropped, which leaves three of the four.
            Assert.Equal(1, store.Dropped);
        }

        var lines = File.ReadAllLines(Path.Combine(_dir.FullName, EventStoreAnalytics.FileName));
        Assert.Equal(3, lines.Length);
        using var second = JsonDocument.Parse(lines[1]);
        var root = second.RootElement;
        Assert.Equal("StoreSelection", root.GetProperty("name").GetString());
        Assert.Equal("Watch_Ad", root.GetProperty("parameter").GetProperty("ButtonClick").GetString());
        Assert.Equal(12, root.GetProperty("session").GetString()!.Length);
        Assert.True(DateTimeOffset.TryParse(root.GetProperty("time").GetString(), out _));

        var read = EventStoreAnalytics.Read(Path.Combine(_dir.FullName, EventStoreAnalytics.FileName));
        Assert.Equal(["MainMenu_ButtonClick_PlayButton", "StoreSelection", "quote \" and \n newline"], read.Select(e => e.Name));
    }

    [Fact]
    public void A_store_that_cannot_be_opened_is_reported_by_the_check_and_keeps_nothing()
    {
        // A file where the data folder should be.
        var blocker = Path.Combine(_dir.FullName, "not-a-folder");
        File.WriteAllText(blocker, "");
        var log = new EngineLog(toConsole: false);
        using var store = new EventStoreAnalytics(blocker, log, TimeProvider.System);
        Assert.NotEqual(DependencyStatus.Available, Check(store));
        Assert.Contains(log.Recent, l => l.Contains("analytics event store", StringComparison.Ordinal));
        // Logging to a store that failed to open must not throw; the event is simply not kept.
        store.LogEvent("lost");
        Assert.Empty(store.Recent);
    }

    [Fact]
    public void A_line_cut_short_by_a_crash_is_skipped_when_the_store_is_read()
    {
        var path = Path.Combine(_dir.FullName, EventStoreAnalytics.FileName);
        // Writes one whole line followed by the start of a second. Single then proves that the
        // fragment neither yields an event nor makes the reading fail.
        File.WriteAllText(path, EventStoreAnalytics.ToJson(new AnalyticsEvent(DateTimeOffset.UnixEpoch, "s", "kept")) + "\n{\"time\":\"2026-");
        Assert.Equal("kept", Assert.Single(EventStoreAnalytics.Read(path)).Name);
    }
}
