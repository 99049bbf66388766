using System.Collections;
using System.Globalization;
using Ringside.Ads;
using Ringside.Audio;
using Ringside.Engine.Core;
using Ringside.Engine.Rendering;
using Ringside.Engine.Storage;
using Ringside.Engine.UI;
using Ringside.State;

namespace Ringside.Fight;

/// <summary>
/// The level-failed screen: the same figures, fighters, balance and unlock bar as the level-complete screen,
/// but a lost fight changes nothing that is stored. It offers Replay, Home and more games.
/// </summary>
public sealed class FailManager : Component
{
    public Label? NumberOfRound;
    public Label? TotalPunches;
    public Label? TotalHits;
    public Label? TotalCoins;
    public Texture?[] PlayerSprits = [];
    public Texture?[] EnemySprits = [];
    public Image? PlayerImage;
    public Image? EnemyImage;
    public Image? CharactersSkinSlider;
    public Label? Percentage;

    public override void Start()
    {
        AdsInappManager.instance?.ShowInterstitial();

        // The screen can be reached while an advert has the game paused.
        Time.TimeScale = 1f;

        MusicManager.instance?.pauseMusic();
        StartCoroutine(ResumeMusic());

        ResultFigures.Show(NumberOfRound, Prefs.Get(PrefKeys.NumberOfRound));
        ResultFigures.Show(TotalPunches, Prefs.Get(PrefKeys.Punches));
        ResultFigures.Show(TotalHits, Prefs.Get(PrefKeys.NumberOffHits));

        if (PlayerImage != null) PlayerImage.Sprite = ResultFigures.Portrait(PlayerSprits, Prefs.Get(PrefKeys.SelecteCharacter));
        if (EnemyImage != null) EnemyImage.Sprite = ResultFigures.Portrait(EnemySprits, Prefs.Get(PrefKeys.SelectedEnemy));

        ResultFigures.Show(TotalCoins, Prefs.Get(PrefKeys.Coins));

        var fill = Prefs.Get(PrefKeys.FillAmountsave);
        if (CharactersSkinSlider != null) CharactersSkinSlider.FillAmount = fill;
        if (Percentage != null) Percentage.Text = ResultFigures.Percent(fill);

        // A second offer in the same frame: two showing routines run side by side in the advert manager.
        AdsInappManager.instance?.ShowInterstitial();

        SoundManager.instance?.LevelFailed();

        LogEvent("LevelProgression_levelFail_Level" + Prefs.Get(PrefKeys.SelectedLevel).ToString(CultureInfo.InvariantCulture));
    }

    private static IEnumerator ResumeMusic()
    {
        yield return new WaitForSeconds(0.5f);
        MusicManager.instance?.resumeMusic();
    }

    /// <summary>Fights the same level again, against the same opponent.</summary>
    public void Replay()
    {
        SoundManager.instance?.ButtonSound();
        StartCoroutine(Leave(SceneNames.MainGame, "levelFailed_ButtonClick_ReplayButton"));
    }

    public void Home()
    {
        SoundManager.instance?.ButtonSound();
        StartCoroutine(Leave(SceneNames.MainMenu, "levelFailed_ButtonClick_HomeButton"));
    }

    /// <summary>Opens the publisher's page; the screen stays.</summary>
    public void More()
    {
        SoundManager.instance?.ButtonSound();
        AdsInappManager.instance?.MoreGames();
        LogEvent("levelFailed_ButtonClick_MoreGame");
    }

    private IEnumerator Leave(string scene, string eventName)
    {
        yield return SceneFlow.OrderA(Engine, scene);
        LogEvent(eventName);
    }

    private static void LogEvent(string name) => AdsInappManager.instance?.FirebaseLogEventInGame(name);
}
