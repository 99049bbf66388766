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
            FetchKind.Ok => DecodeOnce(r.Body),
            FetchKind.ProtocolError => PictureResult.Fail(PictureResultKind.ProtocolError, r.Detail),
            FetchKind.TooLarge => PictureResult.Fail(PictureResultKind.DataProcessingError, r.Detail),
            _ => PictureResult.Fail(PictureResultKind.ConnectionError, r.Detail),
        };
    }));

    /// <summary>Pictures already decoded, by the hash of their bytes: the same picture downloaded again is not decoded again.</summary>
    private readonly Dictionary<string, PictureResult> _decoded = new(StringComparer.Ordinal);
    private readonly Queue<string> _decodedOrder = new();
    private const int DecodedKept = 4;

    /// <summary>How many bodies this downloader has decoded (an unchanged picture counts once).</summary>
    public int Decodes { get; private set; }

    private PictureResult DecodeOnce(byte[] body)
    {
        var hash = Convert.ToHexString(SHA256.HashData(body));
        lock (_decoded)
        {
            if (_decoded.TryGetValue(hash, out var known)) return known;
        }

        var result = Decode(body, _settings.MaxDimension);
        lock (_decoded)
        {
            Decodes++;
            if (_decoded.TryAdd(hash, result))
            {
                _decodedOrder.Enqueue(hash);
                while (_decodedOrder.Count > DecodedKept) _decoded.Remove(_decodedOrder.Dequeue());
            }
        }

        return result;
    }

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
        if (isPng && PngDamage(body, maxDimension) is { } pngDamage) return PictureResult.Fail(PictureResultKind.DataProcessingError, pngDamage);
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

    /// <summary>
    /// Checks a PNG before the decoder sees it: its header's size must be within the limit, and its picture data,
    /// unpacked here with the output counted (and thrown away), must not unpack to more than that size can hold.
    /// A small file can hold gigabytes of packed zeros; the decoder would unpack them all into memory. Null when it
    /// looks sound.
    /// </summary>
    internal static string? PngDamage(byte[] b, int maxDimension)
    {
        var at = 8;
        long width = 0, height = 0;
        int bitDepth = 0, colourType = -1, interlace = 0;
        using var packed = new MemoryStream();
        while (at + 8 <= b.Length)
        {
            var length = ((long)b[at] << 24) | ((long)b[at + 1] << 16) | ((long)b[at + 2] << 8) | b[at + 3];
            var type = System.Text.Encoding.ASCII.GetString(b, at + 4, 4);
            if (length > b.Length - at - 12) return "the PNG picture is damaged: a chunk runs past the end";
            var data = at + 8;
            if (type == "IHDR")
            {
                if (length < 13) return "the PNG picture is damaged: its header is too short";
                width = ((long)b[data] << 24) | ((long)b[data + 1] << 16) | ((long)b[data + 2] << 8) | b[data + 3];
                height = ((long)b[data + 4] << 24) | ((long)b[data + 5] << 16) | ((long)b[data + 6] << 8) | b[data + 7];
                bitDepth = b[data + 8];
                colourType = b[data + 9];
                interlace = b[data + 12];
            }
            else if (type == "IDAT")
            {
                packed.Write(b, data, (int)length);
            }
            else if (type == "IEND")
            {
                break;
            }

            at = data + (int)length + 4;
        }

        if (colourType < 0) return "the PNG picture has no header";
        if (width <= 0 || height <= 0 || width > maxDimension || height > maxDimension)
            return $"the picture is {width}x{height}, outside 1 to {maxDimension} pixels a side";
        var channels = colourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        if (channels == 0 || bitDepth is not (1 or 2 or 4 or 8 or 16)) return "the PNG picture is damaged: its header names no known pixel format";
        // Each row is a filter byte and its pixels; interlacing splits the picture into seven passes, each with rows of its own.
        var rowBytes = (width * channels * bitDepth + 7) / 8;
        var limit = height * (1 + rowBytes);
        if (interlace != 0) limit = limit * 2 + 7 * 16;
        packed.Position = 0;
        try
        {
            using var inflate = new System.IO.Compression.ZLibStream(packed, System.IO.Compression.CompressionMode.Decompress);
            var scratch = new byte[64 * 1024];
            long total = 0;
            while (true)
            {
                var n = inflate.Read(scratch, 0, scratch.Length);
                if (n == 0) break;
                total += n;
                if (total > limit)
                    return $"the PNG picture's data unpacks to more than the {limit} bytes a {width}x{height} picture holds";
            }
        }
        catch (InvalidDataException)
        {
            return "the PNG picture's data is damaged";
        }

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
