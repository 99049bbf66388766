/*
 * Tests the parts of the OTLP event export without a real collector: the bounded queue, the
 * address and header handling in OtlpEventExporter.Create, the cost of adding an event, and the
 * cap on the collector's answer. For the last of these, an HttpClient sends through a
 * CollectorHandler into Answer, which replies from memory, with EndlessStream as a body that has
 * no end. CollectorHandler also records the outcome of a request, which is read back after the
 * send.
 */
using System.Net;
using Ringside.Engine.Platform;
using Ringside.Sdk.Analytics;

namespace Ringside.Sdk.Tests.Analytics;

public sealed class OtlpExportUnitTests
{
    private static readonly AnalyticsResource Resource = new("1.2.3", "Android");

    [Fact]
    public void A_full_queue_drops_its_oldest_event_and_counts_it()
    {
        var q = new EventQueue(3);
        // Five events go into three places, so e0 and e1 are pushed out and e2 to e4 remain.
        for (var i = 0; i < 5; i++) q.Add(new AnalyticsEvent(DateTimeOffset.UnixEpoch, "s", $"e{i}"));
        var taken = new List<AnalyticsEvent>();
        Assert.Equal(2, q.Take(taken, 2));
        Assert.Equal(["e2", "e3"], taken.Select(e => e.Name));
        // After two were taken only e4 is left, so e5 fits without a loss and Dropped stays at 2.
        q.Add(new AnalyticsEvent(DateTimeOffset.UnixEpoch, "s", "e5"));
        taken.Clear();
        // Asking for more than the queue holds returns what is there and empties it.
        q.Take(taken, 10);
        Assert.Equal(["e4", "e5"], taken.Select(e => e.Name));
        Assert.Equal(2, q.Dropped);
        Assert.Equal(0, q.Count);
    }

    /// <summary>
    /// A trailing slash must not be doubled when the path is added, and an address that already
    /// ends in the logs path must not get it twice.
    /// </summary>
    [Theory]
    [InlineData("http://collector:4318", "http://collector:4318/v1/logs")]
    [InlineData("http://collector:4318/", "http://collector:4318/v1/logs")]
    [InlineData("https://ingest.example.com/otlp/v1/logs", "https://ingest.example.com/otlp/v1/logs")]
    public void A_base_address_gets_the_logs_path_and_a_full_one_is_kept(string given, string used) =>
        Assert.Equal(used, OtlpEventExporter.LogsAddress(new Uri(given)).ToString());

    [Theory]
    [InlineData("", false)]
    [InlineData("ftp://collector.example.com/", true)]
    [InlineData("not an address", true)]
    public void No_endpoint_or_one_that_is_not_http_sends_nothing(string endpoint, bool logged)
    {
        var log = new EngineLog(toConsole: false);
        // Create answers with null instead of throwing. The flag says whether the reason is
        // logged, as it is for an ftp address and for text that is no address at all.
        Assert.Null(OtlpEventExporter.Create(new AnalyticsOtlpOptions { Endpoint = endpoint }, Resource, log));
        Assert.Equal(logged, log.Recent.Any(l => l.Contains("not an http or https address", StringComparison.Ordinal)));
    }

    [Fact]
    public void Header_values_never_reach_the_log_and_a_broken_header_is_left_out_by_name()
    {
        var log = new EngineLog(toConsole: false);
        var options = new AnalyticsOtlpOptions
        {
            Endpoint = "http://127.0.0.1:9",
            Headers = new() { ["x-api-key"] = "s3cret-value", ["x-bad"] = "line\r\nInjected: yes" },
        };
        // One bad header does not stop the export: the line break makes x-bad invalid, so it is
        // left out and the exporter is still created.
        using (var export = OtlpEventExporter.Create(options, Resource, log)) Assert.NotNull(export);
        Assert.Contains(log.Recent, l => l.Contains("'x-bad' is not a valid header", StringComparison.Ordinal));
        // Neither the good value nor the broken one may show up in the log; only the header's name
        // does.
        Assert.DoesNotContain(log.Recent, l => l.Contains("s3cret", StringComparison.Ordinal) || l.Contains("Injected", StringComparison.Ordinal));
    }

