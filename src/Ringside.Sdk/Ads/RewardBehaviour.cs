namespace Ringside.Sdk.Ads;

/// <summary>How the scripted network reports a rewarded advert's reward.</summary>
public enum RewardBehaviour { Normal, Never, Twice }
