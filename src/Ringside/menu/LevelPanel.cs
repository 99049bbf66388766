/*
 * Builds the level selection screen, leaves it inactive, and registers its parts with MenuManager
 * and animationhandler. Build lays out the header, the grid of level buttons and the bottom row,
 * calling LevelButton once per level. LevelButton reads the level's fight rule and turns it into a
 * colour, a round count and an opponent title through BandColour and DifficultyName. Buttons start
 * disabled under a lock cover, and the manager gets them in level order to open later. The coin
 * label, bar and figure are appended to arrays on the manager, so the main menu panel must be
 * built first.
 */
using System.Globalization;
using System.Numerics;
using Ringside.Content;
using Ringside.Engine.Core;
using Ringside.Engine.Rendering;
using Ringside.Engine.UI;
using Ringside.Fight;
using Ringside.Fighting.Ai;

namespace Ringside.Menu;

/// <summary>
/// Level selection: eighteen level buttons in three rows, each with its rounds and the opponent's level, locked
/// (dimmed, a padlock over it) until reached; Back, Settings, Store, the coins and the season's progress bar.
/// </summary>
public static class LevelPanel
{
    /// <summary>
    /// The grid below assumes six columns, so 18 levels fill three rows. A higher count would start
    /// a fourth row at y 1026, on top of the progress bar and the bottom buttons.
    /// </summary>
    public const int LevelCount = 18;
    private const float ButtonW = 250, ButtonH = 196;

    /// <summary>
    /// Needs coinText, LevelProgress and SeasonFigure on the manager to be non-null, since each is
    /// spread into a longer array at the end.
    /// </summary>
    public static void Build(GameObject canvas, MenuManager m, animationhandler anim)
    {
        var panel = UiKit.Group(canvas, "levelSelectionPanel");
        MenuUi.Shade(panel, "LevelShade", 0.62f);
        var elements = new List<GameObject>();

        var header = MenuUi.Box(panel, "LevelHeader", 960, 100, 1000, 170);
        MenuUi.Inner(header, "LevelTitle", "SELECT LEVEL", 0, -18, 1000, 110, 92, Palette.Gold);
        MenuUi.Inner(header, "LevelHint", "Win the newest level to open the next", 0, 52, 1000, 44, 32, Palette.Muted);
        elements.Add(MenuUi.Slide(header, new Vector2(0, -220)).GameObject);

        var back = MenuUi.Button(panel, nameof(MenuManager.BackFromLevelSelection), "BACK", 140, 80, 210, 84, m.BackFromLevelSelection, Palette.Navy, 40).AsCancel();
        elements.Add(MenuUi.Slide(back.GameObject, new Vector2(-300, 0)).GameObject);
        var chip = MenuUi.CoinChip(panel, "LevelCoins", "coinText[1]", 1740, 80);
        // The returned chip is the label inside the coin box, so its parent is the object to
        // slide; moving the label alone would leave the box behind.
        elements.Add(MenuUi.Slide(chip.GameObject.Transform.Parent!.GameObject, new Vector2(0, -180)).GameObject);

        var levels = new GameObject[LevelCount];
        for (var i = 0; i < LevelCount; i++)
        {
            // Centres six columns on x 960: column 0 lands at 960 - 2.5 * 282 = 255 and column 5
            // at 1665. The step of 282 leaves 32 between buttons 250 wide.
            var x = 960 + (i % 6 - 2.5f) * 282;
            // Integer division picks the row before the multiplication, so levels 0 to 5 get y
            // 330, 6 to 11 get 562 and 12 to 17 get 794. Reordering the terms would break the
            // rows.
            var y = 330 + i / 6 * 232;
            levels[i] = LevelButton(panel, m, i, x, y);
            // The delay grows with the index, up to 0.34 for the last button, so the grid arrives
            // as a wave.
            elements.Add(MenuUi.Slide(levels[i], new Vector2(0, 140), 0.02f * i, 0.38f).GameObject);
        }

        var progress = MenuUi.Box(panel, "SeasonProgress", 560, 1000, 760, 110);
        MenuUi.Inner(progress, "SeasonCaption", "SEASON PROGRESS", 0, -30, 760, 44, 32, Palette.Text, TextAlign.Left);
        // Uses the same rectangle as the caption but aligns right, so both share one line. It
        // stays empty until the manager writes the progress.
        var figure = MenuUi.Inner(progress, "SeasonFigure[0]", "", 0, -30, 760, 44, 32, Palette.Gold, TextAlign.Right);
        var bar = UiKit.Bar(progress, "LevelProgress[0]", UiKit.Centre, new Vector2(0, 22), new Vector2(760, 34), Palette.Gold);
        elements.Add(MenuUi.Slide(progress, new Vector2(0, 200), 0.1f).GameObject);

        var settings = MenuUi.Button(panel, nameof(MenuManager.GotoSettingPanel), "SETTINGS", 1530, 1000, 250, 80, m.GotoSettingPanel, Palette.Navy, 36);
        var store = MenuUi.Button(panel, nameof(MenuManager.StoreButton), "STORE", 1790, 1000, 220, 80, m.StoreButton, Palette.Navy, 36);
        elements.Add(MenuUi.Slide(settings.GameObject, new Vector2(0, 200), 0.12f).GameObject);
        elements.Add(MenuUi.Slide(store.GameObject, new Vector2(0, 200), 0.14f).GameObject);

        panel.SetActive(false);
        anim.levelsPanelUIElements = elements.ToArray();
        m.levelSelectionPanel = panel;
        m.levels = levels;
        m.coinText = [.. m.coinText, chip];
        m.LevelProgress = [.. m.LevelProgress, bar];
        m.SeasonFigure = [.. m.SeasonFigure, figure];
    }

