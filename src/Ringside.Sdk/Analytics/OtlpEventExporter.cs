using System.Diagnostics;
using System.Net.Http.Headers;
using System.Runtime.InteropServices;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using OpenTelemetry;
using OpenTelemetry.Exporter;
using OpenTelemetry.Logs;
using OpenTelemetry.Resources;
using Ringside.Engine.Platform;
using Ringside.Sdk.Net;

namespace Ringside.Sdk.Analytics;

/// <summary>
/// Sends each analytics event to an OpenTelemetry collector as one log record over OTLP/HTTP (protobuf), through
/// the OpenTelemetry SDK: its batch processor makes the requests, its exporter serialises them and retries a
/// collector that is busy with a growing wait. The game thread only puts the event in a fixed ring (see
/// <see cref="EventQueue"/>) and never waits; one worker thread hands the ring's events to the SDK a batch at a
/// time and waits for each batch to go, so a collector that is down or slow fills the ring and the oldest events
/// are dropped and counted, never the game's time. At exit what is left gets at most 2 s.
/// </summary>
public sealed class OtlpEventExporter : IDisposable
{
    public const string LogsPath = "v1/logs";
    public const string ScopeName = "Ringside.Analytics";

    /// <summary>The longest the game's exit waits for the last events.</summary>
    public static readonly TimeSpan ExitWait = TimeSpan.FromSeconds(2);

    private readonly EventQueue _queue;
    private readonly AnalyticsOtlpOptions _options;
    private readonly IEngineLog _log;
    private readonly ServiceProvider _services;
    private readonly LoggerProvider _provider;
    private readonly ILogger _logger;
    private readonly CollectorHandler _handler;
    private readonly HttpClient _http;
    private readonly Thread _worker;
    private readonly AutoResetEvent _wake = new(false);
    private volatile bool _stopping;
    private long _sent;
    private long _failed;
    private long _inFlight;
    private bool _failing;
    private int _disposed;

    private OtlpEventExporter(Uri endpoint, AnalyticsOtlpOptions options, AnalyticsResource resource, IEngineLog log)
    {
        Endpoint = endpoint;
        _options = options;
        _log = log;
        _queue = new EventQueue(Math.Clamp(options.QueueSize, 1, 1_000_000));
        var timeout = TimeSpan.FromSeconds(Math.Clamp(options.TimeoutSeconds, 1, 120));
        // The SDK's own client is replaced so that the collector's answer is read only up to a cap and the key
        // headers are set once here; like the SDK's, it follows no redirect (a key never goes to another host).
        _handler = new CollectorHandler(new SocketsHttpHandler { AllowAutoRedirect = false }, Math.Clamp(options.MaxResponseBytes, 1024, 4 * 1024 * 1024));
        _http = new HttpClient(_handler, disposeHandler: true) { Timeout = timeout, MaxResponseContentBufferSize = Math.Clamp(options.MaxResponseBytes, 1024, 4 * 1024 * 1024) };
        foreach (var (name, value) in options.Headers)
        {
            if (value.AsSpan().IndexOfAny('\r', '\n') >= 0 || !_http.DefaultRequestHeaders.TryAddWithoutValidation(name, value))
                log.Error($"The analytics header '{name}' is not a valid header and is not sent.");
        }
        var batch = Math.Clamp(options.BatchSize, 1, 10_000);
        BatchSize = batch;

        var services = new ServiceCollection();
        // The SDK reads its switches from configuration; only ours apply, so the environment cannot point the
        // events elsewhere. In-memory retry is the SDK's retry of a busy collector (429, 502, 503, 504, a lost
        // connection), with an exponential wait, inside the request's timeout.
        services.AddSingleton<IConfiguration>(new ConfigurationBuilder()
            .AddInMemoryCollection(new Dictionary<string, string?> { ["OTEL_DOTNET_EXPERIMENTAL_OTLP_RETRY"] = "in_memory" })
            .Build());
        services.AddLogging(logging => logging.AddOpenTelemetry(o =>
        {
            o.IncludeFormattedMessage = false;
            o.IncludeScopes = false;
            o.SetResourceBuilder(ResourceFor(resource));
            o.AddProcessor(new EventTimeProcessor());
            o.AddOtlpExporter((exporter, processor) =>
            {
                exporter.Endpoint = endpoint;
                exporter.Protocol = OtlpExportProtocol.HttpProtobuf;
                exporter.TimeoutMilliseconds = (int)timeout.TotalMilliseconds;
                exporter.HttpClientFactory = () => _http;
                processor.ExportProcessorType = ExportProcessorType.Batch;
                processor.BatchExportProcessorOptions.MaxExportBatchSize = batch;
                // The worker hands over one batch at a time, so the SDK's queue never fills and drops.
                processor.BatchExportProcessorOptions.MaxQueueSize = batch * 2;
                processor.BatchExportProcessorOptions.ScheduledDelayMilliseconds = Math.Clamp(options.ScheduledDelayMilliseconds, 10, 60_000);
                processor.BatchExportProcessorOptions.ExporterTimeoutMilliseconds = (int)timeout.TotalMilliseconds;
            });
        }));
        _services = services.BuildServiceProvider();
        _provider = _services.GetRequiredService<LoggerProvider>();
        _logger = _services.GetRequiredService<ILoggerFactory>().CreateLogger(ScopeName);
        _worker = new Thread(Run) { IsBackground = true, Name = "Analytics export" };
        _worker.Start();
    }

