namespace Ringside.Fighting.Data;

/// <summary>
/// How the renderer builds a fighter. Scales are per mille of the standard body (1000 = 1.85 m, average build).
/// </summary>
public sealed record FighterLook
{
    public required int HeightScale { get; init; }
    public required int BuildScale { get; init; }
    public required Rgb Skin { get; init; }
    public required HairStyle Hair { get; init; }
    public required Rgb HairColor { get; init; }
    public required AttireKind Attire { get; init; }
    public required Rgb AttirePrimary { get; init; }
    public required Rgb AttireSecondary { get; init; }

    /// <summary>The touches of character the look leaves to the renderer: a beard or moustache, and elbow pads.</summary>
    public FacialHair FacialHair { get; init; }
    public bool ElbowPads { get; init; }
}
