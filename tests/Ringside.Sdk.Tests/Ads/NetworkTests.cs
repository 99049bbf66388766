/*
 * Tests the ad networks on a headless engine: latency and fill drawn from a seed, when and where
 * callbacks arrive, correction of bad options, and the size of adaptive banners. NewEngine builds
 * an engine that the calling test must dispose. Time moves only when Run advances the backend's
 * clock and then runs a frame, so waiting times can be counted in frames, 60 to the second.
 */
using Ringside.Engine.Core;
using Ringside.Engine.Platform;
using Ringside.Engine.Storage;
using Ringside.Sdk.Ads;

namespace Ringside.Sdk.Tests.Ads;

public class NetworkTests
{
    private static (GameEngine Engine, HeadlessBackend Backend) NewEngine()
    {
        var backend = new HeadlessBackend();
        var engine = new GameEngine(backend, new MemoryPreferenceStore(), new EngineLog(toConsole: false), new RecordingLinkOpener());
        engine.Scenes.Register("Empty", _ => { });
        engine.Scenes.LoadSceneNow("Empty");
        return (engine, backend);
    }

    private static void Run(GameEngine e, HeadlessBackend b, double seconds)
    {
        // Rounding keeps a product just below a whole number from losing a frame in the cast.
        for (var i = 0; i < (int)Math.Round(seconds * 60); i++)
        {
            b.AdvanceClock(1 / 60.0);
            e.Frame(1 / 60.0);
        }
    }

    /// <summary>Loads interstitials one after another and notes whether each filled and after how many frames.</summary>
    private static List<(bool Fill, int Frames)> Draws(int seed)
    {
        var (e, b) = NewEngine();
        using var _ = e;
        var house = new HouseNetwork(e, new HouseNetworkOptions { Seed = seed, FillRate = 0.5 }, [new AdCreative { Headline = "A" }]) { RaiseAdEventsOnMainThread = true };
        var results = new List<(bool, int)>();
        for (var i = 0; i < 8; i++)
        {
            var start = e.Time.FrameCount;
            var done = false;
            // A null ad means no fill; either way the callback ends the wait for this load.
            house.LoadInterstitial("unit", new AdRequest(), (ad, error) => { results.Add((ad != null, (int)(e.Time.FrameCount - start))); done = true; });
            // Runs single frames so that the count is exact, and gives up after 600, so a callback
            // that never comes cannot hang the test.
            for (var f = 0; f < 600 && !done; f++) Run(e, b, 1 / 60.0);
        }
        return results;
    }

    [Fact]
    public void The_house_network_draws_latency_and_fill_from_its_seed()
    {
        var a = Draws(7);
        Assert.Equal(a, Draws(7));
        Assert.NotEqual(a, Draws(8));
        Assert.Contains(a, d => d.Fill);
        Assert.Contains(a, d => !d.Fill);
        // Draws leaves the latency options at their defaults. A span of 0.4 to 2.0 seconds is 24
        // to 120 frames, and the check allows 23 to 122 for frame boundaries.
        Assert.All(a, d => Assert.InRange(d.Frames, 0.4 * 60 - 1, 2.0 * 60 + 2));
    }

    [Fact]
    public void Callbacks_come_on_the_main_thread_between_frames_not_inside_the_call()
    {
        var (e, b) = NewEngine();
        using var _ = e;
        var net = new ScriptedNetwork(e) { LatencySeconds = 0, RaiseAdEventsOnMainThread = true };
        var thread = -1;
        net.LoadRewarded("unit", new AdRequest(), (_, _) => thread = Environment.CurrentManagedThreadId);
        // Even with zero latency the callback has not run when the load call returns; it waits for
        // a later frame.
        Assert.Equal(-1, thread);
        Run(e, b, 2 / 60.0);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
    }

    [Fact]
    public void Options_out_of_range_are_brought_back_and_said_so()
    {
        var (e, _) = NewEngine();
        using var __ = e;
        var house = new HouseNetwork(e, new HouseNetworkOptions { FillRate = 7, MinLatencySeconds = -3, MaxLatencySeconds = double.NaN, RewardedSeconds = 0 }, []);
        // Values are clamped rather than refused: a fill rate of 7 becomes 1, a latency of -3
        // becomes 0 and a rewarded length of 0 becomes 1 second.
        Assert.Equal((1.0, 0.0, 1f), (house.Options.FillRate, house.Options.MinLatencySeconds, house.Options.RewardedSeconds));
        Assert.True(((EngineLog)e.Log).Contains("out of range"));
    }

    /// <summary>
    /// The last row shows the lower limit: a width of 100 is raised to 320.
    /// </summary>
    [Theory]
    [InlineData(800f, 800f, 60f)]
    [InlineData(2000f, 2000f, 90f)]
    [InlineData(100f, 320f, 50f)]
    public void The_adaptive_banner_is_the_full_width_and_a_height_that_grows_with_it(float width, float w, float h)
    {
        var size = AdSize.AnchoredAdaptive(width);
        Assert.Equal((AdSizeKind.AnchoredAdaptive, w, h), (size.Kind, size.Width, size.Height));
    }
}
