using System.Numerics;
using Raylib_cs;
using Ringside.Engine.Rendering;

namespace Ringside.Engine.Raylib;

/// <summary>Draws the UI over the 3D view: rounded rects with outlines, pictures cut by their fill, and text.</summary>
internal sealed unsafe class UiRenderer : IDisposable
{
    private const int VignetteSize = 128;

    private readonly TextureCache _textures;
    private readonly TextRenderer _text;
    private Texture2D _vignette;

    public UiRenderer(TextureCache textures, TextRenderer text)
    {
        _textures = textures;
        _text = text;
        _vignette = MakeVignette();
    }

    public void Draw(RenderFrame frame)
    {
        var scale = frame.UiScale;
        var offset = frame.UiOffset;
        var draws = frame.Ui;
        for (var i = 0; i < draws.Count; i++)
        {
            var d = draws[i];
            var rect = new Rectangle(d.X * scale + offset.X, d.Y * scale + offset.Y, d.W * scale, d.H * scale);
            switch (d.Kind)
            {
                case UiDrawKind.Rect:
                    DrawRect(rect, d, scale);
                    break;
                case UiDrawKind.Texture:
                    DrawPicture(rect, d, scale);
                    break;
                case UiDrawKind.Text:
                    if (d.Text != null) _text.Draw(d.Text, rect, d.FontSize * scale, d.Align, ColorConvert.ToRaylib(d.Color), d.Shadow);
                    break;
            }
        }
    }

    /// <summary>Darkens the corners of the 3D view a little.</summary>
    public void DrawVignette(int width, int height)
    {
        if (_vignette.Id == 0) return;
        RL.DrawTexturePro(_vignette, new Rectangle(0, 0, VignetteSize, VignetteSize), new Rectangle(0, 0, width, height), Vector2.Zero, 0, RlColor.White);
    }

    private static void DrawRect(Rectangle rect, in UiDraw d, float scale)
    {
        var radius = d.CornerRadius * scale;
        var fill = Math.Clamp(d.Fill, 0f, 1f);
        if (d.Gradient != UiGradient.None && radius < 0.5f)
        {
            DrawGradient(rect, d, fill);
            DrawOutline(rect, radius, d, scale);
            return;
        }
        if (fill > 0 && d.Color.A > 0)
        {
            var filled = rect with { Width = rect.Width * fill };
            FillRounded(filled, radius, ColorConvert.ToRaylib(d.Color));
        }
        DrawOutline(rect, radius, d, scale);
    }

    /// <summary>
    /// One quad whose corners carry the two colours: a shade costs its own pixels once. Its edges are rounded to
    /// whole pixels from the rect's own edges, so strips of a shade laid side by side meet with no gap or overlap.
    /// </summary>
    private static void DrawGradient(Rectangle rect, in UiDraw d, float fill)
    {
        if (fill <= 0 || (d.Color.A <= 0 && d.Color2.A <= 0)) return;
        var x0 = (int)MathF.Round(rect.X);
        var y0 = (int)MathF.Round(rect.Y);
        var x1 = (int)MathF.Round(rect.X + rect.Width * fill);
        var y1 = (int)MathF.Round(rect.Y + rect.Height);
        if (x1 <= x0 || y1 <= y0) return;
        var start = ColorConvert.ToRaylib(d.Color);
        if (d.Gradient == UiGradient.Horizontal)
        {
            // A bar cut short ends at the colour its cut point has.
            var end = ColorConvert.ToRaylib(fill >= 1f ? d.Color2 : Core.Color.Lerp(d.Color, d.Color2, fill));
            RL.DrawRectangleGradientH(x0, y0, x1 - x0, y1 - y0, start, end);
        }
        else
            RL.DrawRectangleGradientV(x0, y0, x1 - x0, y1 - y0, start, ColorConvert.ToRaylib(d.Color2));
    }

    private void DrawPicture(Rectangle rect, in UiDraw d, float scale)
    {
        var fill = Math.Clamp(d.Fill, 0f, 1f);
        if (fill > 0 && d.Texture != null && _textures.TryGet(d.Texture, out var gpu, out var flipped))
        {
            var source = new Rectangle(0, 0, gpu.Width * fill, flipped ? -gpu.Height : gpu.Height);
            var dest = rect with { Width = rect.Width * fill };
            RL.DrawTexturePro(gpu, source, dest, Vector2.Zero, 0, ColorConvert.ToRaylib(d.Color));
        }
        DrawOutline(rect, d.CornerRadius * scale, d, scale);
    }

    private static void FillRounded(Rectangle rect, float radius, RlColor color)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var shortest = MathF.Min(rect.Width, rect.Height);
        if (radius < 0.5f || shortest < 1f)
        {
            RL.DrawRectangleRec(rect, color);
            return;
        }
        RL.DrawRectangleRounded(rect, MathF.Min(1f, 2f * radius / shortest), Segments(radius), color);
    }

    /// <summary>An outline drawn inside the rect's edge, following its corners.</summary>
    private static void DrawOutline(Rectangle rect, float radius, in UiDraw d, float scale)
    {
        var width = d.OutlineWidth * scale;
        if (width <= 0 || d.OutlineColor.A <= 0) return;
        width = MathF.Max(1f, width);
        var inner = new Rectangle(rect.X + width, rect.Y + width, rect.Width - 2 * width, rect.Height - 2 * width);
        var color = ColorConvert.ToRaylib(d.OutlineColor);
        if (inner.Width <= 0 || inner.Height <= 0)
        {
            FillRounded(rect, radius, color);
            return;
        }
        var innerRadius = MathF.Max(0, radius - width);
        var shortest = MathF.Min(inner.Width, inner.Height);
        var roundness = innerRadius < 0.5f ? 0f : MathF.Min(1f, 2f * innerRadius / shortest);
        RL.DrawRectangleRoundedLinesEx(inner, roundness, Segments(radius), width, color);
    }

    /// <summary>
    /// Segments a quarter circle of the radius is drawn with: as few as keep every chord within a quarter of a
    /// pixel of the true curve (8 for a round button of 46 pixels, 4 at the least), since each triangle costs a software renderer.
    /// </summary>
    private static int Segments(float radius)
    {
        // Below 4 raylib would choose a count of its own.
        if (radius <= 1f) return 4;
        var step = 2f * MathF.Acos(1f - MathF.Min(1f, 0.25f / radius));
        return Math.Clamp((int)MathF.Ceiling(MathF.PI / 2f / step), 4, 16);
    }

    private static Texture2D MakeVignette()
    {
        var pixels = new byte[VignetteSize * VignetteSize * 4];
        for (var y = 0; y < VignetteSize; y++)
            for (var x = 0; x < VignetteSize; x++)
            {
                var dx = (x + 0.5f) / VignetteSize * 2 - 1;
                var dy = (y + 0.5f) / VignetteSize * 2 - 1;
                var r = MathF.Sqrt(dx * dx + dy * dy) / MathF.Sqrt(2);
                var t = Math.Clamp((r - 0.45f) / 0.55f, 0f, 1f);
                var alpha = t * t * (3 - 2 * t) * 0.42f;
                pixels[(y * VignetteSize + x) * 4 + 3] = (byte)(alpha * 255);
            }
        fixed (byte* data = pixels)
        {
            var image = new RlImage { Data = data, Width = VignetteSize, Height = VignetteSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = RL.LoadTextureFromImage(image);
            RL.SetTextureFilter(texture, TextureFilter.Bilinear);
            RL.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    public void Dispose()
    {
        if (_vignette.Id != 0) RL.UnloadTexture(_vignette);
        _vignette = default;
    }
}
