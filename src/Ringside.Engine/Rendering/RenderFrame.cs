using System.Numerics;
using Ringside.Engine.Core;

namespace Ringside.Engine.Rendering;

/// <summary>Everything one frame draws, gathered by the engine and handed to the backend. Reused frame to frame.</summary>
public sealed class RenderFrame
{
    public readonly List<CameraView> Cameras = new();
    public readonly List<MeshDraw> Meshes = new();
    public readonly List<LightData> Lights = new();
    public readonly List<UiDraw> Ui = new();
    public readonly List<RenderTexture> Captures = new();

    /// <summary>Reference canvas units to window pixels: screen = ui * UiScale + UiOffset.</summary>
    public float UiScale = 1f;
    public Vector2 UiOffset;
    public Vector2 ScreenSize;
    public Color ClearColor = Color.Black;

    public void Clear()
    {
        Cameras.Clear();
        Meshes.Clear();
        Lights.Clear();
        Ui.Clear();
        Captures.Clear();
    }
}
