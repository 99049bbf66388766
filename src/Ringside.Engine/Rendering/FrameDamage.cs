using System.Numerics;
using System.Runtime.CompilerServices;
using Ringside.Engine.Core;

namespace Ringside.Engine.Rendering;

/// <summary>
/// What changed on the screen since the last frame: nothing, a part of it (the window's pixels inside
/// <see cref="Dirty"/>), or the whole. A frame whose 3D view, lights and meshes are those of the last one and
/// whose UI differs only in a few draws needs only the pixels those draws cover, before and after, drawn again:
/// a loading bar filling over a still splash is a strip of the screen, not the screen.
/// </summary>
public sealed class FrameDamage
{
    /// <summary>A change covering more than this share of the screen is drawn whole.</summary>
    public const float WholeShare = 0.6f;

    /// <summary>Pixels added around a shape or picture, for edges smoothed or rounded outward.</summary>
    private const float EdgeMargin = 2f;

    private long _scene;
    private long _signature;
    private long[] _hashes = new long[64];
    private PixelRect[] _bounds = new PixelRect[64];
    private int _count = -1;

    /// <summary>The window's pixels to draw again after a <see cref="FrameChange.Part"/> answer.</summary>
    public PixelRect Dirty { get; private set; }

    /// <summary>A hash of everything the last frame draws: two frames with the same one look the same.</summary>
    public long Signature => _signature;

    /// <summary>Forgets the last frame: the next is reported whole.</summary>
    public void Reset() => _count = -1;

    /// <summary>Compares the frame with the last one handed in and keeps it as the new last one.</summary>
    public FrameChange Compare(RenderFrame frame)
    {
        var scene = SceneHash(frame);
        var ui = frame.Ui;
        var count = ui.Count;
        var hadLast = _count >= 0;
        var sameScene = hadLast && scene == _scene;
        if (_hashes.Length < count)
        {
            var size = Math.Max(count, _hashes.Length * 2);
            Array.Resize(ref _hashes, size);
            Array.Resize(ref _bounds, size);
        }
        var width = (int)frame.ScreenSize.X;
        var height = (int)frame.ScreenSize.Y;
        var dirty = PixelRect.Empty;
        var all = new HashCode();
        all.Add(scene);
        for (var i = 0; i < count; i++)
        {
            var d = ui[i];
            var hash = DrawHash(d);
            all.Add(hash);
            var bounds = Bounds(d, frame.UiScale, frame.UiOffset, width, height);
            // A draw that changed, came or went needs its pixels of both frames drawn again; a pixel outside all of
            // them is touched by the same draws in the same order in both.
            if (sameScene && (i >= _count || _hashes[i] != hash))
            {
                if (i < _count) dirty = dirty.Union(_bounds[i]);
                dirty = dirty.Union(bounds);
            }
            _hashes[i] = hash;
            _bounds[i] = bounds;
        }
        if (sameScene)
            for (var i = count; i < _count; i++) dirty = dirty.Union(_bounds[i]);
        var signature = ((long)all.ToHashCode() << 32) ^ (uint)(frame.Meshes.Count * 7919 + count * 31 + frame.Cameras.Count);
        var sameSignature = hadLast && signature == _signature;
        _scene = scene;
        _signature = signature;
        _count = count;
        Dirty = dirty.Clip(width, height);
        if (!sameScene) return FrameChange.Whole;
        if (sameSignature || Dirty.IsEmpty) return FrameChange.None;
        return Dirty.Area > WholeShare * width * height ? FrameChange.Whole : FrameChange.Part;
    }

    /// <summary>The window, the 3D view, its lights and meshes: a change in any of them redraws the whole.</summary>
    private static long SceneHash(RenderFrame frame)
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
        return ((long)h.ToHashCode() << 32) ^ (uint)(meshes.Count * 7919 + cameras.Count * 31 + lights.Count);
    }

    private static long DrawHash(in UiDraw d)
    {
        var h = new HashCode();
        h.Add((int)d.Kind);
        h.Add(new Vector4(d.X, d.Y, d.W, d.H));
        Add(ref h, d.Color);
        Add(ref h, d.Color2);
        h.Add((int)d.Gradient);
        h.Add(d.Texture?.Id ?? 0);
        h.Add(d.Fill);
        h.Add(d.CornerRadius);
        Add(ref h, d.OutlineColor);
        h.Add(d.OutlineWidth);
        // The same text in a new string changes the hash, which costs pixels drawn, never pixels missed.
        h.Add(d.Text is null ? 0 : RuntimeHelpers.GetHashCode(d.Text));
        h.Add(d.FontSize);
        h.Add((int)d.Align);
        h.Add(d.Shadow);
        var low = h.ToHashCode();
        return ((long)low << 32) ^ (uint)HashCode.Combine(d.X, d.W, d.Fill, d.Text?.Length ?? -1);
    }

    /// <summary>
    /// The window pixels a draw may touch. Text is laid out in its rect but may run past it (a long word, a
    /// shadow), so it gets a margin of its font size all round.
    /// </summary>
    public static PixelRect Bounds(in UiDraw d, float scale, Vector2 offset, int width, int height)
    {
        var x = d.X * scale + offset.X;
        var y = d.Y * scale + offset.Y;
        var w = d.W * scale;
        var h = d.H * scale;
        var margin = d.Kind == UiDrawKind.Text ? Math.Max(EdgeMargin, d.FontSize * scale) : EdgeMargin;
        if (w < 0) { x += w; w = -w; }
        if (h < 0) { y += h; h = -h; }
        var r = new PixelRect(
            (int)MathF.Floor(x - margin), (int)MathF.Floor(y - margin),
            (int)MathF.Ceiling(x + w + margin), (int)MathF.Ceiling(y + h + margin));
        return r.Clip(width, height);
    }

    private static void Add(ref HashCode h, Color c) => h.Add(new Vector4(c.R, c.G, c.B, c.A));

    private static void Add(ref HashCode h, in Matrix4x4 m)
    {
        h.Add(new Vector4(m.M11, m.M12, m.M13, m.M21));
        h.Add(new Vector4(m.M22, m.M23, m.M31, m.M32));
        h.Add(new Vector4(m.M33, m.M41, m.M42, m.M43));
    }
}
