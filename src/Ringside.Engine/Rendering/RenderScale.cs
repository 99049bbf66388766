using System.Globalization;

namespace Ringside.Engine.Rendering;

/// <summary>
/// The share of the window's width and height the 3D scene is drawn at before it is stretched (filtered) over the
/// window; the UI is always drawn at the window's own size. "Auto" draws at a lower scale on a software renderer,
/// where every pixel is shaded by the processor (lower still on a larger window), and at full size on a graphics card.
/// </summary>
public static class RenderScale
{
    public const float Min = 0.5f;
    public const float Max = 1f;

    /// <summary>What "Auto" picks on a software renderer at 1280x720: the fight looks the same at a glance, for about half the pixels.</summary>
    public const float Software = 0.75f;

    /// <summary>
    /// The 3D pixels a frame a software renderer is held near whatever the window's size: those of a 1280x720
    /// window at <see cref="Software"/>. A software renderer pays for its frame in pixels, so a larger window
    /// gets a lower scale (0.5 at 1920x1080) and a small one is drawn whole.
    /// </summary>
    public const double SoftwarePixels = 1280.0 * 720.0 * Software * Software;

    /// <summary>True when the scale follows the window's size: "Auto" (or a setting read as Auto) on a software renderer.</summary>
    public static bool FollowsWindow(string? setting, bool softwareRenderer)
    {
        if (!softwareRenderer) return false;
        var text = setting?.Trim();
        if (string.IsNullOrEmpty(text) || text.Equals("Auto", StringComparison.OrdinalIgnoreCase)) return true;
        return !float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value);
    }

    /// <summary>The scale that holds a window of this size near <see cref="SoftwarePixels"/>, within 0.5 to 1.</summary>
    public static float ForWindow(int width, int height)
    {
        var pixels = Math.Max(1.0, (double)width * height);
        return Math.Clamp((float)Math.Sqrt(SoftwarePixels / pixels), Min, Max);
    }

    /// <summary>
    /// The scale for a setting ("Auto", empty, or a number from 0.5 to 1; numbers outside are brought inside) and
    /// the renderer's kind. Anything else is read as "Auto" and <paramref name="problem"/> says why.
    /// </summary>
    public static float Choose(string? setting, bool softwareRenderer, out string? problem)
    {
        problem = null;
        var auto = softwareRenderer ? Software : Max;
        var text = setting?.Trim();
        if (string.IsNullOrEmpty(text) || text.Equals("Auto", StringComparison.OrdinalIgnoreCase)) return auto;
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
        {
            problem = $"RenderScale '{setting}' is not Auto or a number from {Min} to {Max}; using Auto ({auto})";
            return auto;
        }
        if (value < Min || value > Max)
        {
            var clamped = Math.Clamp(value, Min, Max);
            problem = $"RenderScale {value.ToString(CultureInfo.InvariantCulture)} is outside {Min}-{Max}; using {clamped.ToString(CultureInfo.InvariantCulture)}";
            return clamped;
        }
        return value;
    }

    /// <summary>The size in pixels the 3D scene is drawn at for a window of the given size, at least 1x1.</summary>
    public static (int Width, int Height) TargetSize(int width, int height, float scale) =>
        (Math.Max(1, (int)MathF.Round(width * scale)), Math.Max(1, (int)MathF.Round(height * scale)));
}
