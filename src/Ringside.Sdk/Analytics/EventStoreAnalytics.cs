using System.Text;
using System.Text.Json;
using Ringside.Engine.Platform;

namespace Ringside.Sdk.Analytics;

/// <summary>
/// The analytics service the game ships with. Each event becomes one line of JSON in <c>events.jsonl</c> in the
/// data folder ({"time":…,"session":…,"name":…,"parameter":{"ButtonClick":"Watch_Ad"}}), readable with any text
/// tool or <c>jq</c>. The start-up check opens the store on a worker thread; until it has, and when it cannot,
/// events are not kept. The file takes only whole lines at its end (two copies of the game can share it), is
/// never a pipe or a link, and is set aside at 5 MB ("events.jsonl.1" to ".3"). An export to an OpenTelemetry
/// collector is optional.
/// </summary>
public sealed class EventStoreAnalytics : IAnalyticsService, IDisposable
{
    public const string FileName = "events.jsonl";

    private readonly object _gate = new();
    private readonly string _path;
    private readonly IEngineLog _log;
    private readonly TimeProvider _time;
    private readonly RecentEvents _recent = new();
    private readonly OtlpEventExporter? _export;
    private AppendOnlyFile? _writer;
    private bool _failed;

    public EventStoreAnalytics(string folder, IEngineLog log, TimeProvider time, OtlpEventExporter? export = null)
    {
        _path = Path.Combine(folder, FileName);
        _log = log;
        _time = time;
        Session = Guid.NewGuid().ToString("N")[..12];
        _export = export;
    }

    /// <summary>The store's file.</summary>
    public string StorePath => _path;

    /// <summary>This run's session id, written with each event.</summary>
    public string Session { get; }

    public IReadOnlyList<AnalyticsEvent> Recent => _recent.Snapshot();

    /// <summary>Events that arrived while the store was not open (before the check, or after a write failed).</summary>
    public int Dropped { get; private set; }

    public void CheckAndFixDependencies(Action<DependencyStatus> onComplete) =>
        Task.Run(() =>
        {
            var status = Open();
            try { onComplete(status); }
            catch (Exception ex) { _log.Error($"The analytics start-up completion failed: {ex}"); }
        });

    /// <summary>Opens the store for appending; the status says why it could not.</summary>
    public DependencyStatus Open()
    {
        lock (_gate)
        {
            if (_writer != null) return DependencyStatus.Available;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
                // Each event is one write at the file's real end: another copy of the game may be adding events too.
                _writer = new AppendOnlyFile(_path);
                _failed = false;
                return DependencyStatus.Available;
            }
            catch (UnauthorizedAccessException ex)
            {
                _log.Error($"The analytics event store {_path} cannot be written ({ex.Message}).");
                return DependencyStatus.UnavailablePermission;
            }
            catch (DirectoryNotFoundException ex)
            {
                _log.Error($"The analytics event store {_path} has no folder ({ex.Message}).");
                return DependencyStatus.UnavailableMissing;
            }
            catch (IOException ex)
            {
                _log.Error($"The analytics event store {_path} cannot be opened ({ex.Message}); events are not kept.");
                return DependencyStatus.UnavailableOther;
            }
        }
    }

    public void LogEvent(string name) => Write(new AnalyticsEvent(_time.GetUtcNow(), Session, name));

    public void LogEvent(string name, string parameterName, string parameterValue) =>
        Write(new AnalyticsEvent(_time.GetUtcNow(), Session, name, parameterName, parameterValue));

    private void Write(AnalyticsEvent e)
    {
        string line;
        lock (_gate)
        {
            if (_writer is null)
            {
                Dropped++;
                return;
            }
            line = ToJson(e);
            try
            {
                // Events are few (taps, results); each is in the file before the next frame.
                _writer.WriteLine(line);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                if (!_failed) _log.Error($"Writing to the analytics event store failed ({ex.Message}); events are not kept from now on.");
                _failed = true;
                _writer.Dispose();
                _writer = null;
                Dropped++;
                return;
            }
        }
        _recent.Add(e);
        _export?.Add(e);
    }

    public static string ToJson(AnalyticsEvent e)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", e.Time.UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteString("session", e.Session);
            w.WriteString("name", e.Name);
            if (e.ParameterName is null) w.WriteNull("parameter");
            else
            {
                w.WriteStartObject("parameter");
                w.WriteString(e.ParameterName, e.ParameterValue ?? "");
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>Reads a store back (tests and tools): each line's event, skipping lines that are not events.</summary>
    public static IReadOnlyList<AnalyticsEvent> Read(string path)
    {
        var list = new List<AnalyticsEvent>();
        if (!File.Exists(path)) return list;
        using var stream = RegularFile.OpenRead(path, out _);
        if (stream is null) return list;
        using var reader = new StreamReader(stream);
        while (reader.ReadLine() is { } line)
        {
            try
            {
                using var doc = JsonDocument.Parse(line);
                var root = doc.RootElement;
                string? pn = null, pv = null;
                if (root.TryGetProperty("parameter", out var p) && p.ValueKind == JsonValueKind.Object)
                    foreach (var prop in p.EnumerateObject()) { pn = prop.Name; pv = prop.Value.GetString(); }
                list.Add(new AnalyticsEvent(DateTimeOffset.Parse(root.GetProperty("time").GetString()!, System.Globalization.CultureInfo.InvariantCulture),
                    root.GetProperty("session").GetString() ?? "", root.GetProperty("name").GetString() ?? "", pn, pv));
            }
            catch (Exception ex) when (ex is JsonException or KeyNotFoundException or FormatException or InvalidOperationException)
            {
                // A line cut short by a crash is not an event.
            }
        }
        return list;
    }

    /// <summary>Every event is in the file as it comes; this hands what waits to the collector's export.</summary>
    public void Flush()
    {
        _export?.SendNow();
    }

    public void Dispose()
    {
        Flush();
        _export?.Dispose();
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }
}
