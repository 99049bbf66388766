namespace Ringside.Fight;

/// <summary>The reward slider's zones, left to right; a value that falls in none of them pays nothing.</summary>
public static class RewardZones
{
    /// <summary>Coins every level-complete screen pays when it opens.</summary>
    public const int BasePay = 200;

    private static readonly RewardZone[] s_zones =
    [
        new(0f, 0.006f, IncludesLower: true, Bonus: 400, Shown: 600, MessageAmount: 400),
        new(0.006f, 0.258f, IncludesLower: false, Bonus: 600, Shown: 800, MessageAmount: 600),
        new(0.258f, 0.511f, IncludesLower: false, Bonus: 800, Shown: 1000, MessageAmount: 800),
        new(0.511f, 0.759f, IncludesLower: false, Bonus: 400, Shown: 600, MessageAmount: 400),
        new(0.759f, 1f, IncludesLower: false, Bonus: 600, Shown: 800, MessageAmount: 600),
    ];

    public static IReadOnlyList<RewardZone> All => s_zones;

    /// <summary>The zone the needle stands in, or null when it stands in none.</summary>
    public static RewardZone? Find(float value)
    {
        foreach (var zone in s_zones)
            if (zone.Contains(value)) return zone;
        return null;
    }
}
