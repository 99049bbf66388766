namespace Ringside.Sdk.Pictures;

/// <summary>A downloaded picture as RGBA pixels (rows from the top), or why there is none.</summary>
public sealed record PictureResult(PictureResultKind Kind, string Detail, int Width = 0, int Height = 0, byte[]? Pixels = null, string ContentHash = "")
{
    public static PictureResult Fail(PictureResultKind kind, string detail) => new(kind, detail);
}
