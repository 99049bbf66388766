using Ringside.Engine.Core;
using Ringside.Engine.Input;

namespace Ringside.Tests.Automation;

public class KeyCommandTests
{
    private sealed class KeyWatcher : Component
    {
        public int FramesDown;
        public int Presses;
        public override void Update()
        {
            if (Input.GetKey(Key.J) || Input.GetPadButton(PadButton.Start)) FramesDown++;
            if (Input.GetKeyDown(Key.J) || Input.GetPadButtonDown(PadButton.Start)) Presses++;
        }
    }

    [Theory]
    [InlineData("key J", 1)]
    [InlineData("key J 0.5", 30)]
    [InlineData("pad Start", 1)]
    [InlineData("pad start 0.5", 30)]
    public void A_key_goes_down_once_and_stays_down_for_the_time_asked(string line, int frames)
    {
        using var g = new TestGame();
        KeyWatcher watcher = null!;
        g.Engine.Scenes.Register("Keys", b => watcher = b.Create("Watcher").AddComponent<KeyWatcher>());
        g.Load("Keys");
        var (runner, _) = g.RunScript(line + "\nwait 0.5");
        Assert.Null(runner.Failure);
        Assert.Equal(1, watcher.Presses);
        Assert.InRange(watcher.FramesDown, frames, frames + 1);
    }

    [Fact]
    public void An_unknown_pad_button_fails_its_line_naming_the_buttons()
    {
        using var g = new TestGame();
        var (runner, _) = g.RunScript("pad Turbo");
        Assert.Contains("unknown pad button 'Turbo'", runner.Failure);
        Assert.Contains("FaceDown", runner.Failure);
    }
}
