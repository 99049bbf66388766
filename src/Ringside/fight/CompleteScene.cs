using System.Numerics;
using Ringside.Ads;
using Ringside.Content;
using Ringside.Engine.Core;
using Ringside.Engine.Storage;
using Ringside.Engine.Tweens;
using Ringside.Engine.UI;
using Ringside.Fighting.Presentation;
using Ringside.State;

namespace Ringside.Fight;

/// <summary>
/// Builds the level-complete scene: the arena behind, the banner and coin balance, the fight card
/// (<c>VictoryPanel</c>) on the left, the reward-slider offer (<c>AdsPanelOff</c>) sliding in on the right,
/// the free-fighter offer, the congratulation panel and the Next / Replay / Home row.
/// </summary>
/// <remarks>
/// How the screen is wired, and what is up when it opens:
/// <list type="bullet">
/// <item><c>VictoryPanel</c> shown; the free-fighter offer (<c>CharastersUnlockPanel</c>) hidden, and every
/// offer model (<c>Characters[n]</c>) hidden, until a full bar makes the offer.</item>
/// <item><c>AdsPanelOff</c> shown, sliding in from the right edge; its needle swings until the player asks
/// for the reward or declines.</item>
/// <item><c>CompleteButtonOn</c> hidden while the reward offer is up. No thanks brings it, and so does
/// closing the congratulation panel, so a player who took a reward is never left without a way on.</item>
/// <item><c>CongratsPanel</c> hidden until a reward is paid.</item>
/// <item>The reward button (<c>RewardButton</c>) is the <c>watchVideo</c> button itself.</item>
/// <item>Once Next, Replay or Home has been pressed the whole screen stops taking taps: a second Next would
/// move the stored level on again, and a rewarded advert asked for on the way out would stop the clock and
/// stall the scene change.</item>
/// </list>
/// </remarks>
public static class CompleteScene
{
    private static readonly Vector2 LeftColumn = new(60, 236);

    public static void Build(SceneBuilder b)
    {
        var e = b.Engine;
        var player = e.Prefs.Get(PrefKeys.SelecteCharacter);
        var enemy = e.Prefs.Get(PrefKeys.SelectedEnemy);
        var level = e.Prefs.Get(PrefKeys.SelectedLevel);

        ResultLayout.Stage(b);
        var models = OfferModels(e);

        var controller = e.CreateObject("CompleteManager");
        var manager = controller.AddComponent(new CompleteManager());

        var canvas = ResultLayout.Canvas(b);
        ResultLayout.Header(canvas, "LEVEL COMPLETE", ResultLayout.LevelText(level), Palette.Gold, Palette.Red);
        var coins = ResultLayout.CoinChip(canvas);

        var victory = UiKit.Panel(canvas, "VictoryPanel", UiKit.TopLeft, LeftColumn, ResultLayout.CardSize);
        var card = ResultLayout.Card(e, victory, player, enemy, playerWon: true);

        var unlock = UnlockOffer(canvas, manager);
        var (offer, slider, rewardButton, needle) = RewardOffer(canvas, manager);
        var buttons = ButtonRow(canvas, manager);
        var exits = new List<Button>();
        buttons.GetComponentsInChildren(exits);
        ResultLayout.LeaveOnce(canvas, exits.ToArray());
        var (congrats, message) = Congratulation(canvas, manager, buttons, offer);
        needle.RewardButton = rewardButton;

        var portraits = ResultLayout.Portraits(e);
        manager.NumberOfRound = card.NumberOfRound;
        manager.TotalPunches = card.TotalPunches;
        manager.TotalHits = card.TotalHits;
        manager.TotalCoins = coins;
        manager.VictoryPanel = victory;
        manager.CharactersSkinSlider = card.CharactersSkinSlider;
        manager.Percentage = card.Percentage;
        manager.CharastersUnlockPanel = unlock;
        manager.Characters = models;
        manager.RewardSlider = slider;
        manager.RewardButton = rewardButton.GameObject;
        manager.PlayerSprits = portraits;
        manager.EnemySprits = portraits;
        manager.PlayerImage = card.PlayerImage;
        manager.EnemyImage = card.EnemyImage;
        manager.MsgTxt = message;
        manager.CongratsPanel = congrats;
        manager.CompleteButtonOn = buttons;
        manager.AdsPanelOff = offer;
    }

