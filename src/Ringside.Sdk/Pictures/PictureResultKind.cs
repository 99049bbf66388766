namespace Ringside.Sdk.Pictures;

/// <summary>How a picture download ended.</summary>
public enum PictureResultKind
{
    Success,

    /// <summary>No connection, a bad address, or no complete answer in time.</summary>
    ConnectionError,

    /// <summary>The server answered with an error status.</summary>
    ProtocolError,

    /// <summary>The body is not a picture we accept (not PNG or JPEG, damaged, too large or too big).</summary>
    DataProcessingError,
}
