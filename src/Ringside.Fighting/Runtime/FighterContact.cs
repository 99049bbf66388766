using System.Numerics;
using Ringside.Fighting.Presentation;
using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Runtime;

/// <summary>
/// Puts the two bodies in touch where the fight has them touching. The match holds a grabbed fighter at one fixed
/// distance whatever the two builds, so a giant's arms would pass through a small opponent and a small fighter's
/// slam would leave a big one floating above his hands. After both models have taken their poses, the held
/// fighter's model is moved (on screen only; the match is not touched) until the holder's hands rest on its trunk,
/// and two trunks that would pass through each other are pushed apart.
/// </summary>
internal static class FighterContact
{
    /// <summary>How quickly a model slides into contact and back out of it, per second.</summary>
    private const float Settle = 22f;

    /// <summary>Held in the other's hands, a body follows them closely.</summary>
    private const float HoldSettle = 70f;

    /// <summary>Frames after a throw's release over which the thrown body returns to where the match puts it.</summary>
    private const float ReleaseFrames = 10f;

    public static void Apply(FighterView a, FighterView b, float dt)
    {
        var bodyA = a.Controller.Body;
        var bodyB = b.Controller.Body;
        if (bodyA is null || bodyB is null) return;
        Vector3 wantA = Vector3.Zero, wantB = Vector3.Zero;
        var held = true;
        if (Holds(bodyA, bodyB)) wantB = HeldOffset(a, b, bodyA, bodyB);
        else if (Holds(bodyB, bodyA)) wantA = HeldOffset(b, a, bodyB, bodyA);
        else
        {
            held = false;
            Separate(a, b, out wantA, out wantB);
        }
        var follow = 1f - MathF.Exp(-dt * (held ? HoldSettle : Settle));
        a.ContactOffset = Vector3.Lerp(a.ContactOffset, wantA, follow);
        b.ContactOffset = Vector3.Lerp(b.ContactOffset, wantB, follow);
        a.Transform.LocalPosition += a.ContactOffset;
        b.Transform.LocalPosition += b.ContactOffset;
    }

    private static bool Holds(Fighter holder, Fighter held) =>
        (holder.State == FighterState.Grappling && held.State == FighterState.Grappled) ||
        (holder.State == FighterState.Throwing && held.State == FighterState.Thrown);

    /// <summary>How far the held model must move for the holder's hands to rest on it.</summary>
    private static Vector3 HeldOffset(FighterView holder, FighterView held, Fighter holderBody, Fighter heldBody)
    {
        var hands = (Joint(holder, FighterJoint.WristL) + Joint(holder, FighterJoint.WristR)) / 2;
        var chest = Joint(holder, FighterJoint.Chest);
        var heldChest = Joint(held, FighterJoint.Chest);
        var side = MathF.Sign(held.Transform.LocalPosition.X - holder.Transform.LocalPosition.X);
        if (side == 0) side = 1;
        var depth = held.Model.ChestHalfDepth;
        var least = holder.Model.ChestHalfDepth + depth;

        if (holderBody.State == FighterState.Grappling)
        {
            // The tie-up: hands on the opponent's chest and shoulders, chests an arm's length apart.
            var reach = MathF.Max(least, (hands.X - chest.X) * side + depth);
            return new Vector3(chest.X + side * reach - heldChest.X, 0, 0);
        }

        // The throw: the trunk lies on the hands, on the side the arms point to (in front at the lift, above at the top).
        var heldTrunk = (Joint(held, FighterJoint.Hips) + heldChest) / 2;
        var arms = hands - chest;
        arms.Z = 0;
        var n = arms.LengthSquared() > 1e-6f ? Vector3.Normalize(arms) : new Vector3(side, 0, 0);
        var target = hands + n * depth;
        var offset = target - heldTrunk;
        offset.Z = 0;
        // Once the move lets go, the body falls where the match has it.
        var move = holderBody.Move;
        var weight = 1f;
        if (move != null)
        {
            var released = holderBody.MoveFrame - (move.Startup + move.Active);
            if (released > 0) weight = Math.Clamp(1f - released / ReleaseFrames, 0, 1);
        }
        // Never into the holder's own trunk.
        var along = heldTrunk.X + offset.X - chest.X;
        if (along * side < least && offset.Y * offset.Y < 0.04f) offset.X = chest.X + side * least - heldTrunk.X;
        return offset * weight;
    }

    /// <summary>Two trunks at the same height closer than their depths are pushed apart, half each.</summary>
    private static void Separate(FighterView a, FighterView b, out Vector3 wantA, out Vector3 wantB)
    {
        wantA = wantB = Vector3.Zero;
        var chestA = Joint(a, FighterJoint.Chest);
        var chestB = Joint(b, FighterJoint.Chest);
        var hipsA = Joint(a, FighterJoint.Hips);
        var hipsB = Joint(b, FighterJoint.Hips);
        var least = a.Model.ChestHalfDepth + b.Model.ChestHalfDepth;
        // Only bodies that share a height: one lying on the mat under a standing one is not in its way.
        if (MathF.Abs(chestA.Y - chestB.Y) > 0.45f && MathF.Abs(hipsA.Y - hipsB.Y) > 0.45f) return;
        var gap = MathF.Min(MathF.Abs(chestA.X - chestB.X), MathF.Abs(hipsA.X - hipsB.X));
        if (gap >= least) return;
        var side = MathF.Sign(b.Transform.LocalPosition.X - a.Transform.LocalPosition.X);
        if (side == 0) side = 1;
        var push = (least - gap) / 2;
        wantA = new Vector3(-side * push, 0, 0);
        wantB = new Vector3(side * push, 0, 0);
    }

    private static Vector3 Joint(FighterView view, FighterJoint joint) => view.Model.Joint(joint).Position;
}
