using Ringside.Engine.Core;

namespace Ringside.State;

/// <summary>Runs one order-A scene change for a control that has no controller of its own.</summary>
public sealed class SceneChanger : Component
{
    private bool _going;

    public void Go(string scene)
    {
        if (_going) return;
        _going = true;
        StartCoroutine(SceneFlow.OrderA(Engine, scene));
    }
}
