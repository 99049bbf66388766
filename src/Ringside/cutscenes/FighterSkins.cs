using System.Globalization;
using Ringside.Engine.Core;
using Ringside.Engine.Rendering;
using Ringside.Engine.Storage;
using Ringside.Fighting.Data;
using Ringside.Fighting.Presentation;
using Ringside.State;

namespace Ringside.Cutscenes;

/// <summary>
/// The outfits of the first six fighters: one shared material each and four skins each (their own colours,
/// flames, stripes and stars, a championship metal), painted by the game the first time they are asked for and
/// kept for the run. The assets are served under their resource paths, and the shared materials dress every
/// model of their fighter, in the showcase and in the fight alike.
/// </summary>
public static class FighterSkins
{
    public const int Fighters = 6;
    public const int SkinsPerFighter = 4;
    public const int Size = 128;

    private const string Root = "Prefabs/Characters/ImportCharacters/Character";

    public static readonly IntKey[] SkinKeys =
        [PrefKeys.Player0Short, PrefKeys.Player1Short, PrefKeys.Player2Short, PrefKeys.Player3Short, PrefKeys.Player4Short, PrefKeys.Player5Short];

    public static readonly string[] SkinNames = ["CLASSIC", "INFERNO", "STARS & STRIPES", "CHAMPION"];

    /// <summary>"Prefabs/Characters/ImportCharacters/Character" + N + "/Materials/Character" + N + "Material", N = fighter + 1.</summary>
    public static string MaterialPath(int fighter)
    {
        var n = (fighter + 1).ToString(CultureInfo.InvariantCulture);
        return Root + n + "/Materials/Character" + n + "Material";
    }

    /// <summary>"Prefabs/Characters/ImportCharacters/Character" + N + "/Skins/Character" + N + "Skin" + M, M = skin + 1.</summary>
    public static string SkinPath(int fighter, int skin)
    {
        var n = (fighter + 1).ToString(CultureInfo.InvariantCulture);
        return Root + n + "/Skins/Character" + n + "Skin" + (skin + 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Serves the materials and skins from the asset layer, hands the materials to the fighter models, and dresses
    /// each fighter in the skin the player chose last time.
    /// </summary>
    public static void Register(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var outfits = new FighterOutfits();
        for (var f = 0; f < Fighters; f++)
        {
            var fighter = f;
            var material = new Material(Color.White, "Character" + (f + 1).ToString(CultureInfo.InvariantCulture) + "Material") { Shininess = 0.5f };
            engine.Assets.Register(MaterialPath(f), () => material);
            for (var s = 0; s < SkinsPerFighter; s++)
            {
                var skin = s;
                engine.Assets.Register(SkinPath(f, s), () => Paint(fighter, skin));
            }
            outfits.Set(f, material);
        }
        engine.Services.Set(outfits);
        for (var f = 0; f < Fighters; f++) Dress(engine, f, Stored(engine.Prefs, f));
    }

    /// <summary>The stored skin of a fighter, 0 when absent or out of range.</summary>
    public static int Stored(IPreferenceStore prefs, int fighter)
    {
        var k = prefs.Get(SkinKeys[fighter]);
        return k is >= 0 and < SkinsPerFighter ? k : 0;
    }

    /// <summary>Sets a skin on the fighter's shared material, in both of its texture slots.</summary>
    public static void Dress(GameEngine engine, int fighter, int skin)
    {
        if (fighter is < 0 or >= Fighters || skin is < 0 or >= SkinsPerFighter) return;
        var material = engine.Assets.Load<Material>(MaterialPath(fighter));
        var texture = engine.Assets.Load<Texture>(SkinPath(fighter, skin));
        if (material is null || texture is null) return;
        material.SetTexture("_MainTex", texture);
        material.SetTexture("_EmissionMap", texture);
    }

    /// <summary>Paints one skin. U runs round the body from the front, V from the waist down.</summary>
    public static Texture Paint(int fighter, int skin)
    {
        var look = Roster.Fighters[fighter].Look;
        var primary = ToColor(look.AttirePrimary);
        var secondary = ToColor(look.AttireSecondary);
        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var u = (x + 0.5f) / Size;
                var v = (y + 0.5f) / Size;
                var c = skin switch
                {
                    0 => Classic(u, v, primary, secondary),
                    1 => Flames(u, v, fighter),
                    2 => Stripes(u, v, primary, secondary, fighter),
                    _ => Metal(u, v, primary, fighter),
                };
                var i = (y * Size + x) * 4;
                pixels[i] = Byte(c.R);
                pixels[i + 1] = Byte(c.G);
                pixels[i + 2] = Byte(c.B);
                pixels[i + 3] = 255;
            }
        }
        return new Texture(Size, Size, pixels) { Name = "Character" + (fighter + 1) + "Skin" + (skin + 1) };
    }

