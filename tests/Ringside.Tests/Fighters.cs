using Ringside.Fighting.Data;

namespace Ringside.Tests;

/// <summary>Fighters named as the roster names them, for tests where any fighter would do and the number is not the point.</summary>
internal static class Fighters
{
    public static int Named(string name)
    {
        var n = Array.FindIndex(Roster.Fighters, f => f.Name == name);
        return n >= 0 ? n : throw new ArgumentException("No fighter is named " + name, nameof(name));
    }

    /// <summary>The last fighter of the roster, the one a player buys last.</summary>
    public static int Last => Roster.Fighters.Length - 1;
}
