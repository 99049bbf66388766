using System.Collections;
using System.Globalization;
using Ringside.Ads;
using Ringside.Audio;
using Ringside.Engine.Animation;
using Ringside.Engine.Core;
using Ringside.Engine.Rendering;
using Ringside.Engine.Storage;
using Ringside.Engine.Tweens;
using Ringside.Engine.UI;
using Ringside.Services;
using Ringside.State;

namespace Ringside.Menu;

/// <summary>
/// The main menu's controller. It owns every panel of the menu scene and moves the player between them: the
/// main menu, the loading panel, level selection, the fighter-selection screen with its 3D previews, the versus
/// panel, the settings and the quit panel. A move plays the panel motions first and switches panels after a
/// fixed wait in game time; each tap starts its own routine, and nothing cancels one.
/// </summary>
public sealed class MenuManager : Component
{
    /// <summary>Seconds from Play to the level panel: the menu's exit, the loading panel, the advert offer.</summary>
    public const float LevelPanelDelay = 4f;

    /// <summary>Seconds from a level's button to the fighter-selection screen.</summary>
    public const float CharacterSelectionDelay = 2.5f;

    /// <summary>Seconds the opponent shuffle runs.</summary>
    public const float ShuffleSeconds = 4f;

    public static MenuManager? instance { get; private set; }

    public GameObject? menuPanel;
    public GameObject? levelSelectionPanel;
    public GameObject? playerSelectionPanel;
    public GameObject? playerSelection3dPanel;
    public GameObject? EnemySelection3dPanel;
    public GameObject? loadingPanel;
    public GameObject? versusPanel;
    public GameObject? settingPanel;
    public GameObject? quitPanel;
    public Label[] coinText = [];
    public GameObject[] levels = [];
    public Slider? MusicSliders;
    public Slider? SoundSliders;
    public string[] names = [];
    public Label? player1Versus;
    public Label? player2Versus;
    public GameObject? VSBothCharactersSelect;
    public Image[] LevelProgress = [];

    /// <summary>The figure beside each season bar ("LEVEL 3 OF 18").</summary>
    public Label[] SeasonFigure = [];
    public GameObject? PlayerNameContainerAnimation;
    public GameObject? EnemyNameContainerAnimation;
    public GameObject? EnemyContainerAnimation;
    public GameObject? EnemyCharactersAnimation;
    public GameObject[] charactersModels = [];
    public GameObject[] charactersEnemy = [];
    public GameObject[] playerVersus3dModel = [];
    public GameObject[] enemyVersus3dModel = [];
    public Image[] players = [];
    public Image[] Enemys = [];
    public Texture? UnSelect;
    public Texture? PlayerSelect;
    public Texture? EnemeySelect;
    public Label? PlayerName;
    public Label? EnemyName;
    private int CharacterIndex;
    public GameObject? SelectButton;
    public GameObject? LockImage;
    public GameObject? BuyButton;
    public GameObject? CoinsBOx;
    private int PlayerSelectedIndex;
    private int randomEnemyIndex;

    /// <summary>The price on the Buy button, when the scene has one.</summary>
    public Label? BuyPrice;

    /// <summary>Back and SHOWCASE of the selection screen: both stand still once Select has been pressed.</summary>
    public Button? CharacterBackButton;
    public Button? ShowcaseButton;

    /// <summary>The roster of thumbnails, which fades back while the opponent is drawn.</summary>
    public CanvasGroup? RosterGroup;

    private bool _shuffling;

    /// <summary>The opponent draw's dice; tests may seed it.</summary>
    public Random EnemyDice { get; set; } = new();

    /// <summary>The fighter in view on the selection screen.</summary>
    public int FighterInView => CharacterIndex;

    /// <summary>The fighter last tapped; the opponent draw leaves it out.</summary>
    public int FighterTapped => PlayerSelectedIndex;

    /// <summary>The opponent last drawn.</summary>
    public int EnemyDrawn => randomEnemyIndex;

