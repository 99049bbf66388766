using System.Collections;
using Ringside.Ads;
using Ringside.Audio;
using Ringside.Engine.Core;
using Ringside.Engine.UI;
using Ringside.Fighting.Runtime;
using Ringside.Fighting.Simulation;
using Ringside.State;

namespace Ringside.Fight;

/// <summary>
/// The pause screen of the fight. A pausing panel covers the first 3 s of game time while an interstitial loads;
/// then the screen holds the clock (the world stands still) and the first page shows: Resume, Replay, Home (after a
/// confirmation), the controls and the volumes. The engine's controls of both players reach whichever page or dialog
/// is up. The clock has other holders (an advert): time runs again only once neither holds it, so an interstitial
/// that closes over the pause page does not set the fight going behind it, and a resume under an advert does not
/// either. A resume while the pausing panel is still up calls the pause off: the panel goes and this screen never
/// holds the clock, so it holds nothing whenever it is hidden.
/// </summary>
public sealed class DefaultPauseScreen : PauseScreenBase
{
    public const float PausingSeconds = 3f;

    /// <summary>The back-to-menu confirmation; may be absent.</summary>
    public FightScreen? backToMenuConfirmationDialog;

    /// <summary>The pages of the pause menu; any may be absent.</summary>
    public FightScreen?[] screens = [];

    /// <summary>Shown while the pause is being set up.</summary>
    public GameObject? PausingPanel;

    /// <summary>Index of the active page.</summary>
    public int currentScreen;

    public bool confirmationDialogVisible;

    private Routine? _pausing;

    /// <summary>The pausing panel is up and game time has not stopped yet.</summary>
    public bool IsPausing => _pausing is { IsDone: false };

    public override void OnShow()
    {
        _pausing = StartCoroutine(Pausing());
        GamePlayManager.instance?.controlsUI?.SetActive(false);
    }

    private IEnumerator Pausing()
    {
        var ads = AdsInappManager.instance;
        ads?.RequestAdmobInterstitial();
        PausingPanel?.SetActive(true);
        yield return new WaitForSeconds(PausingSeconds);

        PausingPanel?.SetActive(false);
        base.OnShow();
        AdsInappManager.instance?.ShowInterstitial();
        Time.Hold(this);
        confirmationDialogVisible = false;
        HideBackToMenuConfirmationDialog(false);
        if (screens.Length > 0) GoToScreen(0);
    }

    public override void OnHide()
    {
        // A resume during the pausing panel ends the pause there and then: the routine must not stop time later.
        if (_pausing is { IsDone: false })
        {
            StopCoroutine(_pausing);
            PausingPanel?.SetActive(false);
        }
        _pausing = null;

        Time.Release(this);
        confirmationDialogVisible = false;
        HideBackToMenuConfirmationDialog(false);
        if (currentScreen >= 0 && currentScreen < screens.Length) HideScreen(screens[currentScreen]);
        base.OnHide();
        GamePlayManager.instance?.controlsUI?.SetActive(true);
    }

    /// <summary>A scene change under a standing pause must not leave the next scene frozen.</summary>
    public override void OnDestroy() => Time.Release(this);

    public override void DoFixedUpdate(FightInput player1Previous, FightInput player1Current, FightInput player2Previous, FightInput player2Current)
    {
        base.DoFixedUpdate(player1Previous, player1Current, player2Previous, player2Current);
        if (confirmationDialogVisible)
        {
            backToMenuConfirmationDialog?.DoFixedUpdate(player1Previous, player1Current, player2Previous, player2Current);
        }
        else if (currentScreen >= 0 && currentScreen < screens.Length)
        {
            screens[currentScreen]?.DoFixedUpdate(player1Previous, player1Current, player2Previous, player2Current);
        }
    }

    public override void SelectOption(int option, int player)
    {
        if (currentScreen >= 0 && currentScreen < screens.Length) screens[currentScreen]?.SelectOption(option, player);
    }

    /// <summary>Shows the page at <paramref name="index"/> and hides every other one.</summary>
    public void GoToScreen(int index)
    {
        for (var i = 0; i < screens.Length; i++)
        {
            if (i == index) ShowScreen(screens[i]);
            else HideScreen(screens[i]);
        }
        currentScreen = index;
    }

    public void ShowBackToMenuConfirmationDialog()
    {
        if (backToMenuConfirmationDialog is null) return;
        foreach (var page in screens)
        {
            if (page is null) continue;
            var group = page.GetComponent<CanvasGroup>();
            if (group != null) group.Interactable = false;
            else HideScreen(page);
        }
        ShowScreen(backToMenuConfirmationDialog);
        confirmationDialogVisible = true;
    }

    public void HideBackToMenuConfirmationDialog() => HideBackToMenuConfirmationDialog(true);

    /// <summary>Takes the confirmation down; with <paramref name="showCurrentScreen"/> the page under it comes back.</summary>
    public void HideBackToMenuConfirmationDialog(bool showCurrentScreen)
    {
        if (backToMenuConfirmationDialog is null) return;
        foreach (var page in screens)
        {
            var group = page?.GetComponent<CanvasGroup>();
            if (group != null) group.Interactable = true;
        }
        HideScreen(backToMenuConfirmationDialog);
        confirmationDialogVisible = false;
        if (showCurrentScreen && currentScreen >= 0 && currentScreen < screens.Length) ShowScreen(screens[currentScreen]);
    }

    /// <summary>Puts a page up: its object first, then its own show.</summary>
    public void ShowScreen(FightScreen? screen)
    {
        if (screen is null) return;
        screen.GameObject.SetActive(true);
        screen.OnShow();
    }

    public void HideScreen(FightScreen? screen)
    {
        if (screen is null) return;
        screen.OnHide();
        screen.GameObject.SetActive(false);
    }

    /// <summary>Whether a page or the dialog is up.</summary>
    public bool IsVisible(FightScreen? screen) => screen != null && screen.IsVisible();

    /// <summary>Fights the same match again from the start.</summary>
    public void Replay()
    {
        if (IsLeaving) return;
        Time.Release(this);
        Time.TimeScale = 1f;
        SoundManager.instance?.ButtonSound();
        StartCoroutine(Leave(SceneNames.MainGame, requestInterstitial: true));
    }

    /// <summary>Leaves the fight for the main menu.</summary>
    public void Home()
    {
        if (IsLeaving) return;
        Time.Release(this);
        Time.TimeScale = 1f;
        SoundManager.instance?.ButtonSound();
        StartCoroutine(Leave(SceneNames.MainMenu, requestInterstitial: false));
    }

    /// <summary>Replay or Home was chosen: the fight is being left behind the transition and cannot be resumed.</summary>
    public bool IsLeaving { get; private set; }

    /// <summary>Once Replay or Home is chosen, the match is not given back: the pause stays until the scene changes.</summary>
    public override void Resume()
    {
        if (IsLeaving) return;
        base.Resume();
    }

    private IEnumerator Leave(string scene, bool requestInterstitial)
    {
        IsLeaving = true;
        if (requestInterstitial) AdsInappManager.instance?.RequestAdmobInterstitial();
        SceneFlow.StartTransition(Engine);
        yield return new WaitForSeconds(SceneFlow.TransitionSeconds);
        FightingEngine.Current?.EndMatch(shutdown: true);
        GamePlayManager.instance?.controlsUI?.SetActive(false);
        ReturnToMenu();
        Scenes.LoadScene(scene);
    }
}
