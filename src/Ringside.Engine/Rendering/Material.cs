namespace Ringside.Engine.Rendering;

/// <summary>How a surface looks: a colour (alpha included), named texture slots and a few flags.</summary>
public sealed class Material
{
    private readonly Dictionary<string, Texture> _textures = new(StringComparer.Ordinal);

    public Material(Core.Color color, string name = "")
    {
        Color = color;
        Name = name;
    }

    public string Name { get; set; }
    public Core.Color Color { get; set; }

    /// <summary>Drawn after the opaque surfaces, back to front, so its alpha shows as transparency.</summary>
    public bool Transparent { get; set; }

    /// <summary>Ignores the lights (for glowing things: lamps, screens).</summary>
    public bool Unlit { get; set; }

    /// <summary>0 for matte, up to 1 for a glossy highlight.</summary>
    public float Shininess { get; set; } = 0.2f;

    public IReadOnlyDictionary<string, Texture> Textures => _textures;

    public Texture? MainTexture
    {
        get => GetTexture("_MainTex");
        set => SetTexture("_MainTex", value);
    }

    public Texture? GetTexture(string slot) => _textures.GetValueOrDefault(slot);

    public void SetTexture(string slot, Texture? texture)
    {
        if (texture is null) _textures.Remove(slot);
        else _textures[slot] = texture;
    }

    public Material Clone()
    {
        var m = new Material(Color, Name) { Transparent = Transparent, Unlit = Unlit, Shininess = Shininess };
        foreach (var (k, v) in _textures) m._textures[k] = v;
        return m;
    }
}
