/*
 * Holds fixed colours for the cars and their effects, read by the car builder, the scene and the
 * overlay.
 */
using Redline.Engine.Rendering;

namespace Redline.App.Showcase;

/// <summary>The showcase's own colours; the sky, ground, road and scenery share the track scenes' palette.</summary>
internal static class ShowcasePalette
{
    /// <summary>
    /// BuildCars wraps the car index by this array's length, so the seventh car repeats the first
    /// colour. The overlay reads entries 0 and 1 for the player tags, so at least two must remain.
    /// </summary>
    public static readonly Color[] CarBodies = [Color.FromHex("#E8413C"), Color.FromHex("#FFC21A"), Color.FromHex("#2F80ED"), Color.FromHex("#FF7F11"), Color.FromHex("#14B8A6"), Color.FromHex("#F5F5F2")];
    /// <summary>
    /// Read with the same index as CarBodies, so it needs an entry for each body colour.
    /// </summary>
    public static readonly Color[] CarStripes = [Color.FromHex("#F5F5F2"), Color.FromHex("#1E2128"), Color.FromHex("#F5F5F2"), Color.FromHex("#1E2128"), Color.FromHex("#F5F5F2"), Color.FromHex("#E8413C")];
    public static readonly Color Glass = Color.FromHex("#2C3E5C");
    public static readonly Color Tyre = Color.FromHex("#24262B");
    public static readonly Color Hub = Color.FromHex("#C8CDD4");
    public static readonly Color HeadLight = Color.FromHex("#FFF6D5");
    public static readonly Color TailLight = Color.FromHex("#FF2E2E");

    public static readonly Color SkidMark = new(0.1f, 0.1f, 0.12f, 0.55f);
    public static readonly Color Smoke = new(0.93f, 0.93f, 0.95f, 0.6f);
}
