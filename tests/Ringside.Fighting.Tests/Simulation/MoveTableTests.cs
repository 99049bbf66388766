/*
 * Checks the tables the simulation plays from: moves, fighters and buttons. AllMoves turns each
 * filled entry of the move table into a theory case, and MoveRowIsConsistent tests that row
 * against itself and the rows it points to. The other tests check that the roster arrays line up
 * by index and that no two buttons share a bit.
 */
using Ringside.Fighting.Data;

namespace Ringside.Fighting.Tests.Simulation;

public class MoveTableTests
{
    public static TheoryData<MoveId> AllMoves()
    {
        var data = new TheoryData<MoveId>();
        foreach (var move in Moves.All)
        {
            // The table is indexed by the value of MoveId and may have empty slots, which give no
            // case.
            if (move is not null)
            {
                data.Add(move.Id);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllMoves))]
    public void MoveRowIsConsistent(MoveId id)
    {
        var move = Moves.Get(id);
        Assert.Equal(id, move.Id);
        Assert.True(move.Total > 0);
        foreach (var box in move.Hitboxes)
        {
            Assert.InRange(box.From, move.FirstActiveFrame, move.LastActiveFrame);
            // A box may not end before it starts or outlast the move's active frames: with active
            // frames 5 to 8, a box from 6 may end at 6, 7 or 8.
            Assert.InRange(box.To, box.From, move.LastActiveFrame);
            Assert.True(box.Width > 0 && box.Height > 0);
        }

        foreach (var next in move.CancelsInto)
        {
            // A cancel into an empty slot would leave the fighter without a move to start.
            Assert.NotNull(Moves.All[(int)next]);
        }

        if (move.Kind is MoveKind.Grab or MoveKind.CommandGrab)
        {
            // A grab can end in a throw either way, so both targets must be filled in and be
            // finishers.
            Assert.Equal(MoveKind.ThrowFinisher, Moves.Get(move.ThrowForward).Kind);
            Assert.Equal(MoveKind.ThrowFinisher, Moves.Get(move.ThrowBack).Kind);
        }

        if (move.Kind == MoveKind.Strike)
        {
            Assert.NotEmpty(move.Hitboxes);
            // Guarding a strike must cost less life than taking it.
            Assert.True(move.Damage > move.Chip && move.Hitstun > 0 && move.Blockstun > 0 && move.Hitstop > 0);
        }
    }

    [Fact]
    public void DistinctFightersEachWithTheirOwnSignature()
    {
        // Ten fighters, and room in fighter selection for up to sixteen.
        Assert.InRange(Roster.Fighters.Length, 10, 16);
        Assert.Equal(Roster.Fighters.Length, Roster.SignatureMoves.Length);
        var names = new HashSet<string>();
        var signatures = new HashSet<MoveId>();
        for (var i = 0; i < Roster.Fighters.Length; i++)
        {
            var fighter = Roster.Fighters[i];
            Assert.Equal(i, fighter.Number);
            // Add returns false for a value already in the set, so a duplicate fails here.
            Assert.True(names.Add(fighter.Name));
            Assert.True(signatures.Add(fighter.Signature));
            // Both tables must hold the very same object, not merely an equal one.
            Assert.Same(fighter.SignatureMove, Roster.SignatureMoves[i]);
            Assert.Equal(FightRules.MaxMeter, fighter.SignatureMove.MeterCost);
            Assert.InRange(fighter.Weight, 800, 1250);
        }
    }

    [Fact]
    public void ButtonTableMapsEightButtonsToDistinctBits()
    {
        Assert.Equal(ButtonMap.ButtonCount, ButtonMap.Bits.Length);
        Assert.Equal(ButtonMap.Bits.Length, new HashSet<Ringside.Fighting.Simulation.FightInput>(ButtonMap.Bits).Count);
        Assert.Equal(Ringside.Fighting.Simulation.FightInput.LightPunch, ButtonMap.BitOf(1));
        Assert.Equal(Ringside.Fighting.Simulation.FightInput.Special, ButtonMap.BitOf(7));
        // The player index counts from 0 but the name from 1; the button number is used as it
        // stands.
        Assert.Equal("P1Button3", ButtonMap.InputName(0, 3));
    }
}
