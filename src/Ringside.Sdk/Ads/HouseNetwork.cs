namespace Ringside.Sdk.Ads;

/// <summary>
/// The network the game ships with: its adverts are the game's own creatives (fighters, arenas, offers), drawn
/// by the game over everything. Latency and fill follow the options, drawn from a seeded generator.
/// </summary>
public sealed class HouseNetwork : AdNetwork
{
    private readonly HouseNetworkOptions _options;
    private readonly IReadOnlyList<AdCreative> _creatives;
    private readonly Random _random;
    private int _next;

    public HouseNetwork(Engine.Core.GameEngine engine, HouseNetworkOptions options, IReadOnlyList<AdCreative> creatives) : base(engine)
    {
        _options = Sanitised(options, engine.Log);
        _creatives = creatives.Count > 0 ? creatives : [new AdCreative { Headline = "Ringside", Body = "One ring. No mercy." }];
        _random = new Random(_options.Seed);
        _next = _random.Next(_creatives.Count);
    }

    public override string Name => "house";

    public HouseNetworkOptions Options => _options;

    protected override IReadOnlyDictionary<string, AdapterState> AdapterStates() =>
        _options.Adapters.Distinct(StringComparer.Ordinal).ToDictionary(a => a, _ => AdapterState.Ready, StringComparer.Ordinal);

    protected override LoadPlan PlanLoad(AdFormat format)
    {
        var latency = _options.MinLatencySeconds + _random.NextDouble() * (_options.MaxLatencySeconds - _options.MinLatencySeconds);
        return new LoadPlan(_random.NextDouble() < _options.FillRate, latency);
    }

    protected internal override ShowPlan PlanShow(AdFormat format) => format switch
    {
        AdFormat.Rewarded => new ShowPlan(false, _options.RewardedSeconds),
        AdFormat.AppOpen => new ShowPlan(false, _options.AppOpenCloseSeconds),
        _ => new ShowPlan(false, _options.InterstitialCloseSeconds),
    };

    /// <summary>The creatives take turns, from a seeded starting point.</summary>
    protected internal override AdCreative PickCreative(AdFormat format)
    {
        var c = _creatives[_next % _creatives.Count];
        _next++;
        return c;
    }

    /// <summary>Options out of range are brought back into it, with a line saying so.</summary>
    private static HouseNetworkOptions Sanitised(HouseNetworkOptions o, Engine.Platform.IEngineLog log)
    {
        var fixedUp = o with
        {
            FillRate = double.IsNaN(o.FillRate) ? 1 : Math.Clamp(o.FillRate, 0, 1),
            MinLatencySeconds = Finite(o.MinLatencySeconds, 0, 60),
            MaxLatencySeconds = Math.Max(Finite(o.MinLatencySeconds, 0, 60), Finite(o.MaxLatencySeconds, 0, 60)),
            InterstitialCloseSeconds = (float)Finite(o.InterstitialCloseSeconds, 0, 60),
            AppOpenCloseSeconds = (float)Finite(o.AppOpenCloseSeconds, 0, 60),
            RewardedSeconds = (float)Finite(o.RewardedSeconds, 1, 120),
            Adapters = o.Adapters is { Length: > 0 } ? o.Adapters : ["HouseNetwork"],
        };
        if (fixedUp != o) log.Error("Some house advert settings were out of range and have been brought back into it.");
        return fixedUp;
    }

    private static double Finite(double v, double min, double max) => double.IsFinite(v) ? Math.Clamp(v, min, max) : min;
}