    /// <summary>
    /// Select has been pressed: the opponent is being drawn and the versus sequence follows, so the roster, Back,
    /// SHOWCASE, Buy and the coin box stay put until the menu is left.
    /// </summary>
    public bool Shuffling => _shuffling;

    public override void Start()
    {
        Prefs.Set(PrefKeys.Character(0), PrefKeys.Owned);
        SetCoins();
        SeasonProgress.Show(Prefs, LevelProgress, SeasonFigure);
        MusicManager.instance?.resumeMusic();
        if (SoundSliders != null) SoundSliders.Value = Prefs.Get(PrefKeys.Sound);
        if (MusicSliders != null) MusicSliders.Value = Prefs.Get(PrefKeys.Music);
        Prefs.Flush();
        var ads = AdsInappManager.instance;
        if (ads != null)
        {
            ads.RequestAdmobInterstitial();
            ads.ShowBanner();
        }
        instance = this;
        var newest = Prefs.Get(PrefKeys.LevelLocked);
        if (newest >= 0 && newest < levels.Length && levels[newest].GetComponent<UiShine>() is { } shine) shine.Enabled = true;
        // A keyboard or pad player's ring starts on the level they are most likely to play: the newest one open.
        if (newest >= 0 && newest < levels.Length && levels[newest].GetComponent<Button>() is { } newestButton) newestButton.IsDefaultFocus = true;
        Prefs.Set(PrefKeys.PanelName, "menuPanel");
        CheckLevelLocking();
        CharacterlockingCheck();
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // ---- Main menu (panel navigation and settings) ----

    public void GotoSettingPanel()
    {
        if (MultiTouch) return;
        ButtonSound();
        var anim = animationhandler.instance;
        anim?.backmenuanimation();
        anim?.backlevelsanimation();
        anim?.backstoreanimation();
        StartCoroutine(ShowSettingDelay());
    }

    private IEnumerator ShowSettingDelay()
    {
        yield return new WaitForSeconds(1f);
        Store.instance?.settingPanel?.SetActive(true);
        LogByPanel(settings: true);
    }

    public void ReturnFromSettingPanel()
    {
        ButtonSound();
        animationhandler.instance?.backsettinganimation();
        StartCoroutine(ReturnFromSettingDelay());
    }

    private IEnumerator ReturnFromSettingDelay()
    {
        yield return new WaitForSeconds(1f);
        settingPanel?.SetActive(false);
        var anim = animationhandler.instance;
        anim?.farwordlevelsanimation();
        anim?.farwordmenuanimation();
        anim?.forwardstoreanimation();
    }

    public void MusicSlider(float currentValue) => Prefs.Set(PrefKeys.Music, currentValue);

    public void SoundSlider(float currentValue) => Prefs.Set(PrefKeys.Sound, currentValue);

    public void StoreButton()
    {
        if (MultiTouch) return;
        // The coin box of the selection screen is locked once Select is pressed.
        if (_shuffling) return;
        ButtonSound();
        var anim = animationhandler.instance;
        anim?.backmenuanimation();
        anim?.backlevelsanimation();
        StartCoroutine(StoreDelay());
    }

    private IEnumerator StoreDelay()
    {
        yield return new WaitForSeconds(1f);
        // Select pressed within the second: the versus sequence has the screen, and a store over it would hide it.
        if (_shuffling) yield break;
        Store.instance?.ShowStorePopup();
        LogByPanel(settings: false);
    }

    public void ShowRateUs()
    {
        if (MultiTouch) return;
        ButtonSound();
        animationhandler.instance?.backmenuanimation();
        StartCoroutine(ShowRateUsdelay());
    }

    private IEnumerator ShowRateUsdelay()
    {
        yield return new WaitForSeconds(1f);
        Rating1.instance?.rateUs?.SetActive(true);
        LogEvent("MainMenu_ButtonClick_RateUs");
    }

    public void MoreButton()
    {
        ButtonSound();
        animationhandler.instance?.backmenuanimation();
        StartCoroutine(MoreGamesDelay());
    }

    private IEnumerator MoreGamesDelay()
    {
        yield return new WaitForSeconds(1f);
        PopUpCanvas.instance?.ShowContinuePanelForMoreGames();
    }

    public void PrivacyButton()
    {
        ButtonSound();
        animationhandler.instance?.backmenuanimation();
        StartCoroutine(PrivacyDelay());
    }

    private IEnumerator PrivacyDelay()
    {
        yield return new WaitForSeconds(1f);
        PopUpCanvas.instance?.ShowContinuePanelForPrivacy();
    }

    /// <summary>The settings' privacy-choices button: the consent form again, to review the choice.</summary>
    public void ShowPrivacyOptionsForm()
    {
        ButtonSound();
        if (GDPRScript.PrivacyOptionsAvailable) GDPRScript.ShowPrivacyOptionsForm();
    }

    public void ShowQuitPanel()
    {
        if (MultiTouch) return;
        ButtonSound();
        animationhandler.instance?.backmenuanimation();
        StartCoroutine(QuitPanelDelay());
    }

    private IEnumerator QuitPanelDelay()
    {
        yield return new WaitForSeconds(1f);
        quitPanel?.SetActive(true);
        CrossPromo.i?.ShowCrossPromotionIcon();
        AdsInappManager.instance?.HideBanner();
        LogEvent("MainMenu_ButtonClick_Exit");
    }

    public void DonotQuitGame()
    {
        if (MultiTouch) return;
        ButtonSound();
        animationhandler.instance?.backquitanimation();
        StartCoroutine(DonotQuitDelay());
    }

    private IEnumerator DonotQuitDelay()
    {
        yield return new WaitForSeconds(1f);
        quitPanel?.SetActive(false);
        CrossPromo.i?.HideCrossPromotionIcon();
        AdsInappManager.instance?.ShowBanner();
        animationhandler.instance?.farwordmenuanimation();
    }

    public void YesQuit()
    {
        if (MultiTouch) return;
        ButtonSound();
        Scenes.LoadScene(SceneNames.QuitGame);
    }

    /// <summary>Writes the stored balance into every coin label of the menu.</summary>
    public void SetCoins()
    {
        var text = Prefs.Get(PrefKeys.Coins).ToString(CultureInfo.InvariantCulture);
        foreach (var label in coinText) label.Text = text;
    }

    /// <summary>The analytics of the Settings and Store buttons, named after the panel last entered.</summary>
    public static (string Event, string Line)? PanelEvent(string panelName, bool settings) => panelName switch
    {
        "menuPanel" => settings ? ("MainMenu_ButtonClick_Setting", "MainMenu_Setting") : ("MainMenu_ButtonClick_StoreButton", "MainMenu_StoreButton"),
        "levelSelectionPanel" => settings ? ("LevelSelection_ButtonClick_Setting", "LevelSelection_Setting") : ("LevelSelection_ButtonClick_StoreButton", "LevelSelection_StoreButton"),
        _ => null,
    };

    private void LogByPanel(bool settings)
    {
        if (PanelEvent(Prefs.Get(PrefKeys.PanelName), settings) is not { } found) return;
        LogEvent(found.Event);
        Log.Error(found.Line);
    }

    // ---- Level selection and the versus sequence ----

    public void GotoLevelSelection()
    {
        ButtonSound();
        StartCoroutine(LoadingRoutine());
        animationhandler.instance?.backmenuanimation();
        LogEvent("MainMenu_ButtonClick_PlayButton");
    }

    private IEnumerator LoadingRoutine()
    {
        yield return new WaitForSeconds(1.5f);
        menuPanel?.SetActive(false);
        loadingPanel?.SetActive(true);
        yield return new WaitForSeconds(1.5f);
        AdsInappManager.instance?.ShowInterstitial();
        yield return new WaitForSeconds(1f);
        loadingPanel?.SetActive(false);
        levelSelectionPanel?.SetActive(true);
        Prefs.Set(PrefKeys.PanelName, "levelSelectionPanel");
    }

    /// <summary>Opens every level up to the newest unlocked one, that one included.</summary>
    public void CheckLevelLocking()
    {
        for (var i = 0; i <= Prefs.Get(PrefKeys.LevelLocked) && i < levels.Length; i++)
        {
            if (levels[i].GetComponent<Button>() is { } button) button.Interactable = true;
            if (levels[i].Transform.ChildCount > 2) levels[i].Transform.GetChild(2).GameObject.SetActive(false);
        }
    }

    public void BackFromLevelSelection()
    {
        if (MultiTouch) return;
        AdsInappManager.instance?.RequestAdmobInterstitial();
        ButtonSound();
        animationhandler.instance?.backlevelsanimation();
        StartCoroutine(BackFromLevelsDelay());
    }

    private IEnumerator BackFromLevelsDelay()
    {
        yield return new WaitForSeconds(1f);
        levelSelectionPanel?.SetActive(false);
        menuPanel?.SetActive(true);
        LogEvent("LevelSelection_ButtonClick_BackButton");
    }

    // ---- Fighter selection and buying ----

    public void GotoCharacterSelection(int a)
    {
        ButtonSound();
        Prefs.Set(PrefKeys.PanelName, "CharacterSelection");
        Prefs.Set(PrefKeys.SelectedLevel, a);
        StartCoroutine(CharacterSelectionEntry());
    }

    private IEnumerator CharacterSelectionEntry()
    {
        AdsInappManager.instance?.RequestAdmobInterstitial();
        animationhandler.instance?.backlevelsanimation();
        SceneFlow.StartTransition(Engine);
        yield return new WaitForSeconds(CharacterSelectionDelay);
        levelSelectionPanel?.SetActive(false);
        playerSelectionPanel?.SetActive(true);
        playerSelection3dPanel?.SetActive(true);
        EnemySelection3dPanel?.SetActive(true);
        // The screen opens on the fighter who will fight: the one stored when it is owned (the fighter of the last
        // bout), else the free fighter, and that is what gets stored, on the very first visit too.
        if (Prefs.Get(PrefKeys.FristTimeEnemySelect) == 0) Prefs.Set(PrefKeys.FristTimeEnemySelect, PrefKeys.Owned);
        CharacterlockingCheck();
        var shown = OwnedOrFree(Prefs.Get(PrefKeys.SelecteCharacter));
        Prefs.Set(PrefKeys.SelecteCharacter, shown);
        ViewFighter(shown);
        CharacterReset();
        // The locking check puts Select away for every owned fighter; the screen opens with the buttons of the
        // fighter in view, so an owned fighter can be confirmed straight away.
        RefreshCharacters();
    }

    /// <summary>The fighter if it is owned, else fighter 0, who always is.</summary>
    public int OwnedOrFree(int fighter) =>
        fighter >= 0 && fighter < charactersModels.Length && Prefs.Get(PrefKeys.Character(fighter)) == PrefKeys.Owned ? fighter : 0;

    /// <summary>Puts fighter <paramref name="a"/> on the stand: its model, its frame in the roster, its name.</summary>
    private void ViewFighter(int a)
    {
        foreach (var model in charactersModels) model.SetActive(false);
        if (a >= 0 && a < charactersModels.Length) charactersModels[a].SetActive(true);
        foreach (var thumbnail in players) thumbnail.Sprite = UnSelect;
        if (a >= 0 && a < players.Length) players[a].Sprite = PlayerSelect;
        if (PlayerName != null) PlayerName.Text = NameOf(a);
        CharacterIndex = a;
        PlayerSelectedIndex = a;
    }

    public void CharacterlockingCheck()
    {
        Prefs.Set(PrefKeys.Character(0), PrefKeys.Owned);
        for (var n = 0; n < charactersModels.Length; n++)
        {
            if (Prefs.Get(PrefKeys.Character(n)) != PrefKeys.Owned) continue;
            if (Record(n) is { } record)
            {
                record.isUnlocked = true;
                record.price = 0;
            }
            if (n < players.Length && players[n].Transform.ChildCount > 1) players[n].Transform.GetChild(1).GameObject.SetActive(false);
            SelectButton?.SetActive(false);
        }
    }

    /// <summary>Every one of the ten fighters is owned.</summary>
    public bool AllOwned()
    {
        for (var n = 0; n < PrefKeys.FighterCount; n++)
            if (Prefs.Get(PrefKeys.Character(n)) != PrefKeys.Owned) return false;
        return true;
    }

    public void RefreshCharacters()
    {
        var owned = Record(CharacterIndex)?.isUnlocked ?? false;
        LockImage?.SetActive(!owned);
        BuyButton?.SetActive(!owned);
        SelectButton?.SetActive(owned);
        if (!owned) VSBothCharactersSelect?.SetActive(false);
        if (BuyPrice != null && Record(CharacterIndex) is { } record) BuyPrice.Text = record.price.ToString(CultureInfo.InvariantCulture);
    }

    private void CharacterReset()
    {
        Record(CharacterIndex)?.SetVehicleStats();
        RefreshCharacters();
        CharacterlockingCheck();
    }

    public void SelectCharacter(int a)
    {
        if (a < 0 || a >= charactersModels.Length)
        {
            Log.Error($"There is no fighter {a} to view");
            return;
        }
        // The opponent is being drawn for the fighter already chosen.
        if (_shuffling) return;
        // Only a fighter the player owns becomes the choice; a locked one is only looked at (and offered for sale).
        if (Prefs.Get(PrefKeys.Character(a)) == PrefKeys.Owned) Prefs.Set(PrefKeys.SelecteCharacter, a);
        PlayerNameContainerAnimation?.GetComponent<UiTween>()?.Restart();
        ButtonSound();
        ViewFighter(a);
        CharacterlockingCheck();
        RefreshCharacters();
        CharacterReset();
        PlayerSelectedIndex = a;
        RefreshCharacters();
    }

    public void BuyCharacter()
    {
        if (MultiTouch) return;
        if (_shuffling) return;
        ButtonSound();
        var price = Record(CharacterIndex)?.price ?? 0;
        var coins = Prefs.Get(PrefKeys.Coins);
        if (price > coins)
        {
            animationhandler.instance?.backsplayeranimation();
            StartCoroutine(NotEnoughCashDelay());
        }
        else
        {
            PrefKeys.AddCoins(Prefs, -price);
            Prefs.Set(PrefKeys.Character(CharacterIndex), PrefKeys.Owned);
            // The fighter bought is the one in view, and now the one who fights.
            Prefs.Set(PrefKeys.SelecteCharacter, CharacterIndex);
            // Coins spent and the fighter they bought are kept together, even if the game is killed right after.
            Prefs.Flush();
            CharacterlockingCheck();
            SetCoins();
            RefreshCharacters();
            Vibrate();
            // The tenth fighter completes the roster: said once, here, when it is won.
            if (AllOwned()) PopUpCanvas.instance?.UnlockCharacter();
        }
        LogEvent("PlayerSelection_ButtonClick_BuyCharacter");
    }

    private IEnumerator NotEnoughCashDelay()
    {
        yield return new WaitForSeconds(1f);
        PopUpCanvas.instance?.NotEnoughCash();
    }

    /// <summary>The purchase is felt: a short rumble of the pad, when there is one, and a shake of the fighter bought.</summary>
    private void Vibrate()
    {
        if (Input.PadConnected) Engine.Backend.Vibrate(0.7f, 0.25f);
        if (CharacterIndex < charactersModels.Length) charactersModels[CharacterIndex].GetComponent<PreviewShake>()?.Shake();
    }

    public void BackFromCharacterSelection()
    {
        // Once Select is pressed the versus sequence runs to the cutscene; Back (Esc, pad B) cannot split it.
        if (_shuffling) return;
        ButtonSound();
        playerSelectionPanel?.SetActive(false);
        playerSelection3dPanel?.SetActive(false);
        EnemySelection3dPanel?.SetActive(false);
        levelSelectionPanel?.SetActive(true);
    }

    /// <summary>The fighter showcase of the fighter in view; its skip brings the player back here.</summary>
    public void ShowFighterShowcase()
    {
        if (MultiTouch) return;
        if (_shuffling) return;
        ButtonSound();
        Prefs.Set(PrefKeys.ShowcaseCharacter, CharacterIndex);
        Prefs.Set(PrefKeys.Skip, 1);
        StartCoroutine(SceneFlow.OrderA(Engine, SceneNames.Showcase));
    }

    public void ShowVersusPanel()
    {
        // One draw per visit: a second press while the opponent is drawn does nothing.
        if (_shuffling) return;
        // Select confirms the fighter in view, and only one the player owns.
        if (Record(CharacterIndex)?.isUnlocked != true || Prefs.Get(PrefKeys.Character(CharacterIndex)) != PrefKeys.Owned)
        {
            Log.Info($"Select refused: fighter {CharacterIndex} is not owned");
            RefreshCharacters();
            return;
        }
        _shuffling = true;
        Prefs.Set(PrefKeys.SelecteCharacter, CharacterIndex);
        PlayerSelectedIndex = CharacterIndex;
        StartCoroutine(EnemyShuffle());
        ButtonSound();
        if (CoinsBOx?.GetComponentInChildren<Button>() is { } coinsButton) coinsButton.Interactable = false;
        foreach (var thumbnail in players)
            if (thumbnail.GetComponent<Button>() is { } button) button.Interactable = false;
        if (RosterGroup != null)
        {
            RosterGroup.Interactable = false;
            RosterGroup.Alpha = 0.55f;
        }
        StandStill(CharacterBackButton);
        StandStill(ShowcaseButton);
        if (BuyButton?.GetComponentInChildren<Button>() is { } buy) buy.Interactable = false;
    }

    /// <summary>A button that can no longer be pressed on this screen, faded so that it does not look live.</summary>
    private static void StandStill(Button? button)
    {
        if (button is null) return;
        button.Interactable = false;
        var group = button.GetComponent<CanvasGroup>() ?? button.GameObject.AddComponent(new CanvasGroup());
        group.Alpha = 0.45f;
    }

    private IEnumerator EnemyShuffle()
    {
        SoundManager.instance?.PlayMatchMakingSoundLoop(true, 0.5f);
        SelectButton?.SetActive(false);
        SetAnimator(EnemyContainerAnimation, true);
        SetAnimator(EnemyCharactersAnimation, true);
        yield return new WaitForSeconds(ShuffleSeconds);
        SetAnimator(EnemyContainerAnimation, false);
        SetAnimator(EnemyCharactersAnimation, false);
        SelectEnemy();
    }

    public void SelectEnemy()
    {
        EnemyNameContainerAnimation?.GetComponent<UiTween>()?.Restart();
        ButtonSound();
        var drawn = DrawEnemy(EnemyDice, charactersEnemy.Length, PlayerSelectedIndex);
        randomEnemyIndex = drawn;
        Prefs.Set(PrefKeys.SelectedEnemy, drawn);
        foreach (var model in charactersEnemy) model.SetActive(false);
        SoundManager.instance?.PlayMatchMakingSoundLoop(false, 0f);
        if (drawn >= 0 && drawn < charactersEnemy.Length) charactersEnemy[drawn].SetActive(true);
        foreach (var thumbnail in Enemys) thumbnail.Sprite = UnSelect;
        if (drawn >= 0 && drawn < Enemys.Length) Enemys[drawn].Sprite = EnemeySelect;
        if (EnemyName != null) EnemyName.Text = NameOf(drawn);
        VSBothCharactersSelect?.SetActive(true);
        StartCoroutine(VSLoad());
    }

    /// <summary>
    /// A fighter number from 0 up to <paramref name="count"/>, each as likely, drawn again while it is
    /// <paramref name="excluded"/>. With no other number to draw it gives the excluded one back rather than spin.
    /// </summary>
    public static int DrawEnemy(Random dice, int count, int excluded)
    {
        if (count <= 0) return 0;
        if (count == 1) return 0;
        int drawn;
        do drawn = dice.Next(0, count);
        while (drawn == excluded);
        return drawn;
    }

    private IEnumerator VSLoad()
    {
        yield return new WaitForSeconds(2.5f);
        animationhandler.instance?.backsplayeranimation();
        yield return new WaitForSeconds(0.5f);
        var player = Prefs.Get(PrefKeys.SelecteCharacter);
        var enemy = Prefs.Get(PrefKeys.SelectedEnemy);
        if (player1Versus != null) player1Versus.Text = NameOf(player);
        if (player2Versus != null) player2Versus.Text = NameOf(enemy);
        Show(enemyVersus3dModel, enemy);
        Show(playerVersus3dModel, player);
        playerSelectionPanel?.SetActive(false);
        playerSelection3dPanel?.SetActive(false);
        EnemySelection3dPanel?.SetActive(false);
        SoundManager.instance?.PlayThrowSound();
        versusPanel?.SetActive(true);
        SoundManager.instance?.PlayThrowSound();
        yield return new WaitForSeconds(0.5f);
        SoundManager.instance?.PlayThrowSound();
        StartCoroutine(LoadNextScene());
        LogEvent("PlayerSelection_ButtonClick_PlayerSelected" + player.ToString(CultureInfo.InvariantCulture));
    }

    private IEnumerator LoadNextScene()
    {
        yield return new WaitForSeconds(2f);
        AdsInappManager.instance?.ShowInterstitial();
        SoundManager.instance?.VersusThrowSound();
        yield return new WaitForSeconds(3f);
        SceneFlow.StartTransition(Engine);
        yield return new WaitForSeconds(SceneFlow.TransitionSeconds);
        Scenes.LoadScene(SceneNames.Cutscene);
    }

    public void PlayerVersusPaneCharacter3d(int a) => Hide(playerVersus3dModel, a);

    /// <summary>Hides entry <paramref name="b"/> of the player's versus models, as the versus panel's event has always done.</summary>
    public void EnemyVersusPaneCharacter3d(int b) => Hide(playerVersus3dModel, b);

    // ---- Shared ----

    /// <summary>Two or more fingers on the screen: the guarded handlers do nothing.</summary>
    private bool MultiTouch => Input.TouchCount >= 2;

    private static void ButtonSound() => SoundManager.instance?.ButtonSound();

    private static void LogEvent(string name) => AdsInappManager.instance?.FirebaseLogEventInGame(name);

    private CharacterManager? Record(int n) =>
        n >= 0 && n < charactersModels.Length ? charactersModels[n].GetComponent<CharacterManager>() : null;

    private string NameOf(int fighter)
    {
        if (fighter >= 0 && fighter < names.Length) return names[fighter];
        Log.Error($"There is no fighter {fighter} to name; the stored selection is out of range");
        return "";
    }

    private void Show(GameObject[] models, int n)
    {
        if (n >= 0 && n < models.Length) models[n].SetActive(true);
        else Log.Error($"There is no versus model for fighter {n}");
    }

    private static void Hide(GameObject[] models, int n)
    {
        if (n >= 0 && n < models.Length) models[n].SetActive(false);
    }

    private static void SetAnimator(GameObject? go, bool on)
    {
        var animator = go?.GetComponent<Animator>();
        if (animator != null) animator.Enabled = on;
    }
}
