/*
 * Checks how a window picks its starting quality from the renderer it runs on.
 * GlRenderer.IsSoftware judges the renderer's name, StartingQuality.Level turns that name and the
 * window options into a level or null, and StartingQuality.Multisampled decides on multisampled
 * buffers from the options and the presence of a graphics device. All are plain calls, so no
 * window is opened.
 */
using Redline.Engine.Backends.Raylib;
using Redline.Engine.Rendering;

namespace Redline.Engine.Tests.Rendering;

/// <summary>A window on a renderer without a graphics processor starts at a quality it can draw in time.</summary>
public sealed class SoftwareRendererTests
{
    /// <summary>
    /// Attribute arguments must be constants, so this takes the option's own constant and the cases
    /// follow it if it changes.
    /// </summary>
    private const int Medium = RaylibWindowOptions.SoftwareQualityLevel;

    /// <summary>
    /// An empty name counts as a graphics processor, so an unknown renderer does not lower the
    /// quality. Mesa in the name is not enough either: the Intel row names real hardware.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("", false)]
    public void Software_rasterisers_are_told_from_graphics_processors_by_the_renderer_name(string name, bool software) =>
        Assert.Equal(software, GlRenderer.IsSoftware(name));

    /// <summary>
    /// An expected null means no level is chosen and the default stands. A given level is returned
    /// whatever the renderer or the match flag, and 0 counts as given.
    /// </summary>
    [Theory]
    [InlineData(true, null, "llvmpipe (LLVM 15.0.6, 256 bits)", Medium)]
    [InlineData(true, null, "NVIDIA GeForce RTX 3060/PCIe/SSE2", null)]
    [InlineData(false, null, "llvmpipe (LLVM 15.0.6, 256 bits)", null)]
    [InlineData(true, 3, "llvmpipe (LLVM 15.0.6, 256 bits)", 3)]
    [InlineData(false, 0, "NVIDIA GeForce RTX 3060/PCIe/SSE2", 0)]
    public void A_given_level_wins_otherwise_a_software_renderer_starts_lower_unless_told_not_to(bool match, int? given, string renderer, int? expected)
    {
        var window = new RaylibWindowOptions { MatchQualityToRenderer = match, QualityLevel = given };
        Assert.Equal(expected, StartingQuality.Level(window, renderer));
    }

    /// <summary>
    /// Buffers go when multisampling is off, or when there is no device and the starting level is
    /// without anti-aliasing. Level 1 shows the difference: left out without a device, kept with
    /// one. Without a device and without matching, the default level applies and the buffers stay.
    /// </summary>
    [Theory]
    [InlineData(false, true, null, true, false)]
    [InlineData(true, true, null, false, false)]
    [InlineData(true, true, null, true, true)]
    [InlineData(true, true, 3, false, true)]
    [InlineData(true, true, 1, false, false)]
    [InlineData(true, true, 1, true, true)]
    [InlineData(true, false, null, false, true)]
    public void Multisampled_buffers_are_left_out_only_where_the_starting_quality_would_not_use_them(bool multisampling, bool match, int? given, bool hasDevice, bool expected)
    {
        // Without a graphics device a matched window starts at Medium, which has no anti-aliasing; the default, High, has.
        var window = new RaylibWindowOptions { Multisampling = multisampling, MatchQualityToRenderer = match, QualityLevel = given };
        Assert.Equal(expected, StartingQuality.Multisampled(window, hasDevice));
    }
}
