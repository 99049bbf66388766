using Ringside.Engine.Core;

namespace Ringside.Fighting.Presentation;

/// <summary>The arena's objects the fight and the screens need to find: the ring's furniture and the rope-side volumes.</summary>
public sealed class Arena
{
    /// <summary>Everything of the arena hangs under this object.</summary>
    public required GameObject Root { get; init; }

    /// <summary>The four ring posts, each with a static collider.</summary>
    public required IReadOnlyList<GameObject> Posts { get; init; }

    /// <summary>
    /// The twelve ropes, three a side, named by side and height ("RopeNearTop"), placed, turned and scaled as the
    /// ropes are drawn; the arena draws them merged, so they carry no renderer of their own.
    /// </summary>
    public required IReadOnlyList<GameObject> Ropes { get; init; }

    /// <summary>The two sets of steel steps, each with a static collider.</summary>
    public required IReadOnlyList<GameObject> Steps { get; init; }

    /// <summary>
    /// The rope sides at the ends of the fight line (x = -3.05 first, then +3.05): static volumes that a fighter
    /// pinned against the ropes touches.
    /// </summary>
    public required IReadOnlyList<GameObject> RopeEnds { get; init; }

    /// <summary>The big screen over the entrance stage.</summary>
    public required GameObject Screen { get; init; }

    /// <summary>Height of the ring's canvas above the arena floor; the canvas itself is at y = 0.</summary>
    public float DeckHeight { get; init; }
}
