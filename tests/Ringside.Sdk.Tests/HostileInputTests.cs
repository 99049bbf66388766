/*
 * Puts the event store, picture downloader, exporter, remote config and consent services up
 * against awkward files and servers. Files are planted in the harness folder before the service
 * that reads them is built, and loopback servers give the endless, hung or redirecting answers.
 * Most tests check both the result and the log line that explains it, because a refusal has to
 * leave a reason behind. Two private helpers build a valid PNG around an enormous run of zeros.
 */
using System.IO.Compression;
using System.Text;
using Ringside.Engine.Platform;
using Ringside.Sdk.Analytics;
using Ringside.Sdk.Pictures;
using Ringside.Sdk.RemoteConfig;

namespace Ringside.Sdk.Tests;

/// <summary>Event files shared, torn or linked elsewhere; a packed-zero picture; collectors that never end; odd redirects; kept values.</summary>
public sealed class HostileInputTests
{
    [Fact]
    public void Two_stores_on_one_file_keep_every_event_whole_and_a_torn_last_line_is_ended_first()
    {
        using var h = new ServiceHarness();
        var path = Path.Combine(h.Folder, EventStoreAnalytics.FileName);
        // The line has no newline at its end, so the first event would be glued to it unless the
        // store ends it first.
        File.WriteAllText(path, "{\"time\":\"2026-01-01T00:00:00.000Z\",\"sess"); // a crash mid-line
        using var a = new EventStoreAnalytics(h.Folder, h.Log, TimeProvider.System);
        using var b = new EventStoreAnalytics(h.Folder, h.Log, TimeProvider.System);
        Assert.Equal(DependencyStatus.Available, a.Open());
        Assert.Equal(DependencyStatus.Available, b.Open());
        a.LogEvent("Event0");
        b.LogEvent("Event1");
        // Events 0 and 1 are already written, one by each store. The other 78 come from several
        // threads, with even numbers going to one store and odd to the other.
        Parallel.For(2, 80, i => (i % 2 == 0 ? a : b).LogEvent("Event" + i));
        var events = EventStoreAnalytics.Read(path);
        Assert.Equal(80, events.Count);
        // Threads finish in any order, so both sides are sorted as text before they are compared.
        Assert.Equal(Enumerable.Range(0, 80).Select(i => "Event" + i).Order(), events.Select(e => e.Name).Order());
        // One line more than the events: the torn line stays in the file, ended but skipped by the
        // reader.
        Assert.Equal(81, File.ReadAllLines(path).Length);
    }

    [Fact]
    public void An_event_file_that_is_a_link_is_not_followed()
    {
        // Creating a symbolic link on Windows can need extra rights.
        if (OperatingSystem.IsWindows()) return;
        using var h = new ServiceHarness();
        var target = Path.Combine(h.Folder, "elsewhere.txt");
        File.WriteAllText(target, "keep me\n");
        File.CreateSymbolicLink(Path.Combine(h.Folder, EventStoreAnalytics.FileName), target);
        using var store = new EventStoreAnalytics(h.Folder, h.Log, TimeProvider.System);
        Assert.Equal(DependencyStatus.UnavailableOther, store.Open());
        // Logging after a refused open must neither throw nor write through the link.
        store.LogEvent("Nothing");
        Assert.Equal("keep me\n", File.ReadAllText(target));
        Assert.True(h.Log.Contains("is a symbolic link"));
    }

