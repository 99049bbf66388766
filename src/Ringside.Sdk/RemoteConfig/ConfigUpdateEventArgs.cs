namespace Ringside.Sdk.RemoteConfig;

/// <summary>A pushed update: the keys whose values changed, or an error.</summary>
public sealed class ConfigUpdateEventArgs(ConfigUpdateError error, IReadOnlyList<string> updatedKeys) : EventArgs
{
    public ConfigUpdateError Error { get; } = error;
    public IReadOnlyList<string> UpdatedKeys { get; } = updatedKeys;
}
