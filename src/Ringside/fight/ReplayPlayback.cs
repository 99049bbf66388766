using System.Globalization;
using System.Text;
using Ringside.Engine.Platform;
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
        // Only a plain file of a replay's size is read: a pipe or a huge file would stall the start or fill the memory.
        var bytes = RegularFile.ReadAll(file, Replay.MaxFileBytes, out var why);
        if (bytes is null)
        {
            Console.Error.WriteLine($"Ringside: cannot read the replay {file}: {why}");
            return null;
        }
        string text;
        try
        {
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            Console.Error.WriteLine($"Ringside: {file}: not a replay file (it is not text)");
            return null;
        }
        var replay = Replay.Read(text, out var error);
        if (replay is null) Console.Error.WriteLine($"Ringside: {file}: {error}");
        return replay;
    }

    /// <summary>Plays the replay on the simulation alone and checks its state hash; 0 when it matches.</summary>
    public static int RunHeadless(Replay replay, TextWriter output)
    {
        var sim = replay.Play(out var played);
        var hash = sim.StateHash();
        var same = hash == replay.FinalHash;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"replay: seed {replay.Seed}, {replay.Steps} steps, {replay.Ending(played, sim.MatchEnded)}, round {sim.Round}, life {sim.P1.Life}/{sim.P2.Life}, state hash {hash:x16}, recorded {replay.FinalHash:x16}: {(same ? "the same" : "DIFFERENT")}"));
        return same ? 0 : 1;
    }

    /// <summary>
    /// Sets the window run up to show the replay: the fight scene loads at once and its match is the replay's. The run
    /// ends two seconds after the playback stops (its match ended or its steps ran out, whichever came first); the
    /// exit code says whether the hash matched.
    /// </summary>
    public static Func<int> StartInWindow(GameEngine engine, Replay replay)
    {
        var request = new ReplayRequest(replay);
        engine.Services.Set(request);
        double? doneAt = null;
        engine.FrameEnded += () =>
        {
            if (request.Result is null) return;
            if (doneAt is null) Console.Out.WriteLine($"replay: {request.Ending}: {(request.Result == true ? "the same" : "DIFFERENT")}");
            doneAt ??= engine.Time.RealTime;
            if (engine.Time.RealTime - doneAt >= 2) engine.App.Quit();
        };
        engine.Scenes.LoadSceneNow(SceneNames.MainGame);
        return () => request.Result == true ? 0 : 1;
    }
}
