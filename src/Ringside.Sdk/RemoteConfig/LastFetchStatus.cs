namespace Ringside.Sdk.RemoteConfig;

/// <summary>How the last fetch went.</summary>
public enum LastFetchStatus
{
    Success,
    Failure,
    Pending,
}
