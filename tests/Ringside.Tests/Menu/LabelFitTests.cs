/*
 * Opens the menu, the result screens and the fight once per fighter or case, and collects every
 * label whose text overflows its rect. The walks follow the player's path, because a page's labels
 * are measured only while that page is drawn: LabelFit skips inactive, empty and transparent ones.
 * Problems gather in one list per test and are asserted empty only at the end, so a single run
 * names every misfit instead of stopping at the first. The fight test also places each round call
 * and cast warning by hand and checks that its ink stays off the touch buttons.
 */
using System.Numerics;
using Ringside.Engine.Storage;
using Ringside.Engine.UI;
using Ringside.Fight;
using Ringside.Fighting.Data;
using Ringside.Fighting.Runtime;
using Ringside.Menu;
using Ringside.State;
using Ringside.Tests.Fight;
using Ringside.Tests.Results;

namespace Ringside.Tests.Menu;

/// <summary>Every label fits its box with every fighter's name, at the usual window and at the smallest.</summary>
public class LabelFitTests
{
    private static readonly int[] s_fighters = Enumerable.Range(0, PrefKeys.FighterCount).ToArray();

    /// <summary>
    /// Asserts nothing itself: it measures the labels shown at this moment in both window sizes and
    /// appends what overflows, prefixed with the place. The caller must assert on the list when its
    /// walk is over.
    /// </summary>
    private static void AssertFits(TestGame g, List<string> problems, string where)
    {
        foreach (var window in LabelFit.WindowSizes) problems.AddRange(LabelFit.Overflows(g, window).Select(p => where + ": " + p));
    }

