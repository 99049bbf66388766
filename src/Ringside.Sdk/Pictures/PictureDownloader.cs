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
        try
        {
            using (var probe = new MemoryStream(body, writable: false))
            {
                var info = ImageInfo.FromStream(probe);
                if (info is not { } i) return PictureResult.Fail(PictureResultKind.DataProcessingError, "the picture's header is damaged");
                if (i.Width <= 0 || i.Height <= 0 || i.Width > maxDimension || i.Height > maxDimension)
                    return PictureResult.Fail(PictureResultKind.DataProcessingError, $"the picture is {i.Width}x{i.Height}, outside 1 to {maxDimension} pixels a side");
            }
            var image = ImageResult.FromMemory(body, ColorComponents.RedGreenBlueAlpha);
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
