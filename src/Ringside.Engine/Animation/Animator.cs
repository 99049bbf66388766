using Ringside.Engine.Core;

namespace Ringside.Engine.Animation;

/// <summary>An animation controller: named boolean parameters that the model's poses follow, and an enabled flag.</summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    /// <summary>The state the model plays ("Idle", "Victory", "Defeat"...).</summary>
    public string State { get; set; } = "Idle";

    /// <summary>Seconds the current state has played.</summary>
    public float StateTime { get; set; }

    public void Play(string state)
    {
        State = state;
        StateTime = 0;
    }

    public override void Update() => StateTime += Time.DeltaTime;
}
