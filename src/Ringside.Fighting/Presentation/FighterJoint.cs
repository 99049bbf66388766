namespace Ringside.Fighting.Presentation;

/// <summary>
/// The joints a pose turns, parents before children. The model faces +X with its left side toward -Z, so a
/// fighter facing right shows its left side to the hard camera.
/// </summary>
internal enum FighterJoint
{
    Hips,
    Spine,
    Chest,
    Neck,
    Head,
    ShoulderL,
    ElbowL,
    WristL,
    ShoulderR,
    ElbowR,
    WristR,
    HipL,
    KneeL,
    AnkleL,
    HipR,
    KneeR,
    AnkleR,
}
