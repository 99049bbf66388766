namespace Ringside.Engine.Raylib;

/// <summary>A mesh in view waiting to be drawn: its index in the frame, its uploaded mesh and its squared distance from the eye.</summary>
internal readonly record struct QueuedDraw(int Index, GpuMesh Mesh, float Distance);
