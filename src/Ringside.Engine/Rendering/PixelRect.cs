namespace Ringside.Engine.Rendering;

/// <summary>A rectangle of window pixels, top-left inclusive and bottom-right exclusive.</summary>
public readonly record struct PixelRect(int Left, int Top, int Right, int Bottom)
{
    public static PixelRect Empty => default;

    public int Width => Math.Max(0, Right - Left);
    public int Height => Math.Max(0, Bottom - Top);
    public bool IsEmpty => Right <= Left || Bottom <= Top;
    public long Area => (long)Width * Height;

    public PixelRect Union(PixelRect other)
    {
        if (other.IsEmpty) return this;
        if (IsEmpty) return other;
        return new PixelRect(Math.Min(Left, other.Left), Math.Min(Top, other.Top), Math.Max(Right, other.Right), Math.Max(Bottom, other.Bottom));
    }

    /// <summary>The part inside a window of the size given.</summary>
    public PixelRect Clip(int width, int height)
    {
        var r = new PixelRect(Math.Max(0, Left), Math.Max(0, Top), Math.Min(width, Right), Math.Min(height, Bottom));
        return r.IsEmpty ? Empty : r;
    }
}
