/*
 * Ties a mesh and a material, held by reference, to one placement.
 */
using System.Numerics;

namespace Ringside.Engine.Rendering;

public readonly record struct MeshDraw(Mesh Mesh, Material Material, Matrix4x4 World);
