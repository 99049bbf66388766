namespace Ringside.Sdk.Pictures;

/// <summary>Limits of a picture download.</summary>
public sealed record PictureSettings
{
    public double TimeoutSeconds { get; init; } = 15;

    /// <summary>Largest download accepted, in bytes.</summary>
    public long MaxBytes { get; init; } = 2 * 1024 * 1024;

    /// <summary>Largest width or height accepted, in pixels.</summary>
    public int MaxDimension { get; init; } = 1024;
}
