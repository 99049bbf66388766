using System.Collections;
using System.Globalization;
using Ringside.Ads;
using Ringside.Audio;
using Ringside.Engine.Core;
using Ringside.Engine.Rendering;
using Ringside.Engine.Storage;
using Ringside.Engine.Tweens;
using Ringside.Engine.UI;
using Ringside.State;

namespace Ringside.Fight;

/// <summary>
/// The level-complete screen: shows the fight's figures and both fighters, pays the level's coins, opens the
/// next level, moves the unlock bar on, offers the coin multiplier of the reward slider and, when the bar is
/// full, a free fighter; then leads on with Next, Replay or Home.
/// </summary>
public sealed class CompleteManager : Component
{
    public const int LastLevel = 17;
    public const float BarStep = 0.25f;
    public const float LevelProgressMark = 0.18f;

    public Label? NumberOfRound;
    public Label? TotalPunches;
    public Label? TotalHits;
    public Label? TotalCoins;
    public GameObject? VictoryPanel;
    public Image? CharactersSkinSlider;
    public Label? Percentage;
    public GameObject? CharastersUnlockPanel;
    public GameObject[] Characters = [];
    public Slider? RewardSlider;
    public GameObject? RewardButton;
    public Texture?[] PlayerSprits = [];
    public Texture?[] EnemySprits = [];
    public Image? PlayerImage;
    public Image? EnemyImage;
    public Label? MsgTxt;
    public GameObject? CongratsPanel;
    public GameObject? CompleteButtonOn;
    public GameObject? AdsPanelOff;
    public int CharacterNumber;

    private static readonly Random s_random = new();
    private bool _rewardPaid;

    /// <summary>True once the reward slider has paid on this screen.</summary>
    public bool RewardPaid => _rewardPaid;

    public override void Start()
    {
        SetText(NumberOfRound, Prefs.Get(PrefKeys.NumberOfRound));
        SetText(TotalPunches, Prefs.Get(PrefKeys.Punches));
        SetText(TotalHits, Prefs.Get(PrefKeys.NumberOffHits));

        Prefs.Set(PrefKeys.LevelProgress, LevelProgressMark);

        if (PlayerImage != null) PlayerImage.Sprite = ResultFigures.Portrait(PlayerSprits, Prefs.Get(PrefKeys.SelecteCharacter));
        if (EnemyImage != null) EnemyImage.Sprite = ResultFigures.Portrait(EnemySprits, Prefs.Get(PrefKeys.SelectedEnemy));

        PrefKeys.AddCoins(Prefs, RewardZones.BasePay);
        SetCoins();

        AdsInappManager.instance?.ShowInterstitial();

        // The screen can be reached while an advert has the game paused.
        Time.TimeScale = 1f;

        var level = Prefs.Get(PrefKeys.SelectedLevel);
        var locked = Prefs.Get(PrefKeys.LevelLocked);
        if (level == locked && locked <= LastLevel - 1)
            Prefs.Set(PrefKeys.LevelLocked, locked + 1);

        var fill = Prefs.Get(PrefKeys.FillAmountsave);
        if (CharactersSkinSlider != null) CharactersSkinSlider.FillAmount = fill;
        fill += BarStep;
        Prefs.Set(PrefKeys.FillAmountsave, fill);
        if (CharactersSkinSlider != null) CharactersSkinSlider.FillAmount = fill;
        Prefs.Flush();
        if (Percentage != null) Percentage.Text = ResultFigures.Percent(fill);

        MusicManager.instance?.pauseMusic();
        StartCoroutine(ResumeMusic());

        SetCoins();

        // The bar image clamps, so once it is full it stays full however far the stored value grows.
        if ((CharactersSkinSlider?.FillAmount ?? Math.Clamp(fill, 0f, 1f)) >= 1f)
            GenerateUniqueNumber();

        SoundManager.instance?.LevelComplete();

        LogEvent("LevelProgression_LevelComplete_Level" + level.ToString(CultureInfo.InvariantCulture));
    }

    private static IEnumerator ResumeMusic()
    {
        yield return new WaitForSeconds(0.5f);
        MusicManager.instance?.resumeMusic();
    }

    public void Next()
    {
        SoundManager.instance?.ButtonSound();
        var level = Prefs.Get(PrefKeys.SelectedLevel);
        Prefs.Set(PrefKeys.SelectedLevel, level < LastLevel ? level + 1 : 0);
        Prefs.Set(PrefKeys.SelectedEnemy, DrawEnemy(s_random.Next(0, 6), Prefs.Get(PrefKeys.SelecteCharacter)));
        StartCoroutine(Leave(SceneFlow.OrderA(Engine, SceneNames.MainGame), "levelCompleted_ButtonClick_NextButton"));
    }

