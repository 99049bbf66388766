using System.Numerics;
using Ringside.Engine.Rendering;

namespace Ringside.Fighting.Presentation;

/// <summary>
/// The arena's fixed geometry, merged by material so the building costs a few dozen draws. Made once and shared;
/// positions are in arena metres (the canvas at y = 0, the floor at <see cref="FloorY"/>).
/// </summary>
internal sealed class ArenaMeshes
{
    public const float FloorY = CrowdMeshes.FloorY;
    public const float RopeLine = 3.05f;
    public const float PostLine = 3.2f;
    public const float ApronHalf = 3.6f;
    public const float PostTop = 1.5f;
    public const float PostHeight = PostTop - FloorY;
    /// <summary>A rope runs between the posts, stopping short of their pads.</summary>
    public const float RopeSpan = PostLine * 2 - 0.2f;
    public const float BarricadeLine = 7f;
    public const float TrussHeight = 7.6f;
    public static readonly float[] RopeHeights = [1.26f, 0.86f, 0.46f];
    public static readonly Vector3 BeamsPivot = new(0, TrussHeight, 0);

    /// <summary>
    /// The ring's corners and the pad colour each wears (0 red, 1 blue, 2 white): far left red, far right blue,
    /// the two nearer the hard camera neutral.
    /// </summary>
    public static readonly (float X, float Z, int Pad)[] Corners = [(-1, 1, 0), (1, 1, 1), (-1, -1, 2), (1, -1, 2)];

    /// <summary>The two sets of steps stand off these corners of the apron.</summary>
    public static readonly (float X, float Z)[] StepsCorners = [(-1, -1), (1, 1)];

    /// <summary>The ropes of a level, a side each: near, far, left, right.</summary>
    public const int RopeSides = 4;

    private static readonly Lazy<ArenaMeshes> _shared = new(() => new ArenaMeshes());

