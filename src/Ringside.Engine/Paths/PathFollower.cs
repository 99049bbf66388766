using System.Numerics;
using Ringside.Engine.Core;

namespace Ringside.Engine.Paths;

/// <summary>
/// Moves its object along a <see cref="WaypointPath"/> at an even speed in game time, turning it to face the way it
/// goes. It moves only while enabled and not paused; disabling it holds it where it stands, and enabling it again
/// carries on from there unless <see cref="StartWhenEnabled"/> starts the path afresh.
/// </summary>
public sealed class PathFollower : Component
{
    private float _pauseLeft;
    private int _nextWaypoint;
    private bool _approaching;

    /// <summary>The path to follow.</summary>
    public WaypointPath? Path { get; set; }

    /// <summary>Speed in speed units a second (see <see cref="UnitLength"/>).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>World units one speed unit stands for: 0.1 makes the speed decimetres a second.</summary>
    public float UnitLength { get; set; } = 1f;

    /// <summary>Start the path from its beginning whenever the follower is enabled.</summary>
    public bool StartWhenEnabled { get; set; }

    /// <summary>On a start, walk from where the object stands to the path's first point instead of appearing there.</summary>
    public bool MoveToStartFirst { get; set; }

    /// <summary>Turn the object to face along the path, about the vertical only (its parent is taken as level).</summary>
    public bool FaceAlongPath { get; set; } = true;

    /// <summary>The object's own forward direction (+Z unless told otherwise).</summary>
    public Vector3 Forward { get; set; } = Vector3.UnitZ;

    /// <summary>How quickly the object swings round to a new heading (per second); 0 turns it at once.</summary>
    public float TurnRate { get; set; } = 8f;

    /// <summary>Moves in real time, unaffected by the time scale.</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>How far along the path the object is.</summary>
    public float Distance { get; private set; }

    /// <summary>On its way (it may still be paused or disabled).</summary>
    public bool IsMoving { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Reached the end of the path.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>World units covered since the path was started (the approach included), for walk cycles.</summary>
    public float Travelled { get; private set; }

    /// <summary>Raised with the waypoint's index as the object passes it.</summary>
    public event Action<int>? WaypointReached;

    /// <summary>Raised once when the object reaches the end of the path.</summary>
    public event Action? Completed;

    /// <summary>World units a second the object moves at now.</summary>
    public float WorldSpeed => Speed * UnitLength;

    public override void OnEnable()
    {
        if (StartWhenEnabled) StartMove();
    }

    /// <summary>Starts the path from its beginning.</summary>
    public void StartMove()
    {
        if (Path is null) return;
        Distance = 0;
        Travelled = 0;
        IsFinished = false;
        IsMoving = true;
        IsPaused = false;
        _pauseLeft = 0;
        _nextWaypoint = 0;
        _approaching = MoveToStartFirst && Vector3.DistanceSquared(Transform.Position, Path.PointAt(0)) > 1e-6f;
        if (!_approaching)
        {
            Transform.Position = Path.PointAt(0);
            Face(Path.TangentAt(0), 0, snap: true);
            PassWaypoints();
        }
    }

    /// <summary>Stops where it stands for <paramref name="seconds"/>; 0 holds it until <see cref="Resume"/>.</summary>
    public void Pause(float seconds = 0)
    {
        IsPaused = true;
        _pauseLeft = seconds > 0 && float.IsFinite(seconds) ? seconds : 0;
    }

    public void Resume()
    {
        IsPaused = false;
        _pauseLeft = 0;
    }

    public void ChangeSpeed(float speed) => Speed = float.IsFinite(speed) && speed > 0 ? speed : 0;

    /// <summary>Leaves the path: the object stays where it is.</summary>
    public void Stop()
    {
        IsMoving = false;
        IsPaused = false;
    }

    public override void Update() => Advance(IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime);

    /// <summary>Moves on by <paramref name="dt"/> seconds (the frame loop calls this; tests may too).</summary>
    public void Advance(float dt)
    {
        if (!IsMoving || Path is null || dt <= 0) return;
        if (IsPaused)
        {
            if (_pauseLeft <= 0) return;
            _pauseLeft -= dt;
            if (_pauseLeft > 0) return;
            // The pause ends part-way through the frame: move on for what is left of it.
            dt = -_pauseLeft;
            IsPaused = false;
            _pauseLeft = 0;
        }
        var step = WorldSpeed * dt;
        if (step <= 0) return;
        Travelled += step;
        if (_approaching)
        {
            var target = Path.PointAt(0);
            var to = target - Transform.Position;
            var gap = to.Length();
            if (gap > step)
            {
                Transform.Position += to / gap * step;
                Face(to, dt, snap: false);
                return;
            }
            _approaching = false;
            step -= gap;
            Transform.Position = target;
            PassWaypoints();
        }
        Distance = MathF.Min(Distance + step, Path.Length);
        Transform.Position = Path.PointAt(Distance);
        Face(Path.TangentAt(Distance), dt, snap: false);
        PassWaypoints();
        if (Distance >= Path.Length - 1e-5f)
        {
            IsMoving = false;
            IsFinished = true;
            Completed?.Invoke();
        }
    }

    private void PassWaypoints()
    {
        var path = Path!;
        while (_nextWaypoint < path.WaypointCount && path.DistanceOf(_nextWaypoint) <= Distance + 1e-5f)
        {
            var passed = _nextWaypoint++;
            WaypointReached?.Invoke(passed);
        }
    }

    private void Face(Vector3 direction, float dt, bool snap)
    {
        if (!FaceAlongPath) return;
        direction.Y = 0;
        if (direction.LengthSquared() < 1e-10f) return;
        var forward = new Vector3(Forward.X, 0, Forward.Z);
        if (forward.LengthSquared() < 1e-10f) return;
        var yaw = MathF.Atan2(direction.X, direction.Z) - MathF.Atan2(forward.X, forward.Z);
        var target = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        Transform.LocalRotation = snap || TurnRate <= 0
            ? target
            : Quaternion.Slerp(Transform.LocalRotation, target, 1 - MathF.Exp(-TurnRate * dt));
    }
}
