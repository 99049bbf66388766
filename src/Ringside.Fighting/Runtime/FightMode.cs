namespace Ringside.Fighting.Runtime;

/// <summary>Where the fighting engine's own menus stand.</summary>
public enum FightMode
{
    /// <summary>The engine's main menu: no match is set up.</summary>
    MainMenu,

    /// <summary>The versus-mode menu: the kind of match is being chosen.</summary>
    VersusMode,

    /// <summary>The next match is one player against the computer.</summary>
    PlayerVersusCpu,

    /// <summary>The next match is two players on one machine: player 2 is played from the second player's controls.</summary>
    PlayerVersusPlayer,
}
