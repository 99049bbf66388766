namespace Ringside.Engine.Rendering;

/// <summary>A picture: RGBA pixels made on the CPU, or a render target that the backend draws into.</summary>
public class Texture
{
    private static int _nextId;

    public Texture(int width, int height, byte[]? pixels = null)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
        Id = Interlocked.Increment(ref _nextId);
    }

    public int Id { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA, 4 bytes a pixel, rows from the top; null for a render target.</summary>
    public byte[]? Pixels { get; }

    public string Name { get; set; } = "";
}
