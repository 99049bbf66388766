using System.Globalization;
using System.Text;
using Ringside.Engine.Cameras;
using Ringside.Engine.Core;

namespace Ringside.Automation;

/// <summary>Script commands for the walk-in's camera work and for the game clock.</summary>
public static class CameraCommands
{
    /// <summary>"camera": the scene and game time, the live virtual camera, its priority, its targets and any blend in progress.</summary>
    public static Func<StepResult> Camera(ScriptRunner r, string[] a)
    {
        r.Output.WriteLine(Describe(r.Engine));
        return static () => StepResult.Ok;
    }

    /// <summary>"time-scale S": sets the game's time scale (0 stands game time still, as an advert does).</summary>
    public static Func<StepResult> TimeScale(ScriptRunner r, string[] a)
    {
        if (a.Length < 1 || !float.TryParse(a[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !float.IsFinite(s) || s < 0)
            throw new ScriptException("usage: time-scale S (0 or more)");
        r.Engine.Time.TimeScale = s;
        return static () => StepResult.Ok;
    }

    public static string Describe(GameEngine engine)
    {
        var at = string.Create(CultureInfo.InvariantCulture, $"[{engine.Scenes.ActiveScene.Name} {engine.Time.Time:0.00} s]");
        var brain = engine.Scenes.FindObjectOfType<CameraBrain>();
        if (brain is null) return at + " camera: none (this scene has no camera brain)";
        var live = brain.Live;
        if (live is null) return at + " camera: no virtual camera is live yet";
        var sb = new StringBuilder(at);
        sb.Append(CultureInfo.InvariantCulture, $" camera {live.GameObject.Path} priority {live.Priority}");
        sb.Append(" follow ").Append(live.Follow?.GameObject.Path ?? "-");
        sb.Append(" look-at ").Append(live.LookAt?.GameObject.Path ?? "-");
        if (brain.BlendingFrom is { } from)
            sb.Append(CultureInfo.InvariantCulture, $" blending from {from.GameObject.Path} {brain.BlendWeight:0.00}");
        else if (brain.IsBlending)
            sb.Append(CultureInfo.InvariantCulture, $" blending {brain.BlendWeight:0.00}");
        return sb.ToString();
    }
}
