/*
 * Builds the settings, store, quit and rate-us panels and the message dialog, all hidden at first.
 * Each method gives PanelRecipe.Build a callback that fills the card; Build runs it before adding
 * the Back and the slide, so widgets captured inside it are ready once Build returns. The method
 * then hands the panel, card and widgets to the objects that drive them: MenuManager, Store,
 * animationhandler, Rating1 or PopUpCanvas. Those objects must exist before the build, because
 * their handlers are bound to buttons during it. The class itself keeps no state.
 */
using System.Numerics;
using Ringside.Ads;
using Ringside.Content;
using Ringside.Engine.Core;
using Ringside.Engine.Rendering;
using Ringside.Engine.Tweens;
using Ringside.Engine.UI;

namespace Ringside.Menu;

/// <summary>The menu's overlays: the settings, the store, the quit question and the rate-us dialog, each made by a <see cref="PanelRecipe"/>.</summary>
public static class Overlays
{
    /// <summary>
    /// Wires one panel to three owners: the menu and the store both hold the same panel object,
    /// while the animation handler gets the card, which is the object carrying the slide tween.
    /// </summary>
    public static void Settings(GameObject canvas, MenuManager m, Store store, animationhandler anim)
    {
        // Assigned inside the callback below; the null! only satisfies the compiler, and holds
        // because Build calls the callback before it returns.
        Slider music = null!, sound = null!;
        var (panel, card) = new PanelRecipe
        {
            Panel = "settingPanel", Shade = "SettingShade", Card = "SettingCard", Width = 940, Height = 660, SlideFrom = new Vector2(0, 120),
            Back = new(nameof(MenuManager.ReturnFromSettingPanel), "BACK", 0, 250, 320, 96, m.ReturnFromSettingPanel, Palette.Red, 46),
        }.Build(canvas, card =>
        {
            MenuUi.Inner(card, "SettingTitle", "SETTINGS", 0, -250, 900, 100, 80, Palette.Gold);
            music = SliderRow(card, "MUSIC", "MusicSliders", -120);
            sound = SliderRow(card, "SOUND", "SoundSliders", 10);
            music.onValueChanged.AddListener(m.MusicSlider);
            sound.onValueChanged.AddListener(m.SoundSlider);
            var privacy = MenuUi.InnerButton(card, nameof(MenuManager.ShowPrivacyOptionsForm), "PRIVACY CHOICES", 0, 140, 420, 80, m.ShowPrivacyOptionsForm, Palette.Navy, 34);
            privacy.GetComponent<Image>()!.OutlineColor = Palette.PanelEdge;
            card.AddComponent(new PrivacyChoicesToggle { Button = privacy.GameObject });
        });
        anim.settingPanelUIElements = [card];
        m.settingPanel = panel;
        m.MusicSliders = music;
        m.SoundSliders = sound;
        store.settingPanel = panel;
    }

    /// <summary>A labelled volume slider: track, gold fill and a round knob.</summary>
    private static Slider SliderRow(GameObject card, string caption, string name, float dy)
    {
        MenuUi.Inner(card, name + "Caption", caption, -300, dy, 200, 60, 42, Palette.Text, TextAlign.Left);
        var go = card.Engine.CreateObject(name, card.Transform);
        // The control spans x -180 to 360 on the card (centre 90, width 540), which leaves 20
        // units after the caption's box, -400 to -200.
        go.AddComponent(new UiRect()).Place(UiKit.Centre, new Vector2(90, dy), new Vector2(540, 56));
        var track = card.Engine.CreateObject("Track", go.Transform);
        track.AddComponent(new UiRect()).Fill(10);
        track.AddComponent(new Image { Color = Palette.Night, CornerRadius = 18, OutlineColor = Palette.PanelEdge, OutlineWidth = 3 });
        // Fill and knob get no position here; their rects go to the Slider as FillRect and
        // HandleRect. Neither is a raycast target, so a press on them is left to the track
        // beneath.
        var fill = card.Engine.CreateObject("Fill", go.Transform);
        var fillRect = fill.AddComponent(new UiRect());
        fill.AddComponent(new Image { Color = Palette.Gold, CornerRadius = 18, RaycastTarget = false });
        var knob = card.Engine.CreateObject("Knob", go.Transform);
        var knobRect = knob.AddComponent(new UiRect { Size = new Vector2(62, 62) });
        knob.AddComponent(new Image { Color = Color.White, CornerRadius = 31, OutlineColor = Palette.Gold, OutlineWidth = 5, RaycastTarget = false });
        return go.AddComponent(new Slider { FillRect = fillRect, HandleRect = knobRect });
    }

