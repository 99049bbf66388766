using System.Numerics;
using Ringside.Engine.Core;

namespace Ringside.Engine.Paths;

/// <summary>
/// A path through waypoint objects: a smooth curve (centripetal Catmull-Rom, so it never loops round a tight
/// corner) that passes through every waypoint, measured along its length so a follower moves at an even speed.
/// Each waypoint is an object of its own under the path, so it can carry other objects (a trigger, a marker).
/// </summary>
public sealed class WaypointPath : Component
{
    private const int SamplesPerSegment = 24;

    private Transform[] _waypoints = [];
    private Vector3[] _points = [];
    private float[] _lengths = [];
    private float[] _waypointDistance = [];

    /// <summary>Builds a path object with one child waypoint object ("Waypoint0", "Waypoint1", ...) at each point.</summary>
    public static WaypointPath Create(GameEngine engine, string name, IReadOnlyList<Vector3> points, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (points.Count < 2) throw new ArgumentException("A path needs two waypoints at least.", nameof(points));
        var root = engine.CreateObject(name, parent);
        var waypoints = new Transform[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            var wp = engine.CreateObject("Waypoint" + i, root.Transform);
            wp.Transform.LocalPosition = points[i];
            waypoints[i] = wp.Transform;
        }
        var path = root.AddComponent(new WaypointPath());
        path.SetWaypoints(waypoints);
        return path;
    }

    public int WaypointCount => _waypoints.Length;

    /// <summary>Length of the curve in world units.</summary>
    public float Length => _lengths.Length == 0 ? 0 : _lengths[^1];

    /// <summary>The object of waypoint <paramref name="index"/>.</summary>
    public GameObject Waypoint(int index) => _waypoints[index].GameObject;

    /// <summary>How far along the curve waypoint <paramref name="index"/> lies.</summary>
    public float DistanceOf(int index) => _waypointDistance[index];

    public void SetWaypoints(Transform[] waypoints)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        if (waypoints.Length < 2) throw new ArgumentException("A path needs two waypoints at least.", nameof(waypoints));
        _waypoints = waypoints;
        Rebuild();
    }

    /// <summary>Measures the curve again from where the waypoints stand now (after moving them).</summary>
    public void Rebuild()
    {
        var n = _waypoints.Length;
        var segments = n - 1;
        _points = new Vector3[segments * SamplesPerSegment + 1];
        _lengths = new float[_points.Length];
        _waypointDistance = new float[n];
        var p = new Vector3[n];
        for (var i = 0; i < n; i++) p[i] = _waypoints[i].Position;
        var k = 0;
        for (var s = 0; s < segments; s++)
        {
            // The ends are continued straight on, so the curve starts and ends heading to its neighbour.
            var p0 = s > 0 ? p[s - 1] : 2 * p[0] - p[1];
            var p3 = s + 2 < n ? p[s + 2] : 2 * p[n - 1] - p[n - 2];
            for (var j = 0; j < SamplesPerSegment; j++)
                _points[k++] = CatmullRom(p0, p[s], p[s + 1], p3, (float)j / SamplesPerSegment);
        }
        _points[k] = p[n - 1];
        for (var i = 1; i < _points.Length; i++) _lengths[i] = _lengths[i - 1] + Vector3.Distance(_points[i - 1], _points[i]);
        for (var i = 0; i < n; i++) _waypointDistance[i] = _lengths[i * SamplesPerSegment];
    }

    /// <summary>The point <paramref name="distance"/> along the curve (clamped to its ends).</summary>
    public Vector3 PointAt(float distance)
    {
        var i = Find(distance, out var t);
        return i < 0 ? _points[0] : Vector3.Lerp(_points[i], _points[i + 1], t);
    }

    /// <summary>The direction of travel at <paramref name="distance"/> along the curve (unit length).</summary>
    public Vector3 TangentAt(float distance)
    {
        var i = Find(distance, out _);
        if (i < 0) i = 0;
        var d = _points[i + 1] - _points[i];
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    private int Find(float distance, out float t)
    {
        t = 0;
        if (_points.Length < 2) return -1;
        distance = Math.Clamp(distance, 0, Length);
        // Binary search of the sample that spans the distance.
        int lo = 0, hi = _lengths.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_lengths[mid] <= distance) lo = mid;
            else hi = mid;
        }
        var span = _lengths[hi] - _lengths[lo];
        t = span > 1e-9f ? (distance - _lengths[lo]) / span : 0;
        return lo;
    }

    /// <summary>Centripetal Catmull-Rom between <paramref name="p1"/> and <paramref name="p2"/>.</summary>
    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        static float Knot(float ti, Vector3 a, Vector3 b) => ti + MathF.Max(MathF.Sqrt(Vector3.Distance(a, b)), 1e-4f);
        var t0 = 0f;
        var t1 = Knot(t0, p0, p1);
        var t2 = Knot(t1, p1, p2);
        var t3 = Knot(t2, p2, p3);
        var t = t1 + (t2 - t1) * u;
        var a1 = (t1 - t) / (t1 - t0) * p0 + (t - t0) / (t1 - t0) * p1;
        var a2 = (t2 - t) / (t2 - t1) * p1 + (t - t1) / (t2 - t1) * p2;
        var a3 = (t3 - t) / (t3 - t2) * p2 + (t - t2) / (t3 - t2) * p3;
        var b1 = (t2 - t) / (t2 - t0) * a1 + (t - t0) / (t2 - t0) * a2;
        var b2 = (t3 - t) / (t3 - t1) * a2 + (t - t1) / (t3 - t1) * a3;
        return (t2 - t) / (t2 - t1) * b1 + (t - t1) / (t2 - t1) * b2;
    }
}
