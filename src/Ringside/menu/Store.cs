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
    public const int VideoReward = 100;

    public static Store? instance { get; private set; }

    public GameObject? PopupCanvas;
    public Label[] coinstext = [];
    public Image[] LevelProgress = [];
    public GameObject? settingPanel;

    private int _shownCoins = int.MinValue;

    public override void Awake()
    {
        if (instance is null || instance.GameObject.IsDestroyed) instance = this;
        var fill = Prefs.Get(PrefKeys.LevelProgress);
        foreach (var bar in LevelProgress) bar.FillAmount = fill;
    }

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

    public void ShowStorePopup() => PopupCanvas?.SetActive(true);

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

    /// <summary>The store's video was watched to the end: 100 coins, saved at once.</summary>
    public void userCompletedRewardedVideo()
    {
        PopUpCanvas.instance?.CoinsRewardPopUp(VideoReward);
        Prefs.Set(PrefKeys.Coins, Prefs.Get(PrefKeys.Coins) + VideoReward);
        Prefs.Flush();
    }
}
