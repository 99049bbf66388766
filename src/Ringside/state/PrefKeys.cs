using Ringside.Engine.Storage;
using Ringside.Fighting.Data;

namespace Ringside.State;

/// <summary>
/// Every preference key of the game, defined once: its name letter for letter (the irregular
/// spellings are the real key names), its type and the value read when it is absent.
/// Read and write through these keys: <c>store.Get(PrefKeys.Coins)</c>, <c>store.Set(PrefKeys.Coins, 200)</c>.
/// </summary>
public static class PrefKeys
{
    /// <summary>The value of a <c>Character</c>n key that marks fighter n as owned.</summary>
    public const int Owned = 1001;

    /// <summary>Fighters are numbered 0 up to the length of the roster; one <c>Character</c>n key each.</summary>
    public static int FighterCount => Roster.Fighters.Length;

    /// <summary>Levels are numbered 0 to 17.</summary>
    public const int LastLevel = 17;

    /// <summary>
    /// The fullest unlock bar a store can mean: 40,000 wins past full, far beyond any real play, and small
    /// enough that its percentage still reads as a number.
    /// </summary>
    public const float MaxFill = 10_000f;

    /// <summary>
    /// Adds (or takes away) coins, stopping at 0 and at the largest balance the key can hold rather than
    /// wrapping round to a negative balance; returns the new balance.
    /// </summary>
    public static int AddCoins(IPreferenceStore store, int amount)
    {
        var balance = (int)Math.Clamp((long)store.Get(Coins) + amount, 0, int.MaxValue);
        store.Set(Coins, balance);
        return balance;
    }

    // Progress and selection.

    /// <summary>Level number 0-17 of the fight being set up or just fought.</summary>
    /// <remarks>Read as stored: the fight set-up has its own rule for a level outside the table.</remarks>
    public static readonly IntKey SelectedLevel = new("SelectedLevel");

    /// <summary>Highest unlocked level number, 0-17.</summary>
    public static readonly IntKey LevelLocked = new("LevelLocked") { Min = 0, Max = LastLevel };

    /// <summary>The player's fighter number.</summary>
    public static IntKey SelecteCharacter => Keys.SelecteCharacter;

    /// <summary>The opponent's fighter number.</summary>
    public static IntKey SelectedEnemy => Keys.SelectedEnemy;

    /// <summary>Coin balance, never negative.</summary>
    public static readonly IntKey Coins = new("Coins") { Min = 0 };

    /// <summary>Progress toward the next free fighter; 1.0 is a full bar, and it keeps growing once every fighter is owned.</summary>
    public static readonly FloatKey FillAmountsave = new("fillAmountsave") { Min = 0f, Max = MaxFill };

    /// <summary>Set by the level-complete screen; the season bars of the menu and the store show the levels reached instead.</summary>
    public static readonly FloatKey LevelProgress = new("LevelProgress");

    /// <summary><see cref="Owned"/> once the first-entry default fighter has been stored.</summary>
    public static readonly IntKey FristTimeEnemySelect = new("FristTimeEnemySelect");

    // Fight result and statistics.

    /// <summary>Result of the last fight: 1 won, 2 lost; never cleared.</summary>
    public static readonly IntKey LevelComplete = new("LevelComplete");

    /// <summary>Total rounds of the level being fought: 1 or 2.</summary>
    public static readonly IntKey NumberOfRound = new("NumberOfRound");

    /// <summary>
    /// Weak-strength hits: counted by the fighting engine for whichever fighter scored last, and set to the
    /// player's own count of the match when it ends, for the result screens.
    /// </summary>
    public static readonly IntKey Punches = new("Punches");

    /// <summary>Hits taken: as <see cref="Punches"/>, the player's own once the match has ended.</summary>
    public static readonly IntKey NumberOffHits = new("NumberOffHits");

    /// <summary>1 = skip the interstitial of the next fight start.</summary>
    public static readonly IntKey SkipInterstitial = new("SkipInterstitial");

