namespace Ringside.Sdk.Net;

/// <summary>How a bounded download ended.</summary>
public enum FetchKind
{
    /// <summary>A body arrived within the limits.</summary>
    Ok,

    /// <summary>The server said the document has not changed since the tag we sent.</summary>
    NotModified,

    /// <summary>No connection, a refused or reset connection, a bad address, or the time ran out.</summary>
    ConnectionError,

    /// <summary>The server answered with an error status.</summary>
    ProtocolError,

    /// <summary>The body was longer than the limit.</summary>
    TooLarge,
}
