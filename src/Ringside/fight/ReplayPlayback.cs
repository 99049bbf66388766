using System.Globalization;
using Ringside.Engine.Core;
using Ringside.Fighting.Diagnostics;
using Ringside.State;

namespace Ringside.Fight;

/// <summary>Plays a saved match back (--replay FILE): straight through with no window, or in the fight scene.</summary>
public static class ReplayPlayback
{
    /// <summary>Reads the file; null with a message on the error stream when it cannot be played.</summary>
    public static Replay? Load(string file)
    {
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Ringside: cannot read the replay {file}: {e.Message}");
            return null;
        }
        var replay = Replay.Read(text, out var error);
        if (replay is null) Console.Error.WriteLine($"Ringside: {file}: {error}");
        return replay;
    }

    /// <summary>Plays the replay on the simulation alone and checks its state hash; 0 when it matches.</summary>
    public static int RunHeadless(Replay replay, TextWriter output)
    {
        var sim = replay.Play();
        var hash = sim.StateHash();
        var same = hash == replay.FinalHash;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"replay: seed {replay.Seed}, {replay.Steps} steps, round {sim.Round}, life {sim.P1.Life}/{sim.P2.Life}, state hash {hash:x16}, recorded {replay.FinalHash:x16}: {(same ? "the same" : "DIFFERENT")}"));
        return same ? 0 : 1;
    }

    /// <summary>
    /// Sets the window run up to show the replay: the fight scene loads at once and its match is the replay's. The run
    /// ends two seconds after the last step; the exit code says whether the hash matched.
    /// </summary>
    public static Func<int> StartInWindow(GameEngine engine, Replay replay)
    {
        var request = new ReplayRequest(replay);
        engine.Services.Set(request);
        double? doneAt = null;
        engine.FrameEnded += () =>
        {
            if (request.Result is null) return;
            doneAt ??= engine.Time.RealTime;
            if (engine.Time.RealTime - doneAt >= 2) engine.App.Quit();
        };
        engine.Scenes.LoadSceneNow(SceneNames.MainGame);
        return () => request.Result == true ? 0 : 1;
    }
}
