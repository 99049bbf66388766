using System.Numerics;
using Ringside.Engine.Rendering;

namespace Ringside.Fighting.Presentation;

/// <summary>
/// The body's shared meshes. The trunk pieces are in metres of the standard body around their joint (the chest
/// around the chest joint and so on); limbs are one unit long, hanging down from their joint, with a radius of one,
/// so a part's scale is its length and thickness. Every fighter draws these same meshes.
/// </summary>
internal static class BodyMeshes
{
    private const float ChestDepth = 0.70f;
    private const float AbdomenDepth = 0.74f;
    private const float PelvisDepth = 0.76f;

    private static readonly Vector2[] _chestProfile =
    [
        new(0.000f, 0.318f), new(0.070f, 0.314f), new(0.118f, 0.300f), new(0.160f, 0.274f), new(0.192f, 0.238f),
        new(0.208f, 0.195f), new(0.212f, 0.140f), new(0.205f, 0.080f), new(0.190f, 0.020f), new(0.176f, -0.030f),
        new(0.160f, -0.075f), new(0.115f, -0.110f), new(0.000f, -0.120f),
    ];

    private static readonly Vector2[] _abdomenProfile =
    [
        new(0.000f, 0.165f), new(0.150f, 0.158f), new(0.158f, 0.110f), new(0.153f, 0.050f), new(0.154f, 0.000f),
        new(0.160f, -0.040f), new(0.120f, -0.075f), new(0.000f, -0.085f),
    ];

    private static readonly Vector2[] _pelvisProfile =
    [
        new(0.000f, 0.085f), new(0.150f, 0.080f), new(0.165f, 0.040f), new(0.172f, -0.010f), new(0.168f, -0.060f),
        new(0.140f, -0.105f), new(0.080f, -0.135f), new(0.000f, -0.145f),
    ];

    private static readonly Vector2[] _upperArmProfile =
    [
        new(0f, 0.10f), new(0.70f, 0.07f), new(0.92f, -0.05f), new(1.0f, -0.28f), new(0.96f, -0.5f), new(0.82f, -0.78f),
        new(0.72f, -0.95f), new(0.55f, -1.05f), new(0f, -1.1f),
    ];

    private static readonly Vector2[] _forearmProfile =
    [
        new(0f, 0.08f), new(0.75f, 0.05f), new(0.98f, -0.12f), new(1.0f, -0.25f), new(0.86f, -0.55f), new(0.66f, -0.88f),
        new(0.6f, -1.0f), new(0f, -1.06f),
    ];

    private static readonly Vector2[] _thighProfile =
    [
        new(0f, 0.14f), new(0.8f, 0.10f), new(0.98f, -0.05f), new(1.0f, -0.25f), new(0.92f, -0.55f), new(0.76f, -0.85f),
        new(0.64f, -1.0f), new(0.45f, -1.07f), new(0f, -1.1f),
    ];

    private static readonly Vector2[] _shinProfile =
    [
        new(0f, 0.07f), new(0.7f, 0.05f), new(0.92f, -0.1f), new(1.0f, -0.25f), new(0.9f, -0.5f), new(0.66f, -0.8f),
        new(0.52f, -0.97f), new(0.4f, -1.02f), new(0f, -1.05f),
    ];

    public static readonly Mesh Chest = Build(MeshBuilder.SmoothLathe("chest", _chestProfile, 22), ChestDepth);

    public static readonly Mesh Abdomen = Build(MeshBuilder.SmoothLathe("abdomen", _abdomenProfile, 22), AbdomenDepth);
    public static readonly Mesh Pelvis = Build(MeshBuilder.SmoothLathe("pelvis", _pelvisProfile, 22), PelvisDepth);

    /// <summary>The stripe round the top of the trunks or pants.</summary>
    public static readonly Mesh WaistBand = Build(MeshBuilder.SmoothLathe("waistband", Band(_pelvisProfile, 0.083f, 0.045f, 1.035f), 22), PelvisDepth);

    /// <summary>A singlet over the chest from the neckline down.</summary>
    public static readonly Mesh SingletChest = Build(MeshBuilder.SmoothLathe("singletchest", Band(_chestProfile, 0.105f, -0.125f, 1.02f), 22), ChestDepth);

    public static readonly Mesh SingletStraps = BuildStraps();

    public static readonly Mesh UpperArm = MeshBuilder.SmoothLathe("upperarm", _upperArmProfile, 14);
    public static readonly Mesh Forearm = MeshBuilder.SmoothLathe("forearm", _forearmProfile, 14);
    public static readonly Mesh Thigh = MeshBuilder.SmoothLathe("thigh", _thighProfile, 16);
    public static readonly Mesh Shin = MeshBuilder.SmoothLathe("shin", _shinProfile, 14);

