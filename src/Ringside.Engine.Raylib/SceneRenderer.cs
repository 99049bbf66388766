using System.Numerics;
using Raylib_cs;
using Ringside.Engine.Rendering;
using Material = Ringside.Engine.Rendering.Material;

namespace Ringside.Engine.Raylib;

/// <summary>
/// Draws a frame's meshes from one camera: what is in view only, opaque meshes first (by lighting program, then
/// near to far), then see-through ones back to front without writing depth.
/// </summary>
internal sealed class SceneRenderer(LightingShader shader, MeshCache meshes, TextureCache textures)
{
    private const float FogDensity = 0.012f;

    /// <summary>Opaque draws handed on together when <see cref="FlushInPieces"/> is on.</summary>
    private const int DrawsAPiece = 32;

    private QueuedDraw[] _opaque = new QueuedDraw[256];
    private QueuedDraw[] _transparent = new QueuedDraw[64];
    private Matrix4x4 _viewProjection;
    private Frustum _frustum;

    /// <summary>
    /// Hands the opaque draws to the driver a few dozen at a time. A software renderer sets up all of a pass's
    /// triangles before its worker threads shade any pixel, unless it is told to carry out what it has: in pieces,
    /// the threads shade the first draws while the next are being set up (about 1-2 ms off a fight frame on
    /// Mesa's llvmpipe).
    /// </summary>
    public bool FlushInPieces { get; set; }

    /// <summary>The last pass's draws handed to the driver (those in view).</summary>
    public int DrawCalls { get; private set; }

    public void Draw(RenderFrame frame, in CameraView view, bool fog)
    {
        var camera = ToCamera(view);
        RL.BeginMode3D(camera);
        // raylib's matrices are for column vectors: transposed, they become the engine's.
        _viewProjection = Matrix4x4.Transpose(Rlgl.GetMatrixModelview()) * Matrix4x4.Transpose(Rlgl.GetMatrixProjection());
        _frustum = new Frustum(_viewProjection);

        var eye = camera.Position;
        var draws = frame.Meshes;
        var opaqueCount = 0;
        var transparentCount = 0;
        for (var i = 0; i < draws.Count; i++)
        {
            var d = draws[i];
            var gpu = meshes.Get(d.Mesh);
            if (gpu is null) continue;
            var world = d.World;
            var center = Vector3.Transform(gpu.Center, world);
            var scale = MathF.Sqrt(MathF.Max(
                MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(), new Vector3(world.M21, world.M22, world.M23).LengthSquared()),
                new Vector3(world.M31, world.M32, world.M33).LengthSquared()));
            if (!_frustum.Intersects(center, gpu.Radius * scale)) continue;
            var texture = shader.WhiteTexture;
            var flipped = false;
            if (d.Material.MainTexture is { } main && textures.TryGet(main, out var picture, out var flip))
            {
                texture = picture.Id;
                flipped = flip;
            }
            var queued = new QueuedDraw(i, gpu, Vector3.DistanceSquared(eye, center), texture, flipped, shader.SurfaceKind(d.Material.Unlit, texture));
            if (IsTransparent(d.Material)) Add(ref _transparent, ref transparentCount, queued);
            else Add(ref _opaque, ref opaqueCount, queued);
        }

        DrawCalls = opaqueCount + transparentCount;
        shader.Begin();
        shader.SetScene(frame.Lights, eye, view.ClearColor, fog ? FogDensity : 0f);
        // One program after another, each near to far, so hidden surfaces fail the depth test before they are shaded.
        var opaque = _opaque.AsSpan(0, opaqueCount);
        opaque.Sort(static (a, b) => a.Kind != b.Kind ? a.Kind.CompareTo(b.Kind) : a.Distance.CompareTo(b.Distance));
        for (var i = 0; i < opaque.Length; i++)
        {
            DrawOne(draws[opaque[i].Index], opaque[i]);
            if (FlushInPieces && i % DrawsAPiece == DrawsAPiece - 1) GlInfo.Flush();
        }
        if (transparentCount > 0)
        {
            var transparent = _transparent.AsSpan(0, transparentCount);
            transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
            Rlgl.DisableDepthMask();
            for (var i = 0; i < transparent.Length; i++) DrawOne(draws[transparent[i].Index], transparent[i]);
            Rlgl.EnableDepthMask();
        }
        // And the rest of the pass: where the driver works on a thread of its own, what is not handed on before
        // the next call that has to wait for it (the UI's first large upload) is carried out on the game thread.
        if (FlushInPieces) GlInfo.Flush();
        shader.End();
        RL.EndMode3D();
        // Let go of the mesh references until the next pass.
        opaque.Clear();
        _transparent.AsSpan(0, transparentCount).Clear();
    }

    private static void Add(ref QueuedDraw[] list, ref int count, in QueuedDraw draw)
    {
        if (count == list.Length) Array.Resize(ref list, list.Length * 2);
        list[count++] = draw;
    }

    private static bool IsTransparent(Material m) => m.Transparent || m.Color.A < 0.999f;

    private unsafe void DrawOne(in MeshDraw d, in QueuedDraw queued)
    {
        var material = d.Material;
        shader.SetDraw(d.World, _viewProjection, material.Color, queued.Texture, material.Shininess, queued.Kind, queued.Flipped);
        var parts = queued.Mesh.Parts;
        for (var p = 0; p < parts.Length; p++)
        {
            if (!Rlgl.EnableVertexArray(parts[p].VaoId)) continue;
            Rlgl.DrawVertexArrayElements(0, parts[p].TriangleCount * 3, null);
        }
    }

    private static Camera3D ToCamera(in CameraView view)
    {
        var position = view.Position;
        var target = view.Target;
        if (Vector3.DistanceSquared(position, target) < 1e-10f) target = position - Vector3.UnitZ;
        var forward = Vector3.Normalize(target - position);
        var up = view.Up.LengthSquared() > 1e-8f ? Vector3.Normalize(view.Up) : Vector3.UnitY;
        if (MathF.Abs(Vector3.Dot(forward, up)) > 0.999f) up = MathF.Abs(forward.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX;
        return new Camera3D
        {
            Position = position,
            Target = target,
            Up = up,
            FovY = Math.Clamp(float.IsNaN(view.FieldOfView) ? 45f : view.FieldOfView, 1f, 170f),
            Projection = CameraProjection.Perspective,
        };
    }
}
