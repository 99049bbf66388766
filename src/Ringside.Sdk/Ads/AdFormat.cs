namespace Ringside.Sdk.Ads;

/// <summary>The advert formats the platform serves.</summary>
public enum AdFormat { Interstitial, Rewarded, AppOpen, Banner, MediumRectangle }
