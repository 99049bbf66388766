using Ringside.Fighting.Data;

namespace Ringside.Fighting.Presentation;

/// <summary>
/// The touches of character a fighter's look leaves to the renderer: facial hair and elbow pads, from the fighter's
/// record in the roster. A number outside the roster gets none.
/// </summary>
internal readonly record struct FighterFlair(FacialHair FacialHair, bool ElbowPads)
{
    public static FighterFlair For(int fighterNumber)
    {
        if (fighterNumber < 0 || fighterNumber >= Roster.Fighters.Length) return default;
        var look = Roster.Fighters[fighterNumber].Look;
        return new(look.FacialHair, look.ElbowPads);
    }
}