    /// <summary>The next opponent from a draw of 0-5: never the player's own fighter.</summary>
    public static int DrawEnemy(int draw, int player) =>
        draw != player ? draw : draw == 5 ? 0 : draw + 1;

    public void Replay()
    {
        SoundManager.instance?.ButtonSound();
        StartCoroutine(Leave(SceneFlow.OrderB(Engine, SceneNames.MainGame), "levelCompleted_ButtonClick_ReplayButton"));
    }

    public void Home()
    {
        SoundManager.instance?.ButtonSound();
        StartCoroutine(Leave(SceneFlow.OrderB(Engine, SceneNames.MainMenu), "levelCompleted_ButtonClick_HomeButton"));
    }

    private static IEnumerator Leave(IEnumerator sceneChange, string eventName)
    {
        yield return sceneChange;
        LogEvent(eventName);
    }

    public void watchVideo()
    {
        AdsInappManager.instance?.FetchAndCheckRewardedAd("Complete");
        LogEvent("levelCompleted_ButtonClick_MultipleGetRewardButton");
    }

    /// <summary>Paid back by the advert manager once the "Complete" advert has been watched.</summary>
    public void MultipleGetReward()
    {
        // The slider pays once per screen, even when two adverts were asked for before the first paid.
        if (_rewardPaid) return;
        _rewardPaid = true;
        var zone = RewardZones.Find(RewardSlider?.Value ?? float.NaN);
        if (zone is { } z)
        {
            // The coin label shows the balance the bonus made, not the zone's own figure of base pay plus bonus.
            AddingCash(z.Bonus);
            if (MsgTxt != null) MsgTxt.Text = z.Message;
        }
        var button = RewardButton?.GetComponent<Button>();
        if (button != null) button.Interactable = false;
        CongratsPanel?.SetActive(true);
        LogEvent("levelCompleted_ButtonClick_Rewarded_has_been_successful");
    }

    public void AddingCash(int amount)
    {
        PrefKeys.AddCoins(Prefs, amount);
        Prefs.Flush();
        SetCoins();
    }

    public void SetCoins() => SetText(TotalCoins, Prefs.Get(PrefKeys.Coins));

    public void Nothanksbutton()
    {
        AdsPanelOff?.GetComponent<UiTween>()?.PlayBackward();
        CompleteButtonOn?.SetActive(true);
    }

    public void ClosePopup()
    {
        SoundManager.instance?.ButtonSound();
        CongratsPanel?.SetActive(false);
    }

    /// <summary>Offers the highest-numbered fighter still locked; with every fighter owned there is no offer.</summary>
    public void GenerateUniqueNumber()
    {
        for (var n = 0; n < Characters.Length; n++)
            if (Prefs.Get(PrefKeys.Character(n)) != PrefKeys.Owned)
                CharacterNumber = n;
        if (CharacterNumber < 1)
        {
            Log.Info("All Characters Unlock");
            return;
        }
        Characters[CharacterNumber]?.SetActive(true);
        CharastersUnlockPanel?.SetActive(true);
        VictoryPanel?.SetActive(false);
        // The bar starts again whether or not the offer is taken, and that must hold after a kill too: left
        // unsaved, the next launch would find the bar full and offer a fighter again after one win.
        Prefs.Set(PrefKeys.FillAmountsave, 0f);
        Prefs.Flush();
    }

    public void CleamCharacters()
    {
        SoundManager.instance?.ButtonSound();
        AdsInappManager.instance?.FetchAndCheckRewardedAd("SkinUnlockComplete");
        LogEvent("levelCompleted_ButtonClick_Unlock_New_Character");
    }

    /// <summary>Paid back by the advert manager once the "SkinUnlockComplete" advert has been watched.</summary>
    public void UnlockGetReward()
    {
        Prefs.Flush();
        Prefs.Set(PrefKeys.Character(CharacterNumber), PrefKeys.Owned);
        if (MsgTxt != null) MsgTxt.Text = "YOU'VE UNLOCKED A NEW CHARACTER.";
        CongratsPanel?.SetActive(true);
        DidNotCleamCharacters();
        Log.Info("Character Cleam");
        Prefs.Set(PrefKeys.FillAmountsave, 0f);
        // A fighter the player paid for with an advert must survive the app being closed right after.
        Prefs.Flush();
    }

    public void DidNotCleamCharacters()
    {
        SoundManager.instance?.ButtonSound();
        CharastersUnlockPanel?.SetActive(false);
        // The offer's models stand in the ring, outside the panel: they go with it.
        foreach (var model in Characters) model?.SetActive(false);
        VictoryPanel?.SetActive(true);
        LogEvent("levelCompleted_ButtonClick_NoThanks");
    }

    private static void LogEvent(string name) => AdsInappManager.instance?.FirebaseLogEventInGame(name);

    private static void SetText(Label? label, int value) => ResultFigures.Show(label, value);
}