    private ArenaMeshes()
    {
        Floor = new MeshBuilder().Add(Shapes.UnitPlane, new Vector3(0, FloorY, 4), new Vector3(80, 1, 80)).ToMesh("floor");
        Deck = new MeshBuilder().Box(new Vector3(0, (FloorY - 0.03f) / 2, 0), new Vector3(ApronHalf * 2, -FloorY - 0.03f, ApronHalf * 2)).ToMesh("deck");
        Apron = new MeshBuilder().Box(new Vector3(0, -0.03f, 0), new Vector3(ApronHalf * 2, 0.055f, ApronHalf * 2)).ToMesh("apron");
        Canvas = new MeshBuilder().Box(new Vector3(0, -0.025f, 0), new Vector3(RopeLine * 2, 0.05f, RopeLine * 2)).ToMesh("canvas");

        var logo = new MeshBuilder();
        logo.Add(MeshBuilder.SmoothLathe("logoring", [new(1.42f, 0.002f), new(1.24f, 0.002f)], 48), Matrix4x4.Identity);
        LogoRing = logo.ToMesh("logoring");
        LogoTrim = new MeshBuilder()
            .Add(MeshBuilder.SmoothLathe("logotrim", [new(1.5f, 0.0025f), new(1.45f, 0.0025f)], 48), Matrix4x4.Identity)
            .Add(MeshBuilder.SmoothLathe("logotrim", [new(1.21f, 0.0025f), new(1.18f, 0.0025f)], 48), Matrix4x4.Identity)
            .ToMesh("logotrim");

        // The name reads for the hard camera (looking from -Z, its right is -X) and on every side of the apron.
        var letters = new MeshBuilder();
        RingLettering.AddWord(letters, "RINGSIDE", new Vector3(0, 0.001f, 0), -Vector3.UnitX, Vector3.UnitZ, 0.3f, 0.004f);
        MatLetters = letters.ToMesh("matletters");
        var apronLetters = new MeshBuilder();
        var y = -0.62f;
        RingLettering.AddWord(apronLetters, "RINGSIDE", new Vector3(0, y, -ApronHalf), -Vector3.UnitX, Vector3.UnitY, 0.34f, 0.012f);
        RingLettering.AddWord(apronLetters, "RINGSIDE", new Vector3(0, y, ApronHalf), Vector3.UnitX, Vector3.UnitY, 0.34f, 0.012f);
        RingLettering.AddWord(apronLetters, "RINGSIDE", new Vector3(-ApronHalf, y, 0), Vector3.UnitZ, Vector3.UnitY, 0.34f, 0.012f);
        RingLettering.AddWord(apronLetters, "RINGSIDE", new Vector3(ApronHalf, y, 0), -Vector3.UnitZ, Vector3.UnitY, 0.34f, 0.012f);
        ApronLetters = apronLetters.ToMesh("apronletters");

        var band = new MeshBuilder();
        foreach (var (c, s) in Sides(ApronHalf + 0.012f, 0.02f))
        {
            band.Box(c + new Vector3(0, -0.13f, 0), s with { Y = 0.07f });
            band.Box(c + new Vector3(0, FloorY + 0.1f, 0), s with { Y = 0.05f });
        }
        SkirtBand = band.ToMesh("skirtband");

        var mats = new MeshBuilder();
        const float matOuter = 5.4f;
        const float matWidth = matOuter - ApronHalf;
        mats.Box(new Vector3(0, FloorY + 0.03f, -(ApronHalf + matWidth / 2)), new Vector3(matOuter * 2, 0.06f, matWidth));
        mats.Box(new Vector3(0, FloorY + 0.03f, ApronHalf + matWidth / 2), new Vector3(matOuter * 2, 0.06f, matWidth));
        mats.Box(new Vector3(-(ApronHalf + matWidth / 2), FloorY + 0.03f, 0), new Vector3(matWidth, 0.06f, ApronHalf * 2));
        mats.Box(new Vector3(ApronHalf + matWidth / 2, FloorY + 0.03f, 0), new Vector3(matWidth, 0.06f, ApronHalf * 2));
        FloorMats = mats.ToMesh("floormats");

        BuildBarricade(out var barricade, out var barricadeTop);
        Barricade = barricade;
        BarricadeTop = barricadeTop;

        Steps = BuildSteps();
        Pads = new MeshBuilder()
            .Add(Shapes.RoundBox, new Vector3(0.1f, RopeHeights[0], 0), new Vector3(0.17f, 0.22f, 0.22f))
            .Add(Shapes.RoundBox, new Vector3(0.1f, RopeHeights[1], 0), new Vector3(0.17f, 0.22f, 0.22f))
            .Add(Shapes.RoundBox, new Vector3(0.1f, RopeHeights[2], 0), new Vector3(0.17f, 0.22f, 0.22f))
            .ToMesh("pads");

        BuildStage();
        BuildTruss();
        BuildFurniture();
        BuildRingFurniture();
        // Props of one glowing material are one mesh each, wherever they stand: one draw for all the blue glow and one
        // for all the warm bulbs and lenses.
        BlueGlow = new MeshBuilder().Add(StageGlow, Matrix4x4.Identity).Add(Monitors, Matrix4x4.Identity).ToMesh("blueglow");
        WarmGlow = new MeshBuilder().Add(StageGlowWarm, Matrix4x4.Identity).Add(LampLenses, Matrix4x4.Identity).ToMesh("warmglow");
    }

    /// <summary>The stage's blue light strips and the ringside monitors.</summary>
    public Mesh BlueGlow { get; }

    /// <summary>The bulbs over the entrance and the lenses of the lighting rig.</summary>
    public Mesh WarmGlow { get; }

    public static ArenaMeshes Shared => _shared.Value;

    public Mesh Floor { get; }
    public Mesh Deck { get; }
    public Mesh Apron { get; }
    public Mesh Canvas { get; }
    public Mesh LogoRing { get; }
    public Mesh LogoTrim { get; }
    public Mesh MatLetters { get; }
    public Mesh ApronLetters { get; }
    public Mesh SkirtBand { get; }
    public Mesh FloorMats { get; }
    public Mesh Barricade { get; }
    public Mesh BarricadeTop { get; }

