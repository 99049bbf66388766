namespace Ringside.Sdk.Pictures;

/// <summary>Downloads a PNG or JPEG picture from an http(s) address and decodes it off the game thread.</summary>
public interface IPictureDownloader
{
    /// <summary>Never faults; the result says how it went.</summary>
    Task<PictureResult> DownloadAsync(string link);
}
