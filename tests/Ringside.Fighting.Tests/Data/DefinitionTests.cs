/*
 * Holds the roster, the move table, the signature poses and the press rules to one another, so
 * that an entry added in one place and forgotten in another fails here. The tests walk the live
 * tables instead of copies, and only the press test spells out its expected answers row by row.
 * Slots of Moves.All may be null, and each walk over it allows for that.
 */
using Ringside.Fighting.Data;
using Ringside.Fighting.Presentation;
using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Tests.Data;

/// <summary>The roster and the move table are the one place a fighter or a move is defined; these hold them together.</summary>
public class DefinitionTests
{
    [Fact]
    public void Every_fighter_is_numbered_by_its_place_and_has_a_signature_pose()
    {
        for (var n = 0; n < Roster.Fighters.Length; n++)
        {
            var fighter = Roster.Fighters[n];
            // A fighter's Number must equal its index in the array, so inserting or reordering
            // fighters means renumbering those that moved.
            Assert.Equal(n, fighter.Number);
            Assert.True(SignaturePoses.Has(fighter.Signature), fighter.Name + " has no signature pose");
            Assert.True(fighter.SignatureMove.MeterCost > 0, fighter.Name + "'s signature costs no meter");
        }

        // The first fighter must be free of charge.
        Assert.Equal(0, Roster.Fighters[0].Price);
    }

    [Fact]
    public void Every_move_that_shows_the_signature_pose_has_its_table_and_a_missing_one_fails_by_name()
    {
        foreach (var move in Moves.All)
        {
            // An empty slot gives a null pose here, which does not equal Signature, so it is
            // passed over without a separate check.
            if (move?.Pose == FighterPose.Signature) Assert.True(SignaturePoses.Has(move.Id), move.Id + " has no signature pose");
        }

        // Jab serves as the move without a signature pose. The lookup must throw and name the
        // move, so that a forgotten pose can be traced from the message alone.
        var error = Assert.Throws<InvalidOperationException>(() => SignaturePoses.Get(MoveId.Jab));
        Assert.Contains("Jab", error.Message);
    }

    // The presses of the controls, as the fighter has always read them: down over forward over a plain press.
    [Theory]
    [InlineData(FightInput.LightPunch, false, false, false, MoveId.Jab)]
    [InlineData(FightInput.LightPunch, false, true, false, MoveId.Jab)]
    [InlineData(FightInput.LightPunch, false, false, true, MoveId.CrouchJab)]
    [InlineData(FightInput.HeavyPunch, false, false, false, MoveId.Haymaker)]
    [InlineData(FightInput.HeavyPunch, false, true, false, MoveId.AxeHandle)]
    [InlineData(FightInput.HeavyPunch, false, true, true, MoveId.Uppercut)]
    [InlineData(FightInput.HeavyPunch, false, false, true, MoveId.Uppercut)]
    [InlineData(FightInput.Kick, false, false, false, MoveId.FrontKick)]
    [InlineData(FightInput.Kick, false, true, false, MoveId.FrontKick)]
    [InlineData(FightInput.Kick, false, true, true, MoveId.LegSweep)]
    [InlineData(FightInput.Grab, false, true, true, MoveId.Grab)]
    [InlineData(FightInput.Taunt, false, false, true, MoveId.Taunt)]
    [InlineData(FightInput.LightPunch, true, false, false, MoveId.JumpChop)]
    [InlineData(FightInput.HeavyPunch, true, false, false, MoveId.FlyingElbow)]
    [InlineData(FightInput.Kick, true, false, false, MoveId.JumpKick)]
    [InlineData(FightInput.Grab, true, false, false, MoveId.None)]
    [InlineData(FightInput.Dash, false, false, false, MoveId.None)]
    public void A_press_starts_the_move_whose_input_rule_it_matches(FightInput button, bool air, bool forward, bool down, MoveId expected)
    {
        // ForPress gives null when no rule matches, as for a grab in the air or a dash, and the
        // null is turned into None so that those cases fit the same table of rows.
        var move = Moves.ForPress(button, air, forward, down);
        Assert.Equal(expected, move?.Id ?? MoveId.None);
    }

    [Fact]
    public void The_move_list_is_sized_from_its_moves_and_every_pressed_move_has_a_pose()
    {
        // The count is one more than the highest id, not the number of records, so empty slots are
        // counted: if the highest id were 12, Count would be 13.
        var highest = Moves.All.Where(m => m != null).Max(m => (int)m!.Id);
        Assert.Equal(highest + 1, Moves.Count);
        // A MoveId value added without a move record raises the enum's length but not Count, and
        // fails here.
        Assert.Equal(Enum.GetValues<MoveId>().Length, Moves.Count);
        // Find answers an id outside the table with null instead of throwing.
        Assert.Null(Moves.Find((MoveId)250));
        foreach (var move in Moves.All)
        {
            if (move is null) continue;
            // The pose drawn for a move must be the one in its own record, so no second mapping
            // can drift from it.
            Assert.Equal(move.Pose, FighterPoseMap.ForMove(move));
            Assert.True(Enum.IsDefined(move.Pose));
        }
    }
}
