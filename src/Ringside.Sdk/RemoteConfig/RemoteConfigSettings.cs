namespace Ringside.Sdk.RemoteConfig;

/// <summary>Where the remote values come from and how hard the game tries to get them.</summary>
public sealed record RemoteConfigSettings
{
    /// <summary>An http:// or https:// address serving one JSON object of keys and values, or a local file; empty for none.</summary>
    public string Source { get; init; } = "";

    /// <summary>Seconds one request may take, answer included.</summary>
    public double TimeoutSeconds { get; init; } = 10;

    /// <summary>Largest document accepted, in bytes.</summary>
    public long MaxDocumentBytes { get; init; } = 64 * 1024;

    /// <summary>Seconds between checks for a changed document while the game runs (a conditional request for an address); 0 turns them off.</summary>
    public double UpdateCheckSeconds { get; init; } = 60;
}
