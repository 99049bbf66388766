/*
 * Drives the star dialog through two states. Tapping a star switches the RateUsIdle ripple off and
 * lights the row up to that star; closing switches the ripple on again, restores the two-star
 * look, plays the exit and deactivates the dialog a second later. Rating ends in the same closing
 * path.
 */
using System.Collections;
using Ringside.Ads;
using Ringside.Audio;
using Ringside.Engine.Core;
using Ringside.Engine.Rendering;
using Ringside.Engine.Tweens;
using Ringside.Engine.UI;

namespace Ringside.Menu;

/// <summary>
/// The rate-us dialog: five stars to tap, Rate (the game's store page) and Close. It idles with two stars lit
/// and a ripple through them until a star is tapped; closing puts it back to that look.
/// </summary>
public sealed class Rating1 : Component
{
    public static Rating1? instance { get; private set; }

    public GameObject? rateUs;
    public GameObject[] Stars = [];
    public Texture? filled;
    public Texture? Empty;
    public GameObject? rateUsButton;

    public override void Awake()
    {
        // The first live dialog keeps the slot; a later one takes it only when the holder has been
        // destroyed.
        if (instance is null || instance.GameObject.IsDestroyed) instance = this;
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void StarSelected(int i)
    {
        rateUsButton?.GetComponent<UiTween>()?.Restart();
        SetIdle(false);
        EmptyStars();
        // The index is zero-based and inclusive, so 2 lights three stars. An index past the row
        // lights them all, and a negative one lights none.
        for (var s = 0; s <= i && s < Stars.Length; s++) SetSprite(s, filled);
    }

    public void RateUs()
    {
        SoundManager.instance?.ButtonSound();
        AdsInappManager.instance?.RateUs();
        CloseRateUs();
    }

    public void CloseRateUs()
    {
        SoundManager.instance?.ButtonSound();
        SetIdle(true);
        for (var s = 0; s < Stars.Length; s++) SetSprite(s, s < 2 ? filled : Empty);
        HideDecorations();
        animationhandler.instance?.backRateUsanimation();
        StartCoroutine(CloseDelay());
    }

    private IEnumerator CloseDelay()
    {
        // The wait leaves the exit animation time to play; deactivating at once would cut it off.
        yield return new WaitForSeconds(1f);
        rateUs?.SetActive(false);
        animationhandler.instance?.farwordmenuanimation();
    }

    /// <summary>Whether the dialog's idle animation is running.</summary>
    public bool IsIdling => rateUs?.GetComponent<RateUsIdle>()?.Enabled ?? false;

    private void SetIdle(bool on)
    {
        var idle = rateUs?.GetComponent<RateUsIdle>();
        if (idle != null) idle.Enabled = on;
    }

    private void EmptyStars()
    {
        for (var s = 0; s < Stars.Length; s++) SetSprite(s, Empty);
        HideDecorations();
    }

    private void HideDecorations()
    {
        // Starts at the third star, so the first two keep their children as they are. The count
        // check keeps GetChild from being asked for a child that isn't there.
        for (var s = 2; s < Stars.Length; s++)
            if (Stars[s].Transform.ChildCount > 0) Stars[s].Transform.GetChild(0).GameObject.SetActive(false);
    }

    private void SetSprite(int star, Texture? sprite)
    {
        var image = Stars[star].GetComponent<Image>();
        if (image != null) image.Sprite = sprite;
    }
}
