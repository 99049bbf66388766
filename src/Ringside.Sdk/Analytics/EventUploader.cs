using System.Net.Http.Headers;
using System.Text;
using Ringside.Engine.Platform;
using Ringside.Sdk.Net;

namespace Ringside.Sdk.Analytics;

/// <summary>
/// Sends events to a collector in batches of JSON lines over http(s), one batch at a time on a worker thread,
/// retrying with a doubling wait. A batch that still fails is dropped from the upload (the local store keeps it).
/// Only the answer's status is used: its body is never read, and the client holds at most a few kilobytes of it.
/// At most <see cref="MaxQueuedBatches"/> batches wait their turn; when a slow or hung collector lets more pile
/// up, the oldest waiting batch is dropped with a line saying so, and at exit a line says how many were not sent.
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
    private readonly Queue<string[]> _queued = new();
    private bool _worker;
    private int _droppedEvents;

    /// <summary>The most batches waiting to be sent; older ones are dropped past it.</summary>
    public const int MaxQueuedBatches = 8;

    /// <summary>The most of an answer the client ever holds.</summary>
    public const int MaxAnswerBytes = 64 * 1024;

    private Task _sending = Task.CompletedTask;

    private EventUploader(Uri target, AnalyticsUploadOptions options, IEngineLog log, TimeProvider time)
    {
        _target = target;
        _options = options;
        _log = log;
        _time = time;
        _http = new HttpClient { Timeout = TimeSpan.FromSeconds(Math.Clamp(options.TimeoutSeconds, 1, 120)), MaxResponseContentBufferSize = MaxAnswerBytes };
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
        int dropped = 0;
        lock (_gate)
        {
            if (_pending.Count == 0) return;
            _queued.Enqueue(_pending.ToArray());
            _pending.Clear();
            while (_queued.Count > MaxQueuedBatches)
            {
                var old = _queued.Dequeue();
                dropped += old.Length;
                _droppedEvents += old.Length;
            }
            if (!_worker)
            {
                _worker = true;
                _sending = Task.Run(SendQueued);
            }
        }
        if (dropped > 0)
            _log.Error($"The analytics collector is not keeping up: {dropped} events were dropped from the upload ({MaxQueuedBatches} batches wait already); they stay in the local event store.");
    }

    /// <summary>Events dropped from the upload so far because too many batches were waiting.</summary>
    public int DroppedEvents
    {
        get { lock (_gate) return _droppedEvents; }
    }

    private async Task SendQueued()
    {
        while (true)
        {
            string[] batch;
            lock (_gate)
            {
                if (_queued.Count == 0)
                {
                    _worker = false;
                    return;
                }
                batch = _queued.Dequeue();
            }
            await Send(batch).ConfigureAwait(false);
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
                using var request = new HttpRequestMessage(HttpMethod.Post, _target) { Content = content };
                // The status is all that counts: the answer's body is not read at all.
                using var response = await _http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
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
        int unsent;
        lock (_gate)
        {
            unsent = _pending.Count + _queued.Sum(b => b.Length);
            _queued.Clear();
            _pending.Clear();
        }
        if (unsent > 0) _log.Error($"At exit {unsent} analytics events were not sent to the collector; they stay in the local event store.");
        _http.Dispose();
    }
}
