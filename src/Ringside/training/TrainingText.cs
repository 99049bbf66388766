using System.Globalization;
using System.Text;
using Ringside.Fighting.Data;
using Ringside.Fighting.Simulation;
using Ringside.Fighting.Training;

namespace Ringside.Training;

/// <summary>
/// The training display's words and figures, each made once and kept: the display changes many times a second and
/// must not make garbage doing it.
/// </summary>
public static class TrainingText
{
    private const int MaxFigure = 999;
    private const int MaxAdvantage = 99;

    private static readonly string[] s_figures = MakeFigures();
    private static readonly string[] s_advantages = MakeAdvantages("");
    /// <summary>The directions and buttons an input line shows: all but pause.</summary>
    private const FightInput ShownInputs = (FightInput)((1 << 12) - 1);

    private static readonly Dictionary<MoveId, string> s_names = MakeNames();
    private static readonly string[] s_onHit = MakeAdvantages(" HIT");
    private static readonly string[] s_onBlock = MakeAdvantages(" BLOCK");

    /// <summary>The pad's buttons as the display writes them, in the order of <see cref="FightInput"/>'s bits.</summary>
    private static readonly (FightInput Bit, string Text)[] s_buttons =
    [
        (FightInput.LightPunch, "LP"), (FightInput.HeavyPunch, "HP"), (FightInput.Kick, "K"), (FightInput.Grab, "G"),
        (FightInput.Block, "B"), (FightInput.Dash, "DS"), (FightInput.Special, "SP"), (FightInput.Taunt, "T"),
    ];

    // Every line there can be, made at start-up (4096 short texts), so a new mix of buttons mid-fight makes nothing.
    private static readonly string[] s_inputs = MakeInputs();

    /// <summary>0 to 999 (more shows as 999).</summary>
    public static string Figure(int value) => s_figures[Math.Clamp(value, 0, MaxFigure)];

    /// <summary>A frame advantage with its sign: "+5", "0", "-9".</summary>
    public static string Advantage(int value) => s_advantages[Math.Clamp(value, -MaxAdvantage, MaxAdvantage) + MaxAdvantage];

    /// <summary>A blow's advantage as the readout shows it: "+5 HIT", "-9 BLOCK".</summary>
    public static string Advantage(int value, bool blocked) =>
        (blocked ? s_onBlock : s_onHit)[Math.Clamp(value, -MaxAdvantage, MaxAdvantage) + MaxAdvantage];

    /// <summary>What an input line shows: the direction as arrows, then the buttons; "·" for nothing held.</summary>
    public static string Input(FightInput input) => s_inputs[(int)(input & ShownInputs)];

    /// <summary>A move's name in capitals.</summary>
    public static string Name(MoveData move)
    {
        if (s_names.TryGetValue(move.Id, out var known)) return known;
        return s_names[move.Id] = move.Name.ToUpperInvariant();
    }

    public static string Mode(DummyMode mode) => mode switch
    {
        DummyMode.Stand => "STAND",
        DummyMode.Crouch => "CROUCH",
        DummyMode.GuardAll => "GUARD ALL",
        DummyMode.GuardAfterFirstHit => "GUARD AFTER FIRST HIT",
        DummyMode.GuardRandom => "GUARD AT RANDOM",
        DummyMode.Jump => "JUMP",
        DummyMode.Computer => "COMPUTER",
        DummyMode.Playback => "PLAY RECORDING",
        _ => mode.ToString().ToUpperInvariant(),
    };

    private static string[] MakeInputs()
    {
        var all = new string[(int)ShownInputs + 1];
        var text = new StringBuilder();
        for (var i = 0; i < all.Length; i++)
        {
            var input = (FightInput)i;
            text.Clear();
            if ((input & FightInput.Up) != 0) text.Append('\u25B2');
            if ((input & FightInput.Down) != 0) text.Append('\u25BC');
            if ((input & FightInput.Left) != 0) text.Append('\u25C0');
            if ((input & FightInput.Right) != 0) text.Append('\u25B6');
            foreach (var (bit, name) in s_buttons)
            {
                if ((input & bit) == 0) continue;
                if (text.Length > 0) text.Append(' ');
                text.Append(name);
            }

            all[i] = text.Length == 0 ? "\u00B7" : text.ToString();
        }

        return all;
    }

    private static string[] MakeFigures()
    {
        var all = new string[MaxFigure + 1];
        for (var i = 0; i < all.Length; i++) all[i] = i.ToString(CultureInfo.InvariantCulture);
        return all;
    }

    private static string[] MakeAdvantages(string after)
    {
        var all = new string[2 * MaxAdvantage + 1];
        for (var i = -MaxAdvantage; i <= MaxAdvantage; i++)
            all[i + MaxAdvantage] = (i > 0 ? "+" : "") + i.ToString(CultureInfo.InvariantCulture) + after;
        return all;
    }

    /// <summary>The table's names, made at start-up; a move tried out on top of it is named when first shown.</summary>
    private static Dictionary<MoveId, string> MakeNames()
    {
        var names = new Dictionary<MoveId, string>();
        foreach (var move in Moves.All)
        {
            if (move != null) names[move.Id] = move.Name.ToUpperInvariant();
        }

        return names;
    }
}
