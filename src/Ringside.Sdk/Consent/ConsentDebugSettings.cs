namespace Ringside.Sdk.Consent;

/// <summary>Test settings: they apply only on a device whose hashed id is listed.</summary>
public sealed record ConsentDebugSettings(DebugGeography DebugGeography, IReadOnlyList<string> TestDeviceHashedIds);
