using System.Numerics;
using System.Runtime.CompilerServices;
using Ringside.Engine.Core;
using Ringside.Engine.Rendering;

namespace Ringside.Engine.Raylib;

/// <summary>
/// A hash of everything a frame would draw. Two frames with the same signature look the same, so a still screen
/// (a menu nobody touches) need not be drawn again: the window keeps showing the last one.
/// </summary>
internal static class FrameSignature
{
    public static long Of(RenderFrame frame)
    {
        var h = new HashCode();
        h.Add(frame.ScreenSize);
        h.Add(frame.UiScale);
        h.Add(frame.UiOffset);
        Add(ref h, frame.ClearColor);
        var cameras = frame.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            h.Add(c.Position);
            h.Add(c.Target);
            h.Add(c.Up);
            h.Add(c.FieldOfView);
            Add(ref h, c.ClearColor);
        }
        var lights = frame.Lights;
        for (var i = 0; i < lights.Count; i++) h.Add(lights[i].GetHashCode());
        var meshes = frame.Meshes;
        for (var i = 0; i < meshes.Count; i++)
        {
            var d = meshes[i];
            h.Add(d.Mesh.Id);
            h.Add(d.Mesh.Version);
            h.Add(RuntimeHelpers.GetHashCode(d.Material));
            Add(ref h, d.Material.Color);
            h.Add(d.Material.MainTexture?.Id ?? 0);
            Add(ref h, d.World);
        }
        var ui = frame.Ui;
        for (var i = 0; i < ui.Count; i++)
        {
            var d = ui[i];
            h.Add((int)d.Kind);
            h.Add(new Vector4(d.X, d.Y, d.W, d.H));
            Add(ref h, d.Color);
            h.Add(d.Texture?.Id ?? 0);
            h.Add(d.Fill);
            h.Add(d.CornerRadius);
            Add(ref h, d.OutlineColor);
            h.Add(d.OutlineWidth);
            // The same text in a new string changes the signature, which costs a frame drawn, never a frame missed.
            h.Add(d.Text is null ? 0 : RuntimeHelpers.GetHashCode(d.Text));
            h.Add(d.FontSize);
            h.Add((int)d.Align);
            h.Add(d.Shadow);
        }
        return ((long)h.ToHashCode() << 32) ^ (uint)(meshes.Count * 7919 + ui.Count * 31 + cameras.Count);
    }

    private static void Add(ref HashCode h, Color c) => h.Add(new Vector4(c.R, c.G, c.B, c.A));

    private static void Add(ref HashCode h, in Matrix4x4 m)
    {
        h.Add(new Vector4(m.M11, m.M12, m.M13, m.M21));
        h.Add(new Vector4(m.M22, m.M23, m.M31, m.M32));
        h.Add(new Vector4(m.M33, m.M41, m.M42, m.M43));
    }
}
