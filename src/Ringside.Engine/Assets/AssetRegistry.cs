/*
 * Runs a path's maker on its first Load and hands the same object to later ones.
 */
namespace Ringside.Engine.Assets;

/// <summary>Assets by resource path ("Prefabs/Characters/..."). A missing path gives null, never an exception.</summary>
public sealed class AssetRegistry
{
    private readonly Dictionary<string, Func<object>> _makers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _loaded = new(StringComparer.Ordinal);

    /// <summary>
    /// Registering a path again replaces its maker, but an asset already loaded stays in use.
    /// </summary>
    public void Register(string path, Func<object> make) => _makers[path] = make;

    public T? Load<T>(string path) where T : class
    {
        if (_loaded.TryGetValue(path, out var cached)) return cached as T;
        if (!_makers.TryGetValue(path, out var make)) return null;
        object asset;
        // A failed maker caches nothing, so the next Load runs it again.
        try { asset = make(); }
        catch { return null; }
        _loaded[path] = asset;
        return asset as T;
    }
}
