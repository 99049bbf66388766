/*
 * Shows short-lived impact effects by recycling 64 sphere particles. Awake builds them with their
 * renderers off; Burst and Dust turn fight-line millimetres into a world position and choose
 * colours, sizes and speeds, and Spawn writes those into a slot and switches it on. Update then
 * ages, moves, scales and fades each live slot until its time is up. Life is the state they share:
 * above zero means the slot is in use. Awake must run before Burst or Dust, because Spawn writes
 * to the renderer and material made there.
 */
using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Rendering;
using Ringside.Fighting.Data;

namespace Ringside.Fighting.Runtime;

/// <summary>
/// Hit sparks: a flash that pops and fades where a blow lands, with shards flying out, and dust where a body hits
/// the mat. A fixed pool of small unlit spheres, so nothing is made while fighting.
/// </summary>
public sealed class HitSparks : Component
{
    private const int PoolSize = 64;
    private static readonly Color GuardCore = Color.Hex("#BFE9FF");
    private static readonly Color GuardShard = Color.Hex("#4CC9F0");
    private static readonly Color WeakCore = Color.Hex("#FFF6D5");
    private static readonly Color WeakShard = Color.Hex("#FFD23F");
    private static readonly Color MediumCore = Color.Hex("#FFE7A0");
    private static readonly Color MediumShard = Color.Hex("#FF9F1C");
    private static readonly Color HeavyCore = Color.Hex("#FFFFFF");
    private static readonly Color HeavyShard = Color.Hex("#FF4D3D");
    private static readonly Color DustColor = Color.Hex("#D8CBB8A0");
    private readonly Particle[] _pool = new Particle[PoolSize];
    /// <summary>
    /// The fixed seed gives each new instance the same scatter sequence, drawn apart from the
    /// match's own seed.
    /// </summary>
    private readonly Random _random = new(1234);
    /// <summary>
    /// Slot the next Spawn takes; slots are handed out in order, so it is also the one spawned
    /// longest ago.
    /// </summary>
    private int _next;

    /// <summary>Places fight-line millimetres in the world; by default the fighting engine's mapping.</summary>
    public Func<int, int, Vector3> ToWorld { get; set; } = static (x, y) => FightingEngine.Current?.ToWorld(x, y) ?? new Vector3(-x / 1000f, y / 1000f, 0);

