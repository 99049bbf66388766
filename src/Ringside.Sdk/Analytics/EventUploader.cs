using System.Net.Http.Headers;
using System.Text;
using Ringside.Engine.Platform;
using Ringside.Sdk.Net;

namespace Ringside.Sdk.Analytics;

/// <summary>
/// Sends events to a collector in batches of JSON lines over http(s), one batch at a time on a worker thread,
/// retrying with a doubling wait. A batch that still fails is dropped from the upload (the local store keeps it).
/// </summary>
internal sealed class EventUploader : IDisposable
{
    private readonly object _gate = new();
    private readonly List<string> _pending = new();
    private readonly AnalyticsUploadOptions _options;
    private readonly IEngineLog _log;
    private readonly TimeProvider _time;
    private readonly HttpClient _http;
    private readonly Uri _target;
    private Task _sending = Task.CompletedTask;

    private EventUploader(Uri target, AnalyticsUploadOptions options, IEngineLog log, TimeProvider time)
    {
        _target = target;
        _options = options;
        _log = log;
        _time = time;
        _http = new HttpClient { Timeout = TimeSpan.FromSeconds(Math.Clamp(options.TimeoutSeconds, 1, 120)) };
    }

    public int Sent { get; private set; }

    public static EventUploader? Create(AnalyticsUploadOptions options, IEngineLog log, TimeProvider time)
    {
        if (!BoundedFetcher.IsWebAddress(options.CollectorUrl, out var uri))
        {
            log.Error($"The analytics collector address '{options.CollectorUrl}' is not an http or https address; events stay local.");
            return null;
        }
        log.Info($"Analytics events are also sent to {uri.GetLeftPart(UriPartial.Path)} in batches of {Math.Max(1, options.BatchSize)}.");
        return new EventUploader(uri, options, log, time);
    }

    public void Add(string line)
    {
        bool due;
        lock (_gate)
        {
            _pending.Add(line);
            due = _pending.Count >= Math.Max(1, _options.BatchSize);
        }
        if (due) SendPending();
    }

    public void SendPending()
    {
        string[] batch;
        lock (_gate)
        {
            if (_pending.Count == 0) return;
            batch = _pending.ToArray();
            _pending.Clear();
            _sending = _sending.ContinueWith(_ => Send(batch), TaskScheduler.Default).Unwrap();
        }
    }

    private async Task Send(string[] batch)
    {
        var body = string.Join('\n', batch) + "\n";
        var attempts = Math.Clamp(_options.MaxAttempts, 1, 10);
        var delay = TimeSpan.FromSeconds(Math.Clamp(_options.RetryDelaySeconds, 0, 300));
        for (var attempt = 1; attempt <= attempts; attempt++)
        {
            try
            {
                using var content = new StringContent(body, Encoding.UTF8);
                content.Headers.ContentType = new MediaTypeHeaderValue("application/x-ndjson");
                using var response = await _http.PostAsync(_target, content).ConfigureAwait(false);
                if (response.IsSuccessStatusCode)
                {
                    Sent += batch.Length;
                    return;
                }
                _log.Error($"The analytics collector answered {(int)response.StatusCode} (try {attempt} of {attempts}).");
            }
            catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException)
            {
                _log.Error($"Sending analytics events failed: {ex.Message} (try {attempt} of {attempts}).");
            }
            if (attempt < attempts)
            {
                await Task.Delay(delay, _time).ConfigureAwait(false);
                delay *= 2;
            }
        }
        _log.Error($"{batch.Length} analytics events were not sent; they stay in the local event store.");
    }

    /// <summary>Waits a little for the last batch, so a clean exit sends what it can.</summary>
    public void Dispose()
    {
        try { _sending.Wait(TimeSpan.FromSeconds(2)); }
        catch (AggregateException) { }
        _http.Dispose();
    }
}
