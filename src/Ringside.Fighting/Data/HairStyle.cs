namespace Ringside.Fighting.Data;

public enum HairStyle : byte
{
    Bald,
    Buzz,
    Short,
    Slicked,
    Spiky,
    Mohawk,
    Mullet,
    Ponytail,
    Long,

    /// <summary>A full wrestling mask covers the head; the hair colour is the mask's trim.</summary>
    Mask,
}
