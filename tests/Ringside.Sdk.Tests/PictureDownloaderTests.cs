/*
 * Checks how a picture download ends, for good pictures and for failures of the link, the
 * connection, the HTTP status and the data. The theory serves one prepared answer per case from a
 * LoopbackServer, or uses a link that bypasses it, and compares the kind of the result. The second
 * test calls Decode directly on a PNG with a forged header, with no network involved.
 */
using Ringside.Sdk.Pictures;

namespace Ringside.Sdk.Tests;

public sealed class PictureDownloaderTests
{
    [Theory]
    [InlineData("png", PictureResultKind.Success)]
    [InlineData("jpeg", PictureResultKind.Success)]
    [InlineData("not found", PictureResultKind.ProtocolError)]
    [InlineData("server error", PictureResultKind.ProtocolError)]
    [InlineData("html", PictureResultKind.DataProcessingError)]
    [InlineData("gif", PictureResultKind.DataProcessingError)]
    [InlineData("damaged png", PictureResultKind.DataProcessingError)]
    [InlineData("too wide", PictureResultKind.DataProcessingError)]
    [InlineData("too many bytes", PictureResultKind.DataProcessingError)]
    [InlineData("truncated", PictureResultKind.ConnectionError)]
    [InlineData("no answer", PictureResultKind.ConnectionError)]
    [InlineData("refused", PictureResultKind.ConnectionError)]
    [InlineData("ftp", PictureResultKind.ConnectionError)]
    [InlineData("empty link", PictureResultKind.ConnectionError)]
    public async Task Each_real_failure_maps_to_its_kind(string kind, PictureResultKind expected)
    {
        var png = TestPictures.Png(40, 30);
        var damaged = (byte[])png.Clone();
        // Spoils the middle of the file only. The 8-byte signature and 25-byte size header (33
        // bytes in all) stay whole, as does the closing 12-byte chunk, so the data still looks
        // like a 40 x 30 PNG and fails only when its pixels are decoded. XOR with a non-zero value
        // changes each byte it touches.
        for (var i = 40; i < damaged.Length - 12; i++) damaged[i] ^= 0x5A;
        using var server = new LoopbackServer(_ => kind switch
        {
            "png" => new LoopbackServer.Answer(200, png, ContentType: "text/plain"), // told by its bytes, not the server's word
            "jpeg" => new LoopbackServer.Answer(200, TestPictures.Jpeg(40, 30)),
            "not found" => LoopbackServer.Answer.Text("nothing here", 404),
            "server error" => new LoopbackServer.Answer(500, png),
            "html" => LoopbackServer.Answer.Text("<html><body>icon</body></html>"),
            "gif" => LoopbackServer.Answer.Text("GIF89a......"),
            "damaged png" => new LoopbackServer.Answer(200, damaged),
            "too wide" => new LoopbackServer.Answer(200, TestPictures.Png(1100, 4)),
            "too many bytes" => new LoopbackServer.Answer(200, new byte[600 * 1024]),
            "truncated" => new LoopbackServer.Answer(200, png, LoopbackServer.Mode.Truncate),
            "no answer" => new LoopbackServer.Answer(200, png, LoopbackServer.Mode.Hang),
            _ => new LoopbackServer.Answer(200, png),
        });
        // These three links never reach the server: the first relies on nothing listening on port
        // 1, the second has a scheme other than HTTP, and the third is no address at all.
        var link = kind switch
        {
            "refused" => "http://127.0.0.1:1/icon.png",
            "ftp" => "ftp://127.0.0.1/icon.png",
            "empty link" => "",
            _ => server.Url("/icon.png"),
        };
        // Each limit is set just below what one case sends: 512 KiB against a 600 KiB body, 1024
        // pixels against a width of 1100. The 0.8 seconds keep the case with no answer short.
        using var d = new PictureDownloader(new PictureSettings { TimeoutSeconds = 0.8, MaxBytes = 512 * 1024, MaxDimension = 1024 });
        var r = await d.DownloadAsync(link);
        Assert.Equal(expected, r.Kind);
        if (expected == PictureResultKind.Success)
        {
            Assert.Equal((40, 30), (r.Width, r.Height));
            // Four bytes a pixel: 40 x 30 gives 4800, whether the source was PNG or JPEG.
            Assert.Equal(40 * 30 * 4, r.Pixels!.Length);
            Assert.NotEqual("", r.ContentHash);
        }
        // Checked for failures as well as successes, so a path that forgets to end its work item
        // is caught.
        Assert.Equal(0, d.Work.InFlight);
    }

    [Fact]
    public void The_size_is_checked_from_the_header_before_anything_is_decoded()
    {
        // A PNG whose header claims 5000 x 5000 pixels (100 MB decoded) is refused at once.
        var png = TestPictures.Png(8, 8);
        // A PNG keeps its width in bytes 16 to 19 and its height in bytes 20 to 23, highest byte
        // first: 0x1388 is 5000.
        png[16] = 0; png[17] = 0; png[18] = 0x13; png[19] = 0x88;
        png[20] = 0; png[21] = 0; png[22] = 0x13; png[23] = 0x88;
        var r = PictureDownloader.Decode(png, 1024);
        Assert.Equal(PictureResultKind.DataProcessingError, r.Kind);
        // The claimed size in the detail shows that the size caused the refusal; the kind alone
        // would be the same for damaged data.
        Assert.Contains("5000x5000", r.Detail);
    }
}
