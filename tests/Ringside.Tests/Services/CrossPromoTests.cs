/*
 * Checks the cross promotion icon against fake downloads, so that retries over many minutes of
 * game time need no network. Rig stores the picture and game links, places the icon through
 * PlacePromo and runs one frame. The tests then advance the game and read the times noted by
 * FakePictures, the icon's visibility and its count of live retry chains. Links must be stored
 * before the icon is built, as its first request goes out during that first frame.
 */
using Ringside.Engine.Animation;
using Ringside.Engine.Core;
using Ringside.Sdk.Pictures;
using Ringside.Sdk.Tests;
using Ringside.Services;
using Ringside.State;

namespace Ringside.Tests.Services;

public sealed class CrossPromoTests
{
    private const string Image = "https://example.com/icon.png";
    private const string Game = "https://example.com/ringside-2";

    /// <summary>Builds the icon on an engine with the given downloads.</summary>
    public static (CrossPromo Promo, FakePictures Downloads) PlacePromo(GameEngine e, FakePictures pictures)
    {
        // The fake stamps each call with this engine's time. Without it every call would be noted
        // at 0 and all spacings would be zero.
        pictures.Engine = e;
        // Registered before the build, so the fake is in place by the time the icon wants a
        // downloader.
        e.Services.Set<IPictureDownloader>(pictures);
        return (CrossPromoBuilder.Build(e), pictures);
    }

    /// <summary>
    /// A null link leaves its key unset, which is a different case from storing "NAN". The caller
    /// must dispose the returned game.
    /// </summary>
    private static (TestGame G, CrossPromo Promo, FakePictures Downloads) Rig(FakePictures pictures, string? image = Image, string? game = Game)
    {
        var g = new TestGame();
        g.Engine.Scenes.Register("Canvas", _ => { });
        g.Load("Canvas");
        if (image != null) g.Prefs.SetString(PrefKeys.CrossPromoGameImage.Name, image);
        if (game != null) g.Prefs.SetString(PrefKeys.CrossPromoGameId.Name, game);
        var (promo, d) = PlacePromo(g.Engine, pictures);
        g.Step();
        return (g, promo, d);
    }

    private static PictureResult Fail(PictureResultKind kind) => PictureResult.Fail(kind, "test");

    /// <summary>
    /// Two kinds double the wait from 4 up to 256 s and then stay there. A connection error
    /// multiplies it by four, 8, 32, 128, and is then held at 256 instead of reaching 512.
    /// </summary>
    [Theory]
    [InlineData(PictureResultKind.ProtocolError, "Protocol Error!", new double[] { 4, 8, 16, 32, 64, 128, 256, 256 })]
    [InlineData(PictureResultKind.DataProcessingError, "Data Processing Error!", new double[] { 4, 8, 16, 32, 64, 128, 256, 256 })]
    [InlineData(PictureResultKind.ConnectionError, "Connection Error!", new double[] { 8, 32, 128, 256, 256 })]
    public void Failed_downloads_retry_on_the_power_of_two_spacing(PictureResultKind kind, string logged, double[] spacing)
    {
        var (g, promo, d) = Rig(new FakePictures().Then(Fail(kind)));
        using var _ = g;
        // A number of spacings needs one call more. The longest row adds up to 764 s, well inside
        // the limit of 2000.
        g.RunUntil(() => d.Calls.Count > spacing.Length, 2000);
        var actual = d.Spacings().Take(spacing.Length).ToArray();
        Assert.Equal(spacing.Length, actual.Length);
        // Requests go out on frames, so a wait may run slightly over its nominal length.
        for (var i = 0; i < spacing.Length; i++) Assert.InRange(actual[i], spacing[i] - 0.01, spacing[i] + 0.1);
        Assert.Contains(g.Log.Recent, l => l.EndsWith(logged));
        Assert.False(promo.ImageIsDownload);
        // The failure leaves its chain alive and waiting, and retries must not pile up further
        // chains.
        Assert.Equal(1, promo.LiveChains);
    }

    [Fact]
    public void A_picture_with_a_target_is_shown_when_wanted_animates_and_a_tap_opens_the_game()
    {
        var (g, promo, d) = Rig(new FakePictures().Then(FakePictures.Picture(64, 48)));
        using var _ = g;
        g.Step(2);
        Assert.True(promo.ImageIsDownload);
        Assert.False(g.IsVisible("CrossPromoGO")); // not wanted yet
        promo.ShowCrossPromotionIcon();
        g.Step();
        Assert.True(g.IsVisible("CrossPromoGO"));
        Assert.True(g.IsVisible("cpIcon"));
        Assert.True(promo.CrossPromoGO!.GetComponent<Animator>()!.GetBool("Animate"));
        Assert.Equal((64, 48), (promo.cpIcon!.Sprite!.Width, promo.cpIcon.Sprite.Height));
        g.Tap("CrossPromoGO");
        Assert.Equal(Game, Assert.Single(g.Links.Opened).ToString());
        promo.HideCrossPromotionIcon();
        g.Step();
        Assert.False(g.IsVisible("CrossPromoGO"));
        Assert.False(promo.IsCrossPromoShow);
        // A success with a target ends the chain.
        g.Run(600);
        // The 600 s exceed the longest retry wait of 256 s, so a chain still alive would have
        // asked again.
        Assert.Single(d.Calls);
        Assert.Equal(0, promo.LiveChains);
    }

