namespace Ringside.Sdk;

/// <summary>The services that stand in for a phone's advertising, consent, analytics and configuration SDKs.</summary>
public static class SdkInfo
{
    public const string Name = "Ringside services";
}