    /// <summary>Side seam distance: 0 on either hip, 0.25 at the front and at the back.</summary>
    private static float Side(float u) => MathF.Abs(((u + 0.25f) % 0.5f) - 0.25f);

    /// <summary>The fighter's own colours: a waistband line, a stripe down each side, a soft sheen.</summary>
    private static Color Classic(float u, float v, Color primary, Color secondary)
    {
        var c = primary.Multiply(0.9f + 0.15f * MathF.Cos(u * MathF.Tau * 2));
        if (v is > 0.16f and < 0.22f) c = secondary;
        var side = 0.25f - Side(u);
        if (side < 0.022f) c = secondary;
        else if (side < 0.03f) c = primary.Multiply(0.5f);
        return c;
    }

    private static readonly (Color Tip, Color Mid, Color Base, Color Ground)[] s_flames =
    [
        (new(1f, 0.95f, 0.45f), new(1f, 0.55f, 0.08f), new(0.85f, 0.1f, 0.05f), new(0.07f, 0.05f, 0.05f)),
        (new(0.9f, 1f, 1f), new(0.35f, 0.8f, 1f), new(0.1f, 0.3f, 0.9f), new(0.03f, 0.04f, 0.1f)),
        (new(0.95f, 1f, 0.5f), new(0.45f, 0.95f, 0.2f), new(0.05f, 0.5f, 0.15f), new(0.03f, 0.07f, 0.04f)),
    ];

    /// <summary>Flames licking up from the legs over a dark ground: fire, ice or venom by fighter.</summary>
    private static Color Flames(float u, float v, int fighter)
    {
        var (tip, mid, bottom, ground) = s_flames[fighter % s_flames.Length];
        var a = u * MathF.Tau;
        var reach = 0.62f + 0.14f * MathF.Sin(a * 6 + fighter) + 0.08f * MathF.Sin(a * 13 + 2.1f * fighter) + 0.05f * MathF.Sin(a * 27);
        var height = 1f - v;
        if (height > reach + 0.02f) return v is > 0.16f and < 0.21f ? mid : ground;
        if (height > reach) return Color.Lerp(ground, tip, 0.5f);
        var t = Math.Clamp(height / MathF.Max(reach, 0.05f), 0, 1);
        return t > 0.6f ? Color.Lerp(mid, tip, (t - 0.6f) / 0.4f) : Color.Lerp(bottom, mid, t / 0.6f);
    }

    /// <summary>Bold stripes under a band of stars.</summary>
    private static Color Stripes(float u, float v, Color primary, Color secondary, int fighter)
    {
        var band = Color.Lerp(new Color(0.06f, 0.1f, 0.35f), primary, fighter % 2 == 0 ? 0f : 0.35f);
        if (v < 0.4f)
        {
            // Five-pointed stars in a row round the waist.
            const int stars = 10;
            var cu = (u * stars) % 1f - 0.5f;
            var cv = (v - 0.29f) / 0.1f * 0.5f;
            var r = MathF.Sqrt(cu * cu + cv * cv);
            var angle = MathF.Atan2(cv, cu) + MathF.PI / 2;
            var star = 0.22f + 0.16f * MathF.Cos(angle * 5);
            return r < star && v > 0.22f ? new Color(0.96f, 0.95f, 0.9f) : band;
        }
        var stripe = (int)MathF.Floor(u * 16) % 2 == 0;
        return stripe ? secondary.Multiply(0.95f) : Color.Lerp(Color.Red, primary, 0.4f);
    }

    private static readonly Color[] s_metals = [new(0.95f, 0.74f, 0.22f), new(0.82f, 0.84f, 0.9f), new(0.78f, 0.46f, 0.24f)];

    /// <summary>Brushed championship metal with black side panels and a diamond lattice, trimmed in the fighter's colour.</summary>
    private static Color Metal(float u, float v, Color primary, int fighter)
    {
        var metal = s_metals[fighter % s_metals.Length];
        var brushed = 0.82f + 0.18f * MathF.Sin(v * 90f + MathF.Sin(u * 40f) * 2f) * 0.5f + 0.2f * MathF.Cos(u * MathF.Tau * 2);
        var c = metal.Multiply(brushed);
        var side = 0.25f - Side(u);
        if (side < 0.07f)
        {
            var du = (u * 64) % 1f - 0.5f;
            var dv = (v * 32) % 1f - 0.5f;
            c = MathF.Abs(du) + MathF.Abs(dv) < 0.22f ? metal.Multiply(0.9f) : new Color(0.05f, 0.05f, 0.06f);
        }
        else if (side < 0.085f) c = primary;
        if (v is > 0.15f and < 0.2f) c = new Color(0.05f, 0.05f, 0.06f);
        return c;
    }

    private static Color ToColor(Rgb c) => Color.FromBytes(c.R, c.G, c.B);

    private static byte Byte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
