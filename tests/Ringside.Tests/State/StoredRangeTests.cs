/*
 * Plants out-of-range numbers in the in-memory store, opens the real result screens and checks
 * what is shown, read and left stored. Two ways of reading matter throughout: Get with a key gives
 * the value brought into range, while GetInt or GetFloat with the key's name gives the raw stored
 * one. Comparing them tells a corrected reading from a rewritten store.
 */
using Ringside.Engine.Storage;
using Ringside.Fight;
using Ringside.State;
using Ringside.Tests.Results;

namespace Ringside.Tests.State;

/// <summary>Stored values outside what their keys can mean are read as the nearest valid one and never made worse.</summary>
public class StoredRangeTests
{
    /// <summary>Loads a screen and runs its first frame; unlike Open it expects the error lines the bad values give.</summary>
    private static void Show(TestGame game, string scene)
    {
        game.Load(scene);
        game.Step();
    }

    [Fact]
    public void Coins_at_the_top_of_the_range_stay_there_after_a_win_and_the_reward()
    {
        using var game = ResultsGame.Create();
        // Only 50 below the maximum, so the win's own payment already reaches the top; adding 800
        // to that in plain int arithmetic would wrap to a negative total.
        game.Prefs.Set(PrefKeys.Coins, int.MaxValue - 50);
        Show(game, SceneNames.Complete);
        Assert.Equal(int.MaxValue, game.Prefs.Get(PrefKeys.Coins));
        game.Controller<CompleteManager>().AddingCash(800);
        Assert.Equal(int.MaxValue, game.Prefs.GetInt(PrefKeys.Coins.Name));
        Assert.Equal(int.MaxValue.ToString(), game.TextOf("TotalCoins"));
    }

    [Theory]
    [InlineData(float.NaN, "25%", 0.25f)]
    [InlineData(float.NegativeInfinity, "25%", 0.25f)]
    [InlineData(-3f, "25%", 0.25f)]
    public void A_meaningless_bar_starts_again_from_empty_on_the_next_win(float stored, string shown, float after)
    {
        // All three stored values read as 0, and the win adds a quarter: 0 + 0.25 is stored and
        // shown as 25%.
        using var game = ResultsGame.Create();
        game.Own(1, 2, 3, 4, 5, 6, 7, 8, 9);
        game.Prefs.Set(PrefKeys.FillAmountsave, stored);
        Show(game, SceneNames.Complete);
        Assert.Equal(shown, game.TextOf("Percentage"));
        Assert.Equal(after, game.Prefs.GetFloat(PrefKeys.FillAmountsave.Name));
        Assert.Single(game.Log.Recent, line => line.StartsWith("Stored fillAmountsave is", StringComparison.Ordinal));
    }

    [Fact]
    public void Reading_a_bad_value_logs_once_and_writes_nothing_back()
    {
        using var game = ResultsGame.Create();
        game.Prefs.Set(PrefKeys.FillAmountsave, float.PositiveInfinity);
        game.Prefs.Set(PrefKeys.SelecteCharacter, -4);
        game.Prefs.Set(PrefKeys.SelectedEnemy, 42);
        Show(game, SceneNames.Fail);
        // The second visit reads the same bad values again, so the single log line asserted below
        // proves the warning is not repeated.
        Show(game, SceneNames.Fail);

        // Positive infinity reads as a finite top of 10000 times full, shown as a percentage,
        // while the store keeps infinity.
        Assert.Equal("1000000%", game.TextOf("Percentage"));
        Assert.Equal(float.PositiveInfinity, game.Prefs.GetFloat(PrefKeys.FillAmountsave.Name));
        Assert.Equal(-4, game.Prefs.GetInt(PrefKeys.SelecteCharacter.Name));
        Assert.Equal(0, game.Prefs.Get(PrefKeys.SelecteCharacter));
        Assert.Equal(Fighters.Last, game.Prefs.Get(PrefKeys.SelectedEnemy));
        Assert.Single(game.Log.Recent, line => line.StartsWith("Stored SelecteCharacter is -4", StringComparison.Ordinal));
    }

    [Fact]
    public void A_negative_locked_level_does_not_grow_and_a_negative_fighter_gets_a_real_opponent()
    {
        using var game = ResultsGame.Create();
        game.Prefs.Set(PrefKeys.SelectedLevel, -5);
        game.Prefs.Set(PrefKeys.LevelLocked, -5);
        game.Prefs.Set(PrefKeys.SelecteCharacter, -1);
        Show(game, SceneNames.Complete);

        // The locked level reads as 0, which is not the level fought: nothing opens, and -5 does not become -4.
        Assert.Equal(0, game.Prefs.Get(PrefKeys.LevelLocked));
        Assert.Equal(-5, game.Prefs.GetInt(PrefKeys.LevelLocked.Name));
        var manager = game.Controller<CompleteManager>();
        // Repeated so that an opponent choice that differs between calls is tested many times; the
        // raw value is checked, since the keyed read would hide a bad one.
        for (var i = 0; i < 50; i++)
        {
            manager.Next();
            Assert.InRange(game.Prefs.GetInt(PrefKeys.SelectedEnemy.Name), 1, 5);
        }
    }
}