    /// <summary>A level's button: its number (child 0), its rounds and opponent (child 1), the lock over it (child 2).</summary>
    private static GameObject LevelButton(GameObject panel, MenuManager m, int level, float x, float y)
    {
        // The rule is looked up by the zero-based level, while the button shows level + 1: index 0
        // reads "1". The click handler also passes the zero-based value.
        FightRulesTable.TryGet(level, out var rule);
        var button = MenuUi.Button(panel, "levels[" + level + "]", (level + 1).ToString(CultureInfo.InvariantCulture), x, y, ButtonW, ButtonH,
            () => m.GotoCharacterSelection(level), BandColour(rule.Difficulty), 96).WithPop();
        // Every level starts closed, the first included; opening one means enabling the button and
        // hiding its lock cover.
        button.Interactable = false;
        button.DisabledDim = 0.55f;
        var go = button.GameObject;
        var image = go.GetComponent<Image>()!;
        image.CornerRadius = 30;
        image.OutlineColor = Color.White.WithAlpha(0.3f);
        var caption = go.Transform.GetChild(0).GameObject.GetComponent<UiRect>()!;
        // Child 0 is the number's label. Pulling in its lower edge by 54 moves the number up and
        // leaves room for the two-line tag at the bottom.
        caption.OffsetMax = new Vector2(0, -54);

        var rounds = rule.TotalRounds == 1 ? "1 ROUND" : rule.TotalRounds + " ROUNDS";
        var tag = go.Engine.CreateObject("LevelTag", go.Transform);
        tag.AddComponent(new UiRect()).Place(UiKit.Bottom, new Vector2(0, -14), new Vector2(ButtonW - 16, 58));
        tag.AddComponent(new Label { Text = rounds + "\n" + DifficultyName(rule.Difficulty), FontSize = 24, Color = Palette.Text, Shadow = true });

        // Added last so that it draws over both the number and the tag, and so that it is child 2.
        var lockCover = go.Engine.CreateObject("Lock", go.Transform);
        lockCover.AddComponent(new UiRect()).Fill();
        lockCover.AddComponent(new Image { Color = Palette.Night.WithAlpha(0.62f), CornerRadius = 30, RaycastTarget = false });
        MenuUi.Lock(lockCover, "LockIcon", 0, -6, 86);

        // A sweep every few seconds draws the eye without keeping the screen busy.
        go.AddComponent(new UiShine { Enabled = false, CornerRadius = 30, Period = 4f });
        return go;
    }


    /// <summary>
    /// The first case also catches values below VeryEasy. Hard and everything unmatched share red,
    /// so only the title from DifficultyName tells those apart.
    /// </summary>
    private static Color BandColour(int difficulty) => difficulty switch
    {
        <= CpuDifficulty.VeryEasy => Palette.Green,
        CpuDifficulty.Easy => Color.Hex("#2E86AB"),
        CpuDifficulty.Normal => Color.Hex("#C77D18"),
        _ => Palette.Red,
    };

    /// <summary>
    /// Uses the same bands as BandColour but splits Hard from the rest; a value that matches no
    /// case reads "LEGEND".
    /// </summary>
    private static string DifficultyName(int difficulty) => difficulty switch
    {
        <= CpuDifficulty.VeryEasy => "ROOKIE",
        CpuDifficulty.Easy => "CONTENDER",
        CpuDifficulty.Normal => "PRO",
        CpuDifficulty.Hard => "CHAMPION",
        _ => "LEGEND",
    };
}
