using System.Numerics;
using Ringside.Engine.Rendering;
using Ringside.Fighting.Data;

namespace Ringside.Fighting.Presentation;

/// <summary>
/// The head's shared meshes, in metres of the standard head around the head joint (the top of the neck):
/// the skull, the face's skin and features, every hair style, masks and facial hair. The face looks along +X.
/// </summary>
internal static class HeadMeshes
{
    private const float SkullPower = 2.2f;

    /// <summary>Centre of the skull above the head joint.</summary>
    public static readonly Vector3 SkullCentre = new(0, 0.095f, 0);

    /// <summary>Half the skull's depth (front to back), height and width.</summary>
    public static readonly Vector3 SkullHalf = new(0.1075f, 0.125f, 0.095f);

    public static readonly Mesh Skull = new MeshBuilder()
        .Add(MeshBuilder.RoundedBox("skull", SkullPower, 14, 22), SkullCentre, SkullHalf * 2)
        .ToMesh("skull");

    /// <summary>A mask is the skull a little bigger.</summary>
    public static readonly Mesh MaskShell = new MeshBuilder()
        .Add(MeshBuilder.RoundedBox("mask", SkullPower, 14, 22), SkullCentre + new Vector3(0.002f, 0.004f, 0), SkullHalf * 2.09f)
        .ToMesh("mask");

    /// <summary>Jaw, brow ridge, nose and ears: everything of the face in skin but the skull.</summary>
    public static readonly Mesh FaceSkin = BuildFace(ears: true, nose: true);

    /// <summary>Under a mask only the jaw and chin show.</summary>
    public static readonly Mesh MaskedFaceSkin = BuildFace(ears: false, nose: false);

    /// <summary>The nose and brow as the mask covers them.</summary>
    public static readonly Mesh MaskFace = new MeshBuilder()
        .Add(Shapes.SmallSoftBox, new Vector3(0.111f, 0.083f, 0), new Vector3(0.032f, 0.052f, 0.03f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.25f))
        .Add(Shapes.SmallSoftBox, new Vector3(0.099f, 0.129f, 0), new Vector3(0.03f, 0.026f, 0.155f))
        .ToMesh("maskface");

    /// <summary>The trim of a mask: rings round the eyes and a stripe from the brow over the crown.</summary>
    public static readonly Mesh MaskTrim = BuildMaskTrim();

    public static readonly Mesh EyeWhites = Pair(new Vector3(0.097f, 0.106f, 0.036f), new Vector3(0.016f, 0.021f, 0.03f), Shapes.UnitSphere, 0);
    public static readonly Mesh Pupils = Pair(new Vector3(0.1045f, 0.104f, 0.036f), new Vector3(0.006f, 0.014f, 0.014f), Shapes.UnitSphere, 0);
    public static readonly Mesh MaskedEyeWhites = Pair(new Vector3(0.101f, 0.106f, 0.036f), new Vector3(0.016f, 0.021f, 0.03f), Shapes.UnitSphere, 0);
    public static readonly Mesh MaskedPupils = Pair(new Vector3(0.1085f, 0.104f, 0.036f), new Vector3(0.006f, 0.014f, 0.014f), Shapes.UnitSphere, 0);

    /// <summary>Brows drawn down at the middle: every fighter here means business.</summary>
    public static readonly Mesh Brows = Pair(new Vector3(0.106f, 0.129f, 0.038f), new Vector3(0.012f, 0.011f, 0.042f), Shapes.SmallSoftBox, 0.2f);

    public static readonly Mesh Mouth = new MeshBuilder()
        .Add(Shapes.SmallSoftBox, new Vector3(0.104f, 0.041f, 0), new Vector3(0.01f, 0.008f, 0.042f))
        .ToMesh("mouth");

    /// <summary>The mouth set forward to sit on a beard.</summary>
    public static readonly Mesh BeardMouth = new MeshBuilder()
        .Add(Shapes.SmallSoftBox, new Vector3(0.111f, 0.043f, 0), new Vector3(0.01f, 0.008f, 0.04f))
        .ToMesh("mouth");

