/*
 * Keeps three layers of values: registered defaults, the active set laid over them, and a fetched
 * set waiting for activation. FetchAsync and the listening checks both read through
 * ReadSourceAsync and leave their result in the waiting set. ActivateAsync then swaps that set in
 * and saves it, and the constructor loads the saved set at the next start. The layers, the status,
 * the response validators and the listening state are shared under one lock, while reads, parsing
 * and the save run outside it. The timer and the file watcher exist only while a handler is
 * subscribed.
 */
using System.Globalization;
using System.Text.Json;
using Ringside.Engine.Core;
using Ringside.Engine.Platform;
using Ringside.Sdk.Net;

namespace Ringside.Sdk.RemoteConfig;

/// <summary>
/// Remote configuration from one JSON document of keys and values, served at an http(s) address or kept in
/// a local file. Fetched values take effect when activated and are then kept in the data folder, so the
/// next run starts from them. While someone listens, the source is checked for a changed document: a
/// watched file is re-read when it changes, and both kinds are asked again every
/// <see cref="RemoteConfigSettings.UpdateCheckSeconds"/> (an address with a conditional request, so an
/// unchanged document costs one short answer). Every read has a time limit and a size limit; a document
/// that cannot be used is logged and changes nothing.
/// </summary>
public sealed class RemoteConfigService : IRemoteConfigService, IDisposable
{
    public const string SavedFileName = "remote-config.json";

    /// <summary>
    /// Guards the mutable fields below except _checking, which is handled with interlocked
    /// operations. StartListening, StopListening, ChangedKeys and RecheckSaved take no lock
    /// themselves and rely on the caller holding it.
    /// </summary>
    private readonly object _gate = new();
    private readonly RemoteConfigSettings _settings;
    private readonly IEngineLog _log;
    private readonly MainThreadQueue _mainThread;
    private readonly TimeProvider _time;
    private readonly BoundedFetcher _fetcher;
    private readonly string _savedPath;
    /// <summary>
    /// Filled together with _kinds, so a key is in both or in neither. Values are held in their
    /// text form.
    /// </summary>
    private readonly Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private readonly Dictionary<string, DefaultKind> _kinds = new(StringComparer.Ordinal);
    /// <summary>
    /// RecheckSaved removes keys from this dictionary in place, so it must not be read outside the
    /// lock; ActivateAsync copies it before saving.
    /// </summary>
    private Dictionary<string, string> _active = new(StringComparer.Ordinal);
    /// <summary>
    /// Null when nothing waits for activation.
    /// </summary>
    private Dictionary<string, string>? _fetched;
    private LastFetchStatus _status = LastFetchStatus.Pending;
    private DateTimeOffset _fetchTime = DateTimeOffset.MinValue;
    /// <summary>
    /// Set only by a successful FetchAsync, never by a listening check, so the cache age counts
    /// from the last real fetch.
    /// </summary>
    private DateTimeOffset? _lastSuccess;
    private string? _etag, _lastModified;
    private EventHandler<ConfigUpdateEventArgs>? _listeners;
    private ITimer? _checkTimer;
    private FileSystemWatcher? _watcher;
    /// <summary>
    /// 1 while a check runs, otherwise 0.
    /// </summary>
    private int _checking;
    private bool _listenFailing;
    private bool _disposed;

    /// <summary>
    /// LoadSaved comes last because it needs the log and the saved path. It takes no lock, as no
    /// other thread can hold the object yet.
    /// </summary>
    public RemoteConfigService(RemoteConfigSettings settings, string dataFolder, IEngineLog log, MainThreadQueue mainThread,
        TimeProvider? time = null, HttpMessageHandler? handler = null, WorkTracker? work = null)
    {
        Work = work ?? new WorkTracker();
        _settings = settings;
        _log = log;
        _mainThread = mainThread;
        _time = time ?? TimeProvider.System;
        _fetcher = new BoundedFetcher(handler);
        _savedPath = Path.Combine(dataFolder, SavedFileName);
        LoadSaved();
    }

