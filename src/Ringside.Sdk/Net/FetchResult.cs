namespace Ringside.Sdk.Net;

/// <summary>What a bounded download brought back: the body (when <see cref="Kind"/> is Ok) and why it failed otherwise.</summary>
public sealed record FetchResult(FetchKind Kind, byte[] Body, string Detail, string? ETag = null, string? LastModified = null)
{
    public static FetchResult Fail(FetchKind kind, string detail) => new(kind, Array.Empty<byte>(), detail);
}
