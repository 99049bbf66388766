namespace Ringside.Fighting.Runtime;

/// <summary>What the player last played with, kept for the run so the next fight's controls start the same way.</summary>
public sealed class TouchControlsMemory
{
    /// <summary>A new player is shown the controls until they use the keyboard or a pad.</summary>
    public bool PointerLastUsed { get; private set; } = true;

    public void Remember(bool pointer) => PointerLastUsed = pointer;
}
