using Ringside.Engine.Rendering;

namespace Ringside.Fighting.Presentation;

/// <summary>A round blot that is dark in the middle and fades to nothing at its rim: the picture under every fighter.</summary>
internal static class SoftShadow
{
    private const int Size = 64;

    public static readonly Texture Picture = Make();

    private static Texture Make()
    {
        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var dx = (x + 0.5f) / Size * 2 - 1;
                var dy = (y + 0.5f) / Size * 2 - 1;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                // Dense under the body, with a long soft rim.
                var a = MathF.Pow(Math.Clamp(1 - r * r, 0f, 1f), 1.3f);
                var i = (y * Size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(a * 255);
            }
        return new Texture(Size, Size, pixels) { Name = "FighterShadow" };
    }
}
