namespace Ringside.Sdk.Consent;

/// <summary>Where the player is, as far as consent goes, and which regions require it.</summary>
public sealed record ConsentSettings
{
    /// <summary>The player's region: "EEA" (the European Economic Area), "UK", "CH", or any other name.</summary>
    public string Region { get; init; } = "EEA";

    /// <summary>Regions whose players are asked before any advert is requested.</summary>
    public string[] RegionsRequiringConsent { get; init; } = { "EEA", "UK", "CH" };
}
