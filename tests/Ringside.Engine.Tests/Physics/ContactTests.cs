/*
 * Checks that two colliders report a touch once when it begins, however long it lasts, and again
 * only after they have parted.
 */
using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Physics;

namespace Ringside.Engine.Tests.Physics;

public class ContactTests
{
    private sealed class Recorder : Component
    {
        public List<string> Contacts { get; } = new();
        /// <summary>
        /// The prefix records which callback ran, so a trigger reported as a collision would fail
        /// the comparison.
        /// </summary>
        public override void OnCollisionEnter(Collision c) => Contacts.Add("contact " + c.GameObject.Name);
        public override void OnTriggerEnter(Collider other) => Contacts.Add("trigger " + other.GameObject.Name);
    }

    [Theory]
    [InlineData(false, "contact Mover")]
    [InlineData(true, "trigger Mover")]
    public void Touching_volumes_report_once_per_touch(bool trigger, string expected)
    {
        using var t = new TestEngine();
        Recorder post = null!;
        GameObject mover = null!;
        t.Load("A", b =>
        {
            var p = b.Create("Post");
            // The trigger flag on the post alone decides which kind of callback is expected.
            p.AddComponent(new Collider { Size = Vector3.One, IsTrigger = trigger });
            post = p.AddComponent<Recorder>();
            mover = b.Create("Mover");
            mover.Tag = "Player";
            mover.Transform.LocalPosition = new Vector3(5, 0, 0);
            mover.AddComponent(new Collider { Size = Vector3.One, IsDynamic = true });
        });
        t.Step(3);
        Assert.Empty(post.Contacts);
        // The boxes are 1 unit wide, so centres 0.5 apart overlap. Five steps in that state must
        // still add one entry.
        mover.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        t.Step(5);
        // The boxes have to part for a while, or the next overlap would count as the same touch.
        mover.Transform.LocalPosition = new Vector3(5, 0, 0);
        t.Step(2);
        mover.Transform.LocalPosition = Vector3.Zero;
        t.Step(2);
        Assert.Equal(new[] { expected, expected }, post.Contacts);
    }
}
