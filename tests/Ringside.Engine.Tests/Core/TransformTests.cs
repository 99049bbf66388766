/*
 * Checks that a child's world rotation and position, read as properties, match its world matrix
 * under a turned and moved parent.
 */
using System.Numerics;

namespace Ringside.Engine.Tests.Core;

public class TransformTests
{
    [Fact]
    public void World_rotation_and_position_agree_with_the_world_matrix()
    {
        using var t = new TestEngine();
        var parent = t.Engine.CreateObject("Parent");
        var child = t.Engine.CreateObject("Child", parent.Transform);
        parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        parent.Transform.LocalPosition = new Vector3(1, 2, 3);
        child.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        // The parent's quarter turn about Y takes (0, 0, 1) to (1, 0, 0), so the child's world
        // position is (2, 2, 3).
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        var m = child.Transform.WorldMatrix;
        var dir = new Vector3(0.3f, 0.5f, 0.8f);
        var byMatrix = Vector3.TransformNormal(dir, m);
        var byRotation = Vector3.Transform(dir, child.Transform.Rotation);
        Assert.True(Vector3.Distance(byMatrix, byRotation) < 1e-5f, $"{byMatrix} vs {byRotation}");
        // System.Numerics uses row vectors, so the translation is in the fourth row.
        Assert.True(Vector3.Distance(new Vector3(m.M41, m.M42, m.M43), child.Transform.Position) < 1e-5f);

        // Setting a world position has to undo the parent's turn and offset to find the local one.
        child.Transform.Position = new Vector3(5, 5, 5);
        Assert.True(Vector3.Distance(new Vector3(5, 5, 5), child.Transform.Position) < 1e-4f);
    }
}