    [Fact]
    public void Handing_an_event_to_the_exporter_allocates_nothing_on_the_game_thread()
    {
        var log = new EngineLog(toConsole: false);
        using var export = OtlpEventExporter.Create(new AnalyticsOtlpOptions { Endpoint = "http://127.0.0.1:9", QueueSize = 100 }, Resource, log)!;
        // The event is built before measuring starts, so only the cost of Add is counted.
        var e = new AnalyticsEvent(DateTimeOffset.UtcNow, "s", "LevelProgression_LevelStarted_Level0");
        // A few adds first, so that one-time work does not fall into the measured part.
        for (var i = 0; i < 10; i++) export.Add(e);
        // This counter covers the current thread only, so what the exporter allocates on other
        // threads does not disturb the result. With a queue of 100 and 1000 adds, the queue can
        // also fill up during the measurement.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) export.Add(e);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>An answer that never ends, counting what was read of it.</summary>
    private sealed class EndlessStream : Stream
    {
        public long Served;
        public override bool CanRead => true;
        /// <summary>
        /// Not being seekable keeps StreamContent from working out a length, so the first answer
        /// carries no Content-Length and the cap has to be applied while reading.
        /// </summary>
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => Served; set => throw new NotSupportedException(); }
        /// <summary>
        /// Fills the whole request and never returns 0, which would mean the end of the stream, so
        /// only the reader can stop.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count)
        {
            Array.Fill(buffer, (byte)'x', offset, count);
            Served += count;
            return count;
        }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }

    /// <summary>
    /// Takes a function so that the content is created when a request is answered. As the innermost
    /// handler it replies directly and nothing goes over the network.
    /// </summary>
    private sealed class Answer(Func<HttpContent> content, HttpStatusCode status = HttpStatusCode.OK) : HttpMessageHandler
    {
        /// <summary>
        /// The synchronous HttpClient.Send ends up here, and the base version of this method
        /// throws, so overriding SendAsync alone would not do.
        /// </summary>
        protected override HttpResponseMessage Send(HttpRequestMessage request, CancellationToken cancellationToken) =>
            new(status) { Content = content(), RequestMessage = request };

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(Send(request, cancellationToken));
    }

    [Fact]
    public void The_collectors_answer_is_read_only_up_to_the_cap()
    {
        const int cap = 4096;
        var endless = new EndlessStream();
        using (var client = new HttpClient(new CollectorHandler(new Answer(() => new StreamContent(endless)), cap)))
        {
            var ex = Assert.Throws<HttpRequestException>(() => client.Send(new HttpRequestMessage(HttpMethod.Post, "http://collector/v1/logs")));
            Assert.Contains("longer than the 4096 bytes", ex.Message);
        }
        // Reading goes in blocks, so up to 4096 bytes beyond the cap are allowed: between 4096 and
        // 8192 in all.
        Assert.InRange(endless.Served, cap, cap + 4096);

        // A stated length over the cap is refused before anything is read.
        var stated = new EndlessStream();
        using (var client = new HttpClient(new CollectorHandler(new Answer(() =>
               {
                   var c = new StreamContent(stated);
                   // States a length of 2 to the power of 40 bytes, far over the cap, so the
                   // header alone is enough to refuse the answer.
                   c.Headers.ContentLength = 1L << 40;
                   return c;
               }), cap)))
            Assert.Throws<HttpRequestException>(() => client.Send(new HttpRequestMessage(HttpMethod.Post, "http://collector/v1/logs")));
        Assert.Equal(0, stated.Served);

        // A small answer passes whole, and its outcome is kept for the exporter.
        var handler = new CollectorHandler(new Answer(() => new ByteArrayContent([1, 2, 3]), HttpStatusCode.ServiceUnavailable), cap);
        using (var client = new HttpClient(handler))
        {
            using var response = client.Send(new HttpRequestMessage(HttpMethod.Post, "http://collector/v1/logs"));
            Assert.Equal(3, response.Content.Headers.ContentLength);
        }
        // A zero timeout works because the outcome is already recorded when Send returns.
        Assert.True(handler.WaitForOutcome(TimeSpan.Zero, out var failure, out var final));
        // A 503 counts as a failure, but not as a final one.
        Assert.Equal(("answered 503", false), (failure, final));
    }
}
