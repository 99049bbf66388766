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
        Assert.Equal(FighterPortraits.Size, first.Width);
        Assert.Equal(FighterPortraits.Size, first.Height);
        Assert.Equal(rootsBefore, engine.Scenes.ActiveScene.RootObjects.Count);

        HeadlessEngine.Step(engine);
        Assert.True(Assert.IsType<RenderTexture>(first).IsCaptured);

        using var other = HeadlessEngine.Create();
        Assert.NotSame(first, FighterPortraits.Get(other, 3));
    }
}
