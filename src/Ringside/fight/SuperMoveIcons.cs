using System.Numerics;
using Ringside.Engine.Rendering;

namespace Ringside.Fight;

/// <summary>
/// The pictures of the special-move buttons, drawn once a run from shapes: the sledgehammer, the signature burst,
/// a padlock, and the frames of the cool-down sweep (a dark wedge that shrinks clockwise as the lock runs out).
/// </summary>
public static class SuperMoveIcons
{
    public const int Size = 128;
    public const int SweepFrames = 48;

    private static readonly Lazy<Texture> s_hammer = new(() => Paint("hammer", HammerShape));
    private static readonly Lazy<Texture> s_burst = new(() => Paint("signature burst", BurstShape));
    private static readonly Lazy<Texture> s_lock = new(() => Paint("padlock", PadlockShape));
    private static readonly Lazy<Texture[]> s_sweep = new(BuildSweep);

    public static Texture Hammer => s_hammer.Value;
    public static Texture Burst => s_burst.Value;
    public static Texture Lock => s_lock.Value;

    /// <summary>The sweep for a lock with <paramref name="left"/> (0 to 1) still to run; null when none is left.</summary>
    public static Texture? Sweep(float left)
    {
        if (left <= 0) return null;
        var frame = Math.Clamp((int)MathF.Ceiling(left * SweepFrames) - 1, 0, SweepFrames - 1);
        return s_sweep.Value[frame];
    }

    /// <summary>Colour (premultiplied-free RGBA 0-1) of a point of the icon, given in -1..1 with y down.</summary>
    private delegate Vector4 Shader(Vector2 p);

    private static Texture Paint(string name, Shader shade)
    {
        var pixels = new byte[Size * Size * 4];
        // Four samples a pixel keep the edges smooth.
        Span<Vector2> offsets = [new(0.25f, 0.25f), new(0.75f, 0.25f), new(0.25f, 0.75f), new(0.75f, 0.75f)];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var sum = Vector4.Zero;
                foreach (var o in offsets)
                {
                    var p = new Vector2((x + o.X) / Size * 2 - 1, (y + o.Y) / Size * 2 - 1);
                    var c = shade(p);
                    sum += new Vector4(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W);
                }
                sum /= offsets.Length;
                var i = (y * Size + x) * 4;
                var a = sum.W;
                pixels[i] = ToByte(a > 0 ? sum.X / a : 0);
                pixels[i + 1] = ToByte(a > 0 ? sum.Y / a : 0);
                pixels[i + 2] = ToByte(a > 0 ? sum.Z / a : 0);
                pixels[i + 3] = ToByte(a);
            }
        }
        return new Texture(Size, Size, pixels) { Name = name };
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);

    private static Texture[] BuildSweep()
    {
        var frames = new Texture[SweepFrames];
        for (var f = 0; f < SweepFrames; f++)
        {
            var left = (f + 1) / (float)SweepFrames;
            frames[f] = Paint("cool-down sweep", p =>
            {
                if (p.Length() > 0.98f) return Vector4.Zero;
                // Clockwise from twelve o'clock: the part still locked is dark.
                var angle = MathF.Atan2(p.X, -p.Y);
                if (angle < 0) angle += MathF.Tau;
                return angle <= left * MathF.Tau ? new Vector4(0.02f, 0.03f, 0.08f, 0.72f) : Vector4.Zero;
            });
        }
        return frames;
    }

    private static readonly Vector4 Steel = new(0.86f, 0.88f, 0.93f, 1);
    private static readonly Vector4 SteelDark = new(0.45f, 0.48f, 0.56f, 1);
    private static readonly Vector4 Wood = new(0.78f, 0.5f, 0.24f, 1);
    private static readonly Vector4 Outline = new(0.04f, 0.05f, 0.1f, 1);
    private static readonly Vector4 Gold = new(0.96f, 0.77f, 0.26f, 1);
    private static readonly Vector4 Hot = new(1f, 0.36f, 0.2f, 1);

    /// <summary>A sledgehammer tilted to strike: a wooden handle and a steel head with a bright face.</summary>
    private static Vector4 HammerShape(Vector2 p)
    {
        var q = Rotate(p, -0.72f);
        var handle = Box(q - new Vector2(0, 0.18f), new Vector2(0.085f, 0.62f), 0.06f);
        var head = Box(q - new Vector2(0, -0.5f), new Vector2(0.46f, 0.2f), 0.07f);
        var face = Box(q - new Vector2(0.4f, -0.5f), new Vector2(0.08f, 0.2f), 0.05f);
        if (head < 0) return face < 0 ? Steel : (q.Y < -0.52f ? Steel : SteelDark);
        if (handle < 0) return Wood;
        if (MathF.Min(handle, head) < 0.07f) return Outline;
        return Vector4.Zero;
    }

    /// <summary>A five-pointed star over a hot burst: the fighter's own finisher.</summary>
    private static Vector4 BurstShape(Vector2 p)
    {
        var star = Star(p, 0.78f, 0.36f, 5);
        var rays = Star(p, 0.95f, 0.55f, 10);
        if (star < 0) return star < -0.12f ? Gold : new Vector4(1f, 0.9f, 0.55f, 1);
        if (star < 0.06f) return Outline;
        if (rays < 0) return Hot with { W = 0.9f };
        return Vector4.Zero;
    }

    /// <summary>A padlock: what the one-time controls show before their move is open.</summary>
    private static Vector4 PadlockShape(Vector2 p)
    {
        var body = Box(p - new Vector2(0, 0.25f), new Vector2(0.5f, 0.38f), 0.1f);
        var c = p - new Vector2(0, -0.15f);
        var shackle = c.Y < 0 ? MathF.Abs(c.Length() - 0.3f) - 0.085f : MathF.Abs(MathF.Abs(c.X) - 0.3f) - 0.085f;
        var hole = new Vector2(p.X, p.Y - 0.2f).Length() - 0.09f;
        if (body < 0) return hole < 0 ? Outline : Steel;
        if (shackle < 0) return SteelDark;
        if (MathF.Min(body, shackle) < 0.06f) return Outline;
        return Vector4.Zero;
    }

    private static Vector2 Rotate(Vector2 p, float a)
    {
        var (s, c) = MathF.SinCos(a);
        return new Vector2(c * p.X - s * p.Y, s * p.X + c * p.Y);
    }

    /// <summary>Signed distance to a rounded box of half-size <paramref name="half"/>.</summary>
    private static float Box(Vector2 p, Vector2 half, float radius)
    {
        var d = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0) - radius;
    }

    /// <summary>Roughly signed distance to a star of <paramref name="points"/> points.</summary>
    private static float Star(Vector2 p, float outer, float inner, int points)
    {
        var angle = MathF.Atan2(p.X, -p.Y);
        var sector = MathF.Tau / points;
        var t = MathF.Abs(((angle % sector) + sector) % sector / sector * 2 - 1);
        var r = inner + (outer - inner) * t * t;
        return p.Length() - r;
    }
}