    private static readonly Dictionary<HairStyle, Mesh> _hair = new()
    {
        [HairStyle.Buzz] = Cap("buzz", u => Region(u, 0.42f, -0.55f) * 0.008f).ToMesh("buzz"),
        [HairStyle.Short] = Cap("short", u => Region(u, 0.36f, -0.5f) * (0.014f + 0.016f * MathF.Max(u.Y, 0))).ToMesh("short"),
        [HairStyle.Slicked] = Cap("slicked", u => Region(u, 0.38f, -0.45f) * (0.012f + 0.02f * MathF.Max(0, -u.X + 0.3f) * MathF.Max(u.Y + 0.2f, 0))).ToMesh("slicked"),
        [HairStyle.Spiky] = BuildSpiky(),
        [HairStyle.Mohawk] = BuildMohawk(),
        [HairStyle.Mullet] = BuildMullet(),
        [HairStyle.Ponytail] = BuildPonytail(),
        [HairStyle.Long] = BuildLong(),
    };

    /// <summary>The hair for a style, or null where there is none (bald, or under a mask).</summary>
    public static Mesh? Hair(HairStyle style) => _hair.GetValueOrDefault(style);

    public static Mesh? FacialHair(FacialHair kind) => kind switch
    {
        Data.FacialHair.Stubble => _stubble,
        Data.FacialHair.FullBeard => _fullBeard,
        Data.FacialHair.Goatee => _goatee,
        Data.FacialHair.Moustache => _moustache,
        _ => null,
    };

    private static readonly Mesh _stubble = new MeshBuilder()
        .Add(Shapes.SoftBox, new Vector3(0.03f, 0.027f, 0), new Vector3(0.162f, 0.086f, 0.158f))
        .ToMesh("stubble");

    private static readonly Mesh _fullBeard = new MeshBuilder()
        .Add(Shapes.SoftBox, new Vector3(0.034f, 0.022f, 0), new Vector3(0.168f, 0.1f, 0.166f))
        .Add(Shapes.UnitSphere, new Vector3(0.07f, -0.02f, 0), new Vector3(0.1f, 0.14f, 0.13f))
        .Add(Shapes.SmallSoftBox, new Vector3(0.108f, 0.058f, 0), new Vector3(0.02f, 0.016f, 0.07f))
        .ToMesh("beard");

    private static readonly Mesh _goatee = new MeshBuilder()
        .Add(Shapes.SmallSoftBox, new Vector3(0.098f, 0.008f, 0), new Vector3(0.036f, 0.06f, 0.046f))
        .Add(Shapes.SmallSoftBox, new Vector3(0.109f, 0.056f, 0), new Vector3(0.016f, 0.012f, 0.062f))
        .ToMesh("goatee");

    private static readonly Mesh _moustache = new MeshBuilder()
        .Add(Shapes.SmallSoftBox, new Vector3(0.112f, 0.057f, 0.018f), new Vector3(0.016f, 0.013f, 0.04f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.3f))
        .Add(Shapes.SmallSoftBox, new Vector3(0.112f, 0.057f, -0.018f), new Vector3(0.016f, 0.013f, 0.04f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f))
        .Add(Shapes.SoftBox, new Vector3(0.106f, 0.05f, 0.043f), new Vector3(0.012f, 0.028f, 0.012f))
        .Add(Shapes.SoftBox, new Vector3(0.106f, 0.05f, -0.043f), new Vector3(0.012f, 0.028f, 0.012f))
        .ToMesh("moustache");

