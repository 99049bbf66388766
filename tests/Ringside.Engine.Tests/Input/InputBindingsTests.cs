/*
 * Checks the table of player controls and how bound actions are raised from devices. The table
 * tests change bindings through SetKey and SetPad, then read them back directly or through a
 * second table loaded from the same path. Each test has its own temporary folder, since xUnit
 * creates a new instance of the class per test and disposes of it afterwards. The last test leaves
 * the table out and drives the engine's input through a fake device backend.
 */
using Ringside.Engine.Input;
using Ringside.Engine.Platform;

namespace Ringside.Engine.Tests.Input;

public class InputBindingsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("bindings").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string FilePath => Path.Combine(_folder, InputBindings.FileName);

    /// <summary>
    /// Rows are players and columns are actions. Keys differ between the rows because both players
    /// share one keyboard, while the pad rows can be equal because each player has a pad.
    /// </summary>
    private static InputBindings Table() => new(
        ["Left", "Right", "Punch"],
        new[,] { { Key.A, Key.D, Key.J }, { Key.Left, Key.Right, Key.Keypad1 } },
        new[,] { { PadButton.DpadLeft, PadButton.DpadRight, PadButton.FaceLeft }, { PadButton.DpadLeft, PadButton.DpadRight, PadButton.FaceLeft } });

    [Fact]
    public void A_taken_key_or_button_swaps_with_its_holder_and_reset_brings_the_defaults_back()
    {
        var t = Table();
        // The answer is a zero-based (player, action) pair: Keypad1 is in row 1, column 2.
        Assert.Equal((1, 2), t.KeyHolder(Key.Keypad1, 0, 0));
        // A key is one player's only: player 1 takes player 2's punch key, and player 2 gets player 1's old one.
        t.SetKey(0, 0, Key.Keypad1);
        Assert.Equal(Key.Keypad1, t.KeyOf(0, 0));
        Assert.Equal(Key.A, t.KeyOf(1, 2));
        // A pad button swaps within its own pad: player 2's pad is not touched.
        t.SetPad(0, 0, PadButton.FaceLeft);
        Assert.Equal(PadButton.FaceLeft, t.PadOf(0, 0));
        Assert.Equal(PadButton.DpadLeft, t.PadOf(0, 2));
        Assert.Equal(PadButton.DpadLeft, t.PadOf(1, 0));
        Assert.False(t.IsDefault);
        t.Reset();
        Assert.True(t.IsDefault);
    }

    [Fact]
    public void A_rebinding_is_saved_and_a_second_load_of_the_folder_keeps_it()
    {
        var log = new EngineLog(toConsole: false);
        var first = Table();
        // No file exists yet, and that counts as a successful load. Load also gives the table its
        // path: the changes below reach the disk with no separate save call.
        Assert.True(first.Load(FilePath, log));
        first.SetKey(1, 2, Key.M);
        first.SetPad(1, 0, PadButton.FaceUp);

        var second = Table();
        Assert.True(second.Load(FilePath, log));
        Assert.Equal(Key.M, second.KeyOf(1, 2));
        Assert.Equal(PadButton.FaceUp, second.PadOf(1, 0));
        // A slot that was not rebound still has its default after the round trip.
        Assert.Equal(Key.A, second.KeyOf(0, 0));
        Assert.DoesNotContain(log.Recent, l => l.Contains("damaged"));
    }

    /// <summary>
    /// The cases are: text that is not JSON, an unknown key name, a key and then a pad button that
    /// the same player's other action already holds, a players value that is not a list, and a
    /// number in place of a key name, which enum parsing alone would accept.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"players\":[{\"keyboard\":{\"Left\":\"Bogus\"}}]}")]
    [InlineData("{\"players\":[{\"keyboard\":{\"Left\":\"D\"}}]}")]
    [InlineData("{\"players\":[{\"pad\":{\"Left\":\"FaceLeft\"}}]}")]
    [InlineData("{\"players\":\"none\"}")]
    [InlineData("{\"players\":[{\"keyboard\":{\"Left\":\"1\"}}]}")]
    public void A_damaged_file_gives_the_defaults_with_a_line_and_is_kept_aside(string text)
    {
        File.WriteAllText(FilePath, text);
        var log = new EngineLog(toConsole: false);
        var t = Table();
        // Moves the table off its defaults first, so IsDefault below proves that Load put them
        // back.
        t.SetKey(0, 0, Key.Z);
        Assert.False(t.Load(FilePath, log));
        Assert.True(t.IsDefault);
        Assert.Contains(log.Recent, l => l.Contains($"Controls file {FilePath} is damaged") && l.Contains("the default controls are used"));
        // Set aside as it was, so the next save writes a new file rather than over it.
        Assert.False(File.Exists(FilePath));
        // The end of the kept file's name varies, hence the pattern; Assert.Single also returns
        // the one match.
        var kept = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(FilePath)!, Path.GetFileName(FilePath) + ".damaged-*"));
        Assert.Contains(Path.GetFileName(kept), log.Recent.Last(l => l.Contains("damaged")));
        Assert.Equal(text, File.ReadAllText(kept));
    }

    [Fact]
    public void A_folder_in_the_file_s_place_gives_the_defaults_and_is_never_written_over()
    {
        // A folder with the file's name can be neither read nor written as a file, so both Load
        // and the save after SetKey fail. The failed save must end as a log line, not an
        // exception.
        Directory.CreateDirectory(FilePath);
        var log = new EngineLog(toConsole: false);
        var t = Table();
        Assert.False(t.Load(FilePath, log));
        t.SetKey(0, 0, Key.Z);
        Assert.True(Directory.Exists(FilePath));
        Assert.Contains(log.Recent, l => l.Contains("Controls not saved"));
    }

    [Fact]
    public void The_second_pad_raises_only_what_is_bound_to_it_and_an_unbound_key_is_silent()
    {
        using var e = new TestEngine();
        var input = e.Engine.Input;
        input.Bind("One", Key.J, PadButton.FaceLeft);
        input.BindPad("Two", 1, PadButton.FaceLeft);
        e.Backend.Devices.SecondPadConnected = true;
        // Only the second pad holds the button. "One" is bound to the same button but listens to
        // the first pad, so it stays silent.
        e.Backend.Devices.SecondPadButtons[(int)PadButton.FaceLeft] = true;
        e.Step();
        Assert.True(input.GetButton("Two"));
        Assert.False(input.GetButton("One"));
        Assert.True(input.IsPadConnected(1));
        Assert.False(input.IsPadConnected(0));
        Assert.Equal(InputDevice.SecondPad, input.LastDevice);
        // Released here so that the last check can only be met by the forced press.
        e.Backend.Devices.SecondPadButtons[(int)PadButton.FaceLeft] = false;

        input.Unbind("One");
        input.ForceKey(Key.J, 1);
        e.Step();
        Assert.False(input.GetButton("One"));
        // The key raises no action now, yet pressing it still makes the keyboard the last device
        // used.
        Assert.Equal(InputDevice.Keyboard, input.LastDevice);
        input.ForcePadButton(1, PadButton.FaceLeft, 1);
        e.Step();
        Assert.True(input.GetButton("Two"));
    }
}