    /// <summary>
    /// Trimmed, so a source of blanks alone counts as none.
    /// </summary>
    public string Source => _settings.Source.Trim();

    /// <summary>The requests and file reads in flight.</summary>
    public WorkTracker Work { get; }

    private TimeSpan Timeout => TimeSpan.FromSeconds(Math.Clamp(_settings.TimeoutSeconds, 0.1, 300));

    /// <summary>
    /// Settings outside 2 bytes to 16 MiB are pulled to the nearer end; 2 bytes is just enough for
    /// the empty object {}.
    /// </summary>
    private long MaxBytes => Math.Clamp(_settings.MaxDocumentBytes, 2, 16 * 1024 * 1024);

    /// <summary>
    /// While a fetch is pending or after it failed, the time is still that of the last successful
    /// FetchAsync, or DateTimeOffset.MinValue if there was none.
    /// </summary>
    public ConfigInfo Info
    {
        get { lock (_gate) return new ConfigInfo(_status, _fetchTime); }
    }

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults)
    {
        lock (_gate)
        {
            foreach (var (key, value) in defaults)
            {
                // Numbers go through double and the "R" format, the same form RemoteDocument gives
                // remote numbers. A default of 20 and a remote 20.0 both become "20", so
                // ChangedKeys sees no change. Any other type, null included, is registered as
                // text.
                var (text, kind) = value switch
                {
                    bool b => (b ? "true" : "false", DefaultKind.Boolean),
                    int or long or float or double => (Convert.ToDouble(value, CultureInfo.InvariantCulture).ToString("R", CultureInfo.InvariantCulture), DefaultKind.Number),
                    _ => (value?.ToString() ?? "", DefaultKind.Text),
                };
                _defaults[key] = text;
                _kinds[key] = kind;
            }
            // Only now are the kinds of these keys known, so values loaded at the start can be
            // checked against them.
            RecheckSaved();
        }
        // Registration is quick, but it completes like every other step: later, never inside the call.
        return Work.Track(Task.Run(() => { }));
    }

    public Task FetchAsync(TimeSpan cacheExpiry) => Work.Track(Task.Run(async () =>
    {
        lock (_gate)
        {
            // With an expiry of one hour, a call 30 minutes after the last success ends here as
            // Success without reading the source. A zero or negative expiry skips this test and
            // reads.
            if (cacheExpiry > TimeSpan.Zero && _lastSuccess is { } last && _time.GetUtcNow() - last < cacheExpiry)
            {
                _status = LastFetchStatus.Success;
                return;
            }
            _status = LastFetchStatus.Pending;
        }
        Dictionary<string, string>? values;
        FetchResult? result;
        string why;
        try
        {
            (values, result, why) = await ReadSourceAsync(conditional: false).ConfigureAwait(false);
        }
        catch (Exception ex)
        {
            // Whatever happens, the fetch ends answered or failed, never pending.
            (values, result, why) = (null, null, "it failed (" + ex.Message + ")");
        }
        lock (_gate)
        {
            // A failure leaves the waiting set, the fetch time and the validators as they were, so
            // values fetched earlier can still be activated.
            if (values is null)
            {
                _status = LastFetchStatus.Failure;
                _log.Error($"Remote configuration not fetched from {Described()}: {why}; nothing changes");
                return;
            }
            _fetched = values;
            _status = LastFetchStatus.Success;
            _fetchTime = _time.GetUtcNow();
            _lastSuccess = _fetchTime;
            // The result is not null here, because ReadSourceAsync returns values only together
            // with their result. Later checks send these validators in their conditional requests.
            _etag = result!.ETag;
            _lastModified = result.LastModified;
        }
    }));

    public Task<bool> ActivateAsync() => Work.Track(Task.Run(() =>
    {
        Dictionary<string, string> saved;
        lock (_gate)
        {
            if (_fetched is null) return false;
            // Must be worked out before the swap, since ChangedKeys compares with _active.
            var changed = ChangedKeys(_fetched).Count > 0;
            _active = _fetched;
            _fetched = null;
            // The new set is in place either way, but one that changes no effective value is not
            // written to disk.
            if (!changed) return false;
            // The copy lets Save run after the lock is released, while SetDefaultsAsync may be
            // removing keys from _active.
            saved = new Dictionary<string, string>(_active, StringComparer.Ordinal);
        }
        Save(saved);
        return true;
    }));

    public ConfigValue GetValue(string key)
    {
        lock (_gate)
        {
            // An unknown key also yields DefaultKind.Number, the enum's zero value, so the lookup
            // in _defaults decides whether there is a number to parse. Keys without a numeric
            // default get 0.
            var fallback = _kinds.GetValueOrDefault(key) == DefaultKind.Number && _defaults.TryGetValue(key, out var d)
                ? double.Parse(d, CultureInfo.InvariantCulture) : 0;
            if (_active.TryGetValue(key, out var v)) return new ConfigValue(v, fallback);
            return new ConfigValue(_defaults.GetValueOrDefault(key) ?? "", fallback);
        }
    }

    public event EventHandler<ConfigUpdateEventArgs>? OnConfigUpdateListener
    {
        add
        {
            lock (_gate)
            {
                // Only the first handler starts listening. Adding a null handler leaves the list
                // null and starts nothing.
                var first = _listeners is null;
                _listeners += value;
                if (first && _listeners != null) StartListening();
            }
        }
        remove
        {
            lock (_gate)
            {
                _listeners -= value;
                if (_listeners is null) StopListening();
            }
        }
    }

    /// <summary>Asks the source now whether the document changed, as the periodic check does.</summary>
    public Task CheckForUpdateAsync() => Work.Track(CheckAsync());

    private void StartListening()
    {
        if (_disposed || Source.Length == 0) return;
        var period = _settings.UpdateCheckSeconds;
        if (period > 0)
        {
            // The first check comes one full period after subscribing, not at once. Periods under
            // 0.05 s are raised to that.
            var span = TimeSpan.FromSeconds(Math.Max(0.05, period));
            _checkTimer = _time.CreateTimer(_ => _ = Work.Track(CheckAsync()), null, span, span);
        }
        // Only a plain path is watched, and only if its folder exists. This does not depend on the
        // period, so a file is still watched when periodic checks are off.
        if (!BoundedFetcher.IsWebAddress(Source, out _) && !Source.Contains("://", StringComparison.Ordinal))
        {
            try
            {
                var full = Path.GetFullPath(Source);
                var dir = Path.GetDirectoryName(full);
                if (dir != null && Directory.Exists(dir))
                {
                    _watcher = new FileSystemWatcher(dir, Path.GetFileName(full))
                    {
                        NotifyFilter = NotifyFilters.LastWrite | NotifyFilters.FileName | NotifyFilters.Size | NotifyFilters.CreationTime,
                    };
                    _watcher.Changed += OnFileEvent;
                    _watcher.Created += OnFileEvent;
                    _watcher.Renamed += OnFileEvent;
                    _watcher.EnableRaisingEvents = true;
                }
            }
            catch (Exception ex) when (ex is IOException or ArgumentException or UnauthorizedAccessException or PlatformNotSupportedException)
            {
                _log.Info($"The remote-configuration file is not watched ({ex.Message}); it is checked every {period:0.#} s instead");
            }
        }
    }

    private void StopListening()
    {
        _checkTimer?.Dispose();
        _checkTimer = null;
        _watcher?.Dispose();
        _watcher = null;
    }

    /// <summary>
    /// Each event schedules its own delayed check, and those that overlap a running one end at once
    /// in CheckAsync. Unwrap makes the tracked task last until the check itself ends, not just
    /// until it has started.
    /// </summary>
    private void OnFileEvent(object sender, FileSystemEventArgs e) =>
        // Editors write in several steps: read once things settle.
        _ = Work.Track(Task.Delay(TimeSpan.FromMilliseconds(150), _time).ContinueWith(_ => CheckAsync(), TaskScheduler.Default).Unwrap());

    private async Task CheckAsync()
    {
        // The timer, the watcher and CheckForUpdateAsync can all arrive together; whoever finds a
        // check running leaves without waiting for it.
        if (Interlocked.Exchange(ref _checking, 1) == 1) return;
        try
        {
            var (values, result, why) = await ReadSourceAsync(conditional: true).ConfigureAwait(false);
            ConfigUpdateEventArgs? report = null;
            lock (_gate)
            {
                // Tested after the read, because the last handler may have gone or the service
                // been disposed meanwhile.
                if (_disposed || _listeners is null) return;
                if (result?.Kind == FetchKind.NotModified) return;
                if (values is null)
                {
                    // A run of failures is logged and raised once; the flag falls only when a
                    // document has been read and accepted again.
                    if (_listenFailing) return;
                    _listenFailing = true;
                    _log.Error($"Checking {Described()} for changed remote values failed: {why}; nothing changes");
                    // Ok without values means the body arrived but was rejected, so the document
                    // is at fault, as with one that is too large. Everything else, a missing
                    // result included, counts as the source failing.
                    var kind = result?.Kind is FetchKind.Ok or FetchKind.TooLarge ? ConfigUpdateError.MessageInvalid : ConfigUpdateError.ServerError;
                    report = new ConfigUpdateEventArgs(kind, Array.Empty<string>());
                }
                else
                {
                    _listenFailing = false;
                    // Stored even when no value changed, so a document rewritten with equal values
                    // is not sent in full again to a server that honours the validators.
                    _etag = result!.ETag;
                    _lastModified = result.LastModified;
                    // Comparing with the waiting set first keeps one change from being announced
                    // twice. With 20 active and 25 served, the first check reports the key and
                    // stores 25; the next compares 25 with 25 and stays silent.
                    var changed = ChangedKeys(values, _fetched ?? _active);
                    if (changed.Count == 0) return;
                    _fetched = values;
                    report = new ConfigUpdateEventArgs(ConfigUpdateError.None, changed);
                }
            }
            // Handlers run later from the queue, without the lock held. The list is read at that
            // moment, so a handler removed in between is not called.
            _mainThread.Post(() => _listeners?.Invoke(this, report));
        }
        finally
        {
            Volatile.Write(ref _checking, 0);
        }
    }

    /// <summary>The values of the source, or null with the reason. Never throws.</summary>
    private async Task<(Dictionary<string, string>? Values, FetchResult? Result, string Why)> ReadSourceAsync(bool conditional)
    {
        var source = Source;
        if (source.Length == 0) return (null, null, "no remote-configuration source is set");
        FetchResult r;
        if (BoundedFetcher.IsWebAddress(source, out var uri))
        {
            string? etag, since;
            // Both are read under one lock so that they belong to the same response.
            lock (_gate) (etag, since) = conditional ? (_etag, _lastModified) : (null, null);
            r = await _fetcher.GetAsync(uri, MaxBytes, Timeout, etag, since).ConfigureAwait(false);
        }
        else if (source.Contains("://", StringComparison.Ordinal))
        {
            return (null, null, "only http, https and local files are read");
        }
        else
        {
            // The time limit ends only the waiting; a file read that hangs carries on in the
            // background and its result is ignored.
            var read = Task.Run(() => BoundedFetcher.ReadFile(source, MaxBytes));
            try { r = await read.WaitAsync(Timeout, _time).ConfigureAwait(false); }
            catch (TimeoutException) { r = FetchResult.Fail(FetchKind.ConnectionError, "the file could not be read in time"); }
        }
        if (r.Kind != FetchKind.Ok) return (null, r, r.Detail);
        Dictionary<string, DefaultKind> kinds;
        // Parsing runs outside the lock, so it works on a copy that SetDefaultsAsync cannot change
        // underneath it.
        lock (_gate) kinds = new Dictionary<string, DefaultKind>(_kinds, StringComparer.Ordinal);
        Dictionary<string, string>? values;
        string error;
        try
        {
            values = RemoteDocument.Parse(r.Body, kinds, out error);
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException or FormatException)
        {
            (values, error) = (null, "it could not be read (" + ex.Message + ")");
        }
        return values is null ? (null, r, "the document was not used: " + error) : (values, r, "");
    }

    /// <summary>
    /// Compares effective values, so a key missing on one side counts as its default. With a
    /// default of "20", dropping a key that held "25" is a change, but dropping one that held "20"
    /// is not. The result is in ordinal order.
    /// </summary>
    private List<string> ChangedKeys(Dictionary<string, string> next, Dictionary<string, string>? against = null)
    {
        var before = against ?? _active;
        var changed = new List<string>();
        foreach (var key in next.Keys.Union(before.Keys))
        {
            var was = before.TryGetValue(key, out var a) ? a : _defaults.GetValueOrDefault(key);
            var now = next.TryGetValue(key, out var b) ? b : _defaults.GetValueOrDefault(key);
            if (was != now) changed.Add(key);
        }
        changed.Sort(StringComparer.Ordinal);
        return changed;
    }

    /// <summary>
    /// For an address the query and fragment are left out of the text.
    /// </summary>
    private string Described() => BoundedFetcher.IsWebAddress(Source, out var uri) ? uri.GetLeftPart(UriPartial.Path) : Source.Length == 0 ? "nowhere" : "the file " + Source;

    /// <summary>
    /// The values kept from an earlier run pass the same checks as a fetched document once the kinds of the keys are
    /// known: a kept value that is not a finite number where one is expected, or that holds control characters, is dropped with a line, and
    /// its key falls back to its default.
    /// </summary>
    private void RecheckSaved()
    {
        List<string>? dropped = null;
        // Loops over a copy because entries are removed on the way. Keys with no registered
        // default are kept unchecked until one is registered.
        foreach (var (key, value) in _active.ToArray())
        {
            if (!_kinds.TryGetValue(key, out var kind)) continue;
            if (RemoteDocument.CheckText(value, kind) is not { } why) continue;
            // A saved "fast" for a key whose default is 20 goes here, and GetValue then gives
            // "20". The file itself is not rewritten.
            _active.Remove(key);
            (dropped ??= new()).Add($"'{RemoteDocument.Shown(key)}' {why}");
        }
        if (dropped != null)
            _log.Error($"The saved remote values in {_savedPath} hold values that cannot be used ({string.Join("; ", dropped)}); those keys take their defaults until the next fetch");
    }

    private void LoadSaved()
    {
        // No file is the normal first run and passes silently. A folder of that name goes on to
        // the read instead of being taken for a first run.
        if (!File.Exists(_savedPath) && !Directory.Exists(_savedPath)) return;
        var r = BoundedFetcher.ReadFile(_savedPath, 1024 * 1024);
        // No kinds are registered yet, so any plain value passes; RecheckSaved applies the kinds
        // later. Save writes each value as a JSON string, so "25" comes back as the same text.
        var values = r.Kind == FetchKind.Ok ? RemoteDocument.Parse(r.Body, new Dictionary<string, DefaultKind>(), out var error) : null;
        if (values is null)
        {
            _log.Error($"The saved remote values in {_savedPath} could not be read ({(r.Kind == FetchKind.Ok ? "damaged" : r.Detail)}); the defaults hold until the next fetch");
            return;
        }
        _active = values;
    }

    /// <summary>
    /// Called outside the lock with a private copy. A failed write is only logged, so ActivateAsync
    /// still returns true.
    /// </summary>
    private void Save(Dictionary<string, string> values)
    {
        try
        {
            DataFile.WriteAtomic(_savedPath, JsonSerializer.SerializeToUtf8Bytes(values));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"The remote values could not be kept for the next run ({ex.Message}); they are in effect for this one");
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            // Stops later subscriptions from starting the timer or watcher, and makes a check
            // already under way end without reporting.
            _disposed = true;
            StopListening();
        }
        _fetcher.Dispose();
    }
}
