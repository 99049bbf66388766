/*
 * Feeds generated bad input through the remote config service and the picture downloader, using an
 * in-memory handler whose body is replaced before each request. One generator per input type picks
 * the kind of damage from the loop index and the details from a seeded random source, so a failing
 * index can be reproduced. Each test checks the outcome of every request, then compares the
 * managed heap with its size at the start. The peak working set is only reported.
 */
using System.Diagnostics;
using System.Text;
using Ringside.Sdk.Pictures;
using Ringside.Sdk.RemoteConfig;
using Xunit.Abstractions;

namespace Ringside.Sdk.Tests;

/// <summary>
/// Thousands of broken remote documents and pictures through the real fetch and decode paths: nothing
/// crashes, memory stays bounded, and a broken document never changes a value.
/// Slow (about a minute), so the default run leaves it out (default.runsettings). Run it with:
/// dotnet test tests/Ringside.Sdk.Tests -p:RunSettingsFilePath= --filter Category=Fuzz --logger "console;verbosity=detailed"
/// </summary>
[Trait("Category", "Fuzz")]
public sealed class FuzzTests(ITestOutputHelper output)
{
    private const int Documents = 10_000;
    private const int Flipped = 5_000;
    private const int Pictures = 10_000;

    /// <summary>
    /// The defaults fix the type expected for each key, number, boolean or text, which is what
    /// makes several of the generated documents wrong.
    /// </summary>
    private static readonly Dictionary<string, object> Defaults = new()
    {
        ["appopen_splash_delay_count"] = 2, ["interstitial_after_attempt"] = 0, ["banner_ad_retry_delay"] = 20,
        ["show_banner_ad"] = true, ["show_mrec_ad"] = false, ["cross_promo_game_id"] = "NAN", ["cross_promo_game_image"] = "NAN",
    };

    /// <summary>
    /// Every value differs from its default, for example 45 against 20, so a value that slipped
    /// through would show. The generator replaces exact pieces of this text. If the two drift
    /// apart, a replacement does nothing and the document is no longer broken.
    /// </summary>
    private const string Valid = """{"appopen_splash_delay_count":3,"interstitial_after_attempt":2,"banner_ad_retry_delay":45,"show_banner_ad":"false","show_mrec_ad":true,"cross_promo_game_id":"https://example.com/g","cross_promo_game_image":"https://example.com/i.png"}""";

