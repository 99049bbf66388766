/*
 * Checks that touching an object with a StageScript sets the fighter's material to an alpha of 0.3
 * and logs "player". The stage is a rope end at the origin and a dynamic fighter five units away,
 * which the test moves in and out. The tag must match "Player" exactly, case included; without a
 * renderer the contact is still logged.
 */
using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Physics;
using Ringside.Engine.Rendering;
using Ringside.Fight;

namespace Ringside.Tests.Fight;

public class StageScriptTests
{
    [Theory]
    [InlineData("Player", true, true)]
    [InlineData("Player", false, true)]
    [InlineData("player", true, false)]
    [InlineData("Referee", true, false)]
    public void A_fighter_touching_the_stage_turns_see_through_for_good(string tag, bool hasRenderer, bool counts)
    {
        using var g = new TestGame();
        GameObject fighter = null!;
        var material = new Material(new Color(0.2f, 0.4f, 0.6f));
        g.Engine.Scenes.Register("Stage", b =>
        {
            var ropes = b.Create("RopeEnd");
            ropes.AddComponent(new Collider { Size = new Vector3(0.4f, 2f, 0.4f) });
            ropes.AddComponent(new StageScript());
            fighter = b.Create("Fighter");
            fighter.Tag = tag;
            fighter.Transform.LocalPosition = new Vector3(5, 0, 0);
            fighter.AddComponent(new Collider { IsDynamic = true });
            if (hasRenderer) fighter.AddComponent(new MeshRenderer { Mesh = MeshFactory.Box(), Material = material });
        });
        g.Load("Stage");
        g.Step();
        Assert.Equal(0, g.Log.Recent.Count(l => l == "player"));

        // The second contact logs again but leaves the alpha at 0.3, so it is set and not
        // multiplied, which would give 0.09.
        for (var contact = 1; contact <= 2; contact++)
        {
            fighter.Transform.LocalPosition = Vector3.Zero;
            g.Step(2);
            fighter.Transform.LocalPosition = new Vector3(5, 0, 0);
            g.Step(2);
            Assert.Equal(new Color(0.2f, 0.4f, 0.6f, counts && hasRenderer ? 0.3f : 1f), material.Color);
            Assert.Equal(counts ? contact : 0, g.Log.Recent.Count(l => l == "player"));
        }
    }
}
