namespace Ringside.Sdk.Consent;

/// <summary>Why a consent step could not be done.</summary>
public sealed record FormError(int ErrorCode, string Message);
