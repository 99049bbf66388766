using Ringside.Engine.Core;
using Ringside.Engine.UI;

namespace Ringside.Menu;

/// <summary>The question mark in the opponent's corner, shown while no opponent model stands there.</summary>
public sealed class EnemyPlaceholder : Component
{
    public GameObject[] Models { get; set; } = [];

    public override void Update()
    {
        var label = GetComponent<Label>();
        if (label is null) return;
        var any = false;
        for (var i = 0; i < Models.Length && !any; i++) any = Models[i].ActiveSelf;
        label.Enabled = !any;
    }
}
