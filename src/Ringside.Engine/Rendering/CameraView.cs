using System.Numerics;
using Ringside.Engine.Core;

namespace Ringside.Engine.Rendering;

/// <summary>A camera as the backend draws it; cameras are drawn by ascending depth, the first one clearing the screen.</summary>
public readonly record struct CameraView(Vector3 Position, Vector3 Target, Vector3 Up, float FieldOfView, Color ClearColor, int Depth = 0);
