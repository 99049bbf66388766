/*
 * Checks how the 3D render scale is picked from a setting, the kind of renderer and the window
 * size, and what target size results.
 */
using Ringside.Engine.Rendering;

namespace Ringside.Engine.Tests.Rendering;

public class RenderScaleTests
{
    /// <summary>
    /// A missing or empty setting acts as Auto. Numbers out of range are pulled to 0.5 or 1, and
    /// unreadable ones, the decimal comma included, fall back to Auto's choice; both kinds are
    /// reported.
    /// </summary>
    [Theory]
    [InlineData("Auto", true, RenderScale.Software, false)]
    [InlineData("auto", false, 1f, false)]
    [InlineData(null, true, RenderScale.Software, false)]
    [InlineData("", false, 1f, false)]
    [InlineData("0.5", false, 0.5f, false)]
    [InlineData(" 0.8 ", true, 0.8f, false)]
    [InlineData("1", true, 1f, false)]
    [InlineData("0.2", true, 0.5f, true)]
    [InlineData("4", false, 1f, true)]
    [InlineData("half", true, RenderScale.Software, true)]
    [InlineData("NaN", false, 1f, true)]
    [InlineData("0,75", false, 1f, true)]
    public void A_setting_and_the_renderer_choose_the_scale(string? setting, bool software, float expected, bool reported)
    {
        var scale = RenderScale.Choose(setting, software, out var problem);

        Assert.Equal(expected, scale);
        Assert.Equal(reported, problem != null);
    }

    /// <summary>
    /// Fractions are cut off, 1366 × 0.75 = 1024.5 giving 1024, but a side never drops below 1.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.75f, 960, 540)]
    [InlineData(1280, 720, 1f, 1280, 720)]
    [InlineData(1, 1, 0.5f, 1, 1)]
    [InlineData(1366, 768, 0.75f, 1024, 576)]
    public void The_target_is_the_window_at_the_scale_and_never_empty(int width, int height, float scale, int w, int h)
    {
        Assert.Equal((w, h), RenderScale.TargetSize(width, height, scale));
    }

    /// <summary>
    /// 1920 × 1080 at 0.5 draws 960 × 540. Holding that count at 3840 × 2160 would take 0.25, but
    /// the scale stops at 0.5; a small window stops at 1.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, RenderScale.Software)]
    [InlineData(1920, 1080, 0.5f)]
    [InlineData(3840, 2160, 0.5f)]
    [InlineData(800, 600, 1f)]
    public void On_a_software_renderer_Auto_holds_the_3D_pixels_of_720p_whatever_the_window(int width, int height, float expected)
    {
        Assert.Equal(expected, RenderScale.ForWindow(width, height), 3);
        Assert.True(RenderScale.FollowsWindow("Auto", softwareRenderer: true));
        Assert.False(RenderScale.FollowsWindow("0.8", softwareRenderer: true));
        Assert.False(RenderScale.FollowsWindow("Auto", softwareRenderer: false));
    }
}
