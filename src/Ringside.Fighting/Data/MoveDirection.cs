namespace Ringside.Fighting.Data;

/// <summary>The direction held with a move's button. Down wins over forward, and either over a plain press.</summary>
public enum MoveDirection
{
    /// <summary>Whatever is held.</summary>
    Any,

    /// <summary>Neither down nor forward (or a direction no other move of the button asks for).</summary>
    Neutral,
    Forward,
    Down,
}
