/*
 * Runs the event store against a real HTTP listener on the loopback address, to check that events
 * leave in batches, that a failed batch is sent again, and that an unusable collector address
 * leaves local storage working. The listener loop records request bodies while the test logs
 * events. Disposing the store comes before stopping the listener, and the assertions read the
 * counts after both.
 */
using System.Net;
using System.Net.Sockets;
using Ringside.Engine.Platform;
using Ringside.Sdk.Analytics;

namespace Ringside.Sdk.Tests.Analytics;

public sealed class UploadTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("ringside-upload-");

    public void Dispose() => _dir.Delete(recursive: true);

    /// <summary>
    /// Binding to port 0 lets the system choose a free port, which has to be read while the
    /// listener is still running.
    /// </summary>
    private static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    [Fact]
    public void Events_go_to_the_collector_in_batches_and_a_failed_batch_is_tried_again()
    {
        var port = FreePort();
        using var server = new HttpListener();
        server.Prefixes.Add($"http://127.0.0.1:{port}/collect/");
        server.Start();
        var bodies = new List<string>();
        var calls = 0;
        var serving = Task.Run(async () =>
        {
            while (server.IsListening)
            {
                HttpListenerContext ctx;
                // Stopping the server makes the pending wait throw, which is how this loop ends.
                try { ctx = await server.GetContextAsync(); }
                catch (Exception) { return; }
                using var reader = new StreamReader(ctx.Request.InputStream);
                var body = await reader.ReadToEndAsync();
                // The first try fails; the retry is taken.
                var n = Interlocked.Increment(ref calls);
                if (n > 1) lock (bodies) bodies.Add(body);
                ctx.Response.StatusCode = n == 1 ? 503 : 200;
                ctx.Response.Close();
            }
        });

        var log = new EngineLog(toConsole: false);
        // Three events with a batch size of 2 make batches of two and one. With the refused first
        // try that is three calls but two recorded bodies. A zero delay keeps the retry from
        // slowing the test.
        var options = new AnalyticsUploadOptions { CollectorUrl = $"http://127.0.0.1:{port}/collect/", BatchSize = 2, RetryDelaySeconds = 0 };
        using (var store = new EventStoreAnalytics(_dir.FullName, log, TimeProvider.System, options))
        {
            Assert.Equal(DependencyStatus.Available, store.Open());
            store.LogEvent("one");
            store.LogEvent("two");
            store.LogEvent("three");
        }
        server.Stop();

        Assert.Equal(3, calls);
        Assert.Equal(2, bodies.Count);
        Assert.Equal(2, bodies[0].Trim().Split('\n').Length);
        Assert.Contains("\"three\"", bodies[1]);
        Assert.Contains(log.Recent, l => l.Contains("answered 503", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("ftp://collector.example.com/")]
    [InlineData("not an address")]
    public void A_collector_that_is_not_http_is_refused_and_events_stay_local(string address)
    {
        var log = new EngineLog(toConsole: false);
        using var store = new EventStoreAnalytics(_dir.FullName, log, TimeProvider.System, new AnalyticsUploadOptions { CollectorUrl = address });
        // The refusal is logged by the constructor, before the store is opened.
        Assert.Contains(log.Recent, l => l.Contains("not an http or https address", StringComparison.Ordinal));
        Assert.Equal(DependencyStatus.Available, store.Open());
        store.LogEvent("kept");
        Assert.Single(store.Recent);
    }
}
