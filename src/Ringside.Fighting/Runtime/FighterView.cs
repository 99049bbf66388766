using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Physics;
using Ringside.Fighting.Presentation;

namespace Ringside.Fighting.Runtime;

/// <summary>
/// Shows one fighter of the match: its model stands on the fight line where the match says (millimetres to metres)
/// and takes the pose of the fighter's state and move on every frame. The model's root is tagged "Player" and
/// carries a moving contact volume, so the stage's ropes and posts can tell when a fighter touches them.
/// </summary>
public sealed class FighterView : Component
{
    /// <summary>The fighter's tag, which the stage's contact volumes look for.</summary>
    public const string PlayerTag = "Player";

    public FighterController Controller { get; private set; } = null!;
    public FighterModel Model { get; private set; } = null!;

    /// <summary>How far the model stands from where the match puts it, to keep it in touch with the other body.</summary>
    internal Vector3 ContactOffset { get; set; }

    /// <summary>The fighting engine poses this view together with the other fighter's (see <see cref="PoseWith"/>).</summary>
    internal bool PosedInPairs { get; set; }

    internal static FighterView Create(GameEngine engine, FighterController controller, Transform parent)
    {
        var model = FighterModel.Build(engine, controller.Def.Number, parent, "Player" + (controller.Index + 1));
        var root = model.GameObject;
        root.Tag = PlayerTag;
        var height = model.StandingHeight;
        root.AddComponent(new Collider { IsDynamic = true, Shape = ColliderShape.Box, Center = new Vector3(0, height / 2, 0), Size = new Vector3(0.6f, height, 0.6f) });
        controller.Root = root;
        model.AutoAnimate = false;
        var view = root.AddComponent(new FighterView { Controller = controller, Model = model });
        view.Follow();
        return view;
    }

    // Update runs after the frame's fixed steps and before the model lays its shadow in LateUpdate.
    public override void Update()
    {
        if (!PosedInPairs) Follow();
    }

    /// <summary>Poses both fighters, then puts their bodies in touch where they hold each other.</summary>
    internal static void PoseWith(FighterView a, FighterView b, float dt)
    {
        a.Follow();
        b.Follow();
        FighterContact.Apply(a, b, dt);
    }

    /// <summary>
    /// Places and poses the model. The fight line runs along world -X (see <see cref="FightingEngine.ToWorld"/>), so
    /// the model follows its fighter on a mirrored line; it takes the pose of its state and move from the match's
    /// frame counters, with each move's blow lined up on its active frames.
    /// </summary>
    private void Follow()
    {
        var body = Controller.Body;
        if (body is null) return;
        Transform.LocalPosition = FightingEngine.Current?.ToWorld(body.X, body.Y) ?? new Vector3(-body.X / 1000f, body.Y / 1000f, 0);
        Model.Follow(body, mirroredLine: true);
    }
}
