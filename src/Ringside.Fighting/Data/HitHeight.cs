namespace Ringside.Fighting.Data;

/// <summary>Where a strike lands, which decides how it must be guarded.</summary>
public enum HitHeight : byte
{
    /// <summary>Head height: guarded standing or crouching.</summary>
    High,

    /// <summary>Body height: guarded standing or crouching.</summary>
    Mid,

    /// <summary>Legs: only a crouching guard stops it.</summary>
    Low,

    /// <summary>Comes down from above (air attacks, hammer blows): only a standing guard stops it.</summary>
    Overhead,
}
