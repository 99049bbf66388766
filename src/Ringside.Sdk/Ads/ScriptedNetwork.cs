using Ringside.Engine.Core;

namespace Ringside.Sdk.Ads;

/// <summary>
/// A network for tests and QA that does what it is told: loads that succeed or fail, arrive late or never; shows
/// that fail; a reward reported once, never or twice; adapters ready or not. Its adverts are plain test cards.
/// </summary>
public sealed class ScriptedNetwork(Engine.Core.GameEngine engine, string link = "") : AdNetwork(engine)
{
    public override string Name => "scripted";

    /// <summary>Whether loads bring an advert.</summary>
    public bool Fill { get; set; } = true;

    /// <summary>Real seconds a load takes; null for a load that never answers.</summary>
    public double? LatencySeconds { get; set; } = 0.1;

    /// <summary>Whether a show puts the advert on screen (else it fails to show).</summary>
    public bool ShowSucceeds { get; set; } = true;

    public RewardBehaviour Reward { get; set; } = RewardBehaviour.Normal;

    /// <summary>Whether the adapter reports ready at start-up.</summary>
    public bool AdaptersReady { get; set; } = true;

    /// <summary>Real seconds a full-screen advert plays before its reward is earned and it can be closed.</summary>
    public float Length { get; set; } = 1f;

    protected override double InitializeSeconds => 0.25;

    protected override IReadOnlyDictionary<string, AdapterState> AdapterStates() =>
        new Dictionary<string, AdapterState> { ["ScriptedAdapter"] = AdaptersReady ? AdapterState.Ready : AdapterState.NotReady };

    protected override LoadPlan PlanLoad(AdFormat format) => new(Fill, LatencySeconds);

    protected internal override ShowPlan PlanShow(AdFormat format) =>
        new(!ShowSucceeds, Length, Reward switch { RewardBehaviour.Never => 0, RewardBehaviour.Twice => 2, _ => 1 });

    protected internal override AdCreative PickCreative(AdFormat format) => new()
    {
        Headline = "Test advert",
        Body = "A " + format switch
        {
            AdFormat.Rewarded => "rewarded",
            AdFormat.AppOpen => "app-open",
            AdFormat.Banner => "banner",
            AdFormat.MediumRectangle => "medium-rectangle",
            _ => "interstitial",
        } + " advert of the scripted network.",
        Advertiser = "Scripted network",
        CallToAction = "OPEN",
        Link = link,
        Accent = Color.Hex("#6C757D"),
        Background = Color.Hex("#212529"),
    };
}