    /// <summary>
    /// One model per fighter, celebrating where the offer's window shows it; all hidden. Each stands on a
    /// turntable (<c>Characters[n]</c>) that turns it toward the camera, leaving the model's own facing alone.
    /// </summary>
    private static GameObject[] OfferModels(GameEngine e)
    {
        var root = e.CreateObject("OfferModels");
        var models = new GameObject[PrefKeys.FighterCount];
        for (var n = 0; n < models.Length; n++)
        {
            var stand = ResultLayout.ShowStand(e, root, "Characters[" + n + "]");
            FighterModel.Build(e, n, stand.Transform, "Model").Play(FighterPose.Victory);
            stand.SetActive(false);
            models[n] = stand;
        }
        return models;
    }

    /// <summary>
    /// The free-fighter offer, in the fight card's place: the pitch on the left and, on the right, a clear
    /// window through which the offered fighter is seen in the ring.
    /// </summary>
    private static GameObject UnlockOffer(GameObject canvas, CompleteManager manager)
    {
        var panel = canvas.Engine.CreateObject("CharastersUnlockPanel", canvas.Transform);
        panel.AddComponent(new UiRect()).Place(UiKit.TopLeft, LeftColumn, ResultLayout.CardSize);

        var info = UiKit.Panel(panel, "OfferInfo", UiKit.TopLeft, Vector2.Zero, new Vector2(620, 650));
        UiKit.Label(info, "OfferTitle", "NEW FIGHTER!", UiKit.Top, new Vector2(0, 44), new Vector2(580, 100), 80, Palette.Gold, shadow: true);
        var name = UiKit.Label(info, "OfferName", "", UiKit.Top, new Vector2(0, 150), new Vector2(580, 70), 54, Palette.Text, shadow: true);
        UiKit.Label(info, "OfferLine1", "Your unlock bar is full!", UiKit.Top, new Vector2(0, 236), new Vector2(580, 44), 32, Palette.Muted);
        UiKit.Label(info, "OfferLine2", "Watch a video to claim for free.", UiKit.Top, new Vector2(0, 282), new Vector2(580, 44), 32, Palette.Muted);
        UiKit.Button(info, "CleamCharacters", "CLAIM FREE", UiKit.Top, new Vector2(0, 372), new Vector2(440, 112), manager.CleamCharacters, Palette.Green, 52)
            .GameObject.AddComponent<NeedsAdvertManager>();
        UiKit.Button(info, "DidNotCleamCharacters", "NO THANKS", UiKit.Top, new Vector2(0, 530), new Vector2(300, 80), manager.DidNotCleamCharacters, Palette.Navy, 36);

        var window = panel.Engine.CreateObject("OfferWindow", panel.Transform);
        window.AddComponent(new UiRect()).Place(UiKit.TopRight, Vector2.Zero, new Vector2(520, 650));
        window.AddComponent(new Image { Color = Color.Clear, CornerRadius = 24, OutlineColor = Palette.Gold, OutlineWidth = 5, RaycastTarget = false });
        UiKit.Image(window, "OfferSpotlight", UiKit.Bottom, new Vector2(0, -24), new Vector2(380, 90), Palette.Gold.WithAlpha(0.16f), radius: 45);
        var badge = UiKit.Panel(window, "OfferBadge", UiKit.TopRight, new Vector2(-14, 14), new Vector2(120, 50), Palette.Red, radius: 25);
        UiKit.Label(badge, "OfferBadgeText", "FREE", UiKit.Centre, Vector2.Zero, new Vector2(120, 50), 32, Palette.Text, shadow: true);

        panel.AddComponent(new RewardOfferCaption { Manager = manager, FighterName = name });
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The reward-slider offer: a slider whose coloured zones read x2, x3 and x4, a needle that swings over
    /// them, the button that asks for the rewarded video and No thanks. It slides in from the right.
    /// </summary>
    private static (GameObject Panel, Slider Slider, Button RewardButton, RewardNeedle Needle) RewardOffer(GameObject canvas, CompleteManager manager)
    {
        var panel = UiKit.Panel(canvas, "AdsPanelOff", UiKit.TopRight, new Vector2(-60, 236), new Vector2(600, 650));
        UiKit.Label(panel, "BonusTitle", "BONUS COINS", UiKit.Top, new Vector2(0, 36), new Vector2(560, 84), 66, Palette.Gold, shadow: true);
        UiKit.Label(panel, "BonusLine1", "Stop the needle, watch a video", UiKit.Top, new Vector2(0, 124), new Vector2(560, 40), 30, Palette.Muted);
        UiKit.Label(panel, "BonusLine2", "and multiply your coins!", UiKit.Top, new Vector2(0, 162), new Vector2(560, 40), 30, Palette.Muted);
        var preview = UiKit.Label(panel, "RewardPreview", "", UiKit.Top, new Vector2(0, 212), new Vector2(560, 76), 62, Palette.Text, shadow: true);

        var sliderGo = panel.Engine.CreateObject("RewardSlider", panel.Transform);
        sliderGo.AddComponent(new UiRect()).Place(UiKit.Top, new Vector2(0, 318), new Vector2(520, 76));
        // The needle is the game's to move: the player picks the moment, not the place.
        var slider = sliderGo.AddComponent(new Slider { Interactable = false, DisabledDim = 1f });
        var track = panel.Engine.CreateObject("Track", sliderGo.Transform);
        track.AddComponent(new UiRect()).Fill(-6);
        track.AddComponent(new Image { Color = Palette.Night, CornerRadius = 16, OutlineColor = Color.White.WithAlpha(0.5f), OutlineWidth = 3, RaycastTarget = false });
        for (var i = 0; i < RewardZones.All.Count; i++)
            Zone(sliderGo, i, RewardZones.All[i]);

        var needle = panel.Engine.CreateObject("Needle", sliderGo.Transform);
        var needleRect = needle.AddComponent(new UiRect { Size = new Vector2(14, 116) });
        needle.AddComponent(new Image { Color = Color.White, CornerRadius = 7, OutlineColor = Palette.Night, OutlineWidth = 3, RaycastTarget = false });
        var tip = UiKit.Image(needle, "NeedleTip", UiKit.Top, new Vector2(0, -22), new Vector2(34, 34), Palette.Red, radius: 17);
        tip.OutlineColor = Color.White;
        tip.OutlineWidth = 3;
        slider.HandleRect = needleRect;

        var needleMover = sliderGo.AddComponent(new RewardNeedle { Slider = slider, Preview = preview });

        var watch = UiKit.Button(panel, "watchVideo", "WATCH & CLAIM", UiKit.Top, new Vector2(0, 436), new Vector2(440, 108), () => { needleMover.Stop(); manager.watchVideo(); }, Palette.Green, 46);
        watch.GameObject.AddComponent<NeedsAdvertManager>();
        UiKit.Button(panel, "Nothanksbutton", "NO THANKS", UiKit.Top, new Vector2(0, 562), new Vector2(300, 70), () => { needleMover.Stop(); manager.Nothanksbutton(); }, Palette.Navy, 34);

        var tween = panel.AddComponent(new UiTween
        {
            AnimatePosition = true,
            FromPosition = new Vector2(700, 236),
            ToPosition = new Vector2(-60, 236),
            AnimateAlpha = true,
            FromAlpha = 0f,
            ToAlpha = 1f,
            Duration = 0.6f,
            Ease = Ease.OutCubic,
            PlayOnEnable = true,
        });
        // Once it has slid away the offer is gone for good.
        tween.onBackwardComplete.AddListener(() => panel.SetActive(false));
        return (panel, slider, watch, needleMover);
    }

    private static void Zone(GameObject slider, int index, RewardZone zone)
    {
        var go = slider.Engine.CreateObject("Zone" + index, slider.Transform);
        var rect = go.AddComponent(new UiRect());
        rect.AnchorMin = new Vector2(zone.Lower, 0);
        rect.AnchorMax = new Vector2(zone.Upper, 1);
        go.AddComponent(new Image { Color = ZoneColour(zone.Multiplier), CornerRadius = 8, RaycastTarget = false });
        // The sliver at the very start is too narrow to carry a caption.
        if (zone.Upper - zone.Lower < 0.05f) return;
        var caption = slider.Engine.CreateObject("Zone" + index + "Caption", go.Transform);
        caption.AddComponent(new UiRect()).Fill();
        caption.AddComponent(new Label { Text = "x" + zone.Multiplier, FontSize = 44, Color = Palette.Night });
    }

    private static Color ZoneColour(int multiplier) => multiplier switch
    {
        >= 4 => Palette.Gold,
        3 => Palette.Green,
        _ => Palette.Sky,
    };

    /// <summary>Next, Replay and Home along the bottom; hidden while the reward offer is up. The caller makes them exits.</summary>
    private static GameObject ButtonRow(GameObject canvas, CompleteManager manager)
    {
        var row = UiKit.Group(canvas, "CompleteButtonOn");
        UiKit.Button(row, "Home", "HOME", UiKit.Bottom, new Vector2(-350, -44), new Vector2(260, 100), manager.Home, Palette.Navy, 42);
        UiKit.Button(row, "Replay", "REPLAY", UiKit.Bottom, new Vector2(-50, -44), new Vector2(260, 100), manager.Replay, Palette.PanelEdge, 42);
        UiKit.Button(row, "Next", "NEXT", UiKit.Bottom, new Vector2(300, -40), new Vector2(360, 110), manager.Next, Palette.Red, 52).IsDefaultFocus = true;
        row.SetActive(false);
        return row;
    }

    /// <summary>
    /// The congratulation panel over everything. Closing it brings the Next / Replay / Home row, and once the
    /// slider has paid it also sends the spent reward offer away.
    /// </summary>
    private static (GameObject Panel, Label Message) Congratulation(GameObject canvas, CompleteManager manager, GameObject buttons, GameObject offer)
    {
        var panel = UiKit.Group(canvas, "CongratsPanel");
        UiKit.Backdrop(panel, "CongratsShade", Palette.Shade);
        var box = UiKit.Panel(panel, "CongratsCard", UiKit.Centre, Vector2.Zero, new Vector2(960, 560));
        box.GetComponent<Image>()!.OutlineColor = Palette.Gold;
        UiKit.Label(box, "CongratsTitle", "CONGRATULATIONS!", UiKit.Top, new Vector2(0, 44), new Vector2(900, 100), 84, Palette.Gold, shadow: true);
        for (var i = 0; i < 3; i++)
        {
            var x = (i - 1) * 130f;
            var size = i == 1 ? 100f : 76f;
            var coin = UiKit.Image(box, "CongratsCoin" + i, UiKit.Top, new Vector2(x, 168 + (100 - size) / 2), new Vector2(size, size), Palette.Gold, radius: size / 2);
            coin.OutlineColor = Color.Hex("#D9A520");
            coin.OutlineWidth = 6;
        }
        var message = UiKit.Label(box, "MsgTxt", "", UiKit.Top, new Vector2(0, 300), new Vector2(900, 80), 52, Palette.Text, shadow: true);
        UiKit.Button(box, "ClosePopup", "CONTINUE", UiKit.Bottom, new Vector2(0, -48), new Vector2(400, 110), manager.ClosePopup, Palette.Green, 50)
            .onClick.AddListener(() =>
            {
                buttons.SetActive(true);
                if (manager.RewardPaid && offer.ActiveSelf) offer.GetComponent<UiTween>()?.PlayBackward();
            });
        panel.SetActive(false);
        return (panel, message);
    }
}
