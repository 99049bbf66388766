namespace Ringside.Engine.Core;

/// <summary>A loaded scene: its name and its root objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> Roots = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<GameObject> RootObjects => Roots;
    public bool IsLoaded { get; internal set; } = true;

    public override string ToString() => Name;
}
