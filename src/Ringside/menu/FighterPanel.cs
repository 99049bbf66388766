/*
 * Builds the fighter selection screen under the shared canvas and leaves it inactive until a
 * handler shows it. Build adds the shade, title, plates, action buttons, opponent strip and roster
 * row to one panel, then creates the 3D previews and ties them to the thumbnails. Plate, Strip and
 * Thumbnail make the repeated pieces and return the objects Build needs. Nothing is kept here: the
 * finished references go to MenuManager, which also supplies the click handlers, and the entrance
 * elements go to animationhandler. Build appends to the manager's coin labels, so the main menu
 * panel, which assigns that array afresh, has to be built before it.
 */
using System.Numerics;
using Ringside.Content;
using Ringside.Engine.Core;
using Ringside.Engine.UI;
using Ringside.Fight;
using Ringside.Fighting.Presentation;
using Ringside.State;

namespace Ringside.Menu;

/// <summary>
/// Fighter selection: the fighter in view turning on its stand at the left with its name plate, the opponent's
/// corner at the right with the shuffle strip, Select or Buy (with the price) and the showcase between them,
/// and every fighter of the roster along the bottom, each a portrait of the fighter's own model in its frame, locked
/// ones with a padlock and their price.
/// </summary>
public static class FighterPanel
{
    /// <summary>
    /// Creates children from back to front, since later siblings are drawn over earlier ones, and
    /// publishes the references at the end. The manager must already hold a coinText array, because
    /// the last line spreads it into a new one.
    /// </summary>
    public static void Build(GameObject canvas, MenuManager m, animationhandler anim)
    {
        var e = canvas.Engine;
        var panel = UiKit.Group(canvas, "playerSelectionPanel");
        MenuUi.Fade(panel, "TopShade", UiKit.Top, new Vector2(1920, 330), Palette.Night.WithAlpha(0.92f), horizontal: false);
        UiKit.Image(panel, "BottomShade", UiKit.Bottom, Vector2.Zero, new Vector2(1920, 236), Palette.Night.WithAlpha(0.88f));
        // Collects the objects that have an entrance slide, and becomes
        // anim.playerPanelUIElements. The VS disc and the padlock are left out because they start
        // hidden and appear on their own.
        var elements = new List<GameObject>();

        var title = MenuUi.Text(panel, "FighterTitle", "CHOOSE YOUR FIGHTER", 960, 68, 1000, 100, 70, Palette.Gold);
        elements.Add(MenuUi.Slide(title.GameObject, new Vector2(0, -200)).GameObject);
        var back = MenuUi.Button(panel, nameof(MenuManager.BackFromCharacterSelection), "BACK", 140, 70, 210, 84, m.BackFromCharacterSelection, Palette.Navy, 40).AsCancel();
        m.CharacterBackButton = back;
        elements.Add(MenuUi.Slide(back.GameObject, new Vector2(-300, 0)).GameObject);

        // The coin box opens the store over the selection.
        var coins = MenuUi.Box(panel, "CoinsBOx", 1740, 70, 300, 88);
        var coinsButton = MenuUi.InnerButton(coins, nameof(MenuManager.StoreButton), "", 0, 0, 300, 88, m.StoreButton, Palette.Navy.WithAlpha(0.94f), 30);
        coinsButton.GetComponent<Image>()!.OutlineColor = Palette.Gold.WithAlpha(0.7f);
        MenuUi.Coin(coinsButton.GameObject, "BoxCoin", -110, 0, 64);
        // The index in this name holds only while the panels are built in the order main menu,
        // levels, fighters, as each one adds its label at the end of m.coinText.
        var coinLabel = UiKit.Label(coinsButton.GameObject, "coinText[2]", "0", UiKit.Centre, new Vector2(30, 0), new Vector2(200, 76), 52, Palette.Gold, Engine.Rendering.TextAlign.Right, shadow: true);
        elements.Add(MenuUi.Slide(coins, new Vector2(0, -180)).GameObject);

        // Plate attaches the slide itself, so both plates go into elements directly. The player's
        // name starts as fighter 0, matching the thumbnail that starts with the chosen frame.
        var playerPlate = Plate(panel, "PlayerNameContainerAnimation", 560, 208, "YOUR FIGHTER", Palette.Gold, out var playerName);
        playerName.Text = ResultLayout.FighterName(0);
        var enemyPlate = Plate(panel, "EnemyNameContainerAnimation", 1330, 208, "OPPONENT", Palette.Red, out var enemyName);
        enemyName.Text = "???";
        elements.Add(playerPlate);
        elements.Add(enemyPlate);

        // Shares x 1330 with the opponent's plate so that it stands in the same corner. Its
        // visibility is handed to EnemyPlaceholder further down, once the opponent models exist.
        var unknown = MenuUi.Text(panel, "EnemyUnknown", "?", 1330, 560, 400, 400, 360, Palette.Muted.WithAlpha(0.5f));
        var vs = MenuUi.Box(panel, "VSBothCharactersSelect", 945, 470, 190, 190);
        var vsDisc = UiKit.Image(vs, "VSDisc", UiKit.Centre, Vector2.Zero, new Vector2(190, 190), Palette.Red, radius: 95);
        vsDisc.OutlineColor = Palette.Gold;
        vsDisc.OutlineWidth = 8;
        MenuUi.Inner(vs, "VSMark", "VS", 0, 4, 190, 150, 104, Palette.Text);
        MenuUi.Pop(vs, 0f, 0.4f, 0.4f);
        // Hidden only after the disc, the text and the pop have been attached, so a handler needs
        // nothing more than to activate the object.
        vs.SetActive(false);

        var locked = MenuUi.Box(panel, "LockImage", 560, 540, 240, 250);
        UiKit.Image(locked, "LockDisc", UiKit.Centre, new Vector2(0, -20), new Vector2(200, 200), Palette.Night.WithAlpha(0.86f), radius: 100).OutlineColor = Palette.Muted;
        MenuUi.Lock(locked, "LockIcon", 0, -24, 120);
        MenuUi.Inner(locked, "LockedText", "LOCKED", 0, 108, 240, 50, 40, Palette.Text);
        // The padlock starts hidden, in step with Select being active and Buy inactive below: the
        // screen opens in the state of an owned fighter.
        locked.SetActive(false);

        var actions = MenuUi.Box(panel, "Actions", 945, 700, 420, 330);
        var select = MenuUi.Box(actions, "SelectButton", 0, 0, 400, 124);
        // Replaces the position given to Box. Buy gets the same offset and size, so the two occupy
        // one slot and only one of them should be active at a time.
        select.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0, 80);
        // The default focus sits on the button inside the select box, so it goes out of view
        // together with that box when Buy takes the slot.
        MenuUi.InnerButton(select, nameof(MenuManager.ShowVersusPanel), "SELECT", 0, 0, 400, 124, m.ShowVersusPanel, Palette.Green, 60).WithPop().IsDefaultFocus = true;
        var buy = MenuUi.Box(actions, "BuyButton", 0, 0, 400, 124);
        buy.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0, 80);
        // The button's own caption is empty because the word, the coin and the price are laid out
        // as three separate children. Only the price label has to be kept, for the manager to
        // rewrite.
        var buyButton = MenuUi.InnerButton(buy, nameof(MenuManager.BuyCharacter), "", 0, 0, 400, 124, m.BuyCharacter, Color.Hex("#D99A16"), 56).WithPop();
        MenuUi.Inner(buyButton.GameObject, "BuyCaption", "BUY", -92, 0, 170, 100, 58, Palette.Text);
        MenuUi.Coin(buyButton.GameObject, "BuyCoin", 34, 0, 52);
        var price = MenuUi.Inner(buyButton.GameObject, "BuyPrice", "0", 136, 0, 130, 90, 50, Palette.Text, Engine.Rendering.TextAlign.Left);
        buy.SetActive(false);
        var showcase = MenuUi.InnerButton(actions, nameof(MenuManager.ShowFighterShowcase), "SHOWCASE", 0, -66, 300, 72, m.ShowFighterShowcase, Palette.Navy, 32);
        showcase.GetComponent<Image>()!.OutlineColor = Palette.PanelEdge;
        m.ShowcaseButton = showcase;
        // Slides the box that holds all three buttons, so Select, Buy and Showcase move as one and
        // need no entries of their own.
        elements.Add(MenuUi.Slide(actions, new Vector2(0, 260), 0.06f).GameObject);

        var (stripFrame, strip, enemyThumbs) = Strip(panel, m);
        elements.Add(stripFrame);

        var roster = MenuUi.Box(panel, "Roster", 960, 962, 1700, 200);
        var thumbs = new Image[PrefKeys.FighterCount];
        // The total is passed along with the index because both the scale and the position of a
        // thumbnail depend on how many share the row.
        for (var n = 0; n < thumbs.Length; n++) thumbs[n] = Thumbnail(roster, m, n, thumbs.Length);
        m.RosterGroup = roster.AddComponent(new CanvasGroup());
        elements.Add(MenuUi.Slide(roster, new Vector2(0, 260), 0.1f).GameObject);

        var (previewRoot, previews) = MenuStage.PlayerPreviews(e);
        for (var n = 0; n < previews.Length; n++)
        {
            var record = previews[n].GetComponent<CharacterManager>()!;
            // Child 1 of a thumbnail is its lock badge, and the label found inside it is the
            // price. Adding another child before the badge in Thumbnail would break this lookup.
            // The label is linked before SetVehicleStats runs so that the call can already reach
            // it. Preview n must belong to thumbnail n, and there may be no more previews than
            // thumbnails.
            record.priceTxt = thumbs[n].Transform.GetChild(1).GameObject.GetComponentInChildren<Label>();
            record.SetVehicleStats();
        }
        var (enemyRoot, enemies) = MenuStage.EnemyPreviews(e);
        // The component looks for a Label on its own object, so it has to sit on the question mark
        // itself. It reads the same model array the manager receives, and shows the mark whenever
        // none of those models is active.
        unknown.GameObject.AddComponent(new EnemyPlaceholder { Models = enemies });

        panel.SetActive(false);
        anim.playerPanelUIElements = elements.ToArray();
        m.playerSelectionPanel = panel;
        m.playerSelection3dPanel = previewRoot;
        m.EnemySelection3dPanel = enemyRoot;
        m.charactersModels = previews;
        m.charactersEnemy = enemies;
        m.players = thumbs;
        // This is the same array the ShuffleStrip holds, so the manager and the shuffle act on the
        // same images.
        m.Enemys = enemyThumbs;
        m.PlayerName = playerName;
        m.EnemyName = enemyName;
        m.PlayerNameContainerAnimation = playerPlate;
        m.EnemyNameContainerAnimation = enemyPlate;
        m.EnemyContainerAnimation = stripFrame;
        m.EnemyCharactersAnimation = strip;
        m.VSBothCharactersSelect = vs;
        m.LockImage = locked;
        m.SelectButton = select;
        m.BuyButton = buy;
        m.BuyPrice = price;
        m.CoinsBOx = coins;
        // Builds a new array with this label last, keeping those added by the earlier panels.
        m.coinText = [.. m.coinText, coinLabel];
    }

    /// <summary>
    /// Makes a name plate with a small caption above an empty name label. The label comes back
    /// through nameLabel for the caller to fill, and the plate is returned with its slide already
    /// attached.
    /// </summary>
    private static GameObject Plate(GameObject panel, string name, float x, float y, string caption, Color accent, out Label nameLabel)
    {
        var plate = MenuUi.Card(panel, name, x, y, 560, 112, Palette.Night.WithAlpha(0.86f), accent.WithAlpha(0.85f), 30);
        MenuUi.Inner(plate, name + "Caption", caption, 0, -30, 540, 36, 28, accent);
        // The label's name depends on an exact match with the player's plate name; any other plate
        // gets "EnemyName".
        nameLabel = MenuUi.Inner(plate, name == "PlayerNameContainerAnimation" ? "PlayerName" : "EnemyName", "", 0, 16, 540, 64, 50, Palette.Text);
        var tween = MenuUi.Slide(plate, new Vector2(0, -60), 0.05f, 0.35f);
        // OutBack runs slightly past the target and settles back, which gives the plate a small
        // bounce as it lands.
        tween.Ease = Engine.Tweens.Ease.OutBack;
        return plate;
    }

    /// <summary>The opponents' strip: a small portrait of each fighter, which the shuffle races through, in a frame that glows while it runs.</summary>
    private static (GameObject Frame, GameObject Strip, Image[] Thumbs) Strip(GameObject panel, MenuManager m)
    {
        var frame = MenuUi.Card(panel, "EnemyContainerAnimation", 1772, 488, 236, 690, Palette.Night.WithAlpha(0.86f), Palette.PanelEdge, 26);
        // The frame and the strip inside it each get an animator, because the manager receives
        // them as two separate objects.
        MenuStage.Animator(frame);
        frame.AddComponent(new AnimatorGlow());
        MenuUi.Inner(frame, "StripTitle", "OPPONENTS", 0, -304, 230, 44, 30, Palette.Muted);
        var strip = frame.Engine.CreateObject("EnemyCharactersAnimation", frame.Transform);
        // Fills the frame so that cell positions, which are measured from the centre, line up with
        // the frame's own centre.
        strip.AddComponent(new UiRect()).Fill();
        MenuStage.Animator(strip);
        var thumbs = new Image[PrefKeys.FighterCount];
        for (var n = 0; n < thumbs.Length; n++)
        {
            // One scale, derived from the number of fighters, shrinks both the cell and the
            // portrait in it, so their proportions hold as the roster grows.
            var s = RosterLayout.StripScale(thumbs.Length);
            var go = frame.Engine.CreateObject("Enemys[" + n + "]", strip.Transform);
            go.AddComponent(new UiRect()).Place(UiKit.Centre, RosterLayout.StripCellAt(n, thumbs.Length), RosterLayout.StripCell * s);
            // The cells take no pointer input and have no button, so an opponent cannot be picked
            // by clicking the strip.
            thumbs[n] = go.AddComponent(new Engine.UI.Image { Sprite = MenuArt.UnSelect, RaycastTarget = false });
            UiKit.Image(go, "EnemyPortrait", UiKit.Centre, new Vector2(0, 0), new Vector2(86, 86) * s, Color.White, FighterPortraits.Get(frame.Engine, n));
        }
        // Receives the two textures a cell can wear: the plain one each cell starts with, and the
        // lit one for the opponent.
        strip.AddComponent(new ShuffleStrip { Thumbnails = thumbs, Plain = MenuArt.UnSelect, Lit = MenuArt.EnemeySelect });
        MenuUi.Slide(frame, new Vector2(320, 0), 0.08f);
        return (frame, strip, thumbs);
    }

    /// <summary>A fighter's thumbnail: the frame it sits in, its portrait (child 0), the padlock and price (child 1), its name (child 2).</summary>
    private static Image Thumbnail(GameObject roster, MenuManager m, int n, int count)
    {
        var e = roster.Engine;
        // Sizes, offsets and font sizes below are multiplied by this scale, so a new child must
        // use it too or it will drift out of place when the count changes.
        var s = RosterLayout.ThumbScale(count);
        var go = e.CreateObject("players[" + n + "]", roster.Transform);
        go.AddComponent(new UiRect()).Place(UiKit.Centre, RosterLayout.Thumb(n, count), RosterLayout.ThumbSize * s);
        var image = go.AddComponent(new Image { Sprite = n == 0 ? MenuArt.PlayerSelect : MenuArt.UnSelect });
        var button = go.AddComponent(new Button());
        var number = n;
        // The listener captures this call's own index, so each thumbnail selects its own fighter.
        button.onClick.AddListener(() => m.SelectCharacter(number));
        button.WithPop();

        // The order in which portrait, badge and name are added fixes their child indices, and
        // Build depends on the badge being child 1.
        UiKit.Image(go, "Portrait", UiKit.Centre, new Vector2(0, -18) * s, new Vector2(138, 138) * s, Color.White, FighterPortraits.Get(e, n));
        // The radius of 22 is half the height of 44, which rounds the ends into a pill at any
        // scale.
        var badge = UiKit.Panel(go, "LockBadge", UiKit.Centre, new Vector2(0, 30) * s, new Vector2(132, 44) * s, Palette.Night.WithAlpha(0.88f), 22 * s);
        badge.GetComponent<Image>()!.OutlineColor = Palette.Gold.WithAlpha(0.8f);
        // Lets a press on the badge reach the thumbnail's button beneath it, so locked fighters
        // can still be viewed.
        badge.GetComponent<Image>()!.RaycastTarget = false;
        MenuUi.Lock(badge, "BadgeLock", -44 * s, -2 * s, 34 * s, Palette.Gold);
        MenuUi.Inner(badge, "Price", "", 14 * s, 0, 90 * s, 40 * s, 30 * s, Palette.Gold);
        // Invariant casing keeps the names the same on every system; under Turkish rules, for
        // example, "i" would become a dotted capital. The roster needs an entry for each index
        // below FighterCount.
        var first = Fighting.Data.Roster.Fighters[n].Name.ToUpperInvariant();
        MenuUi.Inner(go, "ThumbName", first, 0, 72 * s, 146 * s, 44 * s, 19 * s, Palette.Text);
        return image;
    }
}
