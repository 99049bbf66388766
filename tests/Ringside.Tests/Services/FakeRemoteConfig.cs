/*
 * Stands in for the remote-configuration service with two gates, one for the defaults and one for
 * the fetch, which stay shut until a test completes their task sources. Fetched holds values that
 * wait to go live: ActivateAsync moves them into Values, which GetValue reads while it notes the
 * key in ReadKeys.
 */
using Ringside.Sdk.RemoteConfig;

namespace Ringside.Tests.Services;

/// <summary>A remote-configuration service whose steps end when the test says, holding the values it is given.</summary>
public sealed class FakeRemoteConfig : IRemoteConfigService
{
    public Dictionary<string, object>? RegisteredDefaults;
    public readonly Dictionary<string, string> Values = new();
    public readonly Dictionary<string, string> Fetched = new();
    public readonly TaskCompletionSource DefaultsDone = new();
    public readonly TaskCompletionSource FetchDone = new();
    public readonly List<string> ReadKeys = new();
    public LastFetchStatus Status = LastFetchStatus.Pending;
    public int Listeners => OnConfigUpdateListener?.GetInvocationList().Length ?? 0;

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults)
    {
        RegisteredDefaults = new Dictionary<string, object>(defaults);
        // TryAdd keeps a value that is already there, so registering defaults cannot undo an
        // activated one. Booleans are spelled out in lower case because bool.ToString would give
        // "True".
        foreach (var (k, v) in defaults) Values.TryAdd(k, v is bool b ? (b ? "true" : "false") : v.ToString()!);
        return DefaultsDone.Task;
    }

    public Task FetchAsync(TimeSpan cacheExpiry) => FetchDone.Task;

    public Task<bool> ActivateAsync()
    {
        foreach (var (k, v) in Fetched) Values[k] = v;
        Fetched.Clear();
        return Task.FromResult(true);
    }

    public ConfigInfo Info => new(Status, new DateTimeOffset(2026, 1, 2, 3, 4, 5, TimeSpan.Zero));

    public ConfigValue GetValue(string key)
    {
        lock (ReadKeys) ReadKeys.Add(key);
        return new ConfigValue(Values.GetValueOrDefault(key) ?? "", 0);
    }

    public event EventHandler<ConfigUpdateEventArgs>? OnConfigUpdateListener;

    public void Push(ConfigUpdateError error, params string[] keys) => OnConfigUpdateListener?.Invoke(this, new ConfigUpdateEventArgs(error, keys));
}