    private static Mesh BuildFace(bool ears, bool nose)
    {
        var b = new MeshBuilder()
            // A square jaw and a strong chin.
            .Add(MeshBuilder.RoundedBox("jaw", 2.6f, 10, 16), new Vector3(0.028f, 0.035f, 0), new Vector3(0.15f, 0.10f, 0.15f))
            .Add(Shapes.SoftBox, new Vector3(0.086f, 0.012f, 0), new Vector3(0.05f, 0.04f, 0.06f));
        if (nose)
        {
            b.Add(Shapes.SoftBox, new Vector3(0.108f, 0.083f, 0), new Vector3(0.03f, 0.05f, 0.027f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.25f));
            b.Add(Shapes.SoftBox, new Vector3(0.096f, 0.128f, 0), new Vector3(0.03f, 0.024f, 0.15f));
        }
        if (ears)
            foreach (var side in new[] { -1f, 1f })
                b.Add(Shapes.SoftBox, new Vector3(-0.006f, 0.094f, side * 0.094f), new Vector3(0.036f, 0.056f, 0.02f),
                    Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * 0.3f));
        return b.ToMesh("face");
    }

    private static Mesh Pair(Vector3 at, Vector3 size, Mesh shape, float tilt)
    {
        var b = new MeshBuilder();
        foreach (var side in new[] { -1f, 1f })
            b.Add(shape, new Vector3(at.X, at.Y, side * at.Z), size, Quaternion.CreateFromAxisAngle(Vector3.UnitX, side * tilt));
        return b.ToMesh(shape.Name + "pair");
    }

    /// <summary>
    /// Hair that follows the skull: each point of the skull's surface moves out by the thickness the style gives
    /// at that point (in skull units, -1 to 1 on each axis); where the style has no hair it sinks inside.
    /// </summary>
    private static MeshBuilder Cap(string name, Func<Vector3, float> thickness, int rings = 16, int segments = 24)
    {
        var shell = MeshBuilder.RoundedBox(name, SkullPower, rings, segments);
        var v = shell.Vertices;
        var n = shell.Normals;
        var moved = new Vector3[v.Length];
        for (var i = 0; i < v.Length; i++)
        {
            var u = v[i] * 2;
            var surface = SkullCentre + u * SkullHalf;
            var normal = Vector3.Normalize(n[i] / SkullHalf);
            var t = thickness(u);
            moved[i] = t > 0.0005f ? surface + normal * (t + 0.002f) : SkullCentre + u * SkullHalf * 0.96f;
        }
        var normals = new Vector3[v.Length];
        for (var i = 0; i < v.Length; i++) normals[i] = Vector3.Normalize(n[i] / SkullHalf);
        return new MeshBuilder().Add(new Mesh(name, moved, normals, shell.Indices), Matrix4x4.Identity);
    }

    /// <summary>1 where the hair grows, fading to 0 at a hairline from <paramref name="front"/> (forehead) to <paramref name="back"/> (nape).</summary>
    private static float Region(Vector3 u, float front, float back)
    {
        var line = back + (front - back) * Smooth(-0.8f, 0.8f, u.X);
        // Clear the ears and temples a little.
        var side = MathF.Abs(u.Z);
        if (u.X > -0.35f) line += 0.25f * Smooth(0.7f, 1f, side) * Smooth(-0.35f, 0f, u.X);
        return Smooth(line - 0.06f, line + 0.06f, u.Y);
    }

    private static float Smooth(float a, float b, float x)
    {
        var t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    private static Mesh BuildSpiky()
    {
        var b = Cap("spiky", u => Region(u, 0.34f, -0.5f) * 0.016f);
        // Spikes fan out from the crown, longer at the top and swept back.
        (float X, float Z, float Length)[] spikes =
        [
            (0.55f, 0f, 0.07f), (0.5f, 0.45f, 0.06f), (0.5f, -0.45f, 0.06f), (0.15f, 0f, 0.095f), (0.1f, 0.5f, 0.08f),
            (0.1f, -0.5f, 0.08f), (-0.3f, 0f, 0.09f), (-0.3f, 0.5f, 0.075f), (-0.3f, -0.5f, 0.075f), (-0.65f, 0.25f, 0.06f),
            (-0.65f, -0.25f, 0.06f),
        ];
        foreach (var (x, z, length) in spikes)
        {
            var u = new Vector3(x, 0, z);
            u.Y = MathF.Pow(MathF.Max(0.05f, 1 - MathF.Pow(MathF.Abs(x), SkullPower) - MathF.Pow(MathF.Abs(z), SkullPower)), 1 / SkullPower);
            var root = SkullCentre + u * SkullHalf * 0.98f;
            var dir = Vector3.Normalize(Vector3.Normalize(u * new Vector3(1, 1.6f, 1)) + new Vector3(-0.35f, 0.1f, 0));
            b.Add(Shapes.UnitCone, root + dir * length * 0.45f, new Vector3(0.05f, length, 0.05f), MeshBuilder.FromTo(Vector3.UnitY, dir));
        }
        return b.ToMesh("spiky");
    }

    private static Mesh BuildMohawk()
    {
        var b = new MeshBuilder();
        // A crest of blades from the brow to the nape along the middle of the skull.
        const int blades = 9;
        for (var i = 0; i < blades; i++)
        {
            var a = -0.2f + 2.4f * i / (blades - 1);
            var u = new Vector3(MathF.Cos(a) * 0.95f, MathF.Sin(a), 0);
            if (u.Y < 0) u.Y *= 0.6f;
            var root = SkullCentre + u * SkullHalf * 0.96f;
            var dir = Vector3.Normalize(new Vector3(u.X * 0.6f - 0.25f, MathF.Max(u.Y, 0.2f) + 0.4f, 0));
            var length = 0.085f + 0.03f * MathF.Sin(MathF.PI * i / (blades - 1));
            b.Add(Shapes.UnitCone, root + dir * length * 0.45f, new Vector3(0.07f, length, 0.026f), MeshBuilder.FromTo(Vector3.UnitY, dir));
        }
        return b.ToMesh("mohawk");
    }

    private static Mesh BuildMullet()
    {
        var b = Cap("mullet", u => Region(u, 0.36f, -0.7f) * (0.014f + 0.012f * MathF.Max(u.Y, 0)));
        b.Add(Shapes.SoftBox, SkullCentre + new Vector3(-0.088f, -0.125f, 0), new Vector3(0.055f, 0.17f, 0.16f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.2f));
        return b.ToMesh("mullet");
    }

    private static Mesh BuildPonytail()
    {
        var b = Cap("ponytail", u => Region(u, 0.4f, -0.5f) * 0.011f);
        var knot = SkullCentre + new Vector3(-0.118f, 0.035f, 0);
        b.Add(Shapes.UnitSphere, knot, new Vector3(0.05f, 0.05f, 0.05f));
        var tail = MeshBuilder.SmoothLathe("tail",
            [new(0f, 0.02f), new(0.022f, 0.015f), new(0.03f, -0.04f), new(0.026f, -0.14f), new(0.014f, -0.24f), new(0f, -0.26f)], 10);
        b.Add(tail, Matrix4x4.CreateFromQuaternion(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.35f)) * Matrix4x4.CreateTranslation(knot + new Vector3(-0.01f, -0.01f, 0)));
        return b.ToMesh("ponytail");
    }

    private static Mesh BuildLong()
    {
        var b = Cap("long", u => Region(u, 0.38f, -0.6f) * (0.018f + 0.008f * MathF.Max(u.Y, 0)));
        // Hair falls from the crown to the shoulders behind and beside the face, open in front.
        var curtain = MeshBuilder.SmoothLathe("curtain",
            [new(0.1f, 0.075f), new(0.109f, 0.0f), new(0.113f, -0.08f), new(0.118f, -0.16f), new(0.126f, -0.24f), new(0.132f, -0.28f)],
            14, 1.3f, MathF.Tau - 1.3f, twoSided: true);
        b.Add(curtain, Matrix4x4.CreateScale(1.05f, 1, 1.04f) * Matrix4x4.CreateTranslation(SkullCentre + new Vector3(-0.012f, 0, 0)));
        return b.ToMesh("long");
    }

    private static Mesh BuildMaskTrim()
    {
        var b = Cap("masktrim", u =>
        {
            // A stripe over the crown, from the brow to the back of the head.
            var stripe = Smooth(0.22f, 0.14f, MathF.Abs(u.Z)) * Smooth(-0.6f, -0.4f, u.Y + MathF.Max(0, u.X) * 0.2f);
            return stripe * 0.012f;
        });
        foreach (var side in new[] { -1f, 1f })
        {
            // Flame-shaped rings round the eyes, swept back toward the temples.
            b.Add(Shapes.SoftBox, new Vector3(0.098f, 0.108f, side * 0.04f), new Vector3(0.016f, 0.05f, 0.056f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, side * 0.35f));
            b.Add(Shapes.SoftBox, new Vector3(0.07f, 0.118f, side * 0.072f), new Vector3(0.05f, 0.03f, 0.02f),
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * 0.75f) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f));
        }
        return b.ToMesh("masktrim");
    }
}
