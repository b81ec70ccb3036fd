/*
 * Checks ViewportLayout.Place, which turns a normalised screen rectangle into pixels. The result
 * holds the full viewport, which may reach past the screen, the visible part inside it, and the
 * source area of the full-size picture that fills the visible part. Coordinates start at the
 * bottom left. The tests cover cropped, wholly hidden and odd-sized cases.
 */
using Redline.Engine.Rendering;

namespace Redline.Engine.Tests.Rendering;

public sealed class ViewportLayoutTests
{
    /// <summary>
    /// The source begins where the visible part begins within the viewport. For player 2 the
    /// viewport starts at Y = -360 and the visible part at 0, so the source starts at 360, the
    /// upper half of the picture. Off the left edge the same sum gives 0 - (-320) = 320.
    /// </summary>
    public static TheoryData<string, ScreenRect, PixelRect, PixelRect, PixelRect> Cases => new()
    {
        // name, normalised rect, viewport, visible part, source in the full-size picture (all bottom-left origin)
        { "full screen", new(0f, 0f, 1f, 1f), new(0, 0, 1280, 720), new(0, 0, 1280, 720), new(0, 0, 1280, 720) },
        { "left half", new(0f, 0f, 0.5f, 1f), new(0, 0, 640, 720), new(0, 0, 640, 720), new(0, 0, 640, 720) },
        { "right half", new(0.5f, 0f, 0.5f, 1f), new(640, 0, 640, 720), new(640, 0, 640, 720), new(0, 0, 640, 720) },
        { "top half, squeezed", new(0f, 0.5f, 1f, 0.5f), new(0, 360, 1280, 360), new(0, 360, 1280, 360), new(0, 0, 1280, 360) },
        { "player 2 below: upper half of the picture in the lower half", new(0f, -0.5f, 1f, 1f), new(0, -360, 1280, 720), new(0, 0, 1280, 360), new(0, 360, 1280, 360) },
        { "player 1 above: lower half of the picture in the upper half", new(0f, 0.5f, 1f, 1f), new(0, 360, 1280, 720), new(0, 360, 1280, 360), new(0, 0, 1280, 360) },
        { "hanging off the left edge", new(-0.25f, 0f, 0.5f, 1f), new(-320, 0, 640, 720), new(0, 0, 320, 720), new(320, 0, 320, 720) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_rectangle_is_cropped_at_the_screen_edges_not_squeezed(string name, ScreenRect rect, PixelRect viewport, PixelRect visible, PixelRect source)
    {
        var placement = ViewportLayout.Place(rect, 1280, 720);

        Assert.True(placement.IsVisible, name);
        Assert.Equal(viewport, placement.Viewport);
        Assert.Equal(visible, placement.Visible);
        Assert.Equal(source, placement.Source);
        Assert.Equal(visible != viewport, placement.IsCropped);
        // The picture keeps the size of the whole viewport even when part of it is off screen;
        // sizing it to the visible part would squeeze it.
        Assert.Equal(viewport.Width, placement.ImageWidth);
        Assert.Equal(viewport.Height, placement.ImageHeight);
    }

    /// <summary>
    /// The second and third cases only touch the screen, ending exactly at its bottom and left
    /// edges, and that counts as hidden. The last lies on screen but has no width.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 0f, 0.5f, 1f)]
    [InlineData(0f, -1f, 1f, 1f)]
    [InlineData(-0.5f, 0f, 0.5f, 1f)]
    [InlineData(0.2f, 0.2f, 0f, 0.5f)]
    public void A_rectangle_wholly_off_screen_or_empty_shows_nothing(float x, float y, float width, float height)
    {
        var placement = ViewportLayout.Place(new ScreenRect(x, y, width, height), 1280, 720);

        Assert.False(placement.IsVisible);
        Assert.True(placement.Visible.IsEmpty);
    }

    [Fact]
    public void Odd_screen_sizes_leave_no_gap_between_side_by_side_halves()
    {
        // Half of 1281 is 640.5, so the shared edge has to round to the same column in both calls,
        // and the right half must still end at 1281.
        var left = ViewportLayout.Place(new ScreenRect(0f, 0f, 0.5f, 1f), 1281, 721);
        var right = ViewportLayout.Place(new ScreenRect(0.5f, 0f, 0.5f, 1f), 1281, 721);

        Assert.Equal(left.Visible.Right, right.Visible.X);
        Assert.Equal(1281, right.Visible.Right);
    }
}
