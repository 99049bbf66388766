/*
 * Runs short scripts of advert commands through the game's script runner. One test feeds it wrong
 * lines and expects the reason for the refusal; the other sets up the scripted network by commands
 * and reads the settings back from the network object.
 */
using Ringside.Ads;

namespace Ringside.Tests.Ads;

public class AdCommandTests
{
    [Theory]
    [InlineData("ads fill on", "the scripted network is not in use")]
    [InlineData("ads scripted\nads fill maybe", "'maybe' is not on or off")]
    [InlineData("ads scripted\nads latency soon", "S must be a number of seconds")]
    [InlineData("ads scripted\nads reward thrice", "is not normal, never or twice")]
    [InlineData("ads banner-position Middle", "is not a position")]
    [InlineData("expect-event Nothing_Happened 0.5", "no event Nothing_Happened was logged")]
    [InlineData("expect-event StoreSelection ButtonClick Watch_Ad", "no event StoreSelection with ButtonClick=Watch_Ad was logged")]
    [InlineData("app sideways", "usage: app background|foreground")]
    public void A_wrong_line_says_what_is_wrong(string script, string reason)
    {
        using var g = new TestGame();
        TestAds.Place(g, ready: false);
        // Starts on a network that is not the scripted one, so "ads fill on" alone is refused. The
        // other "ads" cases switch with "ads scripted" first, and only their second line is wrong.
        g.Engine.Services.Set<Ringside.Sdk.Ads.IAdvertisingPlatform>(new Ringside.Sdk.Ads.HouseNetwork(g.Engine, new(), []));
        var (runner, output) = g.RunScript(script, 5);
        // A script that wrongly passes has no failure text; the empty string turns that into a
        // failed assert. The reason must also appear in the output.
        Assert.Contains(reason, runner.Failure ?? "", StringComparison.Ordinal);
        Assert.Contains(reason, output, StringComparison.Ordinal);
    }

    [Fact]
    public void The_scripted_network_does_what_the_script_says()
    {
        using var g = new TestGame();
        var ads = TestAds.Place(g);
        var (runner, output) = g.RunScript("""
            ads scripted
            ads latency never
            ads show fail
            ads reward twice
            ads length 2.5
            ads adapters none
            ads state
            """, 5);
        Assert.True(runner.Failure is null, output);
        // The cast is a check too: it throws unless "ads scripted" really replaced the network in
        // the manager.
        var n = (Ringside.Sdk.Ads.ScriptedNetwork)AdsInappManagerInstance().Sdk;
        // The word "never" for latency is held as null, and "none" for adapters as false.
        Assert.Equal((null, false, Ringside.Sdk.Ads.RewardBehaviour.Twice, 2.5f, false), (n.LatencySeconds, n.ShowSucceeds, n.Reward, n.Length, n.AdaptersReady));
        Assert.Contains("network scripted; started True", output);
    }

    private static AdsInappManager AdsInappManagerInstance() => AdsInappManager.instance!;
}
