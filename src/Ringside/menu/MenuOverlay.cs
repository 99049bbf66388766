using System.Collections;
using Ringside.Audio;
using Ringside.Engine.Core;

namespace Ringside.Menu;

/// <summary>
/// The open and close of a plain overlay over the main menu, as the menu's other panels move: opening takes the
/// main menu's elements out and shows the panel a second later; closing takes the card out and brings the main
/// menu back a second later. Made by <see cref="PanelRecipe.Overlay"/>; its handlers are bound to buttons.
/// </summary>
public sealed class MenuOverlay : Component
{
    /// <summary>The wait between a panel's motion and the switch, as in every other panel change of the menu.</summary>
    public const float SwitchDelay = 1f;

    public GameObject? Panel;
    public GameObject[] Elements = [];

    public void Open()
    {
        SoundManager.instance?.ButtonSound();
        animationhandler.instance?.backmenuanimation();
        StartCoroutine(OpenDelay());
    }

    public void Close()
    {
        SoundManager.instance?.ButtonSound();
        animationhandler.PlayGroup(Elements, forward: false);
        StartCoroutine(CloseDelay());
    }

    private IEnumerator OpenDelay()
    {
        yield return new WaitForSeconds(SwitchDelay);
        Panel?.SetActive(true);
    }

    private IEnumerator CloseDelay()
    {
        yield return new WaitForSeconds(SwitchDelay);
        Panel?.SetActive(false);
        animationhandler.instance?.farwordmenuanimation();
    }
}
