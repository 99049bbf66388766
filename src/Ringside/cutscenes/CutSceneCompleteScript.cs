using Ringside.Engine.Core;

namespace Ringside.Cutscenes;

/// <summary>Ends the walk-in into the fight; the paid skip reaches it here. Filled in with the walk-in.</summary>
public sealed class CutSceneCompleteScript : Component
{
    public void CutSceneCompleteSkip() { }
}
