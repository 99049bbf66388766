/*
 * Checks how the 3D drawing scale follows from the renderer's name and the setting: Auto picks the
 * software scale for llvmpipe or softpipe and 1 for the hardware names, while a number wins over
 * the renderer, so "1" on llvmpipe gives 1.
 */
using Ringside.Engine.Raylib;
using Ringside.Engine.Rendering;

namespace Ringside.Tests.Window;

public class RenderScaleChoiceTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", "Auto", RenderScale.Software)]
    [InlineData("softpipe", "Auto", RenderScale.Software)]
    [InlineData("NVIDIA GeForce GTX 1650/PCIe/SSE2", "Auto", 1f)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", "Auto", 1f)]
    [InlineData("NVIDIA GeForce GTX 1650/PCIe/SSE2", "0.6", 0.6f)]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", "1", 1f)]
    public void The_window_draws_3D_at_the_scale_its_renderer_and_setting_choose(string renderer, string setting, float expected)
    {
        Assert.Equal(expected, RenderScale.Choose(setting, GlInfo.IsSoftwareRenderer(renderer), out _));
    }
}
