using System.Security.Cryptography;
using Ringside.Sdk.Net;
using StbImageSharp;

namespace Ringside.Sdk.Pictures;

/// <summary>
/// Picture downloads: http and https only, a time limit and a size limit, PNG or JPEG told by the bytes
/// themselves (never by the name or the server's word), the size read from the header and bounded before
/// anything is decoded, and the decoding done on a worker thread.
/// </summary>
public sealed class PictureDownloader : IPictureDownloader, IDisposable
{
    private static readonly byte[] PngSignature = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    private readonly PictureSettings _settings;
    private readonly BoundedFetcher _fetcher;

    public PictureDownloader(PictureSettings? settings = null, HttpMessageHandler? handler = null, WorkTracker? work = null)
    {
        Work = work ?? new WorkTracker();
        _settings = settings ?? new PictureSettings();
        _fetcher = new BoundedFetcher(handler);
    }

    /// <summary>The downloads in flight.</summary>
    public WorkTracker Work { get; }

    public Task<PictureResult> DownloadAsync(string link) => Work.Track(Task.Run(async () =>
    {
        if (!BoundedFetcher.IsWebAddress(link ?? "", out var uri))
            return PictureResult.Fail(PictureResultKind.ConnectionError, "not an http or https address");
        var timeout = TimeSpan.FromSeconds(Math.Clamp(_settings.TimeoutSeconds, 0.1, 300));
        var r = await _fetcher.GetAsync(uri, _settings.MaxBytes, timeout).ConfigureAwait(false);
        return r.Kind switch
        {
            FetchKind.Ok => Decode(r.Body, _settings.MaxDimension),
            FetchKind.ProtocolError => PictureResult.Fail(PictureResultKind.ProtocolError, r.Detail),
            FetchKind.TooLarge => PictureResult.Fail(PictureResultKind.DataProcessingError, r.Detail),
            _ => PictureResult.Fail(PictureResultKind.ConnectionError, r.Detail),
        };
    }));

    /// <summary>Decodes a PNG or JPEG body into RGBA pixels, refusing anything else. Never throws.</summary>
    public static PictureResult Decode(byte[] body, int maxDimension)
    {
        var isPng = body.AsSpan().StartsWith(PngSignature);
        var isJpeg = body.Length >= 3 && body[0] == 0xFF && body[1] == 0xD8 && body[2] == 0xFF;
        if (!isPng && !isJpeg) return PictureResult.Fail(PictureResultKind.DataProcessingError, "the body is neither a PNG nor a JPEG picture");
        if (Volatile.Read(ref s_stuckDecodes) > 0)
            return PictureResult.Fail(PictureResultKind.DataProcessingError, "an earlier picture stalled the decoder; no more are decoded in this run");
        // The decoder searches a cut-short JPEG for its next marker without end: a run of end-of-image
        // markers after the body makes it stop there instead.
        var input = body;
        if (isJpeg)
        {
            if (JpegDamage(body) is { } damage) return PictureResult.Fail(PictureResultKind.DataProcessingError, "the JPEG picture is damaged: " + damage);
            input = new byte[body.Length + JpegTail.Length];
            body.CopyTo(input, 0);
            JpegTail.CopyTo(input, body.Length);
        }
        var decode = Task.Run(() => DecodeChecked(input, body, isPng, maxDimension));
        if (decode.Wait(DecodeLimit)) return decode.Result;
        Interlocked.Increment(ref s_stuckDecodes);
        return PictureResult.Fail(PictureResultKind.DataProcessingError, $"the picture did not decode within {DecodeLimit.TotalSeconds:0} s");
    }

    /// <summary>
    /// Walks a JPEG's segments up to its scan: every length must stay inside the body, a frame header must
    /// come first, and the body must end with the end-of-image marker. Null when it looks whole.
    /// </summary>
    internal static string? JpegDamage(byte[] b)
    {
        var sawFrame = false;
        var at = 2;
        while (true)
        {
            if (at + 4 > b.Length) return "it ends inside its headers";
            if (b[at] != 0xFF) return "a segment does not start with a marker";
            var marker = b[at + 1];
            if (marker == 0xFF) { at++; continue; } // fill byte
            if (marker is 0x01 or >= 0xD0 and <= 0xD7) { at += 2; continue; }
            if (marker is 0xD8 or 0xD9) return "an image marker stands among the headers";
            var length = (b[at + 2] << 8) | b[at + 3];
            if (length < 2 || at + 2 + length > b.Length) return "a segment runs past the end";
            if (marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC)
            {
                if (length < 8) return "the frame header is too short";
                sawFrame = true;
            }
            if (marker == 0xDA) break;
            at += 2 + length;
        }
        if (!sawFrame) return "it has no frame header before its scan";
        if (b[^2] != 0xFF || b[^1] != 0xD9) return "it does not end with the end-of-image marker";
        return null;
    }

    /// <summary>Longest a decode may take; a picture within the limits takes a few milliseconds.</summary>
    public static readonly TimeSpan DecodeLimit = TimeSpan.FromSeconds(3);

    private static readonly byte[] JpegTail = Enumerable.Repeat(new byte[] { 0xFF, 0xD9 }, 16).SelectMany(b => b).ToArray();
    private static int s_stuckDecodes;

    /// <summary>Decodes that overran <see cref="DecodeLimit"/> in this run.</summary>
    public static int StalledDecodes => Volatile.Read(ref s_stuckDecodes);

    private static PictureResult DecodeChecked(byte[] input, byte[] body, bool isPng, int maxDimension)
    {
        try
        {
            using (var probe = new MemoryStream(input, writable: false))
            {
                var info = ImageInfo.FromStream(probe);
                if (info is not { } i) return PictureResult.Fail(PictureResultKind.DataProcessingError, "the picture's header is damaged");
                if (i.Width <= 0 || i.Height <= 0 || i.Width > maxDimension || i.Height > maxDimension)
                    return PictureResult.Fail(PictureResultKind.DataProcessingError, $"the picture is {i.Width}x{i.Height}, outside 1 to {maxDimension} pixels a side");
            }
            var image = ImageResult.FromMemory(input, ColorComponents.RedGreenBlueAlpha);
            if (image.Width <= 0 || image.Height <= 0 || image.Width > maxDimension || image.Height > maxDimension || image.Data.Length != image.Width * image.Height * 4)
                return PictureResult.Fail(PictureResultKind.DataProcessingError, "the picture did not decode to its stated size");
            return new PictureResult(PictureResultKind.Success, isPng ? "PNG" : "JPEG", image.Width, image.Height, image.Data, Convert.ToHexString(SHA256.HashData(body)));
        }
        catch (Exception ex)
        {
            // The decoder reports damaged data by throwing; every such body is simply not a picture we accept.
            return PictureResult.Fail(PictureResultKind.DataProcessingError, "the picture is damaged (" + ex.GetType().Name + ")");
        }
    }

    public void Dispose() => _fetcher.Dispose();
}