    /// <summary>One set of steel steps, its foot at the origin, climbing toward -X.</summary>
    public Mesh Steps { get; }

    /// <summary>The three turnbuckle pads of a post, facing +X (the post object is turned to the ring).</summary>
    public Mesh Pads { get; }

    /// <summary>The barricade and the four posts' poles: all the bright steel in one mesh.</summary>
    public Mesh Steel { get; private set; } = null!;

    /// <summary>Both sets of steps, the timekeeper's table and the truss: all the dark steel in one mesh.</summary>
    public Mesh DarkSteel { get; private set; } = null!;

    /// <summary>The barricade's padding, the stage wall, the screen's frame and the lamp housings.</summary>
    public Mesh Black { get; private set; } = null!;

    /// <summary>For each pad colour, the turnbuckle pads and caps of every post that wears it.</summary>
    public Mesh[] CornerPads { get; private set; } = null!;

    /// <summary>For each level (top first), its four ropes.</summary>
    public Mesh[] Ropes { get; private set; } = null!;

    /// <summary>Where a post stands on the canvas and how it is turned: its pads face the middle of the ring.</summary>
    public static (Vector3 At, Quaternion Turn) PostPose(int corner)
    {
        var (x, z, _) = Corners[corner];
        var at = new Vector3(x, 0, z) * PostLine;
        return (at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(at.Z, -at.X)));
    }

    /// <summary>Where a set of steps stands on the floor, turned to climb toward its corner of the apron.</summary>
    public static (Vector3 At, Quaternion Turn) StepsPose(int index)
    {
        var (x, z) = StepsCorners[index];
        const float corner = ApronHalf + 0.85f;
        return (new Vector3(x * corner, FloorY, z * corner), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-z, x)));
    }

    /// <summary>The middle of a rope and its turn (a unit cylinder laid along its side); scaled by <see cref="RopeScale"/>.</summary>
    public static (Vector3 Centre, Quaternion Turn) RopePose(int level, int side)
    {
        var y = RopeHeights[level];
        var alongX = side < 2;
        var centre = side switch
        {
            0 => new Vector3(0, y, -RopeLine),
            1 => new Vector3(0, y, RopeLine),
            2 => new Vector3(-RopeLine, y, 0),
            _ => new Vector3(RopeLine, y, 0),
        };
        return (centre, Quaternion.CreateFromAxisAngle(alongX ? Vector3.UnitZ : Vector3.UnitX, MathF.PI / 2));
    }

    public static readonly Vector3 RopeScale = new(0.044f, RopeSpan, 0.044f);

    public Mesh StageDeck { get; private set; } = null!;
    public Mesh StageWall { get; private set; } = null!;
    public Mesh StageGlow { get; private set; } = null!;
    public Mesh StageGlowWarm { get; private set; } = null!;

    /// <summary>The way in under the screen, lit from inside the tunnel.</summary>
    public Mesh Doorway { get; private set; } = null!;
    public Mesh ScreenFrame { get; private set; } = null!;
    public Mesh ScreenPanel { get; private set; } = null!;

    /// <summary>The LED band on the stage front, either side of the ramp.</summary>
    public Mesh StageStrip { get; private set; } = null!;

    /// <summary>The carpet down the entrance ramp, its gold edging, and the ramp's skirts.</summary>
    public Mesh RampRunner { get; private set; } = null!;
    public Mesh RampTrim { get; private set; } = null!;
    public Mesh RampSkirt { get; private set; } = null!;

    /// <summary>The mat logo's gold ring and the ramp's gold edging, one mesh.</summary>
    public Mesh GoldTrim { get; private set; } = null!;
    public Mesh Truss { get; private set; } = null!;
    public Mesh LampHousings { get; private set; } = null!;
    public Mesh LampLenses { get; private set; } = null!;
    /// <summary>Shafts of light from the lamps to the canvas, around <see cref="BeamsPivot"/> (so they sort behind the ring).</summary>
    public Mesh LightBeams { get; private set; } = null!;
    public Mesh Furniture { get; private set; } = null!;
    public Mesh Monitors { get; private set; } = null!;

    /// <summary>The four sides of a square of half-size <paramref name="half"/>: centre and size of a strip <paramref name="thickness"/> thick.</summary>
    private static IEnumerable<(Vector3 Centre, Vector3 Size)> Sides(float half, float thickness)
    {
        yield return (new Vector3(0, 0, -half), new Vector3(half * 2, 0, thickness));
        yield return (new Vector3(0, 0, half), new Vector3(half * 2, 0, thickness));
        yield return (new Vector3(-half, 0, 0), new Vector3(thickness, 0, half * 2));
        yield return (new Vector3(half, 0, 0), new Vector3(thickness, 0, half * 2));
    }

    private static void BuildBarricade(out Mesh panels, out Mesh top)
    {
        var b = new MeshBuilder();
        var t = new MeshBuilder();
        const float h = 1.05f;
        const float gap = 1.7f;
        const float l = BarricadeLine;
        void Run(Vector3 from, Vector3 to)
        {
            var mid = (from + to) / 2;
            var len = (to - from).Length();
            var alongX = MathF.Abs(to.X - from.X) > MathF.Abs(to.Z - from.Z);
            b.Box(new Vector3(mid.X, FloorY + h / 2, mid.Z), alongX ? new Vector3(len, h, 0.06f) : new Vector3(0.06f, h, len));
            t.Box(new Vector3(mid.X, FloorY + h + 0.05f, mid.Z), alongX ? new Vector3(len, 0.1f, 0.16f) : new Vector3(0.16f, 0.1f, len));
            // Feet that lean the panel against the floor every couple of metres.
            var count = (int)(len / 2);
            for (var i = 0; i <= count; i++)
            {
                var p = Vector3.Lerp(from, to, count == 0 ? 0.5f : (float)i / count);
                b.Box(new Vector3(p.X, FloorY + 0.03f, p.Z), alongX ? new Vector3(0.08f, 0.06f, 0.5f) : new Vector3(0.5f, 0.06f, 0.08f));
            }
        }
        Run(new Vector3(-l, 0, -l), new Vector3(l, 0, -l));
        Run(new Vector3(-l, 0, -l), new Vector3(-l, 0, l));
        Run(new Vector3(l, 0, -l), new Vector3(l, 0, l));
        Run(new Vector3(-l, 0, l), new Vector3(-gap, 0, l));
        Run(new Vector3(gap, 0, l), new Vector3(l, 0, l));
        panels = b.ToMesh("barricade");
        top = t.ToMesh("barricadetop");
    }

    private static Mesh BuildSteps()
    {
        var b = new MeshBuilder();
        const float tread = 0.36f;
        const float width = 1.1f;
        var height = -FloorY - 0.1f;
        for (var i = 0; i < 3; i++)
        {
            var top = height * (i + 1) / 3f;
            b.Box(new Vector3(-tread * i - tread / 2, top / 2, 0), new Vector3(tread, top, width));
        }
        // Side rails.
        foreach (var side in new[] { -1f, 1f })
            b.Beam(new Vector3(-tread * 3, 0.15f, side * (width / 2 + 0.02f)), new Vector3(0, height + 0.04f, side * (width / 2 + 0.02f)), 0.04f, 0.06f);
        return b.ToMesh("steps");
    }

    private void BuildStage()
    {
        var deck = new MeshBuilder();
        deck.Box(new Vector3(0, (FloorY - 0.3f) / 2, 17f), new Vector3(15f, -0.3f - FloorY, 5f));
        deck.Box(new Vector3(0, (FloorY - 0.45f) / 2, 10.8f), new Vector3(2.6f, -0.45f - FloorY, 7.6f));
        StageDeck = deck.ToMesh("stagedeck");

        var wall = new MeshBuilder();
        wall.Box(new Vector3(0, 4.2f, 19.8f), new Vector3(22f, 11f, 0.4f));
        foreach (var side in new[] { -1f, 1f })
            wall.Box(new Vector3(side * 6.6f, 3.9f, 19.2f), new Vector3(0.9f, 8.4f, 0.8f));
        StageWall = wall.ToMesh("stagewall");

        var glow = new MeshBuilder();
        foreach (var side in new[] { -1f, 1f })
        {
            // Light strips up the towers and along the ramp's edges.
            glow.Box(new Vector3(side * 6.6f, 3.9f, 18.78f), new Vector3(0.12f, 8.2f, 0.02f));
            glow.Box(new Vector3(side * 1.32f, -0.47f, 10.8f), new Vector3(0.05f, 0.05f, 7.6f));
            glow.Box(new Vector3(side * 7.52f, -0.32f, 17f), new Vector3(0.04f, 0.05f, 5f));
        }
        glow.Box(new Vector3(0, -0.32f, 14.48f), new Vector3(15f, 0.05f, 0.04f));
        StageGlow = glow.ToMesh("stageglow");

        var warm = new MeshBuilder();
        // A row of bulbs over the entrance and the doorway's glow.
        for (var i = 0; i < 11; i++)
            warm.Add(Shapes.BulbSphere, new Vector3(-1.5f + 0.3f * i, 2.45f, 19.5f), new Vector3(0.12f));
        StageGlowWarm = warm.ToMesh("stagewarm");
        Doorway = new MeshBuilder().Quad(new Vector3(0, 0.95f, 19.58f), new Vector3(-1.3f, 0, 0), new Vector3(0, 1.25f, 0)).ToMesh("doorway");

        ScreenFrame = new MeshBuilder().Box(new Vector3(0, 5.45f, 19.45f), new Vector3(11.2f, 6.5f, 0.3f)).ToMesh("screenframe");
        // Seen from the ring (from -Z) its right is -X and its top is +Y.
        ScreenPanel = new MeshBuilder().Quad(new Vector3(0, 5.45f, 19.28f), new Vector3(-5.3f, 0, 0), new Vector3(0, 2.98f, 0)).ToMesh("screen");

        var strip = new MeshBuilder();
        foreach (var side in new[] { -1f, 1f })
            strip.Quad(new Vector3(side * 4.45f, (FloorY - 0.3f) / 2, 14.47f), new Vector3(-2.95f, 0, 0), new Vector3(0, (-0.3f - FloorY) / 2 - 0.06f, 0));
        StageStrip = strip.ToMesh("stagestrip");

        // The ramp: a carpet from the stage to the floor mats, edged in gold, over skirts that hide the deck's frame.
        var rampTop = -0.45f;
        RampRunner = new MeshBuilder().Box(new Vector3(0, rampTop + 0.01f, 10.8f), new Vector3(2.2f, 0.02f, 7.6f)).ToMesh("ramprunner");
        var trim = new MeshBuilder();
        foreach (var side in new[] { -1f, 1f })
            trim.Box(new Vector3(side * 1.16f, rampTop + 0.015f, 10.8f), new Vector3(0.12f, 0.03f, 7.6f));
        trim.Box(new Vector3(0, rampTop + 0.015f, 7.04f), new Vector3(2.44f, 0.03f, 0.08f));
        RampTrim = trim.ToMesh("ramptrim");
        var skirt = new MeshBuilder();
        foreach (var side in new[] { -1f, 1f })
            skirt.Box(new Vector3(side * 1.31f, (FloorY + rampTop) / 2, 10.8f), new Vector3(0.02f, rampTop - FloorY - 0.06f, 7.6f));
        skirt.Box(new Vector3(0, (FloorY + rampTop) / 2, 6.99f), new Vector3(2.62f, rampTop - FloorY - 0.06f, 0.02f));
        RampSkirt = skirt.ToMesh("rampskirt");
        // Drawn with the stage deck's material and the mat logo's gold, they join those meshes: the ramp costs no draw of its own.
        StageDeck = new MeshBuilder().Add(StageDeck, Matrix4x4.Identity).Add(RampSkirt, Matrix4x4.Identity).ToMesh("stagedeck");
        GoldTrim = new MeshBuilder().Add(LogoTrim, Matrix4x4.Identity).Add(RampTrim, Matrix4x4.Identity).ToMesh("goldtrim");
    }

    private void BuildTruss()
    {
        var truss = new MeshBuilder();
        var housings = new MeshBuilder();
        var lenses = new MeshBuilder();
        var beams = new MeshBuilder();
        const float half = 4.4f;
        var y = TrussHeight;
        // Box truss: four chords a side with zig-zag lacing on the faces.
        var corners = new[] { new Vector3(-half, 0, -half), new Vector3(half, 0, -half), new Vector3(half, 0, half), new Vector3(-half, 0, half) };
        for (var i = 0; i < 4; i++)
        {
            var from = corners[i];
            var to = corners[(i + 1) % 4];
            var along = Vector3.Normalize(to - from);
            var across = Vector3.Cross(Vector3.UnitY, along) * 0.17f;
            foreach (var face in new[] { -1f, 1f })
            {
                var off = across * face;
                truss.Beam(from + off + new Vector3(0, y + 0.17f, 0) - along * 0.17f, to + off + new Vector3(0, y + 0.17f, 0) + along * 0.17f, 0.05f, 0.05f);
                truss.Beam(from + off + new Vector3(0, y - 0.17f, 0) - along * 0.17f, to + off + new Vector3(0, y - 0.17f, 0) + along * 0.17f, 0.05f, 0.05f);
                const int bays = 16;
                for (var k = 0; k < bays; k++)
                {
                    var a0 = Vector3.Lerp(from, to, (float)k / bays) + off;
                    var a1 = Vector3.Lerp(from, to, (float)(k + 1) / bays) + off;
                    var up = k % 2 == 0;
                    truss.Beam(a0 + new Vector3(0, y + (up ? -0.17f : 0.17f), 0), a1 + new Vector3(0, y + (up ? 0.17f : -0.17f), 0), 0.025f, 0.025f);
                }
            }
        }
        foreach (var x in new[] { -half, half })
            foreach (var z in new[] { -half, half })
                truss.Box(new Vector3(x, y + 4f, z), new Vector3(0.04f, 8f, 0.04f));
        Truss = truss.ToMesh("truss");

        // Cans along the truss, each aimed at the ring.
        var spots = new List<Vector3>();
        for (var i = 0; i < 4; i++)
        {
            var t = -half + 1.1f + 2.2f * i;
            spots.Add(new Vector3(t, y - 0.3f, -half));
            spots.Add(new Vector3(t, y - 0.3f, half));
            spots.Add(new Vector3(-half, y - 0.3f, t));
            spots.Add(new Vector3(half, y - 0.3f, t));
        }
        var beamIndex = 0;
        foreach (var p in spots)
        {
            var aim = Vector3.Normalize(new Vector3(-p.X * 0.55f, -p.Y, -p.Z * 0.55f));
            var rot = MeshBuilder.FromTo(-Vector3.UnitY, aim);
            housings.Add(Shapes.UnitCylinder, p, new Vector3(0.3f, 0.36f, 0.3f), rot);
            lenses.Add(Shapes.LensDisc, p + aim * 0.185f, new Vector3(0.24f, 0.02f, 0.24f), rot);
            if (beamIndex++ % 3 == 0)
            {
                // A faint shaft of light down to the canvas.
                var length = p.Y / -aim.Y;
                beams.Add(MeshFactory.Cylinder(0.9f, 0.11f, 1f, 14), p + aim * (length / 2) - BeamsPivot, new Vector3(1, length, 1), rot);
            }
        }
        LampHousings = housings.ToMesh("lamphousings");
        LampLenses = lenses.ToMesh("lamplenses");
        LightBeams = beams.ToMesh("lightbeams");
    }

    /// <summary>
    /// The ring's posts, pads, ropes and steps never move: they are merged by material with the rest of the
    /// building, so the whole ring costs a draw a colour rather than one a piece.
    /// </summary>
    private void BuildRingFurniture()
    {
        var steel = new MeshBuilder().Add(Barricade, Matrix4x4.Identity);
        var pads = new[] { new MeshBuilder(), new MeshBuilder(), new MeshBuilder() };
        for (var i = 0; i < Corners.Length; i++)
        {
            var (at, turn) = PostPose(i);
            var post = Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(at);
            steel.Add(Shapes.UnitCylinder, Matrix4x4.CreateScale(0.15f, PostHeight, 0.15f) * Matrix4x4.CreateTranslation(0, FloorY + PostHeight / 2, 0) * post);
            var pad = pads[Corners[i].Pad];
            pad.Add(Pads, post);
            pad.Add(Shapes.UnitSphere, Matrix4x4.CreateScale(0.2f, 0.12f, 0.2f) * Matrix4x4.CreateTranslation(0, PostTop, 0) * post);
        }
        Steel = steel.ToMesh("steel");
        CornerPads = [pads[0].ToMesh("padsred"), pads[1].ToMesh("padsblue"), pads[2].ToMesh("padswhite")];

        Ropes = new Mesh[RopeHeights.Length];
        string[] levels = ["top", "middle", "bottom"];
        for (var level = 0; level < Ropes.Length; level++)
        {
            var ropes = new MeshBuilder();
            for (var side = 0; side < RopeSides; side++)
            {
                var (centre, turn) = RopePose(level, side);
                ropes.Add(Shapes.UnitCylinder, centre, RopeScale, turn);
            }
            Ropes[level] = ropes.ToMesh("ropes" + levels[level]);
        }

        var dark = new MeshBuilder();
        for (var i = 0; i < StepsCorners.Length; i++)
        {
            var (at, turn) = StepsPose(i);
            dark.Add(Steps, at, Vector3.One, turn);
        }
        DarkSteel = dark.Add(Furniture, Matrix4x4.Identity).Add(Truss, Matrix4x4.Identity).ToMesh("darksteel");
        Black = new MeshBuilder()
            .Add(BarricadeTop, Matrix4x4.Identity)
            .Add(StageWall, Matrix4x4.Identity)
            .Add(ScreenFrame, Matrix4x4.Identity)
            .Add(LampHousings, Matrix4x4.Identity)
            .ToMesh("black");
    }

    private void BuildFurniture()
    {
        var f = new MeshBuilder();
        var monitors = new MeshBuilder();
        // The timekeeper's table by the entrance, with its bell, and two chairs.
        var table = new Vector3(-4.6f, FloorY, 6.1f);
        f.Box(table + new Vector3(0, 0.73f, 0), new Vector3(2.2f, 0.05f, 0.7f));
        f.Box(table + new Vector3(0, 0.37f, 0.3f), new Vector3(2.2f, 0.7f, 0.04f));
        foreach (var x in new[] { -0.55f, 0.55f })
        {
            f.Box(table + new Vector3(x, 0.45f, 0.75f), new Vector3(0.45f, 0.05f, 0.45f));
            f.Box(table + new Vector3(x, 0.22f, 0.75f), new Vector3(0.04f, 0.45f, 0.04f));
            f.Box(table + new Vector3(x, 0.72f, 0.96f), new Vector3(0.45f, 0.5f, 0.04f));
            monitors.Quad(table + new Vector3(x, 0.92f, 0.045f), new Vector3(0.22f, 0, 0), new Vector3(0, 0.14f, 0.05f));
            f.Box(table + new Vector3(x, 0.92f, 0.02f), new Vector3(0.48f, 0.32f, 0.04f));
        }
        f.Add(Shapes.UnitSphere, table + new Vector3(0.95f, 0.8f, 0), new Vector3(0.16f, 0.12f, 0.16f));
        Furniture = f.ToMesh("furniture");
        Monitors = monitors.ToMesh("monitors");
    }
}
