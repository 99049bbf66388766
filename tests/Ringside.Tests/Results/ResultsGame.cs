using Ringside.Ads;
using Ringside.Audio;
using Ringside.Cutscenes;
using Ringside.Engine.Core;
using Ringside.Engine.Platform;
using Ringside.Engine.Storage;
using Ringside.Fight;
using Ringside.State;

namespace Ringside.Tests.Results;

/// <summary>The game with the closing scene and both result screens registered, and the long-lived managers on request.</summary>
internal static class ResultsGame
{
    public static TestGame Create(bool withManagers = false)
    {
        var game = new TestGame();
        var scenes = game.Engine.Scenes;
        scenes.Register(SceneNames.EndingCutscene, EndingCutsceneScene.Build);
        scenes.Register(SceneNames.Complete, CompleteScene.Build);
        scenes.Register(SceneNames.Fail, FailScene.Build);
        if (withManagers)
        {
            game.Engine.CreateObject("Ads").AddComponent<AdsInappManager>();
            game.Engine.CreateObject("Sound").AddComponent<SoundManager>();
            game.Engine.CreateObject("Music").AddComponent<MusicManager>();
        }
        return game;
    }

    /// <summary>Fighter 0 owned as the menu leaves it, and the given others.</summary>
    public static void Own(this TestGame game, params int[] fighters)
    {
        game.Prefs.Set(PrefKeys.Character(0), PrefKeys.Owned);
        foreach (var n in fighters) game.Prefs.Set(PrefKeys.Character(n), PrefKeys.Owned);
    }

    /// <summary>Every fighter of the roster owned but the given ones.</summary>
    public static void OwnAllBut(this TestGame game, params int[] locked) =>
        game.Own([.. Enumerable.Range(0, Fighting.Data.Roster.Fighters.Length).Where(n => !locked.Contains(n))]);

    /// <summary>
    /// Loads a scene and runs its first frame, so its controller has started. The engine turns a builder's or
    /// a component's exception into an error line; any such line fails the test here.
    /// </summary>
    public static void Open(this TestGame game, string scene)
    {
        var errors = new List<string>();
        void Collect(LogLevel level, string line)
        {
            // The advert manager logs each analytics event at error level, as it should, and a stored value
            // outside what its key can mean is reported once as it is read; neither is a fault of the screen.
            if (level == LogLevel.Error && !line.EndsWith("FirebaseLogs", StringComparison.Ordinal) && !line.Contains(", which it cannot be:", StringComparison.Ordinal))
                errors.Add(line);
        }
        game.Log.LineLogged += Collect;
        try
        {
            game.Load(scene);
            game.Step();
        }
        finally
        {
            game.Log.LineLogged -= Collect;
        }
        Assert.Empty(errors);
    }

    public static T Controller<T>(this TestGame game) where T : Component =>
        game.Engine.Scenes.FindObjectOfType<T>() ?? throw new InvalidOperationException("no " + typeof(T).Name);

    public static AdsInappManager Ads => AdsInappManager.instance ?? throw new InvalidOperationException("no advert manager");
}
