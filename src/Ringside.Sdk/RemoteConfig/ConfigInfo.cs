namespace Ringside.Sdk.RemoteConfig;

/// <summary>The last fetch's status and when it was made.</summary>
public sealed record ConfigInfo(LastFetchStatus LastFetchStatus, DateTimeOffset FetchTime);
