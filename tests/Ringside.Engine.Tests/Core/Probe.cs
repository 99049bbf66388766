/*
 * Logs lifecycle calls as strings in arrival order, so that a test can compare the whole sequence
 * or clear it between phases.
 */
using System.Collections;
using Ringside.Engine.Core;

namespace Ringside.Engine.Tests.Core;

/// <summary>Writes down each lifecycle call it gets.</summary>
public sealed class Probe : Component
{
    public List<string> Calls { get; } = new();
    public string Field = "";
    public string FieldAtAwake = "unset";

    /// <summary>
    /// Field is copied before anything else, so FieldAtAwake tells whether a value was assigned
    /// before Awake ran.
    /// </summary>
    public override void Awake() { FieldAtAwake = Field; Calls.Add("Awake"); }
    public override void OnEnable() => Calls.Add("OnEnable");
    public override void Start() => Calls.Add("Start");
    public override void Update() => Calls.Add("Update");
    public override void LateUpdate() => Calls.Add("LateUpdate");
    public override void FixedUpdate() => Calls.Add("FixedUpdate");
    public override void OnDisable() => Calls.Add("OnDisable");
    public override void OnDestroy() => Calls.Add("OnDestroy");

    /// <summary>
    /// "done" is added only when body runs out; an exception from MoveNext passes through and adds
    /// nothing.
    /// </summary>
    public IEnumerator Record(IEnumerator body, List<string> into)
    {
        while (body.MoveNext())
        {
            yield return body.Current;
        }
        into.Add("done");
    }
}
