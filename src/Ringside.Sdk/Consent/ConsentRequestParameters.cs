namespace Ringside.Sdk.Consent;

/// <summary>What the game sends with a consent-information update.</summary>
public sealed record ConsentRequestParameters(bool TagForUnderAgeOfConsent, ConsentDebugSettings? DebugSettings = null);
