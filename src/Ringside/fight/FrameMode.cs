using Ringside.Engine.Core;

namespace Ringside.Fight;

/// <summary>
/// One fight the fight-frame benchmark can measure: its name on the command line, its title in the figures, how its
/// scene is loaded, and what the bench presses each frame for a side no computer plays (frames since the match began).
/// </summary>
internal sealed record FrameMode(string Name, string Title, Action<GameEngine> Load)
{
    public Action<GameEngine, long>? EachFrame { get; init; }
}
