using Ringside.Automation;
using Ringside.State;

namespace Ringside.Tests.Automation;

public class ScriptAllocationTests
{
    [Theory]
    [InlineData("wait 100")]
    [InlineData("expect-scene Nowhere 100")]
    [InlineData("expect-visible levelSelectionPanel 100")]
    [InlineData("expect-hidden menuPanel 100")]
    [InlineData("expect-hidden \"TitleArt/Title\" 100")]
    [InlineData("expect-text Title \"NOT THE TITLE\" 100")]
    [InlineData("expect-log \"never said\" 100")]
    public void A_waiting_line_allocates_nothing_a_frame(string line)
    {
        using var g = new TestGame();
        g.Backend.DrawsFrames = true;
        g.Load(SceneNames.MainMenu);
        g.Run(1);
        var runner = ScriptRunner.FromText(g.Engine, line, TextWriter.Null);
        // Warm up: the line starts and waits a while, with some log lines coming in meanwhile.
        for (var i = 0; i < 120; i++)
        {
            g.Step();
            runner.Tick();
            if (i % 10 == 0) g.Engine.Log.Info("a line from the game");
        }

        // The whole frame, the menu's and the runner's, over ten seconds (the menu settling meanwhile).
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
        {
            g.Step();
            runner.Tick();
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.False(runner.Finished);
        Assert.Equal(0, bytes);
    }
}
