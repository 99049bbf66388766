using Ringside.Fighting.Data;
using Ringside.Fighting.Presentation;
using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Tests.Runtime;

[Collection("Fight scene")]
public class FighterContactTests
{
    [Theory]
    // The largest and the smallest fighter, each way round, and two of a size.
    [InlineData(2, 6)]
    [InlineData(6, 2)]
    [InlineData(3, 5)]
    public void In_a_grab_the_holders_hands_rest_on_the_opponent_and_the_trunks_stay_apart(int holder, int held)
    {
        using var h = new FightHarness();
        h.StartFighting(holder, held);
        h.Place(600);
        h.Fighting.Player1!.CastMove(Moves.Grab, overrideCurrent: true, forceGrounded: true, castWarning: false);
        for (var guard = 0; h.Match.P1.State != FighterState.Grappling || h.Match.P1.StateFrame < 8; guard++)
        {
            Assert.True(guard < 120, "the grab never held");
            h.Step();
        }
        h.Step(4);

        var a = h.Fighting.ViewOf(0)!.Model;
        var b = h.Fighting.ViewOf(1)!.Model;
        var hands = (a.Joint(FighterJoint.WristL).Position + a.Joint(FighterJoint.WristR).Position) / 2;
        var chestA = a.Joint(FighterJoint.Chest).Position;
        var chestB = b.Joint(FighterJoint.Chest).Position;
        var side = MathF.Sign(chestB.X - chestA.X);
        // The hands reach the front of the opponent's chest, neither short of it nor through it.
        var front = chestB.X - side * b.ChestHalfDepth;
        Assert.InRange((hands.X - front) * side, -0.08f, 0.08f);
        Assert.True(MathF.Abs(chestB.X - chestA.X) >= a.ChestHalfDepth + b.ChestHalfDepth - 0.01f);
    }
}
