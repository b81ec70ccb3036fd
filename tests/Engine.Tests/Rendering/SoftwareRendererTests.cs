using Redline.Engine.Backends.Raylib;
using Redline.Engine.Rendering;

namespace Redline.Engine.Tests.Rendering;

/// <summary>A window on a renderer without a graphics processor starts at a quality it can draw in time.</summary>
[Collection(WindowCollection.Name)]
public sealed class SoftwareRendererTests
{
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

    [DisplayTheory]
    [InlineData(true, null)]
    [InlineData(false, null)]
    [InlineData(true, 3)]
    public void The_window_lowers_the_default_quality_on_a_software_renderer_unless_told_not_to_or_given_a_level(bool match, int? given)
    {
        string? level = null;
        string renderer = "";
        var scene = SceneDefinition.FromAction("Probe", () =>
        {
            level = Quality.Current.Name;
            renderer = GlRenderer.Name();
        });
        using var host = new RaylibWindowHost(new RuntimeOptions { Scenes = [scene] }, new RaylibWindowOptions { Width = 320, Height = 180, QuitAfterFrames = 2, MatchQualityToRenderer = match, QualityLevel = given });
        Assert.Equal(0, host.Run());

        var lowered = match && GlRenderer.IsSoftware(renderer);
        var expected = given ?? (lowered ? RaylibWindowOptions.SoftwareQualityLevel : QualitySettings.DefaultLevel);
        Assert.Equal(QualitySettings.StandardLevels[expected].Name, level);
    }
}
