using Ringside.Engine.Rendering;

namespace Ringside.Fighting.Presentation;

/// <summary>
/// The shared outfit material of each fighter, when the game gives one: its "_MainTex" is the pattern of the
/// fighter's trunks or pants. Put in the engine's services; every model of that fighter built afterwards wears
/// whatever the material shows, and changes to it show at once on every model.
/// </summary>
public sealed class FighterOutfits
{
    private readonly Dictionary<int, Material> _byFighter = new();

    public void Set(int fighter, Material material) => _byFighter[fighter] = material;

    public Material? Get(int fighter) => _byFighter.GetValueOrDefault(fighter);
}
