/*
 * Carries one light as plain values, so equal lights also hash alike.
 */
using System.Numerics;
using Ringside.Engine.Core;

namespace Ringside.Engine.Rendering;

public readonly record struct LightData(LightKind Kind, Color Color, float Intensity, Vector3 Position, Vector3 Direction, float Range);