    [Fact]
    public void The_menu_pages_fit_every_name()
    {
        var problems = new List<string>();
        foreach (var n in s_fighters)
        {
            // A fresh game for each fighter, since the choice has to be in the store before the
            // menu scene loads and reads it.
            using var hero = MenuGame.Open(prefs: p =>
            {
                p.Set(PrefKeys.Character(n), PrefKeys.Owned);
                p.Set(PrefKeys.SelecteCharacter, n);
            });
            AssertFits(hero, problems, "main menu with " + n);
        }

        // Level 17 is stored as reached so that the last level button is open for the tap further
        // down.
        using var g = MenuGame.Open(ads: true, prefs: p => p.Set(PrefKeys.LevelLocked, 17));
        // The store and every dialog, over the main menu.
        g.Tap(nameof(MenuManager.StoreButton));
        Assert.True(g.RunUntil(() => g.IsVisible("StorePanel"), 1.5));
        g.Run(0.6);
        AssertFits(g, problems, "store");
        var popUp = PopUpCanvas.instance!;
        // The dialogs open one after another without being closed. The heading is read after the
        // step, so a problem is reported under the dialog then showing.
        foreach (var open in new Action[] { popUp.UnlockCharacter, popUp.NotEnoughCash, () => popUp.CoinsRewardPopUp(Store.VideoReward), popUp.ShowContinuePanelForMoreGames, popUp.ShowContinuePanelForPrivacy })
        {
            open();
            g.Step();
            AssertFits(g, problems, "dialog " + g.TextOf("headingText"));
        }
        // The dialog is switched off directly before the walk goes on to the store's own button
        // beneath it.
        popUp.popUpPanel!.SetActive(false);
        g.Tap(nameof(Store.HideStorePopup));
        g.Run(1.6);
        g.Tap(nameof(MenuManager.GotoLevelSelection));
        Assert.True(g.RunUntil(() => g.IsVisible("levelSelectionPanel"), 5));
        g.Run(1);
        AssertFits(g, problems, "levels");
        g.Tap("levels[17]");
        Assert.True(g.RunUntil(() => g.IsVisible("playerSelectionPanel"), 3));
        g.Run(1);
        var m = MenuGame.Menu(g);
        foreach (var n in s_fighters)
        {
            m.SelectCharacter(n);
            // Written by hand, so that this label too is tried with each name and not only with
            // the one the menu put there.
            m.EnemyName!.Text = m.names[n];
            g.Run(0.5);
            AssertFits(g, problems, "fighter selection with " + n);
        }
        m.SelectCharacter(0);
        g.Tap(nameof(MenuManager.ShowVersusPanel));
        Assert.True(g.RunUntil(() => g.IsVisible("versusPanel"), 8));
        g.Run(0.5);
        foreach (var n in s_fighters)
        {
            m.player1Versus!.Text = m.names[n];
            // The shift by 7 wraps within ten names and never pairs a fighter with himself: 2
            // meets 9, 3 meets 0.
            m.player2Versus!.Text = m.names[(n + 7) % 10];
            g.Step();
            AssertFits(g, problems, "versus with " + n);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    [Theory]
    [InlineData(SceneNames.Complete)]
    [InlineData(SceneNames.Fail)]
    public void The_result_screens_fit_every_name(string scene)
    {
        var problems = new List<string>();
        foreach (var n in s_fighters)
        {
            using var game = ResultsGame.Create(withManagers: true);
            game.Own();
            game.Prefs.Set(PrefKeys.SelecteCharacter, n);
            // Mirrored pairing: 0 meets 9 and 4 meets 5. No fighter meets himself, as 9 is odd.
            game.Prefs.Set(PrefKeys.SelectedEnemy, 9 - n);
            game.Open(scene);
            game.Run(1.5);
            AssertFits(game, problems, scene + " with " + n);
        }
        if (scene == SceneNames.Complete)
        {
            // The free-fighter offer names the fighter offered.
            foreach (var n in s_fighters.Skip(1))
            {
                using var game = ResultsGame.Create(withManagers: true);
                // Owning everyone except n leaves n as the only fighter that can be offered, which
                // makes the name on the panel predictable.
                game.Own(s_fighters.Where(f => f != n).ToArray());
                game.Prefs.Set(PrefKeys.FillAmountsave, 0.75f);
                game.Open(scene);
                game.Run(1.5);
                // Without this check a run in which the offer never appeared would pass, because a
                // hidden panel has no labels to measure.
                Assert.True(game.IsVisible("CharastersUnlockPanel"));
                AssertFits(game, problems, "offer of " + n);
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    [Fact]
    public void The_fight_hud_fits_every_name_and_its_calls_stay_clear_of_the_touch_buttons()
    {
        var problems = new List<string>();
        foreach (var n in s_fighters)
        {
            using var g = new TestGame();
            g.Prefs.Set(PrefKeys.SelecteCharacter, n);
            // The opponent is three further on, wrapping at ten: 6 meets 9 and 7 meets 0.
            g.Prefs.Set(PrefKeys.SelectedEnemy, (n + 3) % 10);
            FightScene.Load(g);
            FightScene.RunToMatch(g);
            // The on-screen controls come a few seconds into the match.
            Assert.True(g.RunUntil(() => g.IsVisible("controlsUI"), 8));
            g.Run(0.5);
            AssertFits(g, problems, "fight with " + n);
            // The checks below go through all names and moves themselves, so one fight is enough
            // for them.
            if (n != 0) continue;

            var buttons = new List<TouchButton>();
            g.Find("OnScreenControls")!.GetComponentsInChildren(buttons);
            buttons.RemoveAll(b => !b.GameObject.ActiveInHierarchy);
            // Guards the overlap loop, which would find nothing to complain about if the buttons
            // were missing or inactive.
            Assert.True(buttons.Count >= 12);
            var call = g.Find("RoundCall")!.GetComponent<Label>()!;
            var cast = g.Find("CastWarning")!.GetComponent<Label>()!;
            var calls = new[] { "FIGHT!", "ROUND 1", "ROUND 2", "FINAL ROUND", "K.O.", "DOUBLE K.O.", "TIME", "DRAW", "YOU WIN", "YOU LOSE" };
            var line = g.Find("RoundCallLine")!.GetComponent<Label>()!;
            // Each move name is tried in both forms of the warning: a move called Slam would give
            // "SLAM!" and "SLAM WHEN UP".
            var casts = Moves.All.OfType<MoveData>().Select(mv => mv.Name.ToUpperInvariant()).SelectMany(s => new[] { s + "!", s + " WHEN UP" }).ToArray();
            var names = s_fighters.Select(ResultLayout.FighterName).ToArray();
            // The same name goes into both name arguments, so it is tried whichever of the two the
            // line prints.
            var lines = names.SelectMany(name => new[] { BattleGuiBase.RoundResultLine(1, 0, false, name, name), BattleGuiBase.RoundResultLine(2, 0, true, name, name) }).Append("NO WINNER").ToArray();
            // Each entry joins a label, the texts it may carry and its vertical offsets from the
            // middle of the screen. The result line's offsets are the banner's own plus a
            // distance, so it moves with the banner.
            var placed = new[]
            {
                (call, calls, new[] { BattleGuiBase.BannerMiddle, BattleGuiBase.BannerLow }),
                (line, lines, new[] { BattleGuiBase.BannerMiddle + BattleGuiBase.BannerLineBelow, BattleGuiBase.BannerLow + BattleGuiBase.BannerLowLineBelow }),
                (cast, casts, new[] { BattleGuiBase.CastWarningY }),
            };
            foreach (var (label, texts, positions) in placed)
            {
                var size = label.GetComponent<UiRect>()!.Size;
                foreach (var y in positions)
                {
                    // Where the HUD places the call: its rect centred across the screen at height y from the middle.
                    var rect = new RectF(Canvas.ReferenceWidth / 2 - size.X / 2, Canvas.ReferenceHeight / 2 + y - size.Y / 2, size.X, size.Y);
                    foreach (var text in texts)
                    {
                        // Ink and Overflows both read the text from the label, so it must be set
                        // before either is called. The rect is passed in separately, so no call
                        // has to come up in play.
                        label.Text = text;
                        var ink = LabelFit.Ink(label, rect);
                        foreach (var b in buttons)
                        {
                            var r = b.GetComponent<UiRect>()!.Rect;
                            // Two boxes overlap only when they do so on both axes. The comparisons
                            // are strict, so touching edges pass: ink from 100 to 200 beside a
                            // button starting at 200 is clear, since 200 < 200 is false.
                            if (ink.X < r.X + r.W && r.X < ink.X + ink.W && ink.Y < r.Y + r.H && r.Y < ink.Y + ink.H)
                                problems.Add($"\"{text}\" at {y} covers {b.GameObject.Name}: ink {ink}, button {r}");
                        }
                        // Ink takes the text as one line, so wrapping is checked here, in each
                        // window size.
                        foreach (var window in LabelFit.WindowSizes)
                            problems.AddRange(LabelFit.Overflows(label, rect, window).Select(p => "fight call: " + p));
                    }
                }
            }
        }
        // A call too big for its rect gives the same message at the middle and at the low
        // position, as the message holds no offset; Distinct folds the two into one.
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }
}
