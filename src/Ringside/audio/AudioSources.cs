using Ringside.Engine.Audio;
using Ringside.Engine.Core;

namespace Ringside.Audio;

/// <summary>Finds the audio sources of an object and its active children.</summary>
public static class AudioSources
{
    public static void CollectActive(GameObject go, List<AudioSource> into)
    {
        foreach (var c in go.Components)
            if (c is AudioSource s) into.Add(s);
        foreach (var child in go.Transform.Children)
            if (child.GameObject.ActiveSelf && !child.GameObject.IsDestroyed) CollectActive(child.GameObject, into);
    }
}
