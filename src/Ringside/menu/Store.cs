using System.Collections;
using System.Globalization;
using Ringside.Ads;
using Ringside.Audio;
using Ringside.Engine.Core;
using Ringside.Engine.Storage;
using Ringside.Engine.UI;
using Ringside.State;

namespace Ringside.Menu;

/// <summary>
/// The store panel of the menu: the coin balance, kept up to date every frame, a rewarded video that pays
/// 100 coins, and Back. It also holds the menu's settings panel.
/// </summary>
public sealed class Store : Component
{
    /// <summary>Coins the store's rewarded video pays: the one figure, for the offer's text and the payout.</summary>
    public const int VideoReward = 100;

    public static Store? instance { get; private set; }

    public GameObject? PopupCanvas;
    public Label[] coinstext = [];
    public Image[] LevelProgress = [];
    public GameObject? settingPanel;

    /// <summary>The figure beside the season bar.</summary>
    public Label[] SeasonFigure = [];

    private int _shownCoins = int.MinValue;

    public override void Awake()
    {
        if (instance is null || instance.GameObject.IsDestroyed) instance = this;
        SeasonProgress.Show(Prefs, LevelProgress, SeasonFigure);
    }

    public override void Start() => SeasonProgress.Show(Prefs, LevelProgress, SeasonFigure);

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public override void Update() => SetCoins();

    /// <summary>Shows the balance on the store's labels; the text is rebuilt only when the balance has changed.</summary>
    public void SetCoins()
    {
        var coins = Prefs.Get(PrefKeys.Coins);
        if (coins == _shownCoins) return;
        _shownCoins = coins;
        var text = coins.ToString(CultureInfo.InvariantCulture);
        foreach (var label in coinstext) label.Text = text;
    }

    public void ShowStorePopup()
    {
        SeasonProgress.Show(Prefs, LevelProgress, SeasonFigure);
        PopupCanvas?.SetActive(true);
    }

    /// <summary>The store panel is up.</summary>
    public bool IsOpen => PopupCanvas is { ActiveInHierarchy: true };

    public void HideStorePopup()
    {
        SoundManager.instance?.ButtonSound();
        animationhandler.instance?.backstoreanimation();
        StartCoroutine(HideStoreDelay());
    }

    private IEnumerator HideStoreDelay()
    {
        yield return new WaitForSeconds(1f);
        PopupCanvas?.SetActive(false);
        animationhandler.instance?.farwordmenuanimation();
        animationhandler.instance?.farwordlevelsanimation();
        AdsInappManager.instance?.FirebaseLogEventInGame("StoreSelection", "ButtonClick", "BackButton");
    }

    public void watchVideo()
    {
        var ads = AdsInappManager.instance;
        if (ads is null) return;
        ads.FetchAndCheckRewardedAd("store");
        ads.FirebaseLogEventInGame("StoreSelection", "ButtonClick", "Watch_Ad");
    }

    /// <summary>
    /// The store's video was watched to the end. The coins come first and are saved at once, whether or not the
    /// store is still on screen; then the dialog says so and the menu's balance follows where they are.
    /// </summary>
    public static void PayVideoReward(IPreferenceStore prefs)
    {
        PrefKeys.AddCoins(prefs, VideoReward);
        prefs.Flush();
        PopUpCanvas.instance?.CoinsRewardPopUp(VideoReward);
        MenuManager.instance?.SetCoins();
    }
}
