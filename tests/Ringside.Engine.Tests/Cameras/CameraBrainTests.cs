/*
 * Checks how CameraBrain picks the live VirtualCamera and moves the real camera to it by blend,
 * damping or cut. Scene builds the same set-up for each test: a fixed wide shot and a close shot
 * that follows a target at the origin. The tests then change priorities, damping or time scale,
 * step the engine, and read the result from the brain and the Camera on the same object.
 */
using System.Numerics;
using Ringside.Engine.Cameras;
using Ringside.Engine.Core;
using Ringside.Engine.Rendering;

namespace Ringside.Engine.Tests.Cameras;

public class CameraBrainTests
{
    /// <summary>
    /// The fields are filled while the scene loads, so they can be used only after Scene returns.
    /// </summary>
    private sealed class Rig
    {
        public CameraBrain Brain = null!;
        public Camera Camera = null!;
        public VirtualCamera Wide = null!;
        public VirtualCamera Close = null!;
        public GameObject Target = null!;
    }

    /// <summary>
    /// Wide starts live, as its priority of 10 beats Close's 5. Close has no damping, so tests can
    /// expect exact positions unless they set some. The caller owns the returned engine and must
    /// dispose it.
    /// </summary>
    private static (TestEngine, Rig) Scene()
    {
        var test = new TestEngine();
        var rig = new Rig();
        test.Load("Cams", b =>
        {
            rig.Target = b.Create("Target");
            var wide = b.Create("Wide");
            wide.Transform.LocalPosition = new Vector3(0, 10, -20);
            rig.Wide = wide.AddComponent(new VirtualCamera { LookAt = rig.Target.Transform, Priority = 10, FieldOfView = 30 });
            rig.Close = b.Create("Close").AddComponent(new VirtualCamera
            {
                Follow = rig.Target.Transform,
                LookAt = rig.Target.Transform,
                FollowOffset = new Vector3(0, 2, -4),
                Damping = 0,
                Priority = 5,
                FieldOfView = 50,
                BlendIn = 2,
            });
            var cam = b.Create("MainCamera");
            rig.Camera = cam.AddComponent(new Camera());
            rig.Brain = cam.AddComponent(new CameraBrain());
        });
        return (test, rig);
    }

    [Fact]
    public void The_highest_priority_drives_the_camera_and_a_new_live_camera_blends_in_through_the_midpoint()
    {
        var (test, rig) = Scene();
        // A variable from a deconstructed tuple can't be declared with using, so this second one
        // takes care of disposal.
        using var _ = test;
        test.Step();
        Assert.Same(rig.Wide, rig.Brain.Live);
        Assert.Equal(new Vector3(0, 10, -20), rig.Camera.Transform.Position);
        // The camera's Target is the point looked at, here the target object at the origin.
        Assert.Equal(Vector3.Zero, rig.Camera.Target);

        rig.Close.Priority = 20;
        test.Step();
        Assert.Same(rig.Close, rig.Brain.Live);
        Assert.Same(rig.Wide, rig.Brain.BlendingFrom);
        test.Run(1);
        // Half-way through the 2 s blend, eased at both ends: the midpoint of the two shots.
        Assert.Equal(0.5f, rig.Brain.BlendWeight, 3);
        // The midpoint is (0, 6, -12), and the field of view between 30 and 50 is 40.
        var mid = (new Vector3(0, 10, -20) + new Vector3(0, 2, -4)) / 2;
        Assert.True(Vector3.Distance(mid, rig.Camera.Transform.Position) < 1e-3f, $"{rig.Camera.Transform.Position}");
        Assert.Equal(40f, rig.Camera.FieldOfView, 2);
        // The remaining second plus a small margin takes the blend past its end.
        test.Run(1.1);
        Assert.False(rig.Brain.IsBlending);
        Assert.Equal(new Vector3(0, 2, -4), rig.Camera.Transform.Position);
    }

    [Fact]
    public void A_follow_camera_rides_along_with_damping_and_keeps_the_target_in_frame()
    {
        var (test, rig) = Scene();
        using var _ = test;
        // An inactive camera is out of the running, so Close goes live despite its lower priority.
        rig.Wide.GameObject.SetActive(false);
        rig.Close.Damping = 0.5f;
        rig.Close.LookDamping = 0;
        test.Step();
        // The first frame lands on the offset with no lag despite the damping, which acts only on
        // later movement.
        Assert.Equal(new Vector3(0, 2, -4), rig.Camera.Transform.Position);

        rig.Target.Transform.LocalPosition = new Vector3(10, 0, 0);
        test.Step();
        var x = rig.Camera.Transform.Position.X;
        // Strictly between the old and new x: the camera has set off but lags behind. Its aim has
        // no damping and is already on the target.
        Assert.InRange(x, 0.1f, 9.9f);
        Assert.Equal(new Vector3(10, 0, 0), rig.Camera.Target);
        test.Run(2);
        // Damping closes in on the goal gradually, so the check allows for a small remainder.
        Assert.Equal(10f, rig.Camera.Transform.Position.X, 1);

        // Offsets turned with the target's heading stay on the same side of it as it turns.
        rig.Close.Damping = 0;
        rig.Close.OffsetSpace = OffsetSpace.TargetHeading;
        rig.Target.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        test.Step();
        // A quarter turn about Y takes the offset (0, 2, -4) to (-4, 2, 0); added to the target at
        // (10, 0, 0), that gives (6, 2, 0).
        Assert.True(Vector3.Distance(new Vector3(6, 2, 0), rig.Camera.Transform.Position) < 1e-3f, $"{rig.Camera.Transform.Position}");
    }

    [Fact]
    public void Time_scale_0_holds_a_blend_and_a_camera_without_a_blend_cuts()
    {
        var (test, rig) = Scene();
        using var _ = test;
        test.Step();
        rig.Close.Priority = 20;
        test.Step();
        test.Run(0.5);
        var weight = rig.Brain.BlendWeight;
        test.Engine.Time.TimeScale = 0;
        // Two seconds would have finished this blend if it ran on unscaled time.
        test.Run(2);
        Assert.Equal(weight, rig.Brain.BlendWeight);
        test.Engine.Time.TimeScale = 1;

        // The incoming camera's BlendIn decides, so a zero on Wide cuts to it even while the blend
        // to Close is under way.
        rig.Wide.BlendIn = 0;
        rig.Wide.Priority = 30;
        test.Step();
        Assert.False(rig.Brain.IsBlending);
        Assert.Equal(new Vector3(0, 10, -20), rig.Camera.Transform.Position);
    }
}
