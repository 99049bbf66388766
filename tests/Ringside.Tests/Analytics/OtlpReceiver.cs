using System.Diagnostics;
using System.Text.Json;

namespace Ringside.Tests.Analytics;

/// <summary>
/// The loopback OTLP/HTTP logs receiver of tests/otlp-receiver, run by node: it decodes each request with the
/// OpenTelemetry protobuf definitions (the generated root of @opentelemetry/otlp-transformer) and prints one JSON
/// line a log record.
/// </summary>
internal sealed class OtlpReceiver : IDisposable
{
    private readonly Process _node;
    private readonly List<JsonElement> _records = new();
    private readonly Task _reading;
    private readonly Task<string> _errors;

    private OtlpReceiver(Process node, int port)
    {
        _node = node;
        Port = port;
        _reading = Task.Run(() =>
        {
            while (_node.StandardOutput.ReadLine() is { } line)
            {
                if (!line.StartsWith('{')) continue;
                using var doc = JsonDocument.Parse(line);
                lock (_records) _records.Add(doc.RootElement.Clone());
            }
        });
        _errors = _node.StandardError.ReadToEndAsync();
    }

    public int Port { get; }

    public IReadOnlyList<JsonElement> Records
    {
        get { lock (_records) return _records.ToArray(); }
    }

    /// <summary>The receiver's folder, or null when the repository is not around the tests.</summary>
    public static string? Folder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var folder = Path.Combine(dir.FullName, "tests", "otlp-receiver");
            if (File.Exists(Path.Combine(folder, "receiver.js"))) return folder;
        }
        return null;
    }

    /// <summary>Why the receiver cannot run here, or null when it can.</summary>
    public static string? Missing()
    {
        var folder = Folder();
        if (folder is null) return "tests/otlp-receiver is not beside the tests: the OTLP receiver tests are skipped";
        if (Which("node") is null) return "node is not installed: the OTLP receiver tests are skipped (CI installs it)";
        if (!Directory.Exists(Path.Combine(folder, "node_modules", "@opentelemetry", "otlp-transformer")))
            return "tests/otlp-receiver has no node_modules (run npm ci there): the OTLP receiver tests are skipped";
        return null;
    }

    private static string? Which(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
        .Select(d => Path.Combine(d, tool)).FirstOrDefault(File.Exists);

    /// <summary>Starts the receiver in a mode: ok, slow (answers after DELAY ms) or status500.</summary>
    public static OtlpReceiver Start(string mode, int delayMs = 0)
    {
        var psi = new ProcessStartInfo(Which("node")!)
        {
            WorkingDirectory = Folder()!, RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true, UseShellExecute = false,
        };
        foreach (var a in new[] { "receiver.js", "--mode", mode, "--delay", delayMs.ToString(System.Globalization.CultureInfo.InvariantCulture) }) psi.ArgumentList.Add(a);
        var node = Process.Start(psi)!;
        var first = node.StandardOutput.ReadLine() ?? throw new InvalidOperationException("the receiver did not start: " + node.StandardError.ReadToEnd());
        if (!first.StartsWith("listening ", StringComparison.Ordinal)) throw new InvalidOperationException("the receiver said: " + first);
        return new OtlpReceiver(node, int.Parse(first["listening ".Length..], System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Waits until at least <paramref name="count"/> records came in, or the timeout.</summary>
    public IReadOnlyList<JsonElement> WaitFor(int count, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (Records.Count < count && clock.Elapsed < timeout) Thread.Sleep(20);
        return Records;
    }

    public void Dispose()
    {
        try
        {
            _node.StandardInput.Close();
            if (!_node.WaitForExit(5000)) _node.Kill();
        }
        catch (InvalidOperationException) { }
        _node.Dispose();
    }
}
