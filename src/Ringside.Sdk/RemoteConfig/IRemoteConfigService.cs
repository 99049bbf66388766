namespace Ringside.Sdk.RemoteConfig;

/// <summary>
/// Remote configuration: registered defaults, fetched values that take effect when activated, and pushed
/// updates while the game runs. Tasks may end on any thread; readers continue on the game thread with
/// <see cref="MainThreadTasks.ContinueWithOnMainThread(Task, Ringside.Engine.Core.MainThreadQueue, Action{Task})"/>.
/// </summary>
public interface IRemoteConfigService
{
    /// <summary>Registers the defaults (integer, boolean or text values); the values last activated in an earlier run stay over them.</summary>
    Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults);

    /// <summary>Fetches the document unless the last success is younger than <paramref name="cacheExpiry"/>. Never faults; see <see cref="Info"/>.</summary>
    Task FetchAsync(TimeSpan cacheExpiry);

    /// <summary>Puts the fetched values into effect; true when any value changed.</summary>
    Task<bool> ActivateAsync();

    ConfigInfo Info { get; }

    /// <summary>The value in effect: activated, or the default; the empty text when the key is unknown.</summary>
    ConfigValue GetValue(string key);

    /// <summary>Raised on the game thread when a changed document has been fetched (activate to use it), or when listening fails.</summary>
    event EventHandler<ConfigUpdateEventArgs>? OnConfigUpdateListener;
}
