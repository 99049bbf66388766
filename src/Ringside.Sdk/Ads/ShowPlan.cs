namespace Ringside.Sdk.Ads;

/// <summary>
/// How a full-screen advert plays: whether its show fails, how many real seconds until it may be closed (an
/// interstitial or app-open advert) or until the reward is earned (a rewarded one), and how many times the
/// earned reward is reported (once; a faulty network may say never or twice).
/// </summary>
public readonly record struct ShowPlan(bool Fails, float Seconds, int RewardReports = 1);