    [Fact]
    public void A_show_before_the_picture_only_marks_it_wanted_and_a_refresh_while_shown_hides_it_for_good()
    {
        // Holds the first download open until the test completes it, which makes the time before
        // the picture arrives observable.
        var gate = new TaskCompletionSource<PictureResult>();
        // The gate serves one download and clears itself, so the later refresh gets the queued
        // picture at once.
        var pictures = new FakePictures { Gate = gate }.Then(FakePictures.Picture());
        var (g, promo, d) = Rig(pictures);
        using var _ = g;
        promo.ShowCrossPromotionIcon();
        g.Step();
        Assert.True(promo.IsCrossPromoShow);
        Assert.False(g.IsVisible("CrossPromoGO"));
        gate.SetResult(FakePictures.Picture());
        g.Step(2);
        Assert.True(g.IsVisible("CrossPromoGO")); // shown when the download completes

        // A remote save starts a refresh: the icon hides and stays hidden after that download succeeds.
        promo.GetStoreLink();
        // These frames let the refresh finish, so the icon is seen to stay hidden even after a
        // success.
        g.Step(3);
        Assert.False(promo.IsCrossPromoShow);
        Assert.False(g.IsVisible("CrossPromoGO"));
        promo.ShowCrossPromotionIcon();
        g.Step();
        // The hiding lasts until the next show call, which works at once because the picture is
        // there.
        Assert.True(g.IsVisible("CrossPromoGO"));
    }

    [Fact]
    public void With_no_target_the_picture_is_fetched_every_four_seconds_and_keeps_its_texture()
    {
        // "NAN" as the game link means no target, so a successful download doesn't end the chain.
        // The repeated answer carries the same hash each time.
        var (g, promo, d) = Rig(new FakePictures().Then(FakePictures.Picture(hash: "same")), game: "NAN");
        using var _ = g;
        g.Run(0.5);
        var first = promo.internetImage;
        // Five calls give four spacings to compare.
        g.RunUntil(() => d.Calls.Count >= 5, 60);
        Assert.All(d.Spacings(), s => Assert.InRange(s, 3.99, 4.1));
        // Compares references: a repeat of the same picture must not replace the texture object.
        Assert.Same(first, promo.internetImage);
        promo.ShowCrossPromotionIcon();
        g.Step();
        Assert.False(g.IsVisible("CrossPromoGO"));
    }

    [Fact]
    public void Before_any_remote_save_the_empty_link_is_tried_and_a_no_picture_link_does_nothing()
    {
        // Nothing is queued, so the fake gives its default answer, a connection error. The first
        // retry is 8 s away, which leaves a single call to find after one frame.
        var (g, _, d) = Rig(new FakePictures(), image: null, game: null);
        using (g)
        {
            Assert.Equal("", Assert.Single(d.Calls).Link);
            Assert.Contains(g.Log.Recent, l => l.EndsWith("Connection Error!"));
        }
        var (g2, promo2, d2) = Rig(new FakePictures(), image: "NAN");
        using (g2)
        {
            // Thirty seconds would cover several retries, so an empty call list shows that no
            // chain was started.
            g2.Run(30);
            Assert.Empty(d2.Calls);
            Assert.Equal(0, promo2.LiveChains);
        }
    }

    [Fact]
    public void Many_remote_saves_keep_a_bounded_number_of_retry_chains()
    {
        var (g, promo, d) = Rig(new FakePictures().Then(Fail(PictureResultKind.DataProcessingError)));
        using var _ = g;
        // Saves arrive one second apart, faster than the shortest retry wait, so without a limit
        // the chains would pile up.
        for (var i = 0; i < 50; i++)
        {
            promo.GetStoreLink();
            g.Run(1);
        }
        Assert.Equal(CrossPromo.MaxChains, promo.LiveChains);
        var before = d.Calls.Count;
        // A fresh chain asks six times in the first 252 s (4 + 8 + 16 + 32 + 64 + 128) and then
        // every 256 s, which makes nine by 1020 s. The limit of 12 per chain leaves some room.
        g.Run(1024);
        // Three chains climbing to the longest spacing ask about ten times each, where fifty would ask five hundred.
        Assert.InRange(d.Calls.Count - before, 3, 3 * 12);
    }

    [Fact]
    public void A_second_copy_from_entering_the_splash_again_removes_itself()
    {
        var (g, promo, _) = Rig(new FakePictures());
        using var _g = g;
        // Builds a second icon while the first is alive, as entering the splash twice would.
        var copy = CrossPromoBuilder.Build(g.Engine);
        // The copy removes itself within this frame, and the static reference must still point at
        // the first icon.
        g.Step();
        Assert.Same(promo, CrossPromo.i);
        Assert.True(copy.IsCopy);
        Assert.True(copy.GameObject.IsDestroyed);
    }
}
