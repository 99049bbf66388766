namespace Ringside.Sdk.Ads;

/// <summary>What a rewarded advert reports as earned; the game pays its own reward and reads neither.</summary>
public readonly record struct AdReward(string Type, double Amount);