    /// <summary>The stripe down the outside of a trouser leg, for the left leg (toward -Z) and the right.</summary>
    public static readonly Mesh ThighStripeLeft = Stripe("thighstripe", _thighProfile, -1);
    public static readonly Mesh ThighStripeRight = Stripe("thighstripe", _thighProfile, 1);
    public static readonly Mesh ShinStripeLeft = Stripe("shinstripe", _shinProfile, -1);
    public static readonly Mesh ShinStripeRight = Stripe("shinstripe", _shinProfile, 1);

    public static readonly Mesh Neck = MeshBuilder.SmoothLathe("neck",
        [new(0f, 0.5f), new(0.9f, 0.5f), new(0.95f, 0.2f), new(1.0f, -0.2f), new(1.25f, -0.5f), new(0f, -0.52f)], 14);

    /// <summary>A boot's leg, one unit tall (centred) and one unit in radius.</summary>
    public static readonly Mesh BootShaft = MeshBuilder.SmoothLathe("bootshaft",
        [new(0f, 0.5f), new(0.92f, 0.5f), new(1.0f, 0.42f), new(1.0f, -0.3f), new(1.06f, -0.5f), new(0f, -0.5f)], 14);

    private static Mesh Build(Mesh lathe, float depth) =>
        new MeshBuilder().Add(lathe, Matrix4x4.CreateScale(depth, 1, 1)).ToMesh(lathe.Name);

    /// <summary>A piece of a profile between two heights, pushed out a little so it sits on the surface it copies.</summary>
    private static Vector2[] Band(Vector2[] profile, float top, float bottom, float grow)
    {
        const int steps = 6;
        var points = new Vector2[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var y = top + (bottom - top) * i / steps;
            points[i] = new Vector2(RadiusAt(profile, y) * grow, y);
        }
        return points;
    }

    private static float RadiusAt(Vector2[] profile, float y)
    {
        for (var i = 0; i < profile.Length - 1; i++)
        {
            var a = profile[i];
            var b = profile[i + 1];
            if (y <= a.Y && y >= b.Y)
            {
                var t = MathF.Abs(a.Y - b.Y) < 1e-6f ? 0 : (a.Y - y) / (a.Y - b.Y);
                return a.X + (b.X - a.X) * t;
            }
        }
        return 0;
    }

    private static Mesh Stripe(string name, Vector2[] profile, int side)
    {
        var grown = new Vector2[profile.Length];
        for (var i = 0; i < profile.Length; i++) grown[i] = new Vector2(profile[i].X * 1.025f, profile[i].Y);
        // Angle 0 is +X (the front); the outside of the left leg is -Z, at three quarters of a turn.
        var centre = side < 0 ? 1.5f * MathF.PI : 0.5f * MathF.PI;
        return MeshBuilder.SmoothLathe(name, grown[1..^1], 4, centre - 0.2f, centre + 0.2f);
    }

    /// <summary>Two straps from the singlet's neckline over the shoulders, following the chest's curve.</summary>
    private static Mesh BuildStraps()
    {
        var b = new MeshBuilder();
        const float halfWidth = 0.024f;
        foreach (var side in new[] { -1f, 1f })
        {
            var z = side * 0.112f;
            var path = new List<Vector2>();
            // Up the front, over the top, down the back: points on the chest's cross-section at this z.
            for (var i = 0; i <= 8; i++) path.Add(SurfacePoint(0.105f + (0.282f - 0.105f) * i / 8f, z, 1));
            for (var i = 8; i >= 0; i--) path.Add(SurfacePoint(0.105f + (0.282f - 0.105f) * i / 8f, z, -1));
            for (var i = 0; i < path.Count - 1; i++)
            {
                var a = path[i];
                var c = path[i + 1];
                var tangent = Vector2.Normalize(c - a);
                var normal = new Vector2(tangent.Y, -tangent.X);
                if (Vector2.Dot(normal, (a + c) / 2 - new Vector2(0, 0.1f)) < 0) normal = -normal;
                var mid = (a + c) / 2 + normal * 0.006f;
                var right = new Vector3((c - a) / 2 * 1.08f, 0);
                var forward = new Vector3(0, 0, halfWidth);
                var centre = new Vector3(mid, z);
                var n3 = new Vector3(normal, 0);
                // Wind the quad so it faces out from the chest.
                if (Vector3.Dot(Vector3.Cross(right, forward), n3) < 0) forward = -forward;
                b.Quad(centre, right, forward);
            }
        }
        return b.ToMesh("straps");
    }

    private static Vector2 SurfacePoint(float y, float z, int front)
    {
        var r = RadiusAt(_chestProfile, y) * 1.02f;
        var x = r > MathF.Abs(z) ? MathF.Sqrt(r * r - z * z) * ChestDepth : 0;
        return new Vector2(front * x, y);
    }
}