    // Special moves.

    /// <summary>5005 = the first special-move button has been revealed for good.</summary>
    public static readonly IntKey FristMoveRun = new("FristMoveRun");

    /// <summary>6006 = the second special-move button has been revealed for good.</summary>
    public static readonly IntKey SecondMoveRun = new("SecondMoveRun");

    /// <summary>1 = the next press of the first special-move button needs no advert.</summary>
    public static readonly IntKey FristSpecialMove = new("FristSpecialMove");

    /// <summary>1 = presses of the second special-move button need no advert.</summary>
    public static readonly IntKey SecondSpecialMove = new("SecondSpecialMove");

    // Settings and menu.

    /// <summary>Music volume 0.0-1.0; full volume when absent.</summary>
    public static readonly FloatKey Music = new("Music", 1f) { Min = 0f, Max = 1f };

    /// <summary>Sound-effect volume 0.0-1.0; full volume when absent (the mute switch reads it with 0.0).</summary>
    public static readonly FloatKey Sound = new("Sound", 1f) { Min = 0f, Max = 1f };

    /// <summary>Name of the menu panel last entered on the forward path.</summary>
    public static readonly StringKey PanelName = new("PanelName");

    // Menu fighter showcase: read only, so each reads 0.

    /// <summary>The showcase's "Character" key (not one of the per-fighter <see cref="Character(int)"/> keys).</summary>
    public static readonly IntKey ShowcaseCharacter = new("Character");

    public static readonly IntKey PlayerShort = new("PlayerShort");

    public static readonly IntKey Skip = new("Skip");

    public static readonly IntKey Player0Short = new("Player0Short");

    public static readonly IntKey Player1Short = new("Player1Short");

    public static readonly IntKey Player2Short = new("Player2Short");

    public static readonly IntKey Player3Short = new("Player3Short");

    public static readonly IntKey Player4Short = new("Player4Short");

    public static readonly IntKey Player5Short = new("Player5Short");

    // Advert pacing.

    /// <summary>Number of interstitial load requests still to skip.</summary>
    public static readonly FloatKey InterstitialCallAfter = new("Interstitial_Call_After");

    /// <summary>1 = the interstitial countdown has been set up.</summary>
    public static readonly IntKey Firsttimeenter = new("firsttimeenter");

    /// <summary>1 or 2 suppress the splash app-open request; 2 becomes 3.</summary>
    public static readonly IntKey NotOpeningFirstTime = new("notOpeningFirstTime");

    // Remote-configuration cache, with the remote defaults as their defaults.
    // Numbers are stored as floats; switches as the text "true" or "false".

    public static readonly FloatKey InterstitialAfterAttempt = new("interstitial_after_attempt", 0f);

    public static readonly FloatKey BannerAdRetryDelay = new("banner_ad_retry_delay", 20f);

    public static readonly FloatKey InterstitialAdRetryDelay = new("interstitial_ad_retry_delay", 20f);

    public static readonly FloatKey RewardedAdRetryDelay = new("rewarded_ad_retry_delay", 20f);

    public static readonly FloatKey MrecAdRetryDelay = new("mrec_ad_retry_delay", 20f);

    public static readonly FloatKey AppopenadRetryDelay = new("appopenad_retry_delay", 20f);

    public static readonly FloatKey BannerAdRefreshRate = new("banner_ad_refresh_rate", 5f);

    public static readonly FloatKey InterstitialAdRefreshRate = new("interstitial_ad_refresh_rate", 5f);

    public static readonly FloatKey RewardedAdRefreshRate = new("rewarded_ad_refresh_rate", 5f);

    public static readonly FloatKey MrecAdRefreshRate = new("mrec_ad_refresh_rate", 5f);

    public static readonly FloatKey AppopenadRefreshRate = new("appopenad_refresh_rate", 5f);

    public static readonly FloatKey AppopenSplashDelayCount = new("appopen_splash_delay_count", 2f);

