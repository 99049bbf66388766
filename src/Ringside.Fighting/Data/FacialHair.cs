namespace Ringside.Fighting.Data;

/// <summary>The beard or moustache a fighter's face wears, if any.</summary>
public enum FacialHair
{
    None,
    Stubble,
    FullBeard,
    Goatee,
    Moustache,
}
