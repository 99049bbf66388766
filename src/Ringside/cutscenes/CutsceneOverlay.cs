/*
 * Builds the walk-in's canvas once and returns the controls the scene still has to wire up. Build
 * lays out both bars with their labels and buttons, then CutsceneScene adds the click listeners
 * and passes the two caption labels to its director. From then on the bill looks after itself: a
 * component on it checks the advert banner in each late update and moves the names only when the
 * banner's rectangle has changed. The positions set in Build and those restored when the banner
 * goes are the same numbers, so change them together.
 */
using System.Numerics;
using Ringside.Ads;
using Ringside.Content;
using Ringside.Engine.Core;
using Ringside.Engine.Rendering;
using Ringside.Engine.Tweens;
using Ringside.Engine.UI;

namespace Ringside.Cutscenes;

/// <summary>
/// The walk-in's screen: cinema bars, the bill of the bout in the top one, the walking fighter's name and gimmick
/// in the bottom one, and two buttons: Fight Now, and Skip, paid for with a video, which also spares the advert
/// before the fight.
/// </summary>
public static class CutsceneOverlay
{
    public const float BarHeight = 120f;

    /// <summary>
    /// The buttons come back with empty click handlers, so they do nothing until the caller adds
    /// listeners to them.
    /// </summary>
    public sealed record Parts(Button Skip, Button Start, Label Caption, Label Subcaption);

    public static Parts Build(GameEngine e, string player, string enemy)
    {
        var canvas = UiKit.Canvas(e);
        var top = UiKit.Image(canvas, "BarTop", UiKit.Top, Vector2.Zero, new Vector2(1920, BarHeight), Color.Black).GameObject;
        var bottom = UiKit.Image(canvas, "BarBottom", UiKit.Bottom, Vector2.Zero, new Vector2(1920, BarHeight), Color.Black).GameObject;
        UiKit.Image(top, "BarTopEdge", UiKit.Bottom, Vector2.Zero, new Vector2(1920, 3), Palette.Gold.WithAlpha(0.7f));
        UiKit.Image(bottom, "BarBottomEdge", UiKit.Top, Vector2.Zero, new Vector2(1920, 3), Palette.Gold.WithAlpha(0.7f));

        var bill = e.CreateObject("Bill", top.Transform);
        bill.AddComponent(new UiRect()).Fill();
        // The names are 760 wide and centred 430 either side of the middle, so each runs from 50
        // to 810 out and meets the edge of the 100-wide VS. Aligning them inwards keeps short
        // names close to it.
        var playerName = UiKit.Label(bill, "PlayerName", player, UiKit.Centre, new Vector2(-430, 4), new Vector2(760, BarHeight), 54, Palette.Text, TextAlign.Right, shadow: true);
        var versus = UiKit.Label(bill, "Versus", "VS", UiKit.Centre, new Vector2(0, 4), new Vector2(100, BarHeight), 60, Palette.Gold, shadow: true);
        var enemyName = UiKit.Label(bill, "EnemyName", enemy, UiKit.Centre, new Vector2(430, 4), new Vector2(760, BarHeight), 54, Palette.Text, TextAlign.Left, shadow: true);
        bill.AddComponent(new BillAroundBanner { Player = playerName, Versus = versus, Enemy = enemyName });
        // Runs on game time, so it slows with the time scale; at normal speed the bill is fully
        // shown after 0.3 + 0.7 = 1 second.
        bill.AddComponent(new UiTween
        {
            AnimateAlpha = true, FromAlpha = 0f, ToAlpha = 1f, Duration = 0.7f, Delay = 0.3f, Ease = Ease.OutQuad,
            IgnoreTimeScale = false, PlayOnEnable = true,
        });

        var caption = UiKit.Label(bottom, "Caption", player, UiKit.Left, new Vector2(60, -18), new Vector2(900, 56), 46, Palette.Gold, TextAlign.Left, shadow: true);
        var subcaption = UiKit.Label(bottom, "Subcaption", "", UiKit.Left, new Vector2(60, 28), new Vector2(1000, 36), 28, Palette.Muted, TextAlign.Left);

        var start = UiKit.Button(bottom, "StartGame", "FIGHT NOW", UiKit.Right, new Vector2(-420, 0), new Vector2(300, 84), static () => { }, Palette.Red, 40);
        var skip = UiKit.Button(bottom, "RewardedAdSkip", "SKIP", UiKit.Right, new Vector2(-60, 0), new Vector2(320, 84), static () => { }, Palette.Green, 40);
        // The caption says what the video buys.
        var caption2 = skip.GameObject.Transform.Find("Caption")!.GameObject.GetComponent<UiRect>()!;
        caption2.Place(UiKit.Top, new Vector2(0, 6), new Vector2(320, 48));
        UiKit.Label(skip.GameObject, "SkipNote", "WATCH A VIDEO: NO ADVERT", UiKit.Bottom, new Vector2(0, -8), new Vector2(320, 26), 20, Palette.Text);
        skip.GameObject.AddComponent<NeedsAdvertManager>();
        return new Parts(skip, start, caption, subcaption);
    }