    /// <summary>
    /// The caller's Store supplies the handlers and receives the built widgets, so it has to be the
    /// instance the menu goes on using.
    /// </summary>
    public static void StorePanel(GameObject canvas, MenuManager m, Store store, animationhandler anim)
    {
        Label coins = null!, figure = null!;
        Image bar = null!;
        var (panel, card) = new PanelRecipe
        {
            Panel = "StorePanel", Shade = "StoreShade", Card = "StoreCard", Width = 980, Height = 700, Edge = Palette.Gold,
            Back = new(nameof(Store.HideStorePopup), "BACK", 0, 284, 280, 80, store.HideStorePopup, Palette.Navy, 38),
        }.Build(canvas, card =>
        {
            MenuUi.Inner(card, "StoreTitle", "STORE", 0, -270, 900, 100, 84, Palette.Gold);
            // Card takes a design position, and 960, 540 comes out as offset zero. The next line
            // then sets the real place relative to the store card, 150 above its centre.
            var balance = MenuUi.Card(card, "StoreBalance", 960, 540, 440, 110, Palette.Night, Palette.Gold.WithAlpha(0.7f), 55);
            balance.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0, -150);
            MenuUi.Coin(balance, "StoreCoin", -150, 0, 80);
            coins = MenuUi.Inner(balance, "coinstext[0]", "0", 40, 0, 280, 90, 64, Palette.Gold, TextAlign.Right);
            MenuUi.Inner(card, "ProgressCaption", "SEASON PROGRESS", -200, -40, 480, 44, 30, Palette.Muted, TextAlign.Left);
            figure = MenuUi.Inner(card, "SeasonFigure[1]", "", 240, -40, 400, 44, 30, Palette.Gold, TextAlign.Right);
            bar = UiKit.Bar(card, "LevelProgress[1]", UiKit.Centre, new Vector2(0, 4), new Vector2(880, 30), Palette.Gold);
            // The invariant culture keeps the digits the same in every locale, and one string
            // feeds both the offer and the button, so the two cannot disagree.
            var reward = Store.VideoReward.ToString(System.Globalization.CultureInfo.InvariantCulture);
            MenuUi.Inner(card, "VideoOffer", "Watch a short video and earn " + reward + " coins", 0, 84, 900, 50, 36, Palette.Text);
            var watch = MenuUi.InnerButton(card, nameof(Store.watchVideo), "WATCH  +" + reward, 0, 176, 440, 104, store.watchVideo, Palette.Green, 46);
            watch.GameObject.AddComponent<NeedsAdvertManager>();
        });
        anim.storePanelUIElements = [card];
        store.PopupCanvas = panel;
        store.coinstext = [coins];
        // The [1] in the bar's and the figure's object names is not their place here: each array
        // has a single entry, at index 0.
        store.LevelProgress = [bar];
        store.SeasonFigure = [figure];
    }

    /// <summary>
    /// The recipe has no Back, so Build adds no cancel button; NO is marked with AsCancel in the
    /// callback instead, which makes Esc and the pad's B mean staying in the game.
    /// </summary>
    public static void Quit(GameObject canvas, MenuManager m, animationhandler anim)
    {
        // No comes before Yes, so a pad lands on No when neither is nearer.
        var (panel, card) = new PanelRecipe
        {
            Panel = "quitPanel", Shade = "QuitShade", Card = "QuitCard", Y = 520, Width = 900, Height = 480, Edge = Palette.Red,
        }.Build(canvas, card =>
        {
            MenuUi.Inner(card, "QuitTitle", "LEAVING THE RING?", 0, -150, 860, 100, 74, Palette.Gold);
            MenuUi.Inner(card, "QuitMessage", "Your progress is saved. Come back soon!", 0, -40, 820, 60, 36, Palette.Text);
            MenuUi.InnerButton(card, nameof(MenuManager.DonotQuitGame), "NO", -190, 120, 300, 110, m.DonotQuitGame, Palette.Green, 52).AsCancel();
            MenuUi.InnerButton(card, nameof(MenuManager.YesQuit), "YES", 190, 120, 300, 110, m.YesQuit, Palette.Red, 52);
        });
        anim.quitPanelUIElements = [card];
        m.quitPanel = panel;
    }

    /// <summary>
    /// Rating1 lives on an object of its own outside the panel, so hiding the panel does not
    /// deactivate it. It is made first because the Back and the star buttons bind to it.
    /// </summary>
    public static Rating1 RateUs(GameObject canvas, animationhandler anim)
    {
        var e = canvas.Engine;
        var rating = e.CreateObject("Rating1").AddComponent(new Rating1 { filled = MenuArt.StarFilled, Empty = MenuArt.StarEmpty });
        // Both arrays are allocated at full size here and filled by RateCard during Build; their
        // length also sets how many stars are drawn.
        var stars = new GameObject[5];
        var rects = new UiRect[5];
        Button rate = null!;
        var (panel, card) = new PanelRecipe
        {
            Panel = "rateUs", Shade = "RateShade", Card = "RateCard", Y = 520, Width = 960, Height = 600, Edge = Palette.Gold,
            Back = new(nameof(Rating1.CloseRateUs), "LATER", -150, 190, 300, 104, rating.CloseRateUs, Palette.Navy, 46),
        }.Build(canvas, card => RateCard(card, rating, stars, rects, out rate));
        panel.AddComponent(new RateUsIdle { Stars = rects });
        anim.rateusPanelUIElements = [card];
        rating.rateUs = panel;
        rating.Stars = stars;
        rating.rateUsButton = rate.GameObject;
        return rating;
    }

    /// <summary>
    /// Fills the caller's arrays in place and returns the RATE button through the out parameter.
    /// </summary>
    private static void RateCard(GameObject card, Rating1 rating, GameObject[] stars, UiRect[] rects, out Button rate)
    {
        var e = card.Engine;
        MenuUi.Inner(card, "RateTitle", "ENJOYING RINGSIDE?", 0, -210, 900, 100, 72, Palette.Gold);
        MenuUi.Inner(card, "RateMessage", "Tap a star to tell us how we did", 0, -126, 900, 50, 36, Palette.Text);
        for (var i = 0; i < stars.Length; i++)
        {
            // The lambda needs its own copy: a for loop has one shared i, so every star would
            // otherwise report 5 once the loop had ended.
            var index = i;
            var go = e.CreateObject("Stars[" + i + "]", card.Transform);
            // Centres are 150 apart around the middle star: i = 0 to 4 gives x = -300, -150, 0,
            // 150, 300, with 20 units between the 130-wide stars.
            rects[i] = go.AddComponent(new UiRect()).Place(UiKit.Centre, new Vector2((i - 2) * 150, 0), new Vector2(130, 130));
            // Two stars start filled (i = 0 and 1) and three empty.
            go.AddComponent(new Image { Sprite = i < 2 ? MenuArt.StarFilled : MenuArt.StarEmpty });
            go.AddComponent(new Button()).onClick.AddListener(() => rating.StarSelected(index));
            if (i >= 2)
            {
                // A glint on the stars still to earn, until the dialog is first used.
                UiKit.Image(go, "Glint", UiKit.Centre, new Vector2(36, -40), new Vector2(16, 16), Palette.Gold.WithAlpha(0.9f), radius: 8);
            }
            stars[i] = go;
        }
        rate = MenuUi.InnerButton(card, nameof(Rating1.RateUs), "RATE", 150, 190, 300, 104, rating.RateUs, Palette.Green, 50);
        // The scale runs down from 1.3 to 1, so the button goes from 390 to 300 wide, and OutBack
        // dips slightly below full size before settling.
        rate.GameObject.AddComponent(new UiTween
        {
            AnimateScale = true, FromScale = new Vector2(1.3f), ToScale = Vector2.One, Duration = 0.35f, Ease = Ease.OutBack,
        });
    }

    /// <summary>The long-lived message dialog on a canvas of its own, over the menu.</summary>
    public static void PopUp(GameEngine e)
    {
        var root = e.CreateObject("PopUpCanvas");
        root.AddComponent(new Canvas { SortOrder = 500 });
        // Created unattached so that the card's buttons can capture it while the card is being
        // built.
        var popUp = new PopUpCanvas();
        var (panel, card) = new PanelRecipe
        {
            Panel = "popUpPanel", Shade = "PopUpShade", ShadeAlpha = 0.75f, Card = "PopUpCard", Y = 520, Width = 980, Height = 560,
            Edge = Palette.Gold, ModalOrder = 500, SlideFrom = new Vector2(0, 120), SlideDuration = 0.35f,
        }.Build(root, card => PopUpCard(card, popUp));
        popUp.popUpPanel = panel;
        // HidePopUp plays the UiTween of element 0 backward, so the card, which got that tween
        // from Build, must come first.
        popUp.PopUpPanelAnimtion = [card];
        // Attached last, so popUpPanel is already set when AwakeOnce hides it. It sits on the root
        // and not on the panel, because HidePopUp's routine belongs to an object that must stay
        // active when the panel goes.
        root.AddComponent(popUp);
    }

    /// <summary>
    /// Both texts start empty, since PopUpCanvas.Show writes them and picks the buttons each time a
    /// dialog opens.
    /// </summary>
    private static void PopUpCard(GameObject card, PopUpCanvas popUp)
    {
        popUp.headingText = MenuUi.Inner(card, "headingText", "", 0, -190, 920, 100, 76, Palette.Gold);
        popUp.messageText = MenuUi.Inner(card, "messageText", "", 0, -40, 860, 170, 40, Palette.Text);
        // Show switches these slots on and off, not the buttons inside them. OK in the middle
        // overlaps its neighbours (-150 to 150 against NO's -340 to -40), so a dialog shows either
        // OK alone or NO with one YES.
        var ok = Slot(card, "okButton", 0);
        MenuUi.InnerButton(ok, nameof(PopUpCanvas.HidePopUp), "OK", 0, 0, 300, 104, () => popUp.HidePopUp(), Palette.Green, 50).AsCancel();
        var no = Slot(card, "noButton", -190);
        MenuUi.InnerButton(no, nameof(PopUpCanvas.HidePopUp), "NO", 0, 0, 300, 104, () => popUp.HidePopUp(), Palette.Navy, 50).AsCancel();
        var more = Slot(card, "moreGamesYesButton", 190);
        MenuUi.InnerButton(more, nameof(PopUpCanvas.OpenMoreGames), "YES", 0, 0, 300, 104, () => popUp.OpenMoreGames(), Palette.Red, 50)
            .GameObject.AddComponent<NeedsAdvertManager>();
        // Shares its place with the other YES; each dialog turns on at most one of the two, and a
        // new dialog must keep to that.
        var privacy = Slot(card, "privacyYesButton", 190);
        MenuUi.InnerButton(privacy, nameof(PopUpCanvas.ShowPolicy), "YES", 0, 0, 300, 104, () => popUp.ShowPolicy(), Palette.Red, 50)
            .GameObject.AddComponent<NeedsAdvertManager>();
        popUp.okButton = ok;
        popUp.noButton = no;
        popUp.moreGamesYesButton = more;
        popUp.privacyYesButton = privacy;
    }

    /// <summary>
    /// An empty holder the size of its button, so a button placed at 0, 0 inside covers it exactly.
    /// All slots share one row, 180 below the card's centre.
    /// </summary>
    private static GameObject Slot(GameObject card, string name, float dx)
    {
        var go = card.Engine.CreateObject(name, card.Transform);
        go.AddComponent(new UiRect()).Place(UiKit.Centre, new Vector2(dx, 180), new Vector2(300, 104));
        return go;
    }
}
