namespace Ringside.Fighting.Presentation;

/// <summary>
/// The touches of character a fighter's look leaves to the renderer: facial hair and elbow pads. A fighter
/// without a row here gets none.
/// </summary>
internal readonly record struct FighterFlair(FacialHair FacialHair, bool ElbowPads)
{
    private static readonly FighterFlair[] _byFighter =
    [
        new(FacialHair.Stubble, false),   // Rocco Vance: a docker's three-day beard
        new(FacialHair.None, false),      // El Relampago: the mask says it all
        new(FacialHair.FullBeard, true),  // The Glacier: a white beard like a snowdrift
        new(FacialHair.None, false),      // Duke Diamond: clean-shaven for the cameras
        new(FacialHair.None, true),       // Sergeant Steele: regulation
        new(FacialHair.None, false),      // Viper Vex
        new(FacialHair.None, false),      // Kid Dynamo: too young for one
        new(FacialHair.Moustache, true),  // Baron von Grimsby: a waxed handlebar
        new(FacialHair.None, true),       // Rosa Reyes
        new(FacialHair.Goatee, false),    // Hank Tanner
    ];

    public static FighterFlair For(int fighterNumber) =>
        fighterNumber >= 0 && fighterNumber < _byFighter.Length ? _byFighter[fighterNumber] : default;
}
