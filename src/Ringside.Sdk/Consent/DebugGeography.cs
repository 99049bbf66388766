namespace Ringside.Sdk.Consent;

/// <summary>A region a test device pretends to be in.</summary>
public enum DebugGeography
{
    Disabled,
    EEA,
    NotEEA,
}
