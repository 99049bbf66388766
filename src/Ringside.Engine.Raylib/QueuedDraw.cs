namespace Ringside.Engine.Raylib;

/// <summary>
/// A mesh in view waiting to be drawn: its index in the frame, its uploaded mesh, its squared distance from the
/// eye, the texture it is drawn with (flipped: a render target's rows run bottom up) and the kind of lighting
/// program that draws it.
/// </summary>
internal readonly record struct QueuedDraw(int Index, GpuMesh Mesh, float Distance, uint Texture, bool Flipped, int Kind);
