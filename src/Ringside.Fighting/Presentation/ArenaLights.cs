using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Rendering;

namespace Ringside.Fighting.Presentation;

/// <summary>
/// The arena's lights: a dim blue house light, a key light from the hard camera's side, a lamp bank over the ring
/// and a cold back light from the stage. The ring is the bright centre and the crowd falls away into the dark.
/// Three lights besides the ambient, so there is room for one more.
/// </summary>
public static class ArenaLights
{
    public static void AddTo(GameEngine engine, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var lights = engine.CreateObject("Lights", parent);
        Add(engine, lights, "HouseLight", Vector3.Zero, new Light { Kind = LightKind.Ambient, Color = new Color(0.30f, 0.32f, 0.44f), Intensity = 1f });
        Add(engine, lights, "KeyLight", new Vector3(0, 8, -6), new Light
        {
            Kind = LightKind.Directional,
            Color = new Color(1f, 0.95f, 0.88f),
            Intensity = 0.5f,
            Direction = Vector3.Normalize(new Vector3(0.2f, -1f, 0.55f)),
        });
        Add(engine, lights, "RingLamps", new Vector3(0, 6.5f, -1.2f), new Light
        {
            Kind = LightKind.Point,
            Color = new Color(1f, 0.96f, 0.9f),
            Intensity = 1.25f,
            Range = 15f,
        });
        Add(engine, lights, "StageLight", new Vector3(0, 4.5f, 7f), new Light
        {
            Kind = LightKind.Point,
            Color = new Color(0.55f, 0.6f, 1f),
            Intensity = 0.8f,
            Range = 14f,
        });
    }

    private static void Add(GameEngine engine, GameObject parent, string name, Vector3 position, Light light)
    {
        var go = engine.CreateObject(name, parent.Transform);
        go.Transform.LocalPosition = position;
        go.AddComponent(light);
    }
}
