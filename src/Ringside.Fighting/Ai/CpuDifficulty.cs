/*
 * Holds the tuning that sets how strong the computer opponent is, one profile per level.
 * CpuPlayer's constructor that takes a difficulty number looks its profile up through Get, then
 * reads its delays and odds for the rest of the match. The odds are on a scale of 1000, as in
 * CpuPlayer's 1000 - Aggression.
 */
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

    /// <summary>
    /// Get picks by position, not by the Level field, so the order here must follow the constants
    /// above.
    /// </summary>
    public static readonly DifficultyProfile[] Levels =
    [
        new()
        {
            // With HabitRepeats and HabitTrust at 0, CpuPlayer's low-guard habit checks stay off.
            // ThinkInterval is a minimum: ChoosePlan adds a random 0 to 30 to this 30, so a plan
            // is set to last 30 to 60 steps unless cut short.
            Level = 0, Name = "Very easy", SightLag = 10, ResponseMean = 24, ResponseSpread = 8, ThinkInterval = 30,
            DecisionQuality = 150, BlockOdds = 100, Anticipation = 0, ThrowEscapeOdds = 50, Aggression = 450, ComboOdds = 50,
            PunishOdds = 50, Caution = 0, HabitRepeats = 0, HabitTrust = 0,
        },
        new()
        {
            Level = 1, Name = "Easy", SightLag = 10, ResponseMean = 14, ResponseSpread = 6, ThinkInterval = 22,
            DecisionQuality = 400, BlockOdds = 350, Anticipation = 80, ThrowEscapeOdds = 200, Aggression = 500, ComboOdds = 250,
            PunishOdds = 300, Caution = 0, HabitRepeats = 8, HabitTrust = 250,
        },
        new()
        {
            Level = 2, Name = "Normal", SightLag = 10, ResponseMean = 7, ResponseSpread = 4, ThinkInterval = 12,
            DecisionQuality = 600, BlockOdds = 700, Anticipation = 300, ThrowEscapeOdds = 550, Aggression = 550, ComboOdds = 250,
            PunishOdds = 350, Caution = 700, HabitRepeats = 3, HabitTrust = 850,
        },
        new()
        {
            Level = 3, Name = "Hard", SightLag = 8, ResponseMean = 5, ResponseSpread = 4, ThinkInterval = 10,
            DecisionQuality = 780, BlockOdds = 850, Anticipation = 800, ThrowEscapeOdds = 700, Aggression = 600, ComboOdds = 450,
            PunishOdds = 700, Caution = 940, HabitRepeats = 3, HabitTrust = 900,
        },
        new()
        {
            Level = 4, Name = "Very hard", SightLag = 6, ResponseMean = 4, ResponseSpread = 4, ThinkInterval = 7,
            DecisionQuality = 820, BlockOdds = 850, Anticipation = 850, ThrowEscapeOdds = 850, Aggression = 650, ComboOdds = 750,
            PunishOdds = 880, Caution = 960, HabitRepeats = 3, HabitTrust = 920,
        },
        new()
        {
            Level = 5, Name = "Impossible", SightLag = 3, ResponseMean = 3, ResponseSpread = 3, ThinkInterval = 4,
            DecisionQuality = 985, BlockOdds = 970, Anticipation = 950, ThrowEscapeOdds = 950, Aggression = 700, ComboOdds = 970,
            PunishOdds = 980, Caution = 990, HabitRepeats = 2, HabitTrust = 980,
        },
    ];

    /// <summary>
    /// Out-of-range levels take the nearest end instead of throwing: -1 gives level 0 and 9 gives
    /// level 5.
    /// </summary>
    public static DifficultyProfile Get(int level) => Levels[Math.Clamp(level, 0, Levels.Length - 1)];
}
