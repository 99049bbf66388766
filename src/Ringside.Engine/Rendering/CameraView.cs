using System.Numerics;
using Ringside.Engine.Core;

namespace Ringside.Engine.Rendering;

public readonly record struct CameraView(Vector3 Position, Vector3 Target, Vector3 Up, float FieldOfView, Color ClearColor);