    public static readonly StringKey ShowBannerAd = new("show_banner_ad", "true");

    public static readonly StringKey ShowAppopenAd = new("show_appopen_ad", "true");

    public static readonly StringKey ShowMrecAd = new("show_mrec_ad", "false");

    public static readonly StringKey ShowInterstitialAd = new("show_interstitial_ad", "true");

    public static readonly StringKey ShowRewardedAd = new("show_rewarded_ad", "true");

    /// <summary>Cross-promotion target link; "NAN" means there is none.</summary>
    public static readonly StringKey CrossPromoGameId = new("cross_promo_game_id", "NAN");

    /// <summary>Cross-promotion picture link; "NAN" means there is none.</summary>
    public static readonly StringKey CrossPromoGameImage = new("cross_promo_game_image", "NAN");

    // The keys that follow the roster, made again only if the roster in play changes (a trial roster in a test).
    private static FighterKeys? s_keys;

    private static FighterKeys Keys
    {
        get
        {
            var keys = s_keys;
            if (keys is null || keys.Characters.Length != FighterCount)
            {
                keys = MakeKeys(FighterCount);
                s_keys = keys;
            }

            return keys;
        }
    }

    private static FighterKeys MakeKeys(int count)
    {
        var selected = new IntKey("SelecteCharacter") { Min = 0, Max = count - 1 };
        var enemy = new IntKey("SelectedEnemy") { Min = 0, Max = count - 1 };
        var characters = Enumerable.Range(0, count).Select(CharacterKey).ToArray();
        PrefKey[] all =
        [
        SelectedLevel, LevelLocked, selected, enemy, Coins,
        .. characters,
        FillAmountsave, LevelProgress, FristTimeEnemySelect,
        LevelComplete, NumberOfRound, Punches, NumberOffHits, SkipInterstitial,
        FristMoveRun, SecondMoveRun, FristSpecialMove, SecondSpecialMove,
        Music, Sound, PanelName,
        ShowcaseCharacter, PlayerShort, Skip, Player0Short, Player1Short, Player2Short, Player3Short, Player4Short, Player5Short,
        InterstitialCallAfter, Firsttimeenter, NotOpeningFirstTime,
        InterstitialAfterAttempt, BannerAdRetryDelay, InterstitialAdRetryDelay, RewardedAdRetryDelay, MrecAdRetryDelay,
        AppopenadRetryDelay, BannerAdRefreshRate, InterstitialAdRefreshRate, RewardedAdRefreshRate, MrecAdRefreshRate,
        AppopenadRefreshRate, AppopenSplashDelayCount,
        ShowBannerAd, ShowAppopenAd, ShowMrecAd, ShowInterstitialAd, ShowRewardedAd, CrossPromoGameId, CrossPromoGameImage,
        ];
        return new FighterKeys(selected, enemy, characters, all, all.ToDictionary(key => key.Name, StringComparer.Ordinal));
    }

    /// <summary>Every key of the game, the per-fighter keys included.</summary>
    public static IReadOnlyList<PrefKey> All => Keys.All;

    /// <summary>The per-fighter ownership keys, <c>Character0</c> up to the last fighter of the roster.</summary>
    public static IReadOnlyList<IntKey> Characters => Keys.Characters;

    /// <summary>
    /// Ownership of fighter <paramref name="fighter"/>: "Character" followed by the number in decimal;
    /// <see cref="Owned"/> = owned. A number outside the roster still gives a key (which then reads 0), never an error.
    /// </summary>
    public static IntKey Character(int fighter) =>
        Keys.Characters is var keys && fighter >= 0 && fighter < keys.Length ? keys[fighter] : CharacterKey(fighter);

    /// <summary>The key with this exact name, or null when the game has no such key.</summary>
    public static PrefKey? Find(string name) => Keys.ByName.GetValueOrDefault(name);

    private static IntKey CharacterKey(int fighter) =>
        new("Character" + fighter.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
