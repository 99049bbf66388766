/*
 * Derives a fighter's materials from the few colours in its look, mixing darker or redder shades
 * for boots, pads, mouth and brows. The constructor makes each one through Add, which also lists
 * it in All. FighterBuilder hands the materials to the parts, and FighterModel walks All to fade
 * them with the body.
 */
using Ringside.Engine.Core;
using Ringside.Engine.Rendering;
using Ringside.Fighting.Data;

namespace Ringside.Fighting.Presentation;

/// <summary>One fighter's surfaces, made from its look. Every model has its own, so fading one fighter leaves the other alone.</summary>
internal sealed class FighterMaterials
{
    private readonly List<Material> _all = new();

    public FighterMaterials(FighterLook look)
    {
        var skin = ToColor(look.Skin);
        var primary = ToColor(look.AttirePrimary);
        var secondary = ToColor(look.AttireSecondary);
        var hair = ToColor(look.HairColor);

        // Oiled skin under the ring lights: a soft highlight.
        Skin = Add(new Material(skin, "Skin") { Shininess = 0.38f });
        Primary = Add(new Material(primary, "AttirePrimary") { Shininess = 0.5f });
        Secondary = Add(new Material(secondary, "AttireSecondary") { Shininess = 0.5f });
        // Body takes the skin's or the singlet's colour and shine but remains a material of its
        // own, because its alpha drives the fade of the others. It is transparent from the start:
        // the model skips it when it switches the rest between opaque and transparent.
        var bareChest = look.Attire != AttireKind.Singlet;
        Body = Add(new Material(bareChest ? skin : primary, bareChest ? "Body" : "Singlet") { Shininess = bareChest ? 0.38f : 0.5f, Transparent = true });
        Hair = Add(new Material(hair, "Hair") { Shininess = look.Hair is HairStyle.Slicked or HairStyle.Ponytail ? 0.85f : 0.25f });
        Mask = Add(new Material(primary, "Mask") { Shininess = 0.65f });
        // The look has no mask trim colour, so the hair colour, which a mask leaves free, supplies
        // it.
        MaskTrim = Add(new Material(hair, "MaskTrim") { Shininess = 0.65f });
        // Goes 55% of the way to near-black: a primary channel of 1.0 ends at about 0.48, so boots
        // keep a tint of the attire.
        Boots = Add(new Material(Color.Lerp(primary, new Color(0.05f, 0.05f, 0.06f), 0.55f), "Boots") { Shininess = 0.75f });
        BootTrim = Add(new Material(secondary, "BootTrim") { Shininess = 0.6f });
        Pads = Add(new Material(Color.Lerp(primary, new Color(0.06f, 0.06f, 0.07f), 0.35f), "Pads") { Shininess = 0.45f });
        Tape = Add(new Material(new Color(0.93f, 0.91f, 0.86f), "Tape") { Shininess = 0.1f });
        EyeWhite = Add(new Material(new Color(0.94f, 0.92f, 0.88f), "EyeWhite") { Shininess = 0.7f });
        Pupil = Add(new Material(new Color(0.07f, 0.05f, 0.04f), "Pupil") { Shininess = 0.9f });
        Mouth = Add(new Material(Color.Lerp(skin, new Color(0.35f, 0.08f, 0.08f), 0.55f), "Mouth") { Shininess = 0.3f });
        // Bald and masked looks take their brows from a darkened skin tone instead of the hair
        // colour. Either base is then darkened by a further 20%.
        var browBase = look.Hair is HairStyle.Bald or HairStyle.Mask ? Color.Lerp(skin, new Color(0.12f, 0.09f, 0.07f), 0.75f) : hair;
        Brow = Add(new Material(Color.Lerp(browBase, Color.Black, 0.2f), "Brow") { Shininess = 0.15f });
    }

    public Material Skin { get; }
    public Material Body { get; }
    public Material Primary { get; }
    public Material Secondary { get; }
    public Material Hair { get; }
    public Material Mask { get; }
    public Material MaskTrim { get; }
    public Material Boots { get; }
    public Material BootTrim { get; }
    public Material Pads { get; }
    public Material Tape { get; }
    public Material EyeWhite { get; }
    public Material Pupil { get; }
    public Material Mouth { get; }
    public Material Brow { get; }

    /// <summary>Every surface of the body (the shadow is not one).</summary>
    public IReadOnlyList<Material> All => _all;

    public static Color ToColor(Rgb c) => Color.FromBytes(c.R, c.G, c.B);

    /// <summary>
    /// A material created without this call would be missing from All and stay solid while the rest
    /// of the fighter fades.
    /// </summary>
    private Material Add(Material m)
    {
        _all.Add(m);
        return m;
    }
}
