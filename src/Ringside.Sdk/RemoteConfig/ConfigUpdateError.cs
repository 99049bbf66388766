namespace Ringside.Sdk.RemoteConfig;

/// <summary>What went wrong while listening for changed values.</summary>
public enum ConfigUpdateError
{
    None,

    /// <summary>The source could not be reached, or answered with an error status.</summary>
    ServerError,

    /// <summary>The source served a document that is not one JSON object of plain values within the limits.</summary>
    MessageInvalid,
}
