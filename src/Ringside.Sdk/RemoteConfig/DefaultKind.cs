namespace Ringside.Sdk.RemoteConfig;

/// <summary>The kind of a registered default, which a remote value of the same key must fit.</summary>
public enum DefaultKind
{
    Number,
    Boolean,
    Text,
}
