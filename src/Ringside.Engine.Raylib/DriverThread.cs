using System.Runtime.InteropServices;

namespace Ringside.Engine.Raylib;

/// <summary>
/// Mesa's OpenGL can do its own work on a thread of its own: the game thread then only records each call and goes
/// on, and the driver (on a software renderer the whole of the geometry work: vertex shading, clipping, binning)
/// runs beside it. Asked for through Mesa's <c>mesa_glthread</c> setting before the window's context is made;
/// other drivers do not read it. A value the player already put in the environment is left as it is.
/// </summary>
internal static partial class DriverThread
{
    public const string Variable = "mesa_glthread";

    /// <summary>
    /// Asks Mesa for the driver thread, or against it, for the contexts made from now on. The setting that holds
    /// ("on", "off", or the player's own value and where it came from), for the log.
    /// </summary>
    public static string Request(bool on)
    {
        var own = Environment.GetEnvironmentVariable(Variable);
        if (!string.IsNullOrEmpty(own)) return $"{own} (from the environment)";
        var value = on ? "true" : "false";
        // The runtime keeps its own copy of the environment; the driver reads the process's.
        if ((OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) && SetEnv(Variable, value, 0) != 0) return "unavailable";
        Environment.SetEnvironmentVariable(Variable, value);
        return on ? "on" : "off";
    }

    /// <summary>The thread id of the driver's own thread when it runs one (Mesa names it after the process, ":gl0" on the end); 0 otherwise.</summary>
    public static int FindThread()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        try
        {
            foreach (var task in Directory.EnumerateDirectories("/proc/self/task"))
            {
                var name = File.ReadAllText(Path.Combine(task, "comm")).TrimEnd();
                if (name.EndsWith(":gl0", StringComparison.Ordinal) && int.TryParse(Path.GetFileName(task), out var id)) return id;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // No way to look: as good as no thread.
        }
        return 0;
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
