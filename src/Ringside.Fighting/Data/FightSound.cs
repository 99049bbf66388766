namespace Ringside.Fighting.Data;

/// <summary>Every sound of the fight's sound bank.</summary>
public enum FightSound
{
    Slap,
    Smack,
    Thump,
    Guard,
    Whoosh,
    HeavyWhoosh,
    MatSlam,
    Bell,
    TripleBell,
    Crowd,
}
