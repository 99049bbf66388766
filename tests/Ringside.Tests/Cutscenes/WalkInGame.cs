using System.Numerics;
using Ringside.Ads;
using Ringside.Cutscenes;
using Ringside.Engine.Core;
using Ringside.Engine.Paths;
using Ringside.Engine.Physics;
using Ringside.Engine.Storage;
using Ringside.State;
using Ringside.Tests.Results;

namespace Ringside.Tests.Cutscenes;

/// <summary>The walk-in loaded with stored fighters, and the handles its tests reach for.</summary>
internal static class WalkInGame
{
    public static TestGame Open(int player = 3, int enemy = 5, bool withManagers = false)
    {
        var game = ResultsGame.Create(withManagers);
        try
        {
            game.Prefs.Set(PrefKeys.SelecteCharacter, player);
            game.Prefs.Set(PrefKeys.SelectedEnemy, enemy);
            game.Open(SceneNames.Cutscene);
            return game;
        }
        catch
        {
            // A failed opening must not leave its long-lived managers behind for the next test.
            game.Dispose();
            throw;
        }
    }

    public static GameObject Walker(this TestGame game) =>
        game.Controller<CutScenePlayers>().vcam[game.Prefs.Get(PrefKeys.SelecteCharacter)]!;

    public static PathFollower Follower(this TestGame game) => game.Walker().GetComponent<PathFollower>()!;

    public static GameObject RingEntry(this TestGame game) =>
        game.Controller<CutScenePlayers>().player!.Waypoint(2).Transform.Find("RingEntry")!.GameObject;

    /// <summary>Walks a volume with the given tag into the ring entry and lets a physics step see it.</summary>
    public static GameObject Intrude(this TestGame game, string tag)
    {
        var go = game.Engine.CreateObject("Intruder" + tag);
        go.Tag = tag;
        go.Transform.Position = game.Controller<CutScenePlayers>().player!.Waypoint(2).Transform.Position;
        go.AddComponent(new Collider { IsDynamic = true, Center = new Vector3(0, 0.9f, 0), Size = new Vector3(0.6f, 1.8f, 0.6f) });
        game.Step(2);
        return go;
    }
}