    /// <summary>Particles shown now.</summary>
    public int LiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _pool.Length; i++) if (_pool[i].Life > 0) n++;
            return n;
        }
    }

    public override void Awake()
    {
        var mesh = MeshFactory.Sphere(0.5f, 8, 10);
        for (var i = 0; i < PoolSize; i++)
        {
            var go = Engine.CreateObject("Spark" + i, Transform);
            // Each particle needs its own material because Update writes a separate fade into its
            // colour; the mesh can be shared.
            var material = new Material(Color.White) { Unlit = true, Transparent = true };
            var renderer = go.AddComponent(new MeshRenderer { Mesh = mesh, Material = material, CastShadow = false, Enabled = false });
            _pool[i] = new Particle { Renderer = renderer, Material = material };
        }
    }

    /// <summary>A blow landed at fight-line millimetres (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public void Burst(int x, int y, Strength strength, bool blocked)
    {
        // Shifted towards -Z, the side the fight camera looks from, so the flash stands in front
        // of the fight line.
        var at = ToWorld(x, y) + new Vector3(0, 0, -0.35f);
        // A block overrides the strength: a guarded heavy blow gets the guard colours and 4
        // shards. An open heavy blow takes 11 slots: core, ring and 9 shards.
        var (core, shard, size, shards) = blocked
            ? (GuardCore, GuardShard, 0.34f, 4)
            : strength switch
            {
                Strength.Weak => (WeakCore, WeakShard, 0.26f, 4),
                Strength.Medium => (MediumCore, MediumShard, 0.36f, 6),
                _ => (HeavyCore, HeavyShard, 0.48f, 9),
            };
        Spawn(at, Vector3.Zero, core, 0.05f, size, blocked ? 0.14f : 0.17f, gravity: 0);
        // A heavy blow also sends out a thin ring of colour.
        if (strength == Strength.Heavy && !blocked) Spawn(at, Vector3.Zero, shard.WithAlpha(0.35f), 0.15f, size * 1.5f, 0.22f, gravity: 0);
        for (var i = 0; i < shards; i++)
        {
            var angle = (float)(_random.NextDouble() * Math.PI * 2);
            var speed = 2.2f + (float)_random.NextDouble() * (strength == Strength.Heavy ? 4f : 2.5f);
            // The added 1 tilts the spread upwards, and the negative Z throws the shards towards
            // the camera.
            var v = new Vector3(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed + 1f, -0.6f - (float)_random.NextDouble());
            Spawn(at, v, shard, 0.07f, 0.015f, 0.22f + (float)_random.NextDouble() * 0.15f, gravity: 9f);
        }
    }

    /// <summary>A body slapped the mat at fight-line millimetre <paramref name="x"/>.</summary>
    public void Dust(int x, int y)
    {
        var at = ToWorld(x, y) + new Vector3(0, 0.05f, 0);
        for (var i = 0; i < 6; i++)
        {
            // Alternating signs send three puffs to each side.
            var side = i % 2 == 0 ? 1f : -1f;
            var v = new Vector3(side * (0.6f + (float)_random.NextDouble()), 0.4f + (float)_random.NextDouble() * 0.4f, ((float)_random.NextDouble() - 0.5f) * 0.8f);
            Spawn(at, v, DustColor, 0.15f, 0.42f, 0.5f, gravity: 0.5f);
        }
    }

    /// <summary>Puts every particle away (the match was shut down).</summary>
    public void Clear()
    {
        for (var i = 0; i < _pool.Length; i++)
        {
            _pool[i].Life = 0;
            // Slots have no renderer until Awake has filled them, hence the null check.
            if (_pool[i].Renderer != null) _pool[i].Renderer.Enabled = false;
        }
    }

    public override void Update()
    {
        var dt = Time.DeltaTime;
        for (var i = 0; i < _pool.Length; i++)
        {
            ref var p = ref _pool[i];
            if (p.Life <= 0) continue;
            p.Age += dt;
            // Checked before the division below, so t stays under 1 and the fade never goes
            // negative.
            if (p.Age >= p.Life)
            {
                p.Life = 0;
                p.Renderer.Enabled = false;
                continue;
            }
            var t = p.Age / p.Life;
            p.Velocity += new Vector3(0, -p.Gravity * dt, 0);
            p.Position += p.Velocity * dt;
            // Pops out fast, then fades as it grows a little more.
            var grow = 1f - (1f - t) * (1f - t) * (1f - t);
            // The cubic ease covers most of the change early: at t = 0.5 grow is 0.875, so a weak
            // core going from 0.05 to 0.26 is already about 0.234. Shards end smaller than they
            // start, so they shrink instead.
            var scale = p.StartSize + (p.EndSize - p.StartSize) * grow;
            p.Renderer.Transform.LocalPosition = p.Position;
            p.Renderer.Transform.LocalScale = new Vector3(scale);
            // Computed from the stored spawn colour, not the material's current one, so the fade
            // does not compound; at half life 75% of the alpha is left.
            p.Material.Color = p.Color.WithAlpha(p.Color.A * (1f - t * t));
        }
    }

    private void Spawn(Vector3 at, Vector3 velocity, Color color, float startSize, float endSize, float life, float gravity)
    {
        // Taken by reference, since a copy of the struct would lose these writes. A slot still
        // live is overwritten, so a full pool gives up its oldest particle.
        ref var p = ref _pool[_next];
        _next = (_next + 1) % _pool.Length;
        p.Position = at;
        p.Velocity = velocity;
        p.Color = color;
        p.StartSize = startSize;
        p.EndSize = endSize;
        p.Life = life;
        p.Age = 0;
        p.Gravity = gravity;
        p.Material.Color = color;
        p.Renderer.Transform.LocalPosition = at;
        p.Renderer.Transform.LocalScale = new Vector3(startSize);
        p.Renderer.Enabled = true;
    }

    /// <summary>
    /// Renderer and Material stay with the slot for good; Spawn must reset each other field, or a
    /// reused slot would carry over values from its last particle.
    /// </summary>
    private struct Particle
    {
        public MeshRenderer Renderer;
        public Material Material;
        public Vector3 Position;
        public Vector3 Velocity;
        public Color Color;
        public float StartSize;
        public float EndSize;
        public float Life;
        public float Age;
        public float Gravity;
    }
}
