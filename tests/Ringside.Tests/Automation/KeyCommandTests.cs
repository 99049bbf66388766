/*
 * Checks the key and pad script commands from the receiving side. A watcher component in a scene
 * of its own polls input each frame and counts what it sees, while a one-line script plays the
 * press. Each script ends in a wait, so the watcher also sees frames after the release and would
 * count a key that stuck.
 */
using Ringside.Engine.Core;
using Ringside.Engine.Input;

namespace Ringside.Tests.Automation;

public class KeyCommandTests
{
    /// <summary>
    /// Counts held frames and new presses for J and pad Start only, but collects every key that
    /// goes down, so that a wrong or extra key shows up as well.
    /// </summary>
    private sealed class KeyWatcher : Component
    {
        public int FramesDown;
        public int Presses;
        public readonly HashSet<Key> KeysDown = new();
        public override void Update()
        {
            if (Input.GetKey(Key.J) || Input.GetPadButton(PadButton.Start)) FramesDown++;
            if (Input.GetKeyDown(Key.J) || Input.GetPadButtonDown(PadButton.Start)) Presses++;
            // Walks the real keys only: None is skipped and Count is the end marker, not a key.
            for (var k = Key.None + 1; k < Key.Count; k++)
                if (Input.GetKeyDown(k)) KeysDown.Add(k);
        }
    }

    /// <summary>
    /// The scene's builder assigns the watcher, so it is null until Load has run. The game is
    /// disposed before returning; the tests read only the counts and the failure text left behind.
    /// </summary>
    private static (Ringside.Automation.ScriptRunner Runner, KeyWatcher Watcher) Run(string script)
    {
        var g = new TestGame();
        KeyWatcher watcher = null!;
        g.Engine.Scenes.Register("Keys", b => watcher = b.Create("Watcher").AddComponent<KeyWatcher>());
        g.Load("Keys");
        var (runner, _) = g.RunScript(script);
        g.Dispose();
        return (runner, watcher);
    }

    /// <summary>
    /// At 60 frames a second, 0.5 seconds is 30 frames; without a time the key is held for one. One
    /// extra frame is allowed for rounding at the end.
    /// </summary>
    [Theory]
    [InlineData("key J", 1)]
    [InlineData("key J 0.5", 30)]
    [InlineData("pad Start", 1)]
    [InlineData("pad start 0.5", 30)]
    public void A_key_goes_down_once_and_stays_down_for_the_time_asked(string line, int frames)
    {
        var (runner, watcher) = Run(line + "\nwait 0.5");
        Assert.Null(runner.Failure);
        Assert.Equal(1, watcher.Presses);
        Assert.InRange(watcher.FramesDown, frames, frames + 1);
    }

    /// <summary>
    /// Enum parsing would read "1" as the member whose value is 1, so these cases pin digits to the
    /// Alpha keys instead.
    /// </summary>
    [Theory]
    [InlineData("key 1", Key.Alpha1)]
    [InlineData("key 0", Key.Alpha0)]
    [InlineData("key 9 0.2", Key.Alpha9)]
    [InlineData("key Alpha2", Key.Alpha2)]
    [InlineData("key escape", Key.Escape)]
    public void A_bare_digit_is_that_digit_key(string line, Key expected)
    {
        var (runner, watcher) = Run(line + "\nwait 0.1");
        Assert.Null(runner.Failure);
        Assert.Equal([expected], watcher.KeysDown);
    }

    /// <summary>
    /// Enum parsing also accepts numbers, signs and comma-joined names, and Count is a real member,
    /// so each of these could slip through a plain parse.
    /// </summary>
    [Theory]
    [InlineData("key 10", "unknown key '10'")]
    [InlineData("key -1", "unknown key '-1'")]
    [InlineData("key +1", "unknown key '+1'")]
    [InlineData("key 0x1", "unknown key '0x1'")]
    [InlineData("key \"A, B\"", "unknown key 'A, B'")]
    [InlineData("key Count", "unknown key 'Count'")]
    [InlineData("key Alpha10", "unknown key 'Alpha10'")]
    [InlineData("pad 3", "unknown pad button '3'")]
    [InlineData("pad \"FaceDown,FaceUp\"", "unknown pad button 'FaceDown,FaceUp'")]
    [InlineData("pad Turbo", "unknown pad button 'Turbo'")]
    public void An_unknown_key_or_pad_button_fails_its_line_and_presses_nothing(string line, string reason)
    {
        var (runner, watcher) = Run(line + "\nwait 0.1");
        Assert.Contains(reason, runner.Failure);
        Assert.Empty(watcher.KeysDown);
        Assert.Equal(0, watcher.Presses);
        // A pad failure also lists known button names; the "Turbo" and "3" lines don't contain
        // FaceDown themselves.
        if (line.StartsWith("pad", StringComparison.Ordinal)) Assert.Contains("FaceDown", runner.Failure);
    }
}
