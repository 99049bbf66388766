using System.Collections;
using Ringside.Engine.Core;
using Ringside.Engine.UI;

namespace Ringside.State;

/// <summary>
/// The one way the game changes scenes behind the full-screen transition. Each call site picks its order:
/// A starts the transition, waits 2 s of game time and loads (the new scene appears as the effect ends);
/// B waits 2 s of game time, then starts the transition and loads at once.
/// </summary>
public static class SceneFlow
{
    public const float TransitionSeconds = 2f;

    /// <summary>Starts the full-screen splash effect (2 s, over everything, gone when done).</summary>
    public static void StartTransition(GameEngine engine) => ScreenTransition.Start(engine, TransitionSeconds);

    /// <summary>Order A: transition, 2 s of game time, load.</summary>
    public static IEnumerator OrderA(GameEngine engine, string scene)
    {
        StartTransition(engine);
        yield return new WaitForSeconds(TransitionSeconds);
        engine.Scenes.LoadScene(scene);
    }

    /// <summary>Order B: 2 s of game time, then the transition and the load together.</summary>
    public static IEnumerator OrderB(GameEngine engine, string scene)
    {
        yield return new WaitForSeconds(TransitionSeconds);
        StartTransition(engine);
        engine.Scenes.LoadScene(scene);
    }
}
