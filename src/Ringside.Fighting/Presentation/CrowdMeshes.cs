using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Rendering;

namespace Ringside.Fighting.Presentation;

/// <summary>
/// The crowd: stands of stepped bleachers round the floor and rows of simple standing figures on them, merged into
/// one mesh per shirt colour and skin tone so a full house costs a dozen draws. Made once and shared.
/// </summary>
internal sealed class CrowdMeshes
{
    public const float FloorY = -1.2f;
    private const float RowDepth = 0.85f;
    private const float RowRise = 0.42f;
    private const float SeatSpacing = 0.74f;
    private const int Rows = 7;

    private static readonly Lazy<CrowdMeshes> _shared = new(() => new CrowdMeshes());

    /// <summary>Shirts as the house lights show them: dim, so the ring stays the bright thing in the building.</summary>
    public static readonly Color[] ShirtColors =
    [
        new(0.26f, 0.05f, 0.06f), new(0.05f, 0.09f, 0.24f), new(0.28f, 0.24f, 0.07f), new(0.24f, 0.24f, 0.26f),
        new(0.04f, 0.04f, 0.05f), new(0.06f, 0.17f, 0.08f), new(0.15f, 0.07f, 0.2f), new(0.28f, 0.14f, 0.05f),
    ];

    public static readonly Color[] SkinTones = [new(0.3f, 0.22f, 0.17f), new(0.21f, 0.14f, 0.1f), new(0.13f, 0.09f, 0.06f)];

    private CrowdMeshes()
    {
        var random = new Random(1987);
        var shirts = new MeshBuilder[ShirtColors.Length];
        for (var i = 0; i < shirts.Length; i++) shirts[i] = new MeshBuilder();
        var heads = new MeshBuilder[SkinTones.Length];
        for (var i = 0; i < heads.Length; i++) heads[i] = new MeshBuilder();
        var stands = new MeshBuilder();
        var flashes = new MeshBuilder();

        // Left and right of the ring, behind the camera, and either side of the entrance ramp.
        Stand(new Vector3(-7.9f, FloorY, 0), -Vector3.UnitX, Vector3.UnitZ, -9.5f, 9.5f);
        Stand(new Vector3(7.9f, FloorY, 0), Vector3.UnitX, Vector3.UnitZ, -9.5f, 9.5f);
        Stand(new Vector3(0, FloorY, -7.9f), -Vector3.UnitZ, Vector3.UnitX, -9.5f, 9.5f);
        Stand(new Vector3(0, FloorY, 7.9f), Vector3.UnitZ, Vector3.UnitX, -9.5f, -2.4f);
        Stand(new Vector3(0, FloorY, 7.9f), Vector3.UnitZ, Vector3.UnitX, 2.4f, 9.5f);

        Shirts = new Mesh[shirts.Length];
        for (var i = 0; i < shirts.Length; i++) Shirts[i] = shirts[i].ToMesh("crowd" + i);
        Heads = new Mesh[heads.Length];
        for (var i = 0; i < heads.Length; i++) Heads[i] = heads[i].ToMesh("crowdheads" + i);
        Stands = stands.ToMesh("stands");
        Flashes = flashes.ToMesh("flashes");

        void Stand(Vector3 front, Vector3 outward, Vector3 along, float from, float to)
        {
            var yaw = MathF.Atan2(-outward.Z, outward.X);
            for (var r = 0; r < Rows; r++)
            {
                var rowFront = front + outward * (RowDepth * r);
                var top = FloorY + RowRise * (r + 1);
                var mid = rowFront + outward * (RowDepth / 2) + along * ((from + to) / 2);
                // Each row is a solid step from the floor up; the rows together make the bank.
                var length = to - from + 0.4f;
                var size = MathF.Abs(outward.X) > 0.5f ? new Vector3(RowDepth, top - FloorY, length) : new Vector3(length, top - FloorY, RowDepth);
                // Standing on the floor, as every box of the crowd stands on something (the row, the legs, the shirt,
                // the shoulders): none is seen from below, so none has a bottom.
                stands.Add(Shapes.OpenBox, new Vector3(mid.X, (FloorY + top) / 2, mid.Z), size);
                for (var s = from + SeatSpacing / 2; s < to; s += SeatSpacing)
                {
                    if (random.NextDouble() < 0.1) continue;
                    var jitter = (float)(random.NextDouble() - 0.5) * 0.18f;
                    var spot = rowFront + outward * (RowDepth * 0.45f) + along * (s + jitter);
                    spot.Y = top;
                    // Legs show only in the front rows; further back the row in front hides them.
                    Figure(spot, yaw, legs: r < 2);
                }
            }
        }

        void Figure(Vector3 feet, float faceYaw, bool legs)
        {
            var scale = 0.88f + (float)random.NextDouble() * 0.22f;
            var turn = faceYaw + MathF.PI + (float)(random.NextDouble() - 0.5) * 0.6f;
            var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn);
            var shirt = shirts[random.Next(shirts.Length)];
            var head = heads[random.Next(heads.Length)];
            Vector3 At(float x, float y, float z) => feet + Vector3.Transform(new Vector3(x, y, z) * scale, rotation);
            if (legs) stands.Add(Shapes.OpenBox, At(0, 0.42f, 0), new Vector3(0.24f, 0.84f, 0.36f) * scale, rotation);
            shirt.Add(Shapes.OpenBox, At(0, 1.16f, 0), new Vector3(0.27f, 0.62f, 0.46f) * scale, rotation);
            head.Add(Shapes.OpenBox, At(0, 1.6f, 0), new Vector3(0.21f, 0.25f, 0.19f) * scale, rotation);
            var cheer = random.NextDouble();
            if (cheer < 0.3)
            {
                // Arms in the air.
                shirt.Add(Shapes.OpenBox, At(0.02f, 1.72f, 0.27f), new Vector3(0.1f, 0.6f, 0.1f) * scale, rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.25f));
                shirt.Add(Shapes.OpenBox, At(0.02f, 1.72f, -0.27f), new Vector3(0.1f, 0.6f, 0.1f) * scale, rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.25f));
            }
            else if (cheer < 0.4)
            {
                // A phone held up to film, its screen lit.
                shirt.Add(Shapes.OpenBox, At(0.05f, 1.72f, -0.24f), new Vector3(0.1f, 0.6f, 0.1f) * scale, rotation);
                var screen = At(0.09f, 2.06f, -0.24f);
                var toward = Vector3.Transform(Vector3.UnitX, rotation);
                var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, toward)) * 0.045f;
                flashes.Quad(screen, right, new Vector3(0, 0.07f, 0));
            }
        }
    }

    public static CrowdMeshes Shared => _shared.Value;

    public Mesh[] Shirts { get; }
    public Mesh[] Heads { get; }

    /// <summary>The bleachers with everyone's legs (the same dark).</summary>
    public Mesh Stands { get; }

    /// <summary>Phone screens held up in the crowd; drawn unlit.</summary>
    public Mesh Flashes { get; }
}
