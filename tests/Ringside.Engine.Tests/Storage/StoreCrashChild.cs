using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using Ringside.Engine.Storage;

namespace Ringside.Engine.Tests.Storage;

/// <summary>
/// The second process of the crash test: this test assembly started with "dotnet exec" and
/// <see cref="PathVariable"/> set saves an increasing counter over and over, printing each value
/// once its save has returned, until it is killed.
/// </summary>
internal static class StoreCrashChild
{
    public const string PathVariable = "RINGSIDE_STORE_CRASH_CHILD";
    public const string CounterKey = "Counter";
    public const string CounterTextKey = "CounterText";
    public const string CounterFloatKey = "CounterFloat";

    // Runs before the assembly's (empty) entry point; inside the test host the variable is not set.
    [ModuleInitializer]
    internal static void RunWhenAsked()
    {
        var path = Environment.GetEnvironmentVariable(PathVariable);
        if (!string.IsNullOrEmpty(path))
        {
            Environment.Exit(Run(path));
        }
    }

    private static int Run(string path)
    {
        var log = new RecordingLog(Console.Error);
        using var store = new SqlitePreferenceStore(path, log);
        var counter = store.GetInt(CounterKey);

        // Stops by itself should the test never kill it.
        var running = Stopwatch.StartNew();
        while (running.Elapsed < TimeSpan.FromSeconds(60))
        {
            counter++;
            store.SetInt(CounterKey, counter);
            store.SetString(CounterTextKey, counter.ToString(CultureInfo.InvariantCulture));
            store.SetFloat(CounterFloatKey, counter);
            store.Flush();
            if (store.PendingCount != 0)
            {
                return 2;
            }

            Console.Out.WriteLine(counter.ToString(CultureInfo.InvariantCulture));
        }

        return 0;
    }
}
