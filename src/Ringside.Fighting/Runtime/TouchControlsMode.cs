namespace Ringside.Fighting.Runtime;

/// <summary>When the fight's on-screen controls are drawn.</summary>
public enum TouchControlsMode
{
    /// <summary>While the player plays with the mouse or a touch screen; faded out once the keyboard or a pad is used.</summary>
    Auto,

    /// <summary>Always drawn, whatever the player uses.</summary>
    On,

    /// <summary>Never drawn: keyboard and pad only.</summary>
    Off,
}