    /// <summary>The address requests go to.</summary>
    public Uri Endpoint { get; }

    public int BatchSize { get; }

    /// <summary>Events the collector took.</summary>
    public long Sent => Interlocked.Read(ref _sent);

    /// <summary>Events dropped, oldest first, because the queue was full.</summary>
    public long Dropped => _queue.Dropped;

    /// <summary>Events in requests the collector refused or never answered (they stay in the local store).</summary>
    public long Failed => Interlocked.Read(ref _failed);

    /// <summary>Events waiting in the queue, and those of a request still out.</summary>
    public long Waiting => _queue.Count + Interlocked.Read(ref _inFlight);

    /// <summary>The exporter for the settings, or null (and a log line) when the endpoint is empty or not an http(s) address.</summary>
    public static OtlpEventExporter? Create(AnalyticsOtlpOptions options, AnalyticsResource resource, IEngineLog log)
    {
        if (options.Endpoint.Length == 0) return null;
        if (!BoundedFetcher.IsWebAddress(options.Endpoint, out var uri))
        {
            log.Error($"The analytics OTLP endpoint '{options.Endpoint}' is not an http or https address; events stay local.");
            return null;
        }
        var endpoint = LogsAddress(uri);
        // The address is shown without any user part; the headers are counted, never shown.
        log.Info($"Analytics events are also exported over OTLP to {endpoint.Scheme}://{endpoint.Authority}{endpoint.AbsolutePath}" +
                 (options.Headers.Count > 0 ? $" with {options.Headers.Count} header(s) from the settings." : "."));
        return new OtlpEventExporter(endpoint, options, resource, log);
    }

    /// <summary>A base address (no path, or "/") gets the logs path; any other path is taken as the full logs address.</summary>
    public static Uri LogsAddress(Uri uri) =>
        uri.AbsolutePath is "" or "/" ? new Uri(uri, "/" + LogsPath) : uri;

    internal static ResourceBuilder ResourceFor(AnalyticsResource resource) =>
        ResourceBuilder.CreateEmpty()
            .AddService(AnalyticsResource.ServiceName, serviceVersion: resource.ServiceVersion, autoGenerateServiceInstanceId: false)
            .AddAttributes(new KeyValuePair<string, object>[]
            {
                new("ringside.platform", resource.Platform),
                new("os.type", OsType()),
            })
            .AddTelemetrySdk();

