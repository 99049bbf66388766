using System.Numerics;
using Ringside.Engine.Core;

namespace Ringside.Engine.Cameras;

/// <summary>
/// A camera rig that does not draw: it works out where a camera would stand and what it would look at, and the
/// <see cref="CameraBrain"/> puts the real camera there when this is the live one (the highest priority that is
/// active). With a follow target it rides along at an offset, with damping; without one it stays where its object
/// is placed. With a look-at target it keeps that target in the middle of the frame, else it looks along its object.
/// </summary>
public sealed class VirtualCamera : Component
{
    private bool _placed;
    private long _updatedFrame = -1;
    private Vector3 _aim;

    /// <summary>What the camera rides along with.</summary>
    public Transform? Follow { get; set; }

    /// <summary>What the camera keeps in frame.</summary>
    public Transform? LookAt { get; set; }

    /// <summary>Where the camera stands from its follow target.</summary>
    public Vector3 FollowOffset { get; set; } = new(0, 2, -5);

    public OffsetSpace OffsetSpace { get; set; } = OffsetSpace.World;

    /// <summary>The point looked at, from the look-at target (a chest rather than the feet).</summary>
    public Vector3 LookAtOffset { get; set; }

    /// <summary>Seconds the camera takes to catch up with most of a move of its follow target; 0 sticks to it.</summary>
    public float Damping { get; set; } = 0.4f;

    /// <summary>The same for its aim.</summary>
    public float LookDamping { get; set; } = 0.15f;

    /// <summary>The live camera is the active one with the highest priority (the latest raised among equals).</summary>
    public int Priority
    {
        get => _priority;
        set
        {
            if (_priority == value) return;
            _priority = value;
            RaisedAt = ++s_raiseCount;
        }
    }

    private int _priority;
    private static long s_raiseCount;

    internal long RaisedAt { get; private set; }

    public float FieldOfView { get; set; } = 45f;

    /// <summary>Seconds to blend into this camera when it goes live; below 0 the brain's default, 0 a cut.</summary>
    public float BlendIn { get; set; } = -1f;

    /// <summary>Where the camera stands now.</summary>
    public Vector3 Position => Transform.Position;

    /// <summary>What it looks at now.</summary>
    public Vector3 Aim => _placed ? _aim : AimWanted();

    public override void OnEnable()
    {
        RaisedAt = ++s_raiseCount;
        // A camera that comes on jumps to its place: damping is for following, not for arriving.
        _placed = false;
    }

    /// <summary>Moves the rig for this frame; the brain calls it once a frame before it reads the rig.</summary>
    public void UpdateRig(float dt)
    {
        var frame = Engine.Time.FrameCount;
        if (frame == _updatedFrame) return;
        _updatedFrame = frame;
        if (Follow != null)
        {
            var wanted = Follow.Position + OffsetFrom(Follow);
            Transform.Position = _placed ? Smooth(Transform.Position, wanted, Damping, dt) : wanted;
        }
        var aim = AimWanted();
        _aim = _placed ? Smooth(_aim, aim, LookDamping, dt) : aim;
        _placed = true;
    }

    /// <summary>Puts the rig where it should be at once, without damping.</summary>
    public void Snap()
    {
        _placed = false;
        _updatedFrame = -1;
        UpdateRig(0);
    }

    private Vector3 OffsetFrom(Transform target)
    {
        if (OffsetSpace == OffsetSpace.World) return FollowOffset;
        var forward = Vector3.Transform(Vector3.UnitZ, target.Rotation);
        var yaw = MathF.Atan2(forward.X, forward.Z);
        return Vector3.Transform(FollowOffset, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
    }

    private Vector3 AimWanted()
    {
        if (LookAt != null) return LookAt.Position + LookAtOffset;
        return Transform.Position + Vector3.Transform(Vector3.UnitZ, Transform.Rotation);
    }

    private static Vector3 Smooth(Vector3 from, Vector3 to, float damping, float dt)
    {
        if (damping <= 0 || dt <= 0) return damping <= 0 ? to : from;
        // Exponential catch-up: the same feel whatever the frame rate; about 95 % of the way in 'damping' seconds.
        return Vector3.Lerp(from, to, 1 - MathF.Exp(-3f * dt / damping));
    }
}
