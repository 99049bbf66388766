namespace Ringside.Sdk.Ads;

/// <summary>One load's request: no targeting, keywords or extras.</summary>
public sealed class AdRequest;