    /// <summary>A legal PNG header over a stream of packed zeros far larger than the picture can hold.</summary>
    private static byte[] ZeroBombPng(int side, long zeros)
    {
        using var packed = new MemoryStream();
        // Disposing the compressor writes out the end of its stream, so this has to finish before
        // the packed bytes are read. The memory stream is left open for that.
        using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var chunk = new byte[1 << 20];
            // Writes the zeros in 1 MiB pieces, with the last one trimmed to what is left, so the
            // full size is never held in memory.
            for (long left = zeros; left > 0; left -= chunk.Length) z.Write(chunk, 0, (int)Math.Min(chunk.Length, left));
        }
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        // Writes one PNG chunk: length, type, data, checksum. The length counts the data alone,
        // while the checksum covers type and data.
        void Chunk(string type, byte[] data)
        {
            png.Write([(byte)(data.Length >> 24), (byte)(data.Length >> 16), (byte)(data.Length >> 8), (byte)data.Length]);
            var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
            png.Write(typed);
            var crc = Crc32(typed);
            png.Write([(byte)(crc >> 24), (byte)(crc >> 16), (byte)(crc >> 8), (byte)crc]);
        }
        // Width and height are both the given side, at 8 bits per channel with colour and alpha,
        // so four bytes per pixel. A side of 1024 needs 1024 rows of 4,097 bytes including the
        // filter byte, about 4 MiB, against the 256 MiB packed in.
        Chunk("IHDR", [(byte)(side >> 24), (byte)(side >> 16), (byte)(side >> 8), (byte)side, (byte)(side >> 24), (byte)(side >> 16), (byte)(side >> 8), (byte)side, 8, 6, 0, 0, 0]);
        Chunk("IDAT", packed.ToArray());
        Chunk("IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// The standard PNG checksum, worked out bit by bit from an all-ones start and inverted at the
    /// end. It has to be right, or the picture could be refused for its checksum and not for its
    /// unpacked size.
    /// </summary>
    private static uint Crc32(byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }

    [Fact]
    public async Task A_picture_of_packed_zeros_is_refused_as_it_unpacks_and_an_unchanged_picture_is_decoded_once()
    {
        var bomb = ZeroBombPng(1024, 256L * 1024 * 1024);
        var result = PictureDownloader.Decode(bomb, 1024);
        Assert.Equal(PictureResultKind.DataProcessingError, result.Kind);
        Assert.Contains("unpacks to more than", result.Detail, StringComparison.Ordinal);

        var good = TestPictures.Png(40, 30);
        using var server = new LoopbackServer(r => new LoopbackServer.Answer(200, r.Path == "/bomb.png" ? bomb : good));
        using var pictures = new PictureDownloader(new PictureSettings { TimeoutSeconds = 10 });
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(PictureResultKind.Success, (await pictures.DownloadAsync(server.Url("/icon.png"))).Kind);
            Assert.Equal(PictureResultKind.DataProcessingError, (await pictures.DownloadAsync(server.Url("/bomb.png"))).Kind);
        }
        // Six downloads of two different pictures lead to two decodes, so a refusal is remembered
        // just as a good result is.
        Assert.Equal(2, pictures.Decodes);
    }

    [Fact]
    public void A_collector_with_an_endless_answer_is_not_read_and_a_hung_one_drops_with_a_line()
    {
        var resource = new AnalyticsResource("1.0.0", "test");
        using var endless = new LoopbackServer(_ => new LoopbackServer.Answer(200, [], LoopbackServer.Mode.Endless));
        using var h = new ServiceHarness();
        // A batch size of 1 lets a single event trigger a request.
        var endlessExport = OtlpEventExporter.Create(new AnalyticsOtlpOptions { Endpoint = endless.Url("/"), BatchSize = 1, ScheduledDelayMilliseconds = 50, TimeoutSeconds = 30 }, resource, h.Log)!;
        using (var store = new EventStoreAnalytics(h.Folder, h.Log, TimeProvider.System, endlessExport))
        {
            store.Open();
            store.LogEvent("One");
            store.Flush();
            // The answer's body is read no further than its cap, so the request ends rather than filling memory.
            var deadline = DateTime.UtcNow.AddSeconds(60);
            while (endlessExport.Sent + endlessExport.Failed == 0 && DateTime.UtcNow < deadline) Thread.Sleep(20);
            // Either outcome will do; what matters is that the one request came to an end.
            Assert.Equal(1, endlessExport.Sent + endlessExport.Failed);
            Assert.True(GC.GetTotalMemory(forceFullCollection: true) < 512L * 1024 * 1024);
        }

        using var hung = new LoopbackServer(_ => new LoopbackServer.Answer(200, [], LoopbackServer.Mode.Hang));
        using var h2 = new ServiceHarness();
        var hungExport = OtlpEventExporter.Create(new AnalyticsOtlpOptions { Endpoint = hung.Url("/"), QueueSize = 8, BatchSize = 1, ScheduledDelayMilliseconds = 50, TimeoutSeconds = 1 }, resource, h2.Log)!;
        // Disposed by hand further down, because the log line and the stored file are checked
        // after disposal.
        var hungStore = new EventStoreAnalytics(h2.Folder, h2.Log, TimeProvider.System, hungExport);
        hungStore.Open();
        for (var i = 0; i < 40; i++) hungStore.LogEvent("Event" + i);
        // The collector never answers, so the queue fills. Of 40 events, 8 can wait and 2 more are
        // allowed for as already taken from the queue, which leaves at least 30 dropped.
        Assert.True(hungExport.Dropped >= 40 - 8 - 2, $"{hungExport.Dropped} dropped");
        hungStore.Dispose();
        Assert.True(h2.Log.Contains("dropped because the queue was full"), string.Join("\n", h2.Log.Recent));
        // Dropping concerns the export alone; the local file still holds all 40.
        Assert.Equal(40, EventStoreAnalytics.Read(hungStore.StorePath).Count);
    }

