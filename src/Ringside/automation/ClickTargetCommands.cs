using System.Globalization;
using System.Runtime.CompilerServices;
using Ringside.Content;
using Ringside.Engine.Core;
using Ringside.Engine.UI;

namespace Ringside.Automation;

/// <summary>
/// A button for checking the real pointer end to end: `click-target NAME [DX DY]` puts one in the middle of the
/// screen (or DX, DY reference units from it), over everything, and prints where it is in window pixels, so that a
/// tool outside the game can click it; `expect-clicks NAME N` checks how many clicks it has had.
/// </summary>
public static class ClickTargetCommands
{
    public const string TargetUsage = "click-target NAME [DX DY]";
    public const string ExpectUsage = "expect-clicks NAME N [TIMEOUT]";

    // Each game keeps its own targets' counts.
    private static readonly ConditionalWeakTable<GameEngine, Dictionary<string, int>> _counts = new();

    public static Func<StepResult> Target(ScriptRunner r, string[] a)
    {
        if (a.Length < 1) throw new ScriptException("usage: " + TargetUsage);
        var name = a[0];
        var clicks = _counts.GetOrCreateValue(r.Engine);
        if (Controls.Find(r.Engine, name) != null) throw new ScriptException($"there is already a control '{name}'");
        var offset = System.Numerics.Vector2.Zero;
        if (a.Length >= 3)
        {
            if (!float.TryParse(a[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var dx) || !float.IsFinite(dx) || Math.Abs(dx) > 960 ||
                !float.TryParse(a[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var dy) || !float.IsFinite(dy) || Math.Abs(dy) > 540)
                throw new ScriptException($"DX and DY must be numbers within the screen (-960 to 960, -540 to 540), not '{ScriptLine.Quote(a[1])}' '{ScriptLine.Quote(a[2])}'");
            offset = new System.Numerics.Vector2(dx, dy);
        }
        clicks[name] = 0;
        var canvas = UiKit.Canvas(r.Engine, name + "Canvas", int.MaxValue);
        var button = UiKit.Button(canvas, name, name.ToUpperInvariant(), UiKit.Centre, offset,
            new System.Numerics.Vector2(480, 160), () => clicks[name]++, Palette.Navy);
        r.Engine.Ui.Refresh();
        var centre = button.GameObject.GetComponent<UiRect>()!.Rect.Center * r.Engine.Ui.Scale;
        r.Output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} at {centre.X:0} {centre.Y:0}"));
        r.Output.Flush();
        return static () => StepResult.Ok;
    }

    /// <summary>Waits until the target has had N clicks; fails at once on more, or at the timeout on fewer.</summary>
    public static Func<StepResult> Expect(ScriptRunner r, string[] a)
    {
        if (a.Length < 2) throw new ScriptException("usage: " + ExpectUsage);
        var name = a[0];
        if (!_counts.TryGetValue(r.Engine, out var clicks) || !clicks.ContainsKey(name)) throw new ScriptException($"there is no click target '{name}'");
        if (!int.TryParse(a[1], NumberStyles.None, CultureInfo.InvariantCulture, out var want))
            throw new ScriptException($"N must be a whole number, not '{ScriptLine.Quote(a[1])}'");
        var timeout = ScriptDuration.Optional(a, 2, "TIMEOUT");
        var deadline = r.Engine.Time.RealTime + timeout;
        return () =>
        {
            var got = clicks[name];
            if (got > want) return StepResult.Fail($"'{name}' was clicked {got} times, not {want}");
            if (got == want) return StepResult.Ok;
            return r.Engine.Time.RealTime + 1e-6 >= deadline ? StepResult.Fail($"'{name}' was clicked {got} times, not {want}") : StepResult.Pending;
        };
    }
}