    private static string OsType() =>
        OperatingSystem.IsWindows() ? "windows" : OperatingSystem.IsMacOS() ? "darwin" : OperatingSystem.IsLinux() ? "linux" : RuntimeInformation.OSDescription;

    /// <summary>Called on the game thread for each stored event: a place in the ring and a nudge, nothing more.</summary>
    public void Add(AnalyticsEvent e)
    {
        if (_queue.Add(e) >= BatchSize) _wake.Set();
    }

    /// <summary>Asks for what is waiting to go now rather than at the next scheduled request.</summary>
    public void SendNow() => _wake.Set();

    private void Run()
    {
        var batch = new List<AnalyticsEvent>(BatchSize);
        var delay = Math.Clamp(_options.ScheduledDelayMilliseconds, 10, 60_000);
        while (true)
        {
            if (!_stopping) _wake.WaitOne(delay);
            batch.Clear();
            if (_queue.Take(batch, BatchSize) == 0)
            {
                if (_stopping) return;
                continue;
            }
            try { Export(batch); }
            catch (Exception ex)
            {
                // Nothing of the export may end the game: the batch counts as not taken and the worker goes on.
                Interlocked.Exchange(ref _inFlight, 0);
                Interlocked.Add(ref _failed, batch.Count);
                _log.Error($"Exporting analytics events failed ({ex.GetType().Name}: {ex.Message}); they stay in the local event store.");
            }
        }
    }

    private void Export(List<AnalyticsEvent> batch)
    {
        _handler.Clear();
        Interlocked.Exchange(ref _inFlight, batch.Count);
        foreach (var e in batch)
            _logger.Log(Microsoft.Extensions.Logging.LogLevel.Information, default, new EventLogState(e), null, static (s, _) => s.ToString());
        // The SDK's processor takes the batch now (the flush returns once it is serialised); its exporter then sends
        // it and, while the collector is busy, tries again with a growing wait up to the request's timeout.
        var timeout = TimeSpan.FromSeconds(Math.Clamp(_options.TimeoutSeconds, 1, 120));
        var deadline = DateTime.UtcNow + timeout + TimeSpan.FromSeconds(1);
        while (!_provider.ForceFlush((int)timeout.TotalMilliseconds))
            if (DateTime.UtcNow > deadline) break;
        string? why = "no answer in time";
        while (DateTime.UtcNow < deadline && _handler.WaitForOutcome(deadline - DateTime.UtcNow, out var failure, out var final))
        {
            why = failure;
            if (final) break;
        }
        Interlocked.Exchange(ref _inFlight, 0);
        if (why is null)
        {
            Interlocked.Add(ref _sent, batch.Count);
            if (_failing) _log.Info("The analytics collector takes events again.");
            _failing = false;
            return;
        }
        Interlocked.Add(ref _failed, batch.Count);
        if (!_failing) _log.Error($"Exporting analytics events failed ({why}); they stay in the local event store.");
        _failing = true;
    }

    /// <summary>Sends what is left for at most <see cref="ExitWait"/>, then writes the export's counts to the log.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) == 1) return;
        var clock = Stopwatch.StartNew();
        _stopping = true;
        _wake.Set();
        var done = _worker.Join(ExitWait);
        var left = ExitWait - clock.Elapsed;
        if (done && left > TimeSpan.Zero)
        {
            // The SDK's own shutdown, bounded by what is left of the wait; a request still out is abandoned.
            var shutdown = Task.Run(() =>
            {
                _provider.Shutdown((int)left.TotalMilliseconds);
                _services.Dispose();
            });
            shutdown.Wait(left);
        }
        _log.Info($"Analytics export: {Sent} events sent, {Dropped} dropped because the queue was full (oldest first), " +
                  $"{Failed} not taken by the collector, {Waiting} still waiting or unanswered at exit.");
    }
}
