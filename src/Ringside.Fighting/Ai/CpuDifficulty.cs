namespace Ringside.Fighting.Ai;

/// <summary>The six difficulty levels of the computer opponent, 0 very easy to 5 impossible.</summary>
public static class CpuDifficulty
{
    public const int VeryEasy = 0;
    public const int Easy = 1;
    public const int Normal = 2;
    public const int Hard = 3;
    public const int VeryHard = 4;
    public const int Impossible = 5;

    public static readonly DifficultyProfile[] Levels =
    [
        new() { Level = 0, Name = "Very easy", ReactionDelay = 30, ThinkInterval = 30, DecisionQuality = 150, BlockOdds = 100, ThrowEscapeOdds = 50, Aggression = 450, ComboOdds = 50, PunishOdds = 50, Caution = 0, PunishSlack = 12 },
        new() { Level = 1, Name = "Easy", ReactionDelay = 20, ThinkInterval = 22, DecisionQuality = 400, BlockOdds = 350, ThrowEscapeOdds = 200, Aggression = 500, ComboOdds = 250, PunishOdds = 300, Caution = 0, PunishSlack = 8 },
        new() { Level = 2, Name = "Normal", ReactionDelay = 16, ThinkInterval = 16, DecisionQuality = 550, BlockOdds = 500, ThrowEscapeOdds = 400, Aggression = 550, ComboOdds = 450, PunishOdds = 550, Caution = 150, PunishSlack = 5 },
        new() { Level = 3, Name = "Hard", ReactionDelay = 8, ThinkInterval = 10, DecisionQuality = 780, BlockOdds = 800, ThrowEscapeOdds = 600, Aggression = 600, ComboOdds = 650, PunishOdds = 800, Caution = 920, PunishSlack = 2 },
        new() { Level = 4, Name = "Very hard", ReactionDelay = 6, ThinkInterval = 7, DecisionQuality = 840, BlockOdds = 830, ThrowEscapeOdds = 800, Aggression = 650, ComboOdds = 850, PunishOdds = 920, Caution = 960, PunishSlack = 1 },
        new() { Level = 5, Name = "Impossible", ReactionDelay = 4, ThinkInterval = 4, DecisionQuality = 985, BlockOdds = 970, ThrowEscapeOdds = 950, Aggression = 700, ComboOdds = 970, PunishOdds = 980, Caution = 990, PunishSlack = 0 },
    ];

    public static DifficultyProfile Get(int level) => Levels[Math.Clamp(level, 0, Levels.Length - 1)];
}
