using Ringside.Engine.Core;

namespace Ringside.Menu;

/// <summary>The quit scene's controller: as it is created it saves what is pending and closes the game.</summary>
public sealed class QuitManager : Component
{
    public override void Awake()
    {
        try
        {
            Prefs.Flush();
        }
        catch (Exception ex)
        {
            Log.Error($"Saving progress before quitting failed: {ex.Message}");
        }
        Engine.App.Quit();
    }
}