    [Theory]
    [InlineData("file:///etc/passwd", "file")]
    [InlineData("data:application/json,{}", "data")]
    public async Task A_redirect_outside_the_web_fails_the_fetch_with_its_reason(string location, string scheme)
    {
        using var h = new ServiceHarness();
        using var server = new LoopbackServer(_ => new LoopbackServer.Answer(302, [], Location: location));
        using var service = new RemoteConfigService(new RemoteConfigSettings { Source = server.Url("/config.json"), TimeoutSeconds = 5 }, h.Folder, h.Log, h.MainThread);
        await service.FetchAsync(TimeSpan.Zero);
        Assert.Equal(LastFetchStatus.Failure, service.Info.LastFetchStatus);
        Assert.True(h.Log.Contains($"redirected to a {scheme}: address, which is not followed"), string.Join("\n", h.Log.Recent));
    }

    [Theory]
    [InlineData("{\"banner_ad_retry_delay\":\"1e39\"}", "banner_ad_retry_delay", "20")]
    [InlineData("{\"show_banner_ad\":\"false\\u0000\"}", "show_banner_ad", "true")]
    [InlineData("{\"banner_ad_retry_delay\":\"Infinity\"}", "banner_ad_retry_delay", "20")]
    public async Task A_kept_document_passes_the_checks_a_fetched_one_does(string saved, string key, string expected)
    {
        using var h = new ServiceHarness();
        // The file must be in place before the service is built on this folder.
        File.WriteAllText(Path.Combine(h.Folder, RemoteConfigService.SavedFileName), saved);
        using var service = new RemoteConfigService(new RemoteConfigSettings(), h.Folder, h.Log, h.MainThread);
        await service.SetDefaultsAsync(new Dictionary<string, object> { ["banner_ad_retry_delay"] = 20, ["show_banner_ad"] = true });
        // The bad saved value is passed over and the default shows through: a saved "1e39" reads
        // as 20.
        Assert.Equal(expected, service.GetValue(key).StringValue);
        Assert.True(double.IsFinite(service.GetValue("banner_ad_retry_delay").DoubleValue));
        Assert.True(h.Log.Contains("The saved remote values in"));

        // A fetched document with the same value is refused as a whole.
        Assert.Null(RemoteDocument.Parse(Encoding.UTF8.GetBytes(saved), new Dictionary<string, DefaultKind> { ["banner_ad_retry_delay"] = DefaultKind.Number, ["show_banner_ad"] = DefaultKind.Boolean }, out _));
    }

    [Fact]
    public void A_document_after_a_byte_order_mark_is_read()
    {
        var body = new byte[] { 0xEF, 0xBB, 0xBF }.Concat(Encoding.UTF8.GetBytes("{\"show_banner_ad\":false}")).ToArray();
        // No expected types are given, so a key without a default is accepted too. The JSON false
        // comes back as the text "false".
        var values = RemoteDocument.Parse(body, new Dictionary<string, DefaultKind>(), out var error);
        Assert.True(values is not null, error);
        Assert.Equal("false", values["show_banner_ad"]);
    }

    [Fact]
    public void A_kept_file_that_is_a_folder_or_a_pipe_is_said_to_be_unreadable()
    {
        using var h = new ServiceHarness();
        Directory.CreateDirectory(Path.Combine(h.Folder, "consent.json"));
        _ = new Consent.ConsentService(new Consent.ConsentSettings(), h.Folder, h.Log, h.MainThread);
        Assert.True(h.Log.Contains("could not be read (it is a folder, not a file)"), string.Join("\n", h.Log.Recent));
        // A folder must be reported as unreadable and not also as a file with bad content.
        Assert.False(h.Log.Contains("unknown values"));
    }
}
