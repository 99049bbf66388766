using System.Collections;
using System.Globalization;
using Ringside.Ads;
using Ringside.Audio;
using Ringside.Engine.Core;
using Ringside.Engine.Tweens;
using Ringside.Engine.UI;

namespace Ringside.Menu;

/// <summary>
/// The game's one message dialog, kept for the whole run: a heading, a message and four buttons (OK, No and the
/// two kinds of Yes), each dialog choosing its texts and buttons. A later menu's copy removes itself.
/// </summary>
public sealed class PopUpCanvas : LongLivedComponent<PopUpCanvas>
{
    public const string ExternalLinkMessage = "THIS BUTTON WILL REDIRECT YOU TO AN EXTERNAL LINK. ARE YOU SURE YOU WANT TO CONTINUE?";

    public static PopUpCanvas? instance => Current;

    public Label? headingText;
    public Label? messageText;
    public GameObject? popUpPanel;
    public GameObject? noButton;
    public GameObject? okButton;
    public GameObject? moreGamesYesButton;
    public GameObject? privacyYesButton;
    public GameObject[] PopUpPanelAnimtion = [];

    protected override void AwakeOnce() => popUpPanel?.SetActive(false);

    public void UnlockCharacter() => Show("CONGRATULATION", "YOU HAVE UNLOCKED THIS CHARACTER", ok: true, no: false, moreGames: false, privacy: false);

    public void NotEnoughCash() => Show("Sorry", "SORRY YOU DO NOT HAVE ENOUGH CASH", ok: true, no: false, moreGames: false, privacy: false);

    /// <summary>The dialog that tells the player the store's advert paid them.</summary>
    public void CoinsRewardPopUp(int a) =>
        Show("CONGRATULATION", "YOU HAVE SUCCESSFULLY GET " + a.ToString(CultureInfo.InvariantCulture) + " COINS", ok: true, no: false, moreGames: false, privacy: false);

    public void ShowContinuePanelForMoreGames() => Show("CONTINUE", ExternalLinkMessage, ok: false, no: true, moreGames: true, privacy: false);

    public void ShowContinuePanelForPrivacy() => Show("CONTINUE", ExternalLinkMessage, ok: false, no: true, moreGames: false, privacy: true);

    /// <summary>OK and No: the panel slides away, and a second later the menu's elements come back.</summary>
    public void HidePopUp()
    {
        SoundManager.instance?.ButtonSound();
        if (PopUpPanelAnimtion.Length > 0) PopUpPanelAnimtion[0].GetComponent<UiTween>()?.PlayBackward();
        StartCoroutine(HidePopUpDelay());
    }

    private IEnumerator HidePopUpDelay()
    {
        yield return new WaitForSeconds(1f);
        // A dialog over the open store (its coin reward) gives the screen back to the store: the menu's and the
        // fighter screen's elements come back only when the store's own Back closes it.
        if (Store.instance is not { IsOpen: true })
        {
            animationhandler.instance?.farwordmenuanimation();
            animationhandler.instance?.Forwardsplayeranimation();
        }
        popUpPanel?.SetActive(false);
    }

    public void OpenMoreGames()
    {
        if (Input.TouchCount >= 2) return;
        var ads = AdsInappManager.instance;
        ads?.MoreGames();
        popUpPanel?.SetActive(false);
        animationhandler.instance?.farwordmenuanimation();
        ads?.FirebaseLogEventInGame("MainMenu", "ButtonClick", "MoreGames");
    }

    public void ShowPolicy()
    {
        if (Input.TouchCount >= 2) return;
        var ads = AdsInappManager.instance;
        ads?.PrivacyPolicy();
        popUpPanel?.SetActive(false);
        animationhandler.instance?.farwordmenuanimation();
        ads?.FirebaseLogEventInGame("MainMenu", "ButtonClick", "PrivacyPolicy");
    }

    private void Show(string heading, string message, bool ok, bool no, bool moreGames, bool privacy)
    {
        if (headingText != null) headingText.Text = heading;
        if (messageText != null) messageText.Text = message;
        okButton?.SetActive(ok);
        noButton?.SetActive(no);
        moreGamesYesButton?.SetActive(moreGames);
        privacyYesButton?.SetActive(privacy);
        popUpPanel?.SetActive(true);
    }
}
