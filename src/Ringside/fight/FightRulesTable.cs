using Ringside.Fighting.Ai;
using Ringside.Fighting.Runtime;

namespace Ringside.Fight;

/// <summary>The fight rules of each level, 0 to 17. A level outside the table changes nothing.</summary>
public static class FightRulesTable
{
    private static readonly FightRule[] s_rows =
    [
        /* 0 */ new(1, null, CpuDifficulty.VeryEasy),
        /* 1 */ new(2, 120, CpuDifficulty.Easy),
        /* 2 */ new(2, 120, CpuDifficulty.Easy),
        /* 3 */ new(2, 120, CpuDifficulty.Easy),
        /* 4 */ new(2, 300, CpuDifficulty.Easy),
        /* 5 */ new(1, 120, CpuDifficulty.Normal),
        /* 6 */ new(2, 90, CpuDifficulty.Normal),
        /* 7 */ new(2, 200, CpuDifficulty.Normal),
        /* 8 */ new(1, 150, CpuDifficulty.Normal),
        /* 9 */ new(1, 120, CpuDifficulty.Normal),
        /* 10 */ new(2, 90, CpuDifficulty.Normal),
        /* 11 */ new(1, 150, CpuDifficulty.Normal),
        /* 12 */ new(2, 90, CpuDifficulty.Hard),
        /* 13 */ new(1, 90, CpuDifficulty.Hard),
        /* 14 */ new(2, 90, CpuDifficulty.Hard),
        /* 15 */ new(2, 90, CpuDifficulty.Hard),
        /* 16 */ new(2, 90, CpuDifficulty.Hard),
        /* 17 */ new(2, 90, CpuDifficulty.Hard),
    ];

    /// <summary>The rows by level number.</summary>
    public static IReadOnlyList<FightRule> Rows => s_rows;

    public static bool TryGet(int level, out FightRule rule)
    {
        if (level >= 0 && level < s_rows.Length)
        {
            rule = s_rows[level];
            return true;
        }
        rule = default;
        return false;
    }

    /// <summary>
    /// Applies the level's row to the round options and the computer's level; false, with everything left as it
    /// was, for a level that has no row.
    /// </summary>
    public static bool Apply(int level, RoundOptions rounds, Action<int> setDifficulty)
    {
        ArgumentNullException.ThrowIfNull(rounds);
        ArgumentNullException.ThrowIfNull(setDifficulty);
        if (!TryGet(level, out var rule)) return false;
        rounds.TotalRounds = rule.TotalRounds;
        rounds.HasTimer = false;
        if (rule.RoundTimeSeconds is int seconds) rounds.RoundTimeSeconds = seconds;
        setDifficulty(rule.Difficulty);
        return true;
    }
}
