using Ringside.Engine.Core;
using Ringside.Fighting.Presentation;

namespace Ringside.Cutscenes;

/// <summary>Once the fighter is on show: stands it on the turntable and has it flex for the camera.</summary>
public sealed class ShowcasePose : Component
{
    private bool _done;

    public StartAnimation? Showcase { get; set; }
    public GameObject? Holder { get; set; }

    public override void Update()
    {
        if (_done || Showcase?.Shown is not { } model) return;
        _done = true;
        if (Holder != null) model.Transform.Parent!.SetParent(Holder.Transform);
        model.Transform.Parent!.LocalPosition = default;
        model.Transform.Parent!.LocalRotation = System.Numerics.Quaternion.Identity;
        model.Play(FighterPose.Victory);
    }
}
