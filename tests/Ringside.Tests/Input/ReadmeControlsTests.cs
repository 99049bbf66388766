/*
 * Walks up to the folder with the solution file, reads the table of default controls out of
 * README.md and compares its cells with the names of the bindings FightControls creates. Rows are
 * matched to actions by position, so the table has to keep the order of FightControls.Actions.
 */
using Ringside.Engine.Input;
using Ringside.Fighting.Runtime;

namespace Ringside.Tests.Input;

/// <summary>The README's table of default controls names the keys and glyphs the game binds and shows.</summary>
public class ReadmeControlsTests
{
    [Fact]
    public void The_README_s_table_gives_every_action_s_default_key_and_pad_glyph_for_both_players()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(root.FullName, "Ringside.slnx"))) root = root.Parent!;
        var lines = File.ReadAllLines(Path.Combine(root.FullName, "README.md"));
        var head = Array.FindIndex(lines, l => l.StartsWith("| action | player 1 keys | player 1 pad | player 2 keys | player 2 pad |", StringComparison.Ordinal));
        Assert.True(head >= 0, "the README has no table of default controls");
        // Skips the heading and the rule under it, and stops at the first line without a leading
        // bar. That bar makes cell 0 empty, so cell 1 is the action, 2 and 3 are player 1's keys
        // and pad, 4 and 5 player 2's.
        var rows = lines.Skip(head + 2).TakeWhile(l => l.StartsWith('|')).Select(l => l.Split('|').Select(c => c.Trim()).ToArray()).ToArray();

        var bindings = FightControls.CreateBindings();
        // The first row has walking both ways; then one row an action, in the table's order.
        var actions = new List<int[]> { new[] { 0, 1 } };
        for (var a = 2; a < FightControls.Actions.Count; a++) actions.Add([a]);
        for (var r = 0; r < actions.Count; r++)
        {
            var cells = rows[r];
            for (var p = 0; p < InputBindings.Players; p++)
            {
                // If the player does not use one of the row's actions, the whole cell must be a
                // dash.
                string Names(Func<int, string> name) =>
                    actions[r].All(a => FightControls.IsInUse(p, a)) ? string.Join(" / ", actions[r].Select(name)) : "\u2014";
                var keys = Names(a => InputNames.Of(bindings.DefaultKeyOf(p, a)));
                var pads = Names(a => InputNames.Of(bindings.DefaultPadOf(p, a)));
                Assert.True(cells[2 + 2 * p] == keys, $"row {r + 1} ({cells[1]}): player {p + 1}'s keys say '{cells[2 + 2 * p]}', the game binds '{keys}'");
                // Only the start is compared, so a pad cell may say more after the glyph.
                Assert.True(cells[3 + 2 * p].StartsWith(pads, StringComparison.Ordinal), $"row {r + 1} ({cells[1]}): player {p + 1}'s pad says '{cells[3 + 2 * p]}', the game binds '{pads}'");
            }
        }
    }
}
