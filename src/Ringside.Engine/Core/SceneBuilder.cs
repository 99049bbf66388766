namespace Ringside.Engine.Core;

/// <summary>Handed to a scene's builder: makes the scene's objects. Components wake once the builder returns.</summary>
public sealed class SceneBuilder
{
    internal SceneBuilder(GameEngine engine, Scene scene)
    {
        Engine = engine;
        Scene = scene;
    }

    public GameEngine Engine { get; }
    public Scene Scene { get; }

    public GameObject Create(string name, Transform? parent = null) => Engine.Scenes.CreateObject(name, parent);

    public GameObject Create(string name, GameObject parent) => Engine.Scenes.CreateObject(name, parent.Transform);
}
