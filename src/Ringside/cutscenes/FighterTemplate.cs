using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Fighting.Presentation;

namespace Ringside.Cutscenes;

/// <summary>A fighter's model as a template: each copy is a fresh model of that fighter, dressed by its shared outfit.</summary>
public sealed class FighterTemplate(int fighter)
{
    public int Fighter { get; } = fighter;

    public FighterModel Instantiate(GameEngine engine, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var holder = engine.CreateObject("Fighter" + Fighter, parent);
        holder.Transform.LocalPosition = position;
        holder.Transform.LocalRotation = rotation;
        return FighterModel.Build(engine, Fighter, holder.Transform, "Model");
    }
}
