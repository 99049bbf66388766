namespace Ringside.Sdk.Ads;

/// <summary>The banner sizes the platform offers.</summary>
public enum AdSizeKind { Banner, AnchoredAdaptive, MediumRectangle }
