/*
 * Holds the in-memory and the SQLite store to the same rules for defaults, visibility of writes
 * and value types. The theories take a name from Stores, Open turns it into a store, and the
 * checks then go through IPreferenceStore alone. One further test covers what the memory store
 * keeps across a simulated restart, which depends on the order of Flush, Reopen and Dispose.
 */
using Ringside.Engine.Storage;

namespace Ringside.Engine.Tests.Storage;

/// <summary>The reading and typing rules every preference store follows, in memory and on disk.</summary>
public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly RecordingLog _log = new();

    /// <summary>
    /// Open treats any name other than "memory" as SQLite, so a new name here needs its own arm
    /// there, or it would just test SQLite twice.
    /// </summary>
    public static TheoryData<string> Stores => new() { "memory", "sqlite" };

    [Theory]
    [MemberData(nameof(Stores))]
    public void AnAbsentKeyReadsAsTheReadersDefault(string kind)
    {
        using var store = Open(kind);

        Assert.Equal(0, store.GetInt("Coins"));
        Assert.Equal(0f, store.GetFloat("LevelProgress"));
        Assert.Equal("", store.GetString("PanelName"));
        Assert.Equal(7, store.GetInt("Coins", 7));
        Assert.Equal(1f, store.GetFloat("Music", 1f));
        Assert.Equal("NAN", store.GetString("cross_promo_game_id", "NAN"));
        Assert.False(store.HasKey("Coins"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void WritesAreVisibleAtOnceWithoutAFlush(string kind)
    {
        using var store = Open(kind);

        store.SetInt("Coins", 200);
        store.SetFloat("fillAmountsave", 0.25f);
        store.SetString("PanelName", "menuPanel");
        // The defaults passed here differ from the stored values, so a lost write cannot pass
        // unnoticed.
        Assert.Equal(200, store.GetInt("Coins", 5));
        Assert.Equal(0.25f, store.GetFloat("fillAmountsave", 5f));
        Assert.Equal("menuPanel", store.GetString("PanelName", "x"));
        Assert.True(store.HasKey("Coins"));

        store.SetInt("Coins", 400);
        store.DeleteKey("PanelName");
        Assert.Equal(400, store.GetInt("Coins"));
        Assert.Equal("x", store.GetString("PanelName", "x"));
        Assert.False(store.HasKey("PanelName"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void AKeyReadWithAnotherTypeThanItWasWrittenGivesTheDefault(string kind)
    {
        using var store = Open(kind);

        store.SetInt("Coins", 5);
        // Nothing is converted: the int 5 is read neither as 5f nor as "5".
        Assert.Equal(2f, store.GetFloat("Coins", 2f));
        Assert.Equal("d", store.GetString("Coins", "d"));

        // The last write decides the type.
        store.SetString("Coins", "five");
        Assert.Equal(-1, store.GetInt("Coins", -1));
        Assert.Equal("five", store.GetString("Coins"));

        store.SetFloat("Sound", 0.5f);
        Assert.Equal(3, store.GetInt("Sound", 3));
    }

    [Fact]
    public void MemoryStoreReopensWithOnlyWhatWasFlushed()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("Coins", 200);
        store.Flush();
        store.SetInt("Coins", 400);
        store.SetInt("LevelLocked", 3);

        // Reopen sees the 200 that was flushed, not the pending 400, and leaves the first store as
        // it was.
        var restarted = store.Reopen();
        Assert.Equal(200, restarted.GetInt("Coins"));
        Assert.False(restarted.HasKey("LevelLocked"));
        Assert.Equal(1, store.FlushCount);
        // The two pending changes are "Coins" at 400 and "LevelLocked" at 3.
        Assert.Equal(2, store.PendingCount);

        store.Dispose();
        // Dispose saves what was pending, so a reopen after it finds both later values.
        Assert.Equal(400, store.Reopen().GetInt("Coins"));
        Assert.Equal(3, store.Reopen().GetInt("LevelLocked"));
    }

    public void Dispose() => _folder.Dispose();

    private IPreferenceStore Open(string kind) => kind switch
    {
        "memory" => new MemoryPreferenceStore(),
        _ => new SqlitePreferenceStore(_folder.File(SqlitePreferenceStore.FileName), _log),
    };
}
