using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Rendering;

namespace Ringside.Fighting.Presentation;

/// <summary>
/// The crowd: stands of stepped bleachers round the floor and rows of simple standing figures on them. Each stand,
/// bleachers and people together, is one mesh coloured from a small palette picture (every box takes its colour
/// from one spot of it), so a full house costs a draw a stand and a stand out of view (the one behind the fight
/// camera) costs nothing. Made once and shared.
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

    /// <summary>The bleachers and everyone's legs.</summary>
    public static readonly Color StandsColor = new(0.09f, 0.09f, 0.11f);

    // The palette: a 4 x 4 block of pixels a colour, side by side, so each box's spot is a whole texel at every
    // mipmap the crowd is drawn at.
    private const int PaletteBlock = 4;
    private const int PaletteSlots = 16;
    private static readonly Lazy<Texture> _palette = new(PaintPalette);

    private CrowdMeshes()
    {
        var random = new Random(1987);
        var sections = new List<MeshBuilder>();
        var flashes = new MeshBuilder();
        MeshBuilder people = null!;
        var standsSpot = Spot(ShirtColors.Length + SkinTones.Length);

        // Left and right of the ring, behind the camera, and either side of the entrance ramp.
        Stand(new Vector3(-7.9f, FloorY, 0), -Vector3.UnitX, Vector3.UnitZ, -9.5f, 9.5f);
        Stand(new Vector3(7.9f, FloorY, 0), Vector3.UnitX, Vector3.UnitZ, -9.5f, 9.5f);
        Stand(new Vector3(0, FloorY, -7.9f), -Vector3.UnitZ, Vector3.UnitX, -9.5f, 9.5f);
        Stand(new Vector3(0, FloorY, 7.9f), Vector3.UnitZ, Vector3.UnitX, -9.5f, -2.4f);
        Stand(new Vector3(0, FloorY, 7.9f), Vector3.UnitZ, Vector3.UnitX, 2.4f, 9.5f);

        Sections = sections.Select((b, i) => b.ToMesh("crowd" + i)).ToArray();
        Flashes = flashes.ToMesh("flashes");

        void Stand(Vector3 front, Vector3 outward, Vector3 along, float from, float to)
        {
            people = new MeshBuilder();
            sections.Add(people);
            var yaw = MathF.Atan2(-outward.Z, outward.X);
            for (var r = 0; r < Rows; r++)
            {
                var rowFront = front + outward * (RowDepth * r);
                var top = FloorY + RowRise * (r + 1);
                var mid = rowFront + outward * (RowDepth / 2) + along * ((from + to) / 2);
                // Each row is a solid step from the floor up; the rows together make the bank.
                var length = to - from + 0.4f;
                var size = MathF.Abs(outward.X) > 0.5f ? new Vector3(RowDepth, top - FloorY, length) : new Vector3(length, top - FloorY, RowDepth);
                // Standing on the floor: never seen from below.
                people.Add(Shapes.OpenBox, new Vector3(mid.X, (FloorY + top) / 2, mid.Z), size, Quaternion.Identity, standsSpot);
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
            var shirt = Spot(random.Next(ShirtColors.Length));
            var head = Spot(ShirtColors.Length + random.Next(SkinTones.Length));
            Vector3 At(float x, float y, float z) => feet + Vector3.Transform(new Vector3(x, y, z) * scale, rotation);
            // Every box of a figure stands on something (the row, the legs, the shirt, the shoulders): none is
            // seen from below.
            if (legs) people.Add(Shapes.OpenBox, At(0, 0.42f, 0), new Vector3(0.24f, 0.84f, 0.36f) * scale, rotation, standsSpot);
            people.Add(Shapes.OpenBox, At(0, 1.16f, 0), new Vector3(0.27f, 0.62f, 0.46f) * scale, rotation, shirt);
            people.Add(Shapes.OpenBox, At(0, 1.6f, 0), new Vector3(0.21f, 0.25f, 0.19f) * scale, rotation, head);
            var cheer = random.NextDouble();
            if (cheer < 0.3)
            {
                // Arms in the air.
                people.Add(Shapes.OpenBox, At(0.02f, 1.72f, 0.27f), new Vector3(0.1f, 0.6f, 0.1f) * scale, rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.25f), shirt);
                people.Add(Shapes.OpenBox, At(0.02f, 1.72f, -0.27f), new Vector3(0.1f, 0.6f, 0.1f) * scale, rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.25f), shirt);
            }
            else if (cheer < 0.4)
            {
                // A phone held up to film, its screen lit.
                people.Add(Shapes.OpenBox, At(0.05f, 1.72f, -0.24f), new Vector3(0.1f, 0.6f, 0.1f) * scale, rotation, shirt);
                var screen = At(0.09f, 2.06f, -0.24f);
                var toward = Vector3.Transform(Vector3.UnitX, rotation);
                var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, toward)) * 0.045f;
                flashes.Quad(screen, right, new Vector3(0, 0.07f, 0));
            }
        }
    }

    public static CrowdMeshes Shared => _shared.Value;

    /// <summary>The picture the crowd takes its colours from: the shirts, the skin tones, then the bleachers.</summary>
    public static Texture Palette => _palette.Value;

    /// <summary>A stand each: its bleachers and the people on them, drawn with <see cref="Palette"/>.</summary>
    public Mesh[] Sections { get; }

    /// <summary>Phone screens held up in the crowd; drawn unlit.</summary>
    public Mesh Flashes { get; }

    /// <summary>Where in the palette a colour is: the middle of its block.</summary>
    private static Vector2 Spot(int slot) => new((slot * PaletteBlock + PaletteBlock / 2f) / (PaletteSlots * PaletteBlock), 0.5f);

    private static Texture PaintPalette()
    {
        Color[] colors = [.. ShirtColors, .. SkinTones, StandsColor];
        const int width = PaletteSlots * PaletteBlock;
        var pixels = new byte[width * PaletteBlock * 4];
        for (var y = 0; y < PaletteBlock; y++)
            for (var x = 0; x < width; x++)
            {
                var c = colors[Math.Min(x / PaletteBlock, colors.Length - 1)];
                var at = (y * width + x) * 4;
                pixels[at] = (byte)MathF.Round(c.R * 255);
                pixels[at + 1] = (byte)MathF.Round(c.G * 255);
                pixels[at + 2] = (byte)MathF.Round(c.B * 255);
                pixels[at + 3] = 255;
            }
        return new Texture(width, PaletteBlock, pixels) { Name = "CrowdPalette" };
    }
}
