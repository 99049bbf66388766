using Ringside.Fight;
using Ringside.Fighting.Runtime;
using Ringside.State;

namespace Ringside.Tests.Fight;

/// <summary>Loads the real fight scene in a test game and waits for its match.</summary>
internal static class FightScene
{
    public static void Load(TestGame g)
    {
        g.Engine.Scenes.Register(SceneNames.MainGame, MainGameScene.Build);
        g.Load(SceneNames.MainGame);
    }

    /// <summary>Runs until the fighting engine has started its match (about 6 s of real time after the load).</summary>
    public static FightingEngine RunToMatch(TestGame g)
    {
        Assert.True(g.RunUntil(() => FightingEngine.Current?.Match != null, 8), "the match never started");
        return FightingEngine.Current!;
    }
}
