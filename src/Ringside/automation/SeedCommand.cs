using System.Globalization;
using Ringside.Fighting.Diagnostics;

namespace Ringside.Automation;

/// <summary>The script command "seed N|off": every later match of the run is fought from seed N, or from a fresh one again.</summary>
public static class SeedCommand
{
    public const string Usage = "seed N|off";

    public static Func<StepResult> Start(ScriptRunner r, string[] a)
    {
        if (a.Length < 1) throw new ScriptException("usage: " + Usage);
        if (a[0].Equals("off", StringComparison.OrdinalIgnoreCase))
        {
            r.Engine.Services.Remove<FixedSeed>();
            r.Engine.Log.Info("Matches draw their own seeds again");
        }
        else if (ulong.TryParse(a[0], NumberStyles.None, CultureInfo.InvariantCulture, out var seed))
        {
            r.Engine.Services.Set(new FixedSeed(seed));
            r.Engine.Log.Info($"Matches fought from seed {seed}");
        }
        else
        {
            throw new ScriptException($"N must be a whole number, not '{a[0]}'");
        }

        return static () => StepResult.Ok;
    }
}
