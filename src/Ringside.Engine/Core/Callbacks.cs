using System.Collections.Concurrent;
using System.Reflection;

namespace Ringside.Engine.Core;

/// <summary>
/// Which per-frame callbacks a component type overrides. The frame loop skips components that have nothing to do
/// in a phase (meshes, labels, volumes), so a scene of many plain objects costs little per frame.
/// </summary>
[Flags]
internal enum Callbacks : byte
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
    ApplicationPause = 8,
    All = Update | LateUpdate | FixedUpdate | ApplicationPause,
}

internal static class CallbackTable
{
    private static readonly ConcurrentDictionary<Type, Callbacks> s_byType = new();

    public static Callbacks For(Type type) => s_byType.GetOrAdd(type, static t =>
    {
        var found = Callbacks.None;
        if (Overrides(t, nameof(Component.Update))) found |= Callbacks.Update;
        if (Overrides(t, nameof(Component.LateUpdate))) found |= Callbacks.LateUpdate;
        if (Overrides(t, nameof(Component.FixedUpdate))) found |= Callbacks.FixedUpdate;
        if (Overrides(t, nameof(Component.OnApplicationPause))) found |= Callbacks.ApplicationPause;
        return found;
    });

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes)
                ?? t.GetMethod(name, BindingFlags.Public | BindingFlags.Instance, new[] { typeof(bool) });
        return m != null && m.DeclaringType != typeof(Component);
    }
}