    /// <summary>A document that is certainly not one we accept, of one of several kinds.</summary>
    private static byte[] Malformed(Random r, int i, int limit)
    {
        var valid = Encoding.UTF8.GetBytes(Valid);
        switch (i % 9)
        {
            // The closing brace is the last character, so any shorter prefix is an unfinished
            // object.
            case 0: return valid[..r.Next(1, valid.Length)]; // cut short
            case 1:
            {
                var bad = new[] { "[]", "{}", "null", "[1,2]", "{\"v\":1}" }[r.Next(5)];
                var key = new[] { "interstitial_after_attempt", "show_banner_ad", "cross_promo_game_id" }[r.Next(3)];
                // The bad value takes over the key and the old value moves to a new key with an x
                // in front. The JSON stays well formed, so only the type is wrong.
                return Encoding.UTF8.GetBytes(Valid.Replace($"\"{key}\":", $"\"{key}\":{bad},\"x{key}\":"));
            }
            // The key has a numeric default. 1e39 and -4e38 fit a double but lie outside the range
            // of a float, about 3.4e38 either way.
            case 2: return Encoding.UTF8.GetBytes(Valid.Replace("\"banner_ad_retry_delay\":45", "\"banner_ad_retry_delay\":" + new[] { "true", "\"soon\"", "1e39", "-4e38", "\"NaN\"", "\"Infinity\"" }[r.Next(6)]));
            case 3: return Encoding.UTF8.GetBytes(Valid.Replace("\"show_mrec_ad\":true", "\"show_mrec_ad\":" + new[] { "1", "0.5", "-3" }[r.Next(3)]));
            case 4:
            {
                // Always at least one byte over the limit: with 65,536 the length runs from 65,537
                // to 327,680. The opening brace keeps the first byte from giving it away.
                var big = new byte[limit + 1 + r.Next(4 * limit)];
                r.NextBytes(big);
                big[0] = (byte)'{';
                return big;
            }
            case 5:
            {
                var depth = r.Next(3, 2000);
                // The braces balance, one outer and depth inner ones, so this is well-formed JSON
                // with an object nested 3 to 1,999 deep where a boolean belongs.
                return Encoding.UTF8.GetBytes("{\"show_banner_ad\":" + string.Concat(Enumerable.Repeat("{\"a\":", depth)) + "1" + new string('}', depth + 1));
            }
            case 6:
            {
                var junk = new byte[r.Next(1, 4096)];
                r.NextBytes(junk);
                // A first byte that could begin an object, be skipped as white space or start a
                // byte order mark is replaced, so the noise cannot open like a real document.
                if (junk[0] is (byte)'{' or (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n' or 0xEF) junk[0] = (byte)'#';
                return junk;
            }
            // A complete document followed by more content, which must not be accepted on the
            // strength of its first part.
            case 7: return Encoding.UTF8.GetBytes(Valid + (r.Next(2) == 0 ? Valid : "garbage"));
            default:
            {
                // A broken UTF-8 sequence inside a text value.
                var s = new List<byte>(Encoding.UTF8.GetBytes("{\"cross_promo_game_id\":\"ab"));
                // In turn: a lead byte with no continuation, two bytes that never occur in UTF-8,
                // a three-byte sequence cut after two, and an encoded surrogate.
                s.AddRange(new[] { new byte[] { 0xC3 }, new byte[] { 0xFF, 0xFE }, new byte[] { 0xE2, 0x82 }, new byte[] { 0xED, 0xA0, 0x80 } }[r.Next(4)]);
                s.AddRange(Encoding.UTF8.GetBytes("\"}"));
                return s.ToArray();
            }
        }
    }

    [Fact]
    public async Task Ten_thousand_malformed_documents_change_nothing()
    {
        using var h = new ServiceHarness();
        var handler = new BytesHandler();
        const int limit = 64 * 1024;
        using var s = new RemoteConfigService(new RemoteConfigSettings { Source = "https://config.example/remote.json", MaxDocumentBytes = limit, TimeoutSeconds = 5 },
            h.Folder, h.Log, h.MainThread, handler: handler);
        await s.SetDefaultsAsync(Defaults);
        // A fixed seed gives the same documents on each run. The flips below draw from the same
        // source, so changing the number of draws here changes them too.
        var r = new Random(20261223);
        var clock = Stopwatch.StartNew();
        long peak = 0;
        var start = GC.GetTotalMemory(true);
        for (var i = 0; i < Documents; i++)
        {
            handler.Body = Malformed(r, i, limit);
            await s.FetchAsync(TimeSpan.Zero);
            Assert.True(s.Info.LastFetchStatus == LastFetchStatus.Failure, $"document {i} (kind {i % 9}) was accepted: {Encoding.UTF8.GetString(handler.Body[..Math.Min(200, handler.Body.Length)])}");
            // After a failed fetch there must be nothing new to activate.
            Assert.False(await s.ActivateAsync());
            if (i % 500 == 0) peak = Math.Max(peak, Environment.WorkingSet);
        }
        // These reads come before the flipped documents, some of which are accepted and do change
        // values.
        Assert.Equal("true", s.GetValue("show_banner_ad").StringValue);
        Assert.Equal(20, s.GetValue("banner_ad_retry_delay").DoubleValue);
        Assert.Equal("NAN", s.GetValue("cross_promo_game_image").StringValue);
        Assert.Equal(0, s.GetValue("interstitial_after_attempt").DoubleValue);
        var malformedTime = clock.Elapsed;

        // Random byte flips of a good document: some still parse; none may crash or bring anything but plain, bounded values.
        var accepted = 0;
        for (var i = 0; i < Flipped; i++)
        {
            var doc = Encoding.UTF8.GetBytes(Valid);
            // Replaces one to seven whole bytes. A position can come up twice or get its old value
            // back, so a document may stay valid or even unchanged.
            for (var n = r.Next(1, 8); n > 0; n--) doc[r.Next(doc.Length)] = (byte)r.Next(256);
            handler.Body = doc;
            await s.FetchAsync(TimeSpan.Zero);
            if (s.Info.LastFetchStatus != LastFetchStatus.Success) continue;
            accepted++;
            await s.ActivateAsync();
            foreach (var key in Defaults.Keys) Assert.True(s.GetValue(key).StringValue.Length <= RemoteDocument.MaxTextLength);
        }
        var grew = GC.GetTotalMemory(true) - start;
        peak = Math.Max(peak, Environment.WorkingSet);
        // Milliseconds times 1000 over the count gives microseconds each: 2 s for 10,000 documents
        // is 200 us.
        output.WriteLine($"{Documents} malformed documents rejected in {malformedTime.TotalSeconds:0.00} s ({malformedTime.TotalMilliseconds * 1000 / Documents:0} us each); " +
                         $"{Flipped} flipped documents, {accepted} still valid and applied; managed heap grew {grew / 1024} KiB; peak working set {peak / (1024 * 1024)} MiB");
        Assert.True(grew < 32 * 1024 * 1024, $"the heap grew by {grew} bytes");
    }

    private static byte[] BrokenPicture(Random r, int i, byte[] png, byte[] jpeg, int limit)
    {
        var src = r.Next(2) == 0 ? png : jpeg;
        switch (i % 7)
        {
            case 0: return src[..r.Next(0, src.Length)]; // cut short
            case 1:
            {
                // The source pictures are reused for every round, so damage goes into a copy.
                // Starting at offset 8 leaves the PNG signature whole, which lets the damage reach
                // the decoder.
                var b = (byte[])src.Clone();
                for (var n = r.Next(1, 32); n > 0; n--) b[r.Next(8, b.Length)] = (byte)r.Next(256);
                return b;
            }
            case 2:
            {
                // Huge stated size.
                var b = (byte[])png.Clone();
                var w = r.Next(1025, int.MaxValue);
                // The width follows the 8-byte signature, the 4-byte chunk length and the 4-byte
                // chunk type, so it starts at offset 16, highest byte first. The smallest value,
                // 1025, is just over the allowed 1024.
                b[16] = (byte)(w >> 24); b[17] = (byte)(w >> 16); b[18] = (byte)(w >> 8); b[19] = (byte)w;
                return b;
            }
            case 3:
            {
                var b = (byte[])jpeg.Clone();
                // Looks for a baseline or progressive frame header. Its height comes after two
                // marker bytes, two length bytes and one precision byte, hence k + 5. The loop
                // stops early enough for those offsets to stay inside the array.
                for (var k = 2; k < b.Length - 9; k++)
                    if (b[k] == 0xFF && b[k + 1] is 0xC0 or 0xC2)
                    {
                        var hgt = r.Next(1025, 65536);
                        b[k + 5] = (byte)(hgt >> 8); b[k + 6] = (byte)hgt;
                        break;
                    }
                return b;
            }
            case 4:
            {
                // At least 8 bytes, so that the longer of the two signatures fits.
                var b = new byte[r.Next(8, 64 * 1024)];
                r.NextBytes(b);
                (r.Next(2) == 0 ? png.AsSpan(0, 8) : jpeg.AsSpan(0, 3)).CopyTo(b);
                return b;
            }
            case 5:
            {
                // From one byte over the limit up to twice the limit, behind a genuine PNG
                // signature.
                var b = new byte[limit + 1 + r.Next(limit)];
                r.NextBytes(b);
                png.AsSpan(0, 8).CopyTo(b);
                return b;
            }
            default:
            {
                var b = new byte[r.Next(0, 2048)];
                r.NextBytes(b);
                return b;
            }
        }
    }

    [Fact]
    public async Task Ten_thousand_malformed_or_oversized_pictures_never_crash_and_stay_bounded()
    {
        var handler = new BytesHandler();
        const int limit = 512 * 1024;
        using var d = new PictureDownloader(new PictureSettings { MaxBytes = limit, MaxDimension = 1024, TimeoutSeconds = 5 }, handler);
        var png = TestPictures.Png(64, 64);
        var jpeg = TestPictures.Jpeg(64, 64);
        var r = new Random(1223);
        var kinds = new Dictionary<PictureResultKind, int>();
        var clock = Stopwatch.StartNew();
        long peak = 0;
        var start = GC.GetTotalMemory(true);
        for (var i = 0; i < Pictures; i++)
        {
            handler.Body = BrokenPicture(r, i, png, jpeg, limit);
            var result = await d.DownloadAsync("https://cdn.example/icon.png");
            kinds[result.Kind] = kinds.GetValueOrDefault(result.Kind) + 1;
            if (result.Kind == PictureResultKind.Success)
            {
                Assert.InRange(result.Width, 1, 1024);
                Assert.InRange(result.Height, 1, 1024);
                // Four bytes per pixel, so a 64 by 64 picture must come back with 16,384 bytes.
                Assert.Equal(result.Width * result.Height * 4, result.Pixels!.Length);
            }
            else
            {
                // Damaged content may be reported only as a data error; any other kind of failure
                // fails the test.
                Assert.Equal(PictureResultKind.DataProcessingError, result.Kind);
            }
            if (i % 500 == 0) peak = Math.Max(peak, Environment.WorkingSet);
        }
        var grew = GC.GetTotalMemory(true) - start;
        peak = Math.Max(peak, Environment.WorkingSet);
        output.WriteLine($"{Pictures} broken pictures in {clock.Elapsed.TotalSeconds:0.00} s: " + string.Join(", ", kinds.Select(k => $"{k.Key} {k.Value}")) +
                         $"; managed heap grew {grew / 1024} KiB; peak working set {peak / (1024 * 1024)} MiB");
        Assert.True(grew < 32 * 1024 * 1024, $"the heap grew by {grew} bytes");
        // Some damaged pictures may still decode, so the test asks for more than 8,000 refusals
        // out of 10,000 and not for all of them.
        Assert.True(kinds.GetValueOrDefault(PictureResultKind.DataProcessingError) > Pictures * 0.8);
        Assert.Equal(0, PictureDownloader.StalledDecodes);
    }
}
