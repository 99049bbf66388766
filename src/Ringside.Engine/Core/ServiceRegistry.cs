namespace Ringside.Engine.Core;

/// <summary>
/// The run's shared services by type (settings, the advertising platform, the analytics store ...), set by
/// the program at start and by tests, and found by components when they need them.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = new();

    public void Set<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? Find<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The registered service, or a new one made and registered now (one shared by every scene of the run).</summary>
    public T GetOrAdd<T>(Func<T> make) where T : class
    {
        if (Find<T>() is { } found) return found;
        var made = make();
        Set(made);
        return made;
    }

    public T Get<T>() where T : class =>
        Find<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} has been registered with the engine");

    public bool Remove<T>() where T : class => _services.Remove(typeof(T));
}
