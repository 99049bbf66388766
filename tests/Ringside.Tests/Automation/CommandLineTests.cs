/*
 * Starts the built game as a child process and judges it by its exit code, its output streams and
 * what it leaves on disk. Most tests let the child run to its end and then look at the collected
 * output. The signal tests keep it alive instead: they wait for a printed line, send the signal,
 * and then open the preferences database once the process is gone. Those tests carry a fact
 * attribute that reads the kernel's ignored-signal mask first, because a child inherits that mask.
 * Exit code 2 stands for refused arguments, 1 for a failed script line, and 128 plus the number
 * for a signal.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Ringside.Automation;

namespace Ringside.Tests.Automation;

/// <summary>The game started as an operator starts it: odd arguments, signals, closed input and what the exit code says.</summary>
public class CommandLineTests
{
    private static Process Start(string? stdin, params string[] args) => GameChild.Start(stdin, args);

    /// <summary>
    /// Starts reading both pipes before it waits: a child that fills one unread pipe blocks on its
    /// next write and would never exit. A run over 60 seconds returns code -1, with "timed out"
    /// ahead of its error text.
    /// </summary>
    private static (int Code, string Out, string Err) Finish(Process p)
    {
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(60_000))
        {
            // The whole tree goes, since a surviving descendant could hold the pipes open and the
            // reads below end only when their streams do.
            p.Kill(entireProcessTree: true);
            return (-1, stdout.Result, "timed out\n" + stderr.Result);
        }
        p.WaitForExit();
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    private static (int Code, string Out, string Err) Run(string? stdin, params string[] args)
    {
        using var p = Start(stdin, args);
        return Finish(p);
    }

    /// <summary>
    /// NaN fails every ordered comparison, so a plain "not above 0" test must be written to catch
    /// it; 1e999 is past the range of a double and parses as infinity.
    /// </summary>
    public static TheoryData<string[], string> Refused => new()
    {
        { ["--speed", "NaN"], "--speed needs a number above 0" },
        { ["--speed", "1e999"], "--speed needs a number above 0" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_value_that_would_hang_the_clock_is_refused_with_one_line(string[] args, string message)
    {
        var (code, _, err) = Run(null, ["--headless", .. args]);
        Assert.Equal(2, code);
        // Assert.Single makes a second non-empty line, such as a stack trace, fail the test.
        Assert.Contains(message, Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_a_folder_stops_the_game_before_it_starts()
    {
        var dir = Directory.CreateTempSubdirectory("ringside-args-");
        try
        {
            // One ordinary file serves two cases: as the data folder itself, and as the parent of
            // a folder that can't exist below it. The third case is a 300-character name, over the
            // 255 that common file systems allow.
            var file = Path.Combine(dir.FullName, "a-file");
            File.WriteAllText(file, "not a folder");
            foreach (var (path, reason) in new[]
            {
                (file, "is a file, not a folder"),
                (Path.Combine(file, "below"), "cannot be used"),
                (Path.Combine(dir.FullName, new string('x', 300)), "its name is too long"),
            })
            {
                var (code, _, err) = Run(null, "--headless", "--data-dir", path);
                Assert.Equal(2, code);
                Assert.Contains(reason, Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
            }
            // The refusal must leave the file in the folder's place untouched.
            Assert.Equal("not a folder", File.ReadAllText(file));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_closed_standard_input_reads_as_an_empty_script()
    {
        if (!OperatingSystem.IsLinux()) return;
        var dir = Directory.CreateTempSubdirectory("ringside-stdin-");
        try
        {
            var dll = Path.Combine(AppContext.BaseDirectory, "Ringside.dll");
            var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
            var psi = new ProcessStartInfo("/bin/sh") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add("-c");
            // The shell gives the arguments after the command string to $0, $1 and $2: the host,
            // the dll and the data folder. Quoting them keeps paths with spaces whole. "<&-"
            // closes descriptor 0 altogether, which differs from an empty pipe, and exec puts the
            // game in the shell's place, so the exit code is the game's own.
            psi.ArgumentList.Add("exec \"$0\" \"$1\" --headless --data-dir \"$2\" --script - <&-");
            psi.ArgumentList.Add(dotnet);
            psi.ArgumentList.Add(dll);
            psi.ArgumentList.Add(dir.FullName);
            using var p = Process.Start(psi)!;
            var (code, _, err) = Finish(p);
            Assert.True(code == 0, err);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The number given to the attribute and the name and number passed on must all mean the same
    /// signal, or the skip check would look at the wrong one.
    /// </summary>
    [NotIgnoredSignalFact(15)]
    public Task A_termination_saves_what_was_not_flushed_and_exits_as_a_signal_ended_program() => SignalSavesAndExits("TERM", 15);

    /// <summary>An interrupt (Ctrl-C): a shell starts its background jobs with it ignored, and the game keeps to that.</summary>
    [NotIgnoredSignalFact(2)]
    public Task An_interrupt_saves_what_was_not_flushed_and_exits_as_a_signal_ended_program() => SignalSavesAndExits("INT", 2);

    /// <summary>A hang-up (a logout): under nohup the whole process tree ignores it, and the game is never told.</summary>
    [NotIgnoredSignalFact(1)]
    public Task A_hang_up_saves_what_was_not_flushed_and_exits_as_a_signal_ended_program() => SignalSavesAndExits("HUP", 1);

    /// <summary>
    /// The script stores a value, prints a line and then waits, with no flush command, so the value
    /// can reach the database only through what the game does on its own or as it stops.
    /// </summary>
    private static async Task SignalSavesAndExits(string signal, int number)
    {
        if (!OperatingSystem.IsLinux()) return;
        var dir = Directory.CreateTempSubdirectory("ringside-signal-");
        try
        {
            using var p = Start("set-pref Coins int 777\nprint ready\nwait 80000\n", "--headless", "--data-dir", dir.FullName, "--script", "-");
            // Read from the start, so that error output can't fill its pipe while the test waits
            // on standard output.
            var stderr = p.StandardError.ReadToEndAsync();
            // Lines run in order, so seeing "ready" proves that set-pref has already run when the
            // signal goes out.
            Assert.Equal("ready", WaitForLine(p, "ready"));
            using (var kill = Process.Start("kill", ["-" + signal, p.Id.ToString()])) kill.WaitForExit();
            Assert.True(p.WaitForExit(30_000), "the game did not stop on the signal");
            p.WaitForExit();

            // The shell convention for a program ended by a signal: TERM gives 128 + 15 = 143, INT
            // 130 and HUP 129.
            Assert.Equal(128 + number, p.ExitCode);
            Assert.Contains("Script stopped by signal", await stderr);
            // Without pooling, disposing the connection closes the file, so nothing still holds it
            // when the folder is deleted. SQLite integers come back as long, hence 777L below.
            using var db = new SqliteConnection($"Data Source={Path.Combine(dir.FullName, "prefs.db")};Mode=ReadOnly;Pooling=False");
            db.Open();
            using var read = db.CreateCommand();
            read.CommandText = "SELECT value FROM prefs WHERE key = 'Coins'";
            Assert.Equal(777L, read.ExecuteScalar());
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_failing_line_goes_to_standard_error_and_the_exit_code_says_so()
    {
        var dir = Directory.CreateTempSubdirectory("ringside-fail-");
        try
        {
            var (code, stdout, err) = Run("expect-scene Nowhere 0.1\n", "--headless", "--data-dir", dir.FullName, "--script", "-");
            Assert.Equal(1, code);
            Assert.Contains("Script failed at line 1", err);
            Assert.DoesNotContain("Script failed", stdout);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Drops lines until one equals the wanted text exactly. Returns null if the output ends first
    /// or 60 seconds pass; the read runs in a task because ReadLine itself has no timeout.
    /// </summary>
    private static string? WaitForLine(Process p, string wanted)
    {
        var read = Task.Run(() =>
        {
            while (p.StandardOutput.ReadLine() is { } line)
                if (line == wanted) return line;
            return null;
        });
        return read.Wait(TimeSpan.FromSeconds(60)) ? read.Result : null;
    }
}

/// <summary>A test of a signal the game must catch: skipped when this process tree ignores that signal, as under nohup.</summary>
public sealed class NotIgnoredSignalFactAttribute : FactAttribute
{
    public NotIgnoredSignalFactAttribute(int signal)
    {
        if (Ignored(signal)) Skip = $"signal {signal} is ignored by this process and so by the game it starts (run under nohup, or as a shell's background job?): not testable here";
    }

    /// <summary>Reads the ignored-signal mask the kernel shows for this process; children inherit it.</summary>
    private static bool Ignored(int signal)
    {
        try
        {
            // The mask is hexadecimal with signal n at bit n - 1: for 15 the tested bit is 1 <<
            // 14, or 0x4000, and for 2 it is 0x2. The slice from 7 skips the "SigIgn:" label.
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("SigIgn:", StringComparison.Ordinal))
                    return (Convert.ToUInt64(line[7..].Trim(), 16) & (1UL << (signal - 1))) != 0;
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        // Where /proc can't be read the signal counts as not ignored, so the test runs; outside
        // Linux its body returns at once.
        return false;
    }
}