    /// <summary>
    /// The menu's banner stays up through the walk-in, over the middle of the top bar: while it is there the two
    /// names stand either side of it, a little smaller, and the VS gives way; they go back when it goes.
    /// </summary>
    private sealed class BillAroundBanner : Component
    {
        private const float Gap = 24f;
        private const float FlankFontSize = 40f;

        public required Label Player { get; init; }
        public required Label Versus { get; init; }
        public required Label Enemy { get; init; }

        private RectF? _laidAround;
        /// <summary>
        /// Tells "not laid out yet" from "laid out with no banner", since both leave the stored
        /// rectangle null.
        /// </summary>
        private bool _laid;

        public override void LateUpdate()
        {
            var back = AdsInappManager.instance?.BannerBackImage;
            // A missing, destroyed or hidden banner, or one without a UiRect, counts as none.
            RectF? banner = back is { IsDestroyed: false, ActiveInHierarchy: true } && back.GetComponent<UiRect>() is { } r ? r.Rect : null;
            var bar = GetComponent<UiRect>()!.Rect;
            // A banner wholly above or below the bar, even just touching its edge, leaves the
            // names where they are.
            if (banner is { } b && (b.Y >= bar.Y + bar.H || b.Y + b.H <= bar.Y)) banner = null;
            if (_laid && banner == _laidAround) return;
            _laid = true;
            _laidAround = banner;
            if (banner is not { } around)
            {
                Place(Player, -430, 760, 54);
                Place(Enemy, 430, 760, 54);
                Versus.GameObject.SetActive(true);
                return;
            }
            var centre = bar.X + bar.W / 2;
            var leftEnd = around.X - Gap;
            var rightStart = around.X + around.W + Gap;
            // Each name is centred in the space left on its side, less a gap at both ends. With a
            // bar from 0 to 1920 and a banner 728 wide at 596, the left space runs from 24 to 572:
            // width 548, centre 298, so x is 298 - 960 = -662. A banner that leaves no room gives
            // width 0, not a negative one.
            Place(Player, (bar.X + Gap + leftEnd) / 2 - centre, Math.Max(0, leftEnd - bar.X - Gap), FlankFontSize);
            Place(Enemy, (rightStart + bar.X + bar.W - Gap) / 2 - centre, Math.Max(0, bar.X + bar.W - Gap - rightStart), FlankFontSize);
            Versus.GameObject.SetActive(false);
        }

        private static void Place(Label label, float x, float width, float fontSize)
        {
            label.GetComponent<UiRect>()!.Place(UiKit.Centre, new Vector2(x, 4), new Vector2(width, BarHeight));
            label.FontSize = fontSize;
        }
    }
}
