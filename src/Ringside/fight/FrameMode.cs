using Ringside.Engine.Core;

namespace Ringside.Fight;

/// <summary>One fight the fight-frame benchmark can measure: its name on the command line, its title in the figures, and how its scene is loaded.</summary>
internal sealed record FrameMode(string Name, string Title, Action<GameEngine> Load);
