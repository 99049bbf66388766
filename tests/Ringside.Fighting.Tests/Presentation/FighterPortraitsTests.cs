/*
 * Checks how fighter portraits are cached and sized: FighterPortraits.Get keeps one texture per
 * engine and fighter, replaces it when a larger one is needed and keeps it when a smaller one
 * would do. SizeFor picks the width in pixels from the UI scale and the size at which the portrait
 * is shown.
 */
using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Platform;
using Ringside.Engine.Storage;
using Ringside.Engine.Rendering;
using Ringside.Fighting.Presentation;

namespace Ringside.Fighting.Tests.Presentation;

public class FighterPortraitsTests
{
    [Fact]
    public void APortraitIsTakenOncePerEngineAndLeavesNoModelBehind()
    {
        using var engine = HeadlessEngine.Create();
        var rootsBefore = engine.Scenes.ActiveScene.RootObjects.Count;

        var first = FighterPortraits.Get(engine, 3);
        Assert.Same(first, FighterPortraits.Get(engine, 3));
        Assert.NotSame(first, FighterPortraits.Get(engine, 4));
        Assert.Equal(FighterPortraits.SizeFor(engine.Ui.Scale), first.Width);
        Assert.Equal(first.Width, first.Height);
        // An unchanged root count shows that the models built for the pictures have already left
        // the scene when Get returns.
        Assert.Equal(rootsBefore, engine.Scenes.ActiveScene.RootObjects.Count);

        HeadlessEngine.Step(engine);
        Assert.True(Assert.IsType<RenderTexture>(first).IsCaptured);

        using var other = HeadlessEngine.Create();
        Assert.NotSame(first, FighterPortraits.Get(other, 3));
    }

    [Fact]
    public void A_window_grown_past_a_portrait_or_a_larger_showing_gets_a_sharper_one_and_a_shrunk_window_keeps_it()
    {
        var backend = new HeadlessBackend { DrawsFrames = true, ScreenSize = new Vector2(1280, 720) };
        using var engine = new GameEngine(backend, new MemoryPreferenceStore(), new EngineLog(toConsole: false));
        HeadlessEngine.Step(engine);
        var small = FighterPortraits.Get(engine, 2);
        Assert.Equal(256, small.Width);

        backend.ScreenSize = new Vector2(1920, 1080);
        // The frame lets the engine take up the new screen size before the portrait is asked for
        // again.
        HeadlessEngine.Step(engine);
        var sharp = FighterPortraits.Get(engine, 2);
        Assert.Equal(320, sharp.Width);

        backend.ScreenSize = new Vector2(1280, 720);
        HeadlessEngine.Step(engine);
        Assert.Same(sharp, FighterPortraits.Get(engine, 2));
        // A full-screen advert shows it larger than any card.
        Assert.Equal(448, FighterPortraits.Get(engine, 2, FighterPortraits.AdvertSize).Width);
    }

    /// <summary>
    /// In these rows the width stays between 256 and 512: scales 0.4 and 2/3 both give 256 for a
    /// card, and 1.5 and 2 both give 512. A scale of zero or NaN gives 512, the largest, instead of
    /// failing.
    /// </summary>
    [Theory]
    [InlineData(1f, FighterPortraits.CardSize, 320)]
    [InlineData(1.5f, FighterPortraits.CardSize, 512)]
    [InlineData(2f, FighterPortraits.CardSize, 512)]
    [InlineData(2f / 3f, FighterPortraits.CardSize, 256)]
    [InlineData(0.4f, FighterPortraits.CardSize, 256)]
    [InlineData(2f / 3f, FighterPortraits.AdvertSize, 448)]
    [InlineData(1f, FighterPortraits.AdvertSize, 512)]
    [InlineData(0f, FighterPortraits.CardSize, 512)]
    [InlineData(float.NaN, FighterPortraits.CardSize, 512)]
    public void A_portrait_has_the_pixels_it_is_shown_with_at_its_largest(float uiScale, float shownAt, int size) =>
        Assert.Equal(size, FighterPortraits.SizeFor(uiScale, shownAt));
}
